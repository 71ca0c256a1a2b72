/*
 * Covers the battle HUD that BattleUIController draws in pixels, as the last step of the first HUD
 * scenario. It clears the other HUD, enlarges the screen, builds two canvases scaled to pixels,
 * and fills them with bars and floating texts. It then checks their places and contents, and that
 * they vanish when they should.
 */
using Varnholt.Client;
using Varnholt.Rules;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

// The HUD that counts in screen pixels, on a screen that is larger than designed.
internal static partial class HudScenario
{
    private static async Task ShowThePixelHud(Game game, Hero hero, Transform foe)
    {
        Hud.ClearAllObject();
        await game.Resize(1600, 900);
        // The canvases come after the resize, because their scale is measured from the screen as
        // it is at that moment.
        var texts = AddPixelCanvas("FloatingTextContainer");
        var bars = AddPixelCanvas("HpProgressContainer");
        var (hud, body) = (BattleUIController.Instance, hero.displayNode!.Transform);
        var heroBar = hud.CreateNodeProgressBar(body, 0, 3000, E_ProgressType.HeroProgress, 1, 0.7f, 0.3f, 12)!;
        var foeBar = hud.CreateNodeProgressBar(foe, 1, 100, E_ProgressType.BuildingProgress, 1, 0, 0, 1)!;
        // A building's bar exists but stays hidden until its value changes.
        Assert.False(IsShown("PixelBar"));

        await game.TurnWheel(-3);
        await game.Drag(new Vector2(800, 200), new Vector2(650, 260));
        await game.Seconds(1);
        // Not immediate, so the trailing fill needs time: 0.2 seconds later it must be somewhere
        // between full and the new 0.4.
        heroBar.UpdateCurHpValue(0.4f, changeImmediately: false);
        heroBar.UpdateBufferCDTime(1, 1);
        foeBar.UpdateMaxHpValue(200, 100);
        foeBar.UpdateCurHpValue(0.3f, changeImmediately: false);
        hud.CreateFloatingText(1500, foe, E_FloatingText_Type.Crit, body);
        hud.CreateFloatingText(-80, body, E_FloatingText_Type.Cure);
        hud.CreateFloatingText(25, SceneObject.Find("Farmhouse")!.Transform, E_FloatingText_Type.Gold);
        hud.CreateFloatingText(40, SceneObject.Find("Soldier")!.Transform, E_FloatingText_Type.Hurt, foe);
        await game.Seconds(0.2f);

        AssertOver(body.Position + Vector3.Up * (hero.NodeHeight + 0.2f), bars.FindDeep("PixelHeroBar")!);
        AssertOver(foe.Position + Vector3.Up * 3, bars.FindDeep("PixelBar")!);
        Assert.InRange(FillOf("PixelHeroBar", "TweenFill").FillAmount, 0.41f, 0.99f);
        Assert.NotSame(FillOf("PixelBar", "Fill").Texture, FillOf("PixelHeroBar", "Fill").Texture);
        // The labels are compared in order of creation. The cure goes in as -80 and reads "+80";
        // the gold gets no sign.
        Assert.Equal(["1500", "+80", "25", "40"], texts.GetComponentsInChildren<Label>().Select(label => label.Text));
        await game.Shot("pixels");

        // The foe's bar hides again by itself, while the hero's stays.
        await game.Until(() => !IsShown("PixelBar"), seconds: 6);
        Assert.False(texts.GetComponentsInChildren<Label>().Length > 0 || IsShown("TweenFill"));
        Assert.True(IsShown("PixelHeroBar"));
        hud.ClearAllObject();
        // The count is taken two frames after the clearing, not straight away.
        await game.Frames(2);
        Assert.Equal(0, bars.ChildCount);

        // Includes the parents' state, so a bar under a hidden parent counts as hidden. The bar
        // itself must exist.
        bool IsShown(string name) => bars.FindDeep(name)!.SceneObject.ActiveInHierarchy;
        Picture FillOf(string bar, string name) => bars.FindDeep(bar)!.Find(name)!.GetComponent<Picture>()!;
    }

    /// <summary>
    /// Puts the canvas's origin on screen point (0, 0) and scales it by the world height of one
    /// pixel, so one local unit is one pixel. On the 1600 by 900 screen, local (800, 450) is the
    /// centre.
    /// </summary>
    private static Transform AddPixelCanvas(string name)
    {
        var canvas = new SceneObject(name, SceneObject.Find("_AIController")!.Transform) { Layer = GameLayers.UI2D };
        canvas.AddComponent<Panel>();
        var corner = UIUtility.ScreenToWorldPoint(Vector3.Zero).WithZ(0);
        canvas.Transform.Position = corner;
        canvas.Transform.LocalScale = new Vector3(UIUtility.ScreenToWorldPoint(Vector3.Up).Y - corner.Y);
        return canvas.Transform;
    }
}
