/*
 * Checks what is particular to heroes (skins, revival, markers, steering, pushes) and to soldiers
 * (shadows, collapsing towers), and how a model behaves in a screen. Nodes and models come from
 * pools, so several tests destroy a unit and make another to see that nothing was carried over.
 * Movement is compared at set times, with engine points given at 100 to one unit of the world.
 */
using KV9;
using ORV.KVNine.Event;
using Varnholt.Client;
using static KV9.NodeAgent;
using static KV9.NodeManager;

namespace Varnholt.Tests;

/// <summary>What only heroes, or only soldiers, do.</summary>
public sealed class HeroAndSoldierTests : NodeTest
{
    [Fact]
    public void AnAnnihilatedHeroReturnsAtItsFullSize()
    {
        var hero = NewHero();
        (hero.lastHitType, hero.ReviveRemainCount) = (EHitType.Annihilate, 1);
        hero.NodeDead(false, false);
        StepSeconds(1);
        // Annihilation shrinks the model to nothing, so a revival that did not restore its scale
        // would bring back an unseen hero.
        Assert.Equal(Vector3.Zero, hero.displayNode!.Transform.LocalScale);
        hero.NodeRevive(FullHp);
        Assert.Equal((Vector3.One, false), (hero.displayNode.Transform.LocalScale, hero.IsAnnihilated));
    }

    [Fact]
    public void ANewSkinTakesOverThePlaceAndTheOldModelRestsInItsPool()
    {
        var hero = NewHero();
        hero.SetPosition(new Vector3(4, 0, 5));
        var oldAgent = hero.aiAgent!;
        // Gives the old agent a state other than Idle, so that its reset on the way to the pool
        // can be seen.
        oldAgent.OnStartMove();
        // Points the first hero's data at another hero's model, which makes the swap visible by
        // its name.
        Nodes.heroUnitAsset!.GetData(1, 1)!.FileName = Nodes.heroUnitAsset.GetData(2, 1)!.FileName;
        hero.SetSkin(0, false);
        hero.SetSkin(1, true);
        Step();
        Assert.StartsWith("Ranger", hero.displayNode!.Name);
        AssertNear(new Vector3(4, 0, 5), hero.displayNode.Transform.Position);
        Assert.Equal((null, AIState.Idle), (oldAgent.GetNode(), oldAgent.aiState));
        Assert.Contains("_FADEEFFECT_ON", hero.renderer!.Material!.Keywords);
    }

    [Fact]
    public void AReviveCountdownEndsOnTimeOrWithItsHero()
    {
        var hero = NewHero();
        hero.BeginReviveCountdown(1, 5, null);
        // One second was asked for, looked at 0.1 seconds before and after its end.
        StepSeconds(0.9f);
        Assert.True(hero.bIsRiviveState);
        StepSeconds(0.2f);
        Assert.False(hero.bIsRiviveState);

        hero.BeginReviveCountdown(9, 9, null);
        // Ends the hero with nine seconds left, which must not show on the hero made next.
        hero.destroy();
        Assert.False(NewHero().bIsRiviveState);
    }

    [Fact]
    public void AHerosMarkersAreMadeOnceAndGoWithIt()
    {
        new SceneObject().AddComponent<GameAIController>().HeroOperateEnable = true;
        var hero = NewHero();
        // Goes through the orders twice, since a second round must use the same two markers again
        // and not add more.
        for (var order = 1; order <= 2; order++)
        {
            hero.ChangeControlState(false);
            hero.ClearPathTrack();
            hero.ChangeControlState(true);
            hero.DrawPathTrack(new Vector3(order, 0, 7));
            Step(2);
        }
        var markers = Nodes.FindNodes(ENodeType.Particle).Select(marker => marker.displayNode!).ToArray();
        Assert.Equal([true, true], markers.Select(marker => marker.ActiveInHierarchy));
        // The first marker hangs on the hero and moves with it; the second lies on the ground at
        // the latest order's point, hence x of 2.
        Assert.Same(hero.displayNode!.Transform, markers[0].Transform.Parent);
        AssertNear(new Vector3(2, 0.1f, 7), markers[1].Transform.Position);

        hero.destroy();
        Assert.Equal(0, Nodes.GetNodesNum(ENodeType.Particle));
    }

    [Fact]
    public void ASteeredHeroTurnsGraduallyAndWaitsOneFrameForAnEngineThatLagsBehind()
    {
        var hero = NewHero();
        StepSeconds(0.5f);
        hero.SetDirection(Vector3.Right, 8);
        var engine = new Vector3(-500, 0, 0);
        // The engine's point lies 5 units behind the steered direction, so this first call only
        // waits.
        hero.StepToward(engine, 7);
        Assert.Equal(Vector3.Zero, hero.GetPosition());

        hero.StepToward(engine, 7);
        // The second call moves by the direction and not toward the engine: one frame's 0.1 to the
        // right, with only part of the turn of 90 degrees done.
        AssertNear(new Vector3(0.1f, 0, 0), hero.GetPosition());
        Assert.InRange(Vector3.Angle(Vector3.Forward, hero.GetDir()), 5, 30);
    }

