using KV9;
using Varnholt.Client;
using Varnholt.UIKit;

namespace Varnholt.Tests;

/// <summary>The battle display as the HUD controller keeps it: a hero's bar under the frames at the top of the display.</summary>
public sealed class BattleHudPlatesTests : UIRootTest
{
    private const string Pieces = "Assets/GameData/Resource/Effects/General/";

    private readonly Widget bars;
    private readonly Widget texts;
    private readonly Transform top;

    public BattleHudPlatesTests()
    {
        var hero = Provide(Pieces + "HeroProgressBarForKit.prefab");
        foreach (var name in new[] { "Fill", "TweenFill", "BuffCD" })
            UITree.AddChild<Sprite>(hero, name);
        Provide(Pieces + "ExpProgressForKit.prefab");

        new SceneObject("Eye") { Tag = Camera.MainTag }
            .AddComponent<Camera>()
            .Transform.Position = new(0, 0, -40);

        var scene = new SceneObject("BattleScenePanel", Root.Transform);
        scene.SetActive(false);
        var panel = scene.AddComponent<BattleScenePanel>();
        panel.FloatingTextContainer = texts = UITree.AddChild<Widget>(scene, "Texts");
        panel.HpProgressContainer = bars = UITree.AddChild<Widget>(scene, "Bars");
        panel.MpProgressContainer = UITree.AddChild<Widget>(scene, "Bubbles");
        scene.SetActive(true);

        var display = Define("BattleUIPanel");
        var dock = UITree.AddChild<Widget>(display.SceneObject, "Top");
        UITree.AddChild<Widget>(dock.SceneObject, "Plate").SetSize(400, 120);
        UITree.AddChild<Widget>(dock.SceneObject, "Goal").SetSize(600, 64);
        UIUtility.ShowPanel("BattleUIPanel");
        top = UIUtility.GetPanelGameObject("BattleUIPanel")!.Transform.Find("Top")!;
    }

    /// <summary>The clock, or the goal that the hero modes show under it through the opening.</summary>
    [Theory]
    [InlineData("Plate", "Goal")]
    [InlineData("Goal", "Plate")]
    public void AHerosPlateThatWouldRunUnderTheTopFramesIsKeptBelowThem(string framePath, string otherPath)
    {
        var frame = top.Find(framePath)!.GetComponent<Widget>()!;
        top.Find(otherPath)!.SceneObject.SetActive(false);
        var hud = BattleUIControllerForKit.Instance!;
        var bar = hud.CreateNodeProgressBar(
            new SceneObject("Hero").Transform,
            0,
            1000,
            E_ProgressType.HeroProgress,
            1,
            1,
            0,
            1
        );
        var plate = bars.Transform.Find("progress")!;

        // Where the plate stands over the hero's head with no frame on show.
        frame.SceneObject.SetActive(false);
        hud.UpdateProgressBarPos();
        var natural = plate.LocalPosition;
        Assert.True(bar.PlateScale > 0);

        // The frame comes over the plate's name.
        frame.Transform.Position = bars.Transform.TransformPoint(natural + new Vector3(50, 30, 0));
        frame.SceneObject.SetActive(true);
        hud.UpdateProgressBarPos();

        var foot = UITree.Measure(frame.Transform, bars.Transform).Min.Y;
        Assert.Equal(natural.X, plate.LocalPosition.X);
        Assert.Equal(foot, plate.LocalPosition.Y + PlateStack.PlateHeight * bar.PlateScale, 0.01f);
    }

    /// <summary>
    /// A blow's number may fly as high as the foot of the clock over the stretch that it flies across, and elsewhere as
    /// high as the top of the screen; a hidden frame keeps no number down.
    /// </summary>
    [Fact]
    public void ANumberFliesUnderTheClockOverItsStretchAndUnderTheScreensTopElsewhere()
    {
        var hud = BattleUIControllerForKit.Instance!;
        top.Find("Goal")!.SceneObject.SetActive(false);
        var clock = top.Find("Plate")!;
        var box = UITree.Measure(clock, texts.Transform);
        var screenTop = ScreenRoot.Main!.ActiveHeight / 2;
        Assert.True(box.Min.Y < screenTop);

        Assert.Equal(box.Min.Y, hud.CeilingOver(box.Center.X - 10, box.Center.X + 10));
        Assert.Equal(box.Min.Y, hud.CeilingOver(box.Min.X - 100, box.Min.X + 1));
        Assert.Equal(screenTop, hud.CeilingOver(box.Max.X + 1, box.Max.X + 100));
        clock.SceneObject.SetActive(false);
        Assert.Equal(screenTop, hud.CeilingOver(box.Center.X - 10, box.Center.X + 10));
    }

    [Fact]
    public void TheHudsFramesOutsideABattleMakeNoGarbage()
    {
        // Out of battle the clock's panel is not loaded, and each frame looks for it again, as on the world map.
        UIUtility.HidePanel("BattleUIPanel", bIsEffect: false);
        Step();
        Assert.Null(UIUtility.GetPanelGameObject("BattleUIPanel"));
        var hud = BattleUIControllerForKit.Instance!;
        hud.CreateNodeProgressBar(new SceneObject("Hero").Transform, 0, 1000, E_ProgressType.HeroProgress, 1, 1, 0, 1);
        hud.UpdateProgressBarPos();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 50; frame++)
            hud.UpdateProgressBarPos();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
