/*
 * Feeds battle actions to a GameAIController and checks what they do to units, the controller's
 * own records and the calls the scripts receive. A test makes its units, steps the engine, builds
 * an action with the Action helper and passes it to ActionProcess; effects that take time are read
 * after more seconds have been stepped. Script calls are compared as text in Notes. The fields of
 * an action change their meaning with its command, so Value may be damage, a skill, a buff, a
 * state mask or a length.
 */
using BattleEngine;
using KV9;
using Varnholt.Client;
using static BattleEngine.E_KV_Action_Type;

namespace Varnholt.Tests;

/// <summary>How the engine's battle actions show on the units, the texts and the battle scripts.</summary>
public sealed class BattleActionTests : NodeTest
{
    private const int Attack = 1010;

    // Made once the world of the test stands, so that it is handed that world's services.
    private readonly GameAIController controller;

    public BattleActionTests() => controller = new SceneObject().AddComponent<GameAIController>();

    /// <summary>
    /// Fields not named here stay zero; the tests fill in what a command needs through a with
    /// expression.
    /// </summary>
    private static KV_Battle_Action Action(E_KV_Action_Type command, ushort unit) =>
        new() { Command = (byte)command, PrimaryID = unit };

    [Fact]
    public void AnActionForNoUnitIsDroppedUnlessItNeedsNone()
    {
        // Unit 0 stands for no unit. Lost health needs one and is dropped without a script call,
        // while the interface event below goes through with Direction, idSkill and Value in that
        // order.
        var hurt = Action(E_Action_Modify_HP, 0) with { Value = 10 };
        controller.ActionProcess(hurt);
        Assert.Equal("", Notes);

        var talk = Action(E_Action_LuaCallUIEvent, 0) with { Direction = 3, idSkill = 7, Value = 9 };
        controller.ActionProcess(talk);
        Assert.Equal("RefresCmdEvent(3,7,9)", Notes);
        Assert.Equal(E_Action_LuaCallUIEvent, controller.LastActionType);
    }

    [Fact]
    public void AHitWhoseAttackerCannotShowItLandsAtOnceAndOnlyOnce()
    {
        var victim = NewSoldier(guid: 2);
        NewHero(guid: 1);
        Step(2);
        // No unit 99 exists to show the blow, so the damage is taken at once.
        var lost = Action(E_Action_Skill_Hit, 2) with { ObjectPrimaryID = 99, Value = 15, State = 1, idSkill = Attack };
        controller.ActionProcess(lost);
        Assert.Equal(FullHp - 15, victim.GetCurrentHP());

        controller.ActionProcess(Action(E_Action_Skill_Lauch, 1) with { Value = Attack, ObjectPrimaryID = 2 });
        var shown = lost with { ObjectPrimaryID = 1 };
        // Hero 1 has launched the skill and can show it, so the hit waits for the blow. After two
        // seconds exactly one more 15 is gone, 30 in all; a hit applied both now and at the blow
        // would make 45.
        controller.ActionProcess(shown);
        Assert.Equal(FullHp - 15, victim.GetCurrentHP());
        StepSeconds(2);
        Assert.Equal(FullHp - 30, victim.GetCurrentHP());
    }

    [Fact]
    public void ASpellHurtsItsTargetOnceThoughItsCasterCouldShowTheBlow()
    {
        var victim = NewSoldier(guid: 2);
        NewHero(guid: 1);
        Step(2);
        var meteor = Action(E_Action_Skill_Hit, 2) with
        {
            ObjectPrimaryID = 1,
            Value = 20,
            State = 1,
            idSkill = Meteor,
        };
        controller.ActionProcess(meteor);
        Assert.Equal(FullHp - 20, victim.GetCurrentHP());
        // The time is given for a second, delayed blow to show itself; the loss must stay at 20.
        StepSeconds(2);
        Assert.Equal(FullHp - 20, victim.GetCurrentHP());
    }

    private const int Meteor = 4001;
    private const int Rallied = 3;

    /// <summary>The hero's marks count the stacks that the battle reports, whatever effect the node shows for them.</summary>
    [Fact]
    public void AHeroCountsTheStacksOfABuffAsTheBattleReportsThem()
    {
        var hero = NewHero(guid: 1);
        Step(2);
        controller.ActionProcess(Action(E_Action_Buffer_Apply, 1) with { Value = Rallied });
        Assert.Equal(1, hero.GetBuffStacks(Rallied));
        // State carries the total and not an increase: after 2 and 3, another 3 leaves three
        // stacks and not six.
        foreach (var stacks in (byte[])[2, 3, 3])
        {
            controller.ActionProcess(Action(E_Action_Buffer_Update, 1) with { Value = Rallied, State = stacks });
            Assert.Equal(stacks, hero.GetBuffStacks(Rallied));
        }
        controller.ActionProcess(Action(E_Action_Buffer_UnApply, 1) with { Value = Rallied });
        Assert.Equal(0, hero.GetBuffStacks(Rallied));
    }