    [Theory]
    [InlineData(10, 0, 0)]
    [InlineData(0, 100, 0)]
    [InlineData(100, 0, 100)]
    [InlineData(1000, 0, 360)]
    public void OnlyAReportWellAheadMovesTheEnginePositionAndByAtMostTwentyFrames(float x, float z, float newX)
    {
        var hero = NewHero();
        hero.SetDirection(Vector3.Right, 8);
        Assert.Equal(newX != 0, hero.CheckFixLogicPos(new Vector3(x, 0, z)));
        // 10 ahead is too little and 100 to the side does not count, so both leave the position
        // alone. 100 is taken whole, while 1000 is cut to twenty frames of 18.
        Assert.Equal(newX, hero.vDllPos.X, 1f);
    }

    [Fact]
    public void ALongPushIsAnArcThatEndsOnItsPoint()
    {
        var curves = new SceneObject().AddComponent<GameAIController>();
        curves.StrikeUpCurver = curves.StrikeDownCurver = new Curve([new(0, 0), new(1, 1)]);
        var hero = NewHero();
        hero.StrikeBack(500, 0, 0, 4);
        StepSeconds(0.5f);
        // Half a second is half the way to x of 5, here 2 units up. At 1.2 seconds the push is
        // over and the hero is on the ground.
        AssertNear(new Vector3(2.5f, 2, 0), hero.displayNode!.Transform.Position);
        Assert.Equal(AIState.Hit, hero.aiAgent!.aiState);
        StepSeconds(0.7f);
        AssertNear(new Vector3(5, 0, 0), hero.GetPosition());
        Assert.Equal(AIState.Idle, hero.aiAgent.aiState);
    }

    [Fact]
    public void ASoldierThatWaitsForItsRevivalCastsNoShadow()
    {
        var soldier = NewSoldier();
        // With a revival left, the soldier can come back after destroy, so its model is only
        // hidden.
        soldier.ReviveRemainCount = 1;
        var shown = CountShown();
        soldier.destroy();
        Assert.Equal(0, CountShown());
        soldier.NodeRevive(FullHp);
        Assert.Equal(shown, CountShown());

        soldier.destroy();
        // The next soldier may get the same model, whose parts must then be shown again.
        Nodes.ClearData(false);
        soldier = NewSoldier();
        Assert.Equal(shown, CountShown());

        int CountShown() => soldier.displayNode!.GetComponentsInChildren<Renderer>().Count(part => part.Enabled);
    }

    [Theory]
    [InlineData(110, true)]
    [InlineData(112, false)]
    public void OnlyAnOuterArenaTowerCollapsesWhereItStood(int towerId, bool collapses)
    {
        var tower = NewSoldier();
        tower.ID = towerId;
        tower.SetPosition(new Vector3(6, 0, 6));
        tower.CreateComplete();
        Step();
        tower.NodeDead(false, false);
        Assert.Equal(!collapses, tower.displayNode!.ActiveSelf);
        // The outer tower hides its model and leaves a collapse effect at its place; the other
        // stays standing without one.
        Assert.Equal(collapses ? new Vector3(6, 0, 6) : null, Nodes.FindByID<ParticleNode>(1100066)?.GetPosition());
    }

    [Fact]
    public void AModelInAScreenHoldsItsFirstPoseAndCarriesItsEffects()
    {
        var template = (Template)AssetLoader.LoadSync(Nodes.heroUnitAsset!.GetData(1, 1)!.FileName)!;
        var model = template.Instantiate(new Vector3(50, 0, 0), Quaternion.Identity);
        var agent = model.AddComponent<UINodeAgent>();
        // The pose is held for half a second: the animator stands at 0.4 and runs at 0.6.
        agent.EnterActionDelta = 0.5f;
        agent.Init();
        StepSeconds(0.4f);
        Assert.Equal(0, agent.animatorPtr!.Speed);
        StepSeconds(0.2f);
        Assert.Equal(1, agent.animatorPtr.Speed);

        var effect = new ParticleEventParameter
        {
            id = 13,
            follow = true,
            offset = Vector3.Up,
        };
        var aura = agent.BornParticle(effect, null, null, null, false, false)!;
        Step(2);
        // The model stands at x of 50, so an effect that did not follow it would be far off.
        AssertNear(agent.Transform.Position + Vector3.Up, aura.displayNode!.Transform.Position);
    }
}
