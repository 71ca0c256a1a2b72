using KV9;
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>The battle scene's record of steerable units, its arrivals and its deploy-range blink.</summary>
public sealed class BattleSceneControllorTests : NodeTest
{
    [Fact]
    public void ASoldierAndAHeroOfOneIdKeepTheirOwnControlGroups()
    {
        var scene = new SceneObject().AddComponent<BattleSceneControllor>();
        var hero = NewHero(guid: 1, id: 1);
        var soldier = NewSoldier(guid: 2, id: 1);
        (hero.ControlIndexId, soldier.ControlIndexId) = (3, 5);
        scene.SetControlNode(hero);
        scene.SetControlNode(soldier);
        Assert.Equal(
            (3, 5, 0),
            (scene.GetControlIndex(1, false), scene.GetControlIndex(1, true), scene.GetControlIndex(2, false))
        );
        Assert.Same(hero, scene.GetControlHero(1));
        Assert.Same(scene, BattleSceneControllor.BaseInstance);
    }

    [Theory]
    [InlineData(1.9f, false)]
    [InlineData(2.0f, true)]
    public void AHeroThatStopsNearItsTargetLosesItsPathLine(float distance, bool keepsLine)
    {
        var scene = new SceneObject().AddComponent<BattleSceneControllor>();
        var hero = NewHero();
        Step(2);
        scene.AddCurrentControlNode(hero, hero.GetPosition() + new Vector3(distance, 0, 0));
        Step(2);
        var marker = Nodes.FindByID<ParticleNode>(TargetPointParticle)!.displayNode!;
        scene.ClearControlNodeWhenMoveEnd(hero);
        Assert.Equal(keepsLine, marker.ActiveSelf);
        scene.ControlNodeDead(hero);
        Assert.False(marker.ActiveSelf);
    }

    private const int TargetPointParticle = 10052;

    [Fact]
    public void TheDeployRangeFadesItsHalfCyclesAndRestsBright()
    {
        var outline = new SceneObject("Multiple map2").AddComponent<MeshRenderer>();
        var holder = new SceneObject();
        holder.SetActive(false);
        var scene = holder.AddComponent<BattleSceneControllor>();
        (scene.ValidRangeTweenTime, scene.ValidRangeTweenCount) = (2, 4);
        holder.SetActive(true);
        float Rim() => outline.Properties.GetFloat("_RimPower");

        StepSeconds(0.25f);
        Assert.InRange(Rim(), 2.0f, 3.5f);
        StepSeconds(0.24f);
        Assert.InRange(Rim(), 0.5f, 1f);
        StepSeconds(0.26f);
        Assert.InRange(Rim(), 1.5f, 3.5f);
        StepSeconds(1.5f);
        Assert.Equal(5, Rim());
    }
}
