/*
 * Tests what BattleSceneControllor does while a battle stands: it remembers the control group of
 * each unit, shows and clears path markers, blinks the deploy range, and reports where the
 * buildings are on screen so that messages avoid them. Units are registered first and then asked
 * for or cleared. The tests of time move the world on with Step or StepSeconds, so their checks
 * depend on the order and the sum of those steps.
 */
using KV9;
using Varnholt.Client;
using Varnholt.UIKit;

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
        // Both units have ID 1, so the flag alone tells soldier from hero; an ID that was never
        // registered gives 0.
        Assert.Equal(
            (3, 5, 0),
            (scene.GetControlIndex(1, false), scene.GetControlIndex(1, true), scene.GetControlIndex(2, false))
        );
        Assert.Same(hero, scene.GetControlHero(1));
        Assert.Same(scene, BattleSceneControllor.BaseInstance);
    }

    /// <summary>
    /// The limit of 2 is exclusive: at 1.9 the marker goes, at exactly 2.0 it stays. The hero's
    /// death removes it at either distance.
    /// </summary>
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
        // The holder stays inactive until the tween's time and count are set, so that the
        // component starts with these values and not its defaults.
        holder.SetActive(false);
        var scene = holder.AddComponent<BattleSceneControllor>();
        (scene.ValidRangeTweenTime, scene.ValidRangeTweenCount) = (2, 4);
        holder.SetActive(true);
        float Rim() => outline.Properties.GetFloat("_RimPower");

        // Four half cycles in 2 seconds take 0.5 seconds each. The checks fall at 0.25 (fading),
        // 0.49 (nearly dim), 0.75 (brightening) and 2.25, when the blink is over and the rim rests
        // at 5.
        StepSeconds(0.25f);
        Assert.InRange(Rim(), 2.0f, 3.5f);
        StepSeconds(0.24f);
        Assert.InRange(Rim(), 0.5f, 1f);
        StepSeconds(0.26f);
        Assert.InRange(Rim(), 1.5f, 3.5f);
        StepSeconds(1.5f);
        Assert.Equal(5, Rim());
    }

    /// <summary>
    /// While a battle's scene stands, its messages keep clear of the buildings on the field, where the player looks to
    /// choose where to drop; once it is gone they stand where they always do.
    /// </summary>
    [Fact]
    public void TheBattlesMessagesKeepClearOfTheBuildingsOnTheField()
    {
        GameInstance.getInstance().OpenLines();
        var root = ((Template)AssetLoader.LoadSync("Assets/GameData/System/UIRoot.prefab")!).Instantiate();
        UIUtility.Reset();
        UIUtility.Init();
        var layer = UITree.AddChild<Panel>(root, "Messages");
        layer.Depth = 90000;
        var frame = UITree.AddChild<Sprite>(layer.SceneObject, "Frame");
        frame.Size = new Vector2(10, 52);
        var label = UITree.AddChild<Label>(frame.SceneObject, "Label");
        label.Size = new Vector2(10, 28);
        var toast = layer.SceneObject.AddComponent<Toast>();
        (toast.Frame, toast.Label) = (frame, label);
        frame.SceneObject.SetActive(false);
        var building = Nodes.CreateBuilding(
            0,
            new()
            {
                usBuildingId = 1,
                usBuildingBaseId = 1,
                usPosX = 30,
                usPosZ = 30,
                ucLevel = 1,
            },
            false,
            null,
            false
        )!;
        var eye = new SceneObject("Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        // Twelve up and twelve back, the camera looks down at 45 degrees with the building in the
        // middle of its view.
        eye.Transform.Position = building.GetPosition() + new Vector3(0, 12, -12);
        eye.Transform.LookAt(building.GetPosition());

        var scene = new SceneObject().AddComponent<BattleSceneControllor>();
        Toast.Show("The enemy's walls stand tall.");
        Step();
        var field = scene.BuildingsOnScreen();
        // An empty area would overlap nothing, and the next check would pass without proving
        // anything.
        Assert.False(field.IsEmpty);
        Assert.False(Toast.Shown.Overlaps(field), $"The message at {Toast.Shown} covers the buildings at {field}.");

        Lifetime.DestroyNow(scene.SceneObject);
        Step();
        // Hidden and shown again, the message is placed anew now that the scene is gone.
        Toast.Hide();
        Toast.Show("The enemy's walls stand tall.");
        Step();
        // The area measured earlier is used again. That the message now overlaps it shows that its
        // usual place does cover the buildings, so the scene was what moved it before.
        Assert.True(Toast.Shown.Overlaps(field), $"The message at {Toast.Shown} still keeps clear of {field}.");
    }
}
