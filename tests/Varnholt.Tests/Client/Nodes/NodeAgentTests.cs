/*
 * Exercises what a unit's agent does to its node: action and hit states, walks, the dissolve after
 * death, effect commands and playback speed. Each test takes a unit from the NodeTest helpers,
 * drives its aiAgent or effecter directly, moves time on with Step or StepSeconds and reads the
 * state back. Several tests end by asking for a second unit or effect, because models and effects
 * are reused and must not bring old handlers or looks along.
 */
using System.Reflection;
using KV9;
using Varnholt.Client;
using static KV9.NodeAgent;

namespace Varnholt.Tests;

public sealed class NodeAgentTests : NodeTest
{
    [Fact]
    public void ASkillsEffectsAreCountedByParticleFromItsAction()
    {
        // The ranger's shot fires missile 101 and hits with hit row 1 (particle 1); its arrow rain adds circle 22.
        var ranger = NewHero(id: 2).aiAgent!;
        // The three calls share this dictionary, so the expected numbers are totals over the
        // skills: particle 1 ends at 2. Skill 0 must pass without an exception.
        var perEffect = new Dictionary<int, int>();
        foreach (var skill in new[] { 1020, 1023, 0 })
            ranger.CountSkillEffects(skill, perEffect);
        Assert.Equal(
            new Dictionary<int, int>
            {
                [101] = 1,
                [1] = 2,
                [22] = 1,
            },
            perEffect
        );
    }

    [Fact]
    public void OnlyAForcedHitInterruptsAMoveAndNothingButRevivalWakesTheDead()
    {
        var hero = NewHero();
        var agent = hero.aiAgent!;
        agent.OnMove(new Vector3(1, 0, 0), ActionIds.Run, true);
        agent.OnHit(ActionIds.Hit, false);
        Assert.Equal(AIState.Move, agent.aiState);
        agent.OnHit(ActionIds.Hit, true);
        Assert.Equal(AIState.Hit, agent.aiState);

        // From here on even a forced stop and a forced move must be ignored: X stays at the 1 of
        // the first move and does not become 5.
        agent.OnDead(ActionIds.FlyDie);
        agent.OnStop(ActionIds.NoSkill, true);
        agent.OnMove(new Vector3(5, 0, 0), ActionIds.Run, true);
        Assert.Equal((AIState.Dead, 1f), (agent.aiState, hero.GetPosition().X));
        agent.OnRevive();
        Assert.Equal(AIState.Idle, agent.aiState);
    }

    [Theory]
    [InlineData(EGameState.DUNGEONBATTLE_PLOT, AIState.Idle)]
    [InlineData(EGameState.BATTLE, AIState.MoveTo)]
    public void AWalkPausesForAControlStateAndEndsByItselfOnlyOutsideBattles(EGameState state, AIState atEnd)
    {
        EnterState(state);
        var soldier = NewSoldier();
        soldier.aiAgent!.OnMoveTo([Vector3.Zero, new Vector3(0, 0, 3)]);
        soldier.AddControlState((int)E_ObjectState.State_Stun);
        // The stun is added twice but removed once below, and the walk still resumes, so a state
        // is held or not held and is not counted.
        soldier.AddControlState((int)E_ObjectState.State_Stun);
        StepSeconds(1);
        Assert.Equal(0, soldier.GetPosition().Z);

        soldier.RemoveControlState((int)E_ObjectState.State_Stun);
        StepSeconds(3);
        AssertNear(new Vector3(0, 0, 3), soldier.displayNode!.Transform.Position.WithY(0));
        Assert.Equal(atEnd, soldier.aiAgent.aiState);
    }

