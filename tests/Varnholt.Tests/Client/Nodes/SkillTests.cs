/*
 * Drives a knight's NodeAgent through skills, buffs and missiles against a soldier, and checks
 * when damage lands and which effect nodes appear or go. A blow takes two calls: OnSkill starts
 * the action, and AddHurtInfo hands over the damage, which waits for the action's hit event, an
 * early end of the skill or, if that event has passed, the engine's OnHit. Time moves by Step and
 * StepSeconds alone, so the checks between steps fix the order of events. Effects are read from
 * the nodes attached to a unit, and missiles are matched through the records kept by the shooter.
 */
using BattleEngine;
using KV9;
using ORV.KVNine.AssetData;
using ORV.KVNine.Event;
using Varnholt.Client;
using static BattleEngine.E_GameAttack_State;
using static KV9.NodeAgent;
using static KV9.NodeManager;

namespace Varnholt.Tests;

/// <summary>When the blows of a skill land, and what its agent spawns.</summary>
public sealed class SkillTests : NodeTest
{
    private const int Attack = 1010;
    private const int ShieldBash = 1011;
    private const int Whirlwind = 1013;
    private const int HitSpark = 1;
    private const int Slowed = 2;
    private const int Rallied = 3;

    private readonly Hero knight;
    private readonly Soldier victim;

    public SkillTests()
    {
        (knight, victim) = (NewHero(), NewSoldier());
        victim.SetPosition(new Vector3(3, 0, 0));
        Step(2);
    }

    private NodeAgent Agent => knight.aiAgent!;

    /// <summary>
    /// The engine's hit does not land the blow at once here, as the hit event is still to come;
    /// each way of leaving the skill does, since that event would then be lost.
    /// </summary>
    [Theory]
    [InlineData("nothing", false)]
    [InlineData("the engine's hit", false)]
    [InlineData("the skill's end", true)]
    [InlineData("a stop", true)]
    [InlineData("a move", true)]
    [InlineData("another skill", true)]
    [InlineData("death", true)]
    public void ABlowLandsExactlyOnceHoweverItsSkillIsLeft(string interruption, bool landsAtOnce)
    {
        // The direction given is too close to zero to use, so the knight turns to the victim,
        // which stands on +x.
        Agent.OnSkill(victim, Attack, new Vector3(0.0005f, 0, 0.0009f));
        knight.AddHurtInfo(victim, Attack, 10, ATTACK_HIT);
        AssertNear(Vector3.Right, knight.GetDir());
        // Far enough to start the action but short of its hit event, so an untouched run still
        // shows full health after the interruption.
        Step(2);
        Action interrupt = interruption switch
        {
            "the engine's hit" => () => Agent.OnHit(victim, Attack, false),
            "the skill's end" => Agent.OnSkillEnd,
            "a stop" => () => Agent.OnStop(ActionIds.NoSkill, true),
            "a move" => () => Agent.OnStartMove(),
            "another skill" => () => Agent.OnSkill(victim, ShieldBash, Vector3.Zero),
            "death" => () => knight.NodeDead(false, false),
            _ => () => { },
        };
        interrupt();
        Assert.Equal(landsAtOnce ? 90 : FullHp, victim.GetCurrentHP());
        // Long enough for the hit event to pass. A blow that landed early and again with the event
        // would leave 80.
        StepSeconds(2);
        Assert.Equal(90, victim.GetCurrentHP());
        Assert.NotEqual(AIState.Skill, Agent.aiState);
    }

    [Fact]
    public void ABlowReportedAfterTheHitEventLandsAtTheEnginesMomentOneAtATime()
    {
        Agent.OnSkill(victim, Attack, Vector3.Zero);
        // Past the hit event, so the blows reported next have no event left to land them and wait
        // for OnHit.
        StepSeconds(0.6f);
        knight.AddHurtInfo(victim, Attack, 10, ATTACK_HIT);
        knight.AddHurtInfo(victim, Attack, 20, ATTACK_HIT);
        // One OnHit lands just the first waiting blow: 10 points are lost, and the 20 of the
        // second stay pending.
        Agent.OnHit(victim, Attack, false);
        Assert.Equal(90, victim.GetCurrentHP());
        Assert.Contains(victim.GetAttachNodesOfType<ParticleNode>()!, spark => spark.attackerNode == knight);
    }

