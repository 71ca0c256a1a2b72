using KV9;
using Varnholt.Client;
using Varnholt.UIKit;

namespace Varnholt.Tests;

/// <summary>
/// The names and markers anchored to the scene, from the sample's widgets, against the HUD that the screen shows over
/// them.
/// </summary>
public sealed class AnchoredHudTests : NodeTest
{
    private readonly Transform root;
    private readonly Camera camera;

    public AnchoredHudTests()
    {
        GameInstance.getInstance().OpenLines();
        root = ((Template)AssetLoader.LoadSync("Assets/GameData/System/UIRoot.prefab")!).Instantiate().Transform;
        UIUtility.Reset();
        UIUtility.Init();
        // The panel of the anchored widgets stands in a branch of the root of its own, as every screen does.
        var scene = ((Template)AssetLoader.LoadSync("Assets/GameData/Ui/Hud/BattleScenePanel.prefab")!).Instantiate();
        scene.Transform.SetParent(root, false);
        camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 20, -20);
        camera.Transform.LookAt(Vector3.Zero);
        Elements.CurCamera = camera;
        Elements.OnEnter();
    }

    private const string Bars = "Assets/GameData/Resource/Effects/General/";

    private static GoPosi3dTo2dHelper Elements => GoPosi3dTo2dHelper.getInstance();

    /// <summary>
    /// A building's name that would lie under a bar of the HUD is hidden on the world map and in the base, whose labels
    /// hang over the ground that the player looks at; a battle keeps its own.
    /// </summary>
    [Theory]
    [InlineData(EGameState.BIGWORLD, false)]
    [InlineData(EGameState.HOMELAND, false)]
    [InlineData(EGameState.BATTLE, true)]
    public void ANameUnderTheHudIsHiddenOnTheMapAndInTheBase(EGameState state, bool shown)
    {
        NodeTest.StateOf(GameInstance.getInstance()) = state;
        var name = Elements.CreateBuildNameUI(new SceneObject("Barracks"), Vector3.Up)!;
        name.SetText("Barracks");
        var bar = UITree.AddChild<Widget>(new SceneObject("Hud", root).Transform.SceneObject, "Banner");
        bar.Size = new Vector2(400, 200);
        PointerListener.Of(bar);
        Step();

        Elements.UpdatePosi();

        Assert.Equal(shown, name.GetTrIn2d()!.SceneObject.ActiveSelf);
    }

    /// <summary>A march's tip that would lie over a fortress's name stands above it, so that neither covers the other.</summary>
    [Fact]
    public void AMarchsTipStandsAboveAFortresssNameThatItWouldCover()
    {
        NodeTest.StateOf(GameInstance.getInstance()) = EGameState.BIGWORLD;
        var fortress = new SceneObject("Fortress");
        var tip = Elements.CreateGuildTroopTip(fortress.Transform, Vector3.Up)!;
        Elements.UpdatePosi();
        var alone = tip.GetTrIn2d()!.Position.Y;

        var name = Elements.CreateIconTile(fortress, Vector3.Up, true)!;
        name.SetText("The Wolves of the Northern Pass");
        Elements.UpdatePosi();

        Assert.True(
            tip.GetTrIn2d()!.Position.Y > alone,
            $"The tip stayed at {alone} over the name at {name.GetTrIn2d()!.Position.Y}."
        );
    }

    /// <summary>
    /// A fortress's name draws above every unit's bar, even a bar whose depth has risen with the heroes before it, so
    /// that no bar covers a letter of a guild's name.
    /// </summary>
    [Fact]
    public void AGuildsNameDrawsAboveEveryUnitsBar()
    {
        NodeTest.StateOf(GameInstance.getInstance()) = EGameState.BIGWORLD;
        var name = Elements.CreateIconTile(new SceneObject("Fortress"), Vector3.Up, true)!;
        name.SetText("The Wolves of the Northern Pass");
        var bars = BattleScenePanel.Instance!.HpProgressContainer!.SceneObject;
        // The bar of the eleventh hero on the field, whose band of depths starts at 200.
        var hero = ((Template)AssetLoader.LoadSync($"{Bars}HeroProgressBarForKit.prefab")!).Instantiate().Transform;
        UITree.SetChild(bars.Transform, hero);
        NodeProgressBarForKit.AdjustDepth(200, hero);
        var bar = hero.Find("Fill")!.GetComponent<Sprite>()!;
        Elements.UpdatePosi();
        Step();

        var letters = name.GetTrIn2d()!.SceneObject.GetComponentInChildren<Label>()!;
        Assert.True(
            letters.Batch!.RenderQueue > bar.Batch!.RenderQueue,
            $"The name draws at {letters.Batch.RenderQueue}, under the bar at {bar.Batch.RenderQueue}."
        );
    }
}