    [Theory]
    [InlineData(EGameState.BATTLE, 0, true)]
    [InlineData(EGameState.BATTLE, 1, false)]
    [InlineData(EGameState.BATTLE_LAB, 0, false)]
    public void AnAnnihilatedHeroDissolvesUnlessItWillReturn(EGameState state, int revivals, bool isGone)
    {
        // One remaining revival keeps the hero's node in BATTLE, and in BATTLE_LAB it stays even
        // with none left.
        EnterState(state);
        var hero = NewHero();
        (hero.lastHitType, hero.ReviveRemainCount) = (EHitType.Annihilate, revivals);
        hero.NodeDead(false, false);
        StepSeconds(6);
        Assert.Equal(isGone, hero.IsDestroyed);
    }

    [Fact]
    public void AReusedSoldierModelHearsEachGraphEventOnce()
    {
        var graph = NewSoldier().aiAgent!.GetActionGraph()!;
        for (var use = 0; use < 3; use++)
        {
            Nodes.ClearData(false);
            // Proves that the graph really was reused; on a fresh graph the handler count below
            // would show nothing.
            Assert.Same(graph, NewSoldier().aiAgent!.GetActionGraph());
        }
        const BindingFlags AnyField = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // The delegate is read by reflection, whatever its visibility. Four uses of the graph, one
        // before the loop and three in it, must leave one handler.
        var handlers = (Delegate)graph.GetType().GetField(nameof(graph.OnTriggerEvent), AnyField)!.GetValue(graph)!;
        Assert.Single(handlers.GetInvocationList());
    }

    [Fact]
    public void EffectCommandsSkipBadItemsAndStoppedEffectsAreReused()
    {
        var host = NewHero().aiAgent!.effecter!;
        var started = new List<EffectBase>();
        // Of the four items joined by "&" just one may start an effect. Two carry the number 2,
        // one with three values and one with six.
        host.EffectCmd("9:1&2:1,2,3&x&2:0.1,20,0,0,0,0", started.Add);
        Assert.IsType<ShiverEffect>(Assert.Single(started));
        Step(2);
        Assert.NotEqual(Vector3.Zero, host.agent!.ShakeOffset);

        var flash = host.Hit(0xFF0000FF, 0xFFFFFFFF, 1, 1, 1, 1, 1, 1, 1)!;
        // Only a stopped effect may be handed out again, so the stop has to come before the
        // request.
        flash.Stop();
        Assert.Same(flash, host.NewEffect(NodeEffecter.EEffectType.Hit));
    }

    [Fact]
    public void AFrozenLookDoesNotStayOnAReusedModel()
    {
        var hero = NewHero();
        var body = hero.renderer!;
        hero.aiAgent!.effecter!.Frozen(0xFFFFFFFF, 0x0000FFFF, 9, 1, 1, 9);
        Assert.Equal(1, body.Properties.GetFloat("_FrozenEffect"));
        hero.destroy();
        // Tuple items are evaluated from left to right, so the property is read after the new hero
        // has taken the renderer over.
        Assert.Equal((body, 0), (NewHero().renderer, body.Properties.GetFloat("_FrozenEffect")));
    }

    [Fact]
    public void AFrozenAgentHoldsItsAnimatorAndThenGoesOnAtTheLatestSpeed()
    {
        var agent = NewHero().aiAgent!;
        agent.OnStartMove();
        agent.bFrozen = true;
        Step(2);
        // A speed set during the freeze is remembered but not shown: the animator stays at 0 and
        // takes the 2 after the thaw.
        agent.SetPlaySpeed(2, 0, false);
        Assert.Equal(0, agent.animatorPtr!.Speed);
        agent.bFrozen = false;
        Step();
        Assert.Equal(2, agent.animatorPtr.Speed);
    }

    [Theory]
    [InlineData(0.5f, 0.8f / 0.47f)]
    [InlineData(1, 1)]
    public void AClipIsSpedUpOnlyWhenItOverrunsItsInterval(float interval, float speed)
    {
        var controller = NewHero().displayNode!.AddComponent<PlayerController>();
        // Interval 0.5 gives 0.8 / 0.47, about 1.70; interval 1 leaves the speed at 1 and does not
        // slow the clip down.
        controller.CalculateActSpeed(0, interval);
        Assert.Equal(speed, controller.SpeedOf("Attack"), 3);
    }
}