    [Fact]
    public void WalkingUnitsFollowTheEnginesPoints()
    {
        EnterState(EGameState.ARENA_MOBA);
        var soldier = NewSoldier(guid: 2);
        Step(2);
        // The engine's points are in hundredths, so 300 and 100 become 3 and 1. The height is left
        // out of the comparison.
        controller.ActionProcess(Action(E_Action_Walk_Start, 2) with { PosX = 300, PosZ = 100 });
        StepSeconds(3);
        AssertNear(new Vector3(3, 0, 1), soldier.GetPosition().WithY(0));
    }

    [Fact]
    public void AHeroThatStartsToWalkBreaksOffItsRush()
    {
        var frameSyn = new SceneObject("Battle").AddComponent<GameFrameSyn>();
        var hero = NewHero(guid: 1);
        frameSyn.AddHero(hero);
        Step(2);
        var rush = new KV_SkillInfo
        {
            Sort = 2,
            SingTime = 200,
            FinishTime = 1000,
            MissileSpeed = 500,
        };
        hero.SetCurrentSkillInfo(rush);
        hero.StartSingTime(0, 300, 0);

        // The walk names no point, so its coordinates are zero, where the hero already stands. Had
        // the rush gone on, the position after 1.5 seconds would show it.
        controller.ActionProcess(Action(E_Action_Walk_Start, 1));
        StepSeconds(1.5f);
        Assert.True(hero.WalkEnable);
        AssertNear(Vector3.Zero, hero.GetPosition().WithY(0));
        Assert.Equal("ShowSkillState(0) ShowSkillState(1)", Notes);
    }

    [Fact]
    public void AUnitFreezesWithItsStateMaskAndThawsWhenTheMaskNoLongerSaysSo()
    {
        var soldier = NewSoldier(guid: 2);
        Step(2);
        var (frozen, invisible) = ((int)E_ObjectState.State_Frozen, (int)E_ObjectState.State_Invisible);
        // Value holds the whole mask after the change and idSkill the state that changed. Removing
        // invisible therefore leaves the unit frozen, because Value still has that bit; it thaws
        // when Value is 0.
        controller.ActionProcess(Action(E_Action_Add_State, 2) with { Value = frozen | invisible, idSkill = frozen });
        Assert.Equal(frozen | invisible, soldier.ObjectState);
        Assert.True(soldier.IsFrozened);
        controller.ActionProcess(Action(E_Action_Remove_State, 2) with { Value = frozen, idSkill = invisible });
        Assert.True(soldier.IsFrozened);
        controller.ActionProcess(Action(E_Action_Remove_State, 2) with { Value = 0, idSkill = frozen });
        Assert.False(soldier.IsFrozened);
    }

    [Fact]
    public void AnArenaKillHandsTheScriptsUnsignedHalfWords()
    {
        NewHero(guid: 1);
        Step(2);
        // The scripts get PosX as an unsigned 16-bit number, so -1 arrives as 65535.
        var kill = Action(E_Action_Modify_ArenaKill, 1) with { ObjectPrimaryID = 3, PosX = -1, PosZ = 4, Value = 5 };
        controller.ActionProcess(kill);
        Assert.Equal("ShowBeat(3,1,65535,4,5,0)", Notes);
    }

    /// <summary>
    /// Result 1 is overtime, 2 a win for camp 0 and 3 a win for camp 1, seen from selfCamp: 2 is
    /// Win for camp 0 and Lost for camp 1. The unlisted 9 counts as Lost.
    /// </summary>
    [Theory]
    [InlineData(1, 0, EBattleResult.OverTime)]
    [InlineData(2, 0, EBattleResult.Win)]
    [InlineData(2, 1, EBattleResult.Lost)]
    [InlineData(3, 1, EBattleResult.Win)]
    [InlineData(3, 0, EBattleResult.Lost)]
    [InlineData(9, 0, EBattleResult.Lost)]
    public void TheResultNamesTheCampThatWon(int result, byte selfCamp, EBattleResult expected) =>
        Assert.Equal(expected, GameAIController.ResultOf(result, selfCamp));

    [Fact]
    public void AnAreaOfACampIsKeptFromItsFirstReport()
    {
        // Positions and lengths are divided by 100: 500 and 300 give the place 5 and 3, 1000 and
        // 800 the lengths 10 and 8.
        var area = Action(E_Action_AddArea, 1) with { PosX = 500, PosZ = 300, Value = 1000, idSkill = 800 };
        controller.ActionProcess(area);
        // A second report for the same area 1 is ignored; otherwise x would read 0 instead of 5.
        controller.ActionProcess(area with { PosX = 0 });
        var kept = controller.ArenaAreaMap[1];
        Assert.Equal((new Vector3(5, 0, 3), 10f, 8f), (kept.pos, kept.axisXLength, kept.axisZLength));
    }
}