    [Fact]
    public void ABlowMeantForADestroyedSoldierSparesItsNodesNextUser()
    {
        Agent.OnSkill(victim, Attack, Vector3.Zero);
        knight.AddHurtInfo(victim, Attack, 10, ATTACK_HIT);
        victim.destroy();
        // The new soldier gets the very object the blow was aimed at. Destroying the victim must
        // therefore clear the agent's target and the pending damage, or the newcomer would lose 10
        // points.
        Assert.Same(victim, NewSoldier(guid: 3));
        Assert.Null(Agent.targetNode);
        StepSeconds(1);
        Assert.Equal(FullHp, victim.GetCurrentHP());
    }

    [Fact]
    public void AnUnknownSkillAndAFrozenAgentStartNothing()
    {
        // 9999 has no skill row. The frozen agent then refuses a skill that does exist, so the two
        // refusals have different causes.
        Agent.OnSkill(victim, 9999, Vector3.Zero);
        Agent.bFrozen = true;
        Agent.OnSkill(victim, Attack, Vector3.Zero);
        Assert.Equal((AIState.Idle, null), (Agent.aiState, Agent.targetNode));
    }

    [Fact]
    public void AnActionPlaysOnceAndDropsToIdle()
    {
        Agent.DoStandAction(ActionIds.Victory, false);
        // The action is still playing after 1 second and has given way to idle by 1.7.
        StepSeconds(1);
        Assert.Equal((AIState.DoAction, ActionIds.Victory), (Agent.aiState, Agent.actionController!.curActionId));
        StepSeconds(0.7f);
        Assert.Equal((AIState.Idle, ActionIds.Idle), (Agent.aiState, Agent.actionController.curActionId));
    }

    [Fact]
    public void AnInputDuringASkillWaitsUntilItsPhasesAreOver()
    {
        // An unknown id gives index 0, and an index past the known skills gives null.
        Assert.Equal((3, 0), (knight.GetSkillIndexById(Whirlwind), knight.GetSkillIndexById(9999)));
        Assert.Null(knight.GetSkillInfoByIndex(4));
        knight.SetCurrentSkillInfo(knight.GetSkillInfo(Attack));
        knight.StartSingTime(0, 0, 0);
        // During the first skill input 0 is refused and input 1 accepted at once.
        Assert.Equal((false, true), (knight.CheckOperateEnable(0), knight.CheckOperateEnable(1)));

        knight.RemoveListener();
        // With this accumulate time the second skill refuses even input 1 at 1.2 seconds and
        // accepts it at 1.5.
        knight.GetSkillInfo(Whirlwind)!.AccumulateTime = 500;
        knight.SetCurrentSkillInfo(knight.GetSkillInfo(Whirlwind));
        knight.StartSingTime(0, 0, 0);
        StepSeconds(1.2f);
        Assert.False(knight.CheckOperateEnable(1));
        StepSeconds(0.3f);
        Assert.True(knight.CheckOperateEnable(1));
    }

    [Fact]
    public void ABuffShowsItsOpeningItsAuraAndItsSubEffectsAndTakesThemAllAway()
    {
        var buff = Nodes.BuffAsset!.GetBuffData(Rallied)!;
        // The buff's own row is changed before it is played: it gets an opening effect by way of
        // another buff's id, and one sub-effect, 14.
        buff.BeginTextId = Slowed;
        buff.subData = [new() { particleId = 14 }];
        var controller = new SceneObject("Controller").AddComponent<GameAIController>();
        var aura = controller.PlayBuffEffect(Agent, 1, buff, Vector3.Zero, knight, 1000, true);
        Assert.Equal([12, 13, 14], EffectsOn(knight));

        Agent.OnRemoveBuff(Rallied);
        Assert.True(aura!.IsDestroyed);
        // Removing the buff takes its aura, 13, and the sub-effect, 14. The opening effect, 12, is
        // not tied to the buff's life and stays.
        Assert.Equal([12], EffectsOn(knight));
    }

    [Fact]
    public void TheCountLimitKeepsOneEffectFromPilingUp()
    {
        // Five calls in a row leave two effects on the knight.
        for (var hit = 0; hit < 5; hit++)
            Agent.PlayTalentEffct(HitSpark);
        Assert.Equal([HitSpark, HitSpark], EffectsOn(knight));
    }

    [Fact]
    public void LightningAndItsSparksEndTogether()
    {
        var chain = new AnimationEvent
        {
            FunctionName = "OnTriggerEvent",
            Time = 0.2f,
            IntParameter = (int)ActionEvent.EventType.Lightning,
            FloatParameter = -1,
            StringParameter = "27,,0,1,0,-1,1,0,0",
        };
        // The event is added to the action state that the skill below plays, so it must be in
        // place before OnSkill starts it.
        Agent.actionController!.GetActionState(14)!.AddEvent(chain);
        Agent.OnSkill(victim, ShieldBash, Vector3.Zero);
        // Past the event's time of 0.2 seconds, so the lightning has been made and the victim
        // wears its spark.
        StepSeconds(0.35f);
        Assert.Equal(1, Nodes.GetNodesNum(ENodeType.Lightning));
        Assert.Equal([HitSpark], EffectsOn(victim));

        Agent.StopLightningEffect();
        // The nodes are counted after one more step, when the stop has taken effect.
        Step();
        Assert.Equal(0, Nodes.GetNodesNum(ENodeType.Lightning));
        Assert.Empty(EffectsOn(victim));
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void ASoldierFiresEveryMissileOfItsSkillButOnlyAtATarget(bool hasTarget, int count)
    {
        // Three missiles get the indexes 0, 1 and 2. Without a target none is made, and the list
        // may then be null, which reads as empty.
        AssetDataManager.Instance.GetSkillInfoData(Attack)!.MissileNum = 3;
        victim.aiAgent!.targetNode = hasTarget ? knight : null;
        victim.aiAgent.BornProjectile(new ProjectileEventParameter { id = 101 }, null, Attack);
        var missiles = victim.GetAttachNodesOfType<ProjectileNode>() ?? [];
        Assert.Equal(Enumerable.Range(0, count), missiles.Select(missile => (int)missile.MissileIndex));
    }

    /// <summary>
    /// Missile 1 is reported before its projectile exists, missile 2 after, and missile 3 is taken
    /// back before its projectile is made.
    /// </summary>
    [Fact]
    public void TheEnginesMissilesMeetTheirProjectilesInEitherOrder()
    {
        var controller = new SceneObject().AddComponent<GameAIController>();
        controller.IsProjectileTriggerByAction = true;
        var arrow = new ProjectileEventParameter { id = 101 };
        ProjectileData[] missiles = [.. Enumerable.Range(1, 3).Select(Missile)];
        knight.AddProjectile(missiles[0], controller);
        // The engine ends missile 1 before any projectile has claimed it. The record is kept and
        // takes on the end position, 700, so that the projectile made next still finds it.
        knight.RemoveProjectileData(new KV_Battle_Action { Value = 1, PosX = 700 });
        var first = Agent.genProjectile(arrow, null, 0, 0, Attack)!;
        var second = Agent.genProjectile(arrow, null, 0, 1, Attack)!;
        // The second projectile is already flying without a record and gets this one as soon as it
        // is added.
        knight.AddProjectile(missiles[1], controller);
        knight.AddProjectile(missiles[2], controller);
        Assert.Equal((missiles[0], 700, missiles[1]), (first.projectileData, missiles[0].PosX, second.projectileData));

        // Removal by id alone drops the waiting record, so the third projectile finds none.
        knight.RemoveProjectileData(3);
        Assert.Null(Agent.genProjectile(arrow, null, 0, 2, Attack)!.projectileData);

        static ProjectileData Missile(int id) => new() { MissileId = id, SkillId = Attack };
    }

    [Fact]
    public void AShooterAimsAtTheNearestPointOnItsSideOfABuilding()
    {
        var hall = Nodes.CreateDiyBuilding(9, 1, 1, 10, 0, 10, false, null, false)!;
        var (ranger, centre) = (NewHero(guid: 5, id: 2), hall.GetBuildingCenterPosition());
        ranger.SetPosition(centre + new Vector3(-2, 0, 8));
        ranger.SetBuildingAttackPoint(hall, isNearest: true);
        ranger.aiAgent!.OnSkill(hall, 1020, Vector3.Zero);
        // The attack point is an offset from the building's centre. The ranger stands at (-2, 8)
        // from that centre, so the way to (-1, 2.5) is (1, -5.5), the direction checked next.
        Assert.Equal(new Vector3(-1, 0, 2.5f), ranger.BuildingAttackPoint);
        AssertNear(new Vector3(1, 0, -5.5f).Normalized, ranger.GetDir());
    }

    /// <summary>
    /// The ids are sorted, so that a test does not depend on the order of attaching; a node without
    /// attachments gives an empty array.
    /// </summary>
    private static int[] EffectsOn(INode node) =>
        [.. (node.GetAttachNodesOfType<ParticleNode>() ?? []).Select(effect => effect.ID).Order()];
}
