/*
 * Opens the decorating panel by script, checks that each of its three colours has a picture in its
 * atlas, then drags sideways from the block list. The list's scrolling stays on up to 69 pixels,
 * goes off at 70 and is back on at release.
 */
using Varnholt.Client;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

/// <summary>The screen for decorating a building, which only scripts open.</summary>
internal static class DecoratingScenario
{
    private const string Screen = "BuildDiyPanel";

    [Scenario("decorating")]
    private static async Task ColoursAreListedAndADragLeavesTheBlockList(Game game)
    {
        await game.LogIn();
        Assert.True(GameInstance.getInstance().homeLand.IsTweenEnd);
        UIUtility.ShowPanel(Screen);
        await game.UntilShown($"{Screen}/Colours");
        var control = game.Find<DiyUIControl>(Screen);
        Assert.True(control is { IsUIOpen: true, colorItem_list.Count: 3 });
        foreach (var button in control.colorItem_list.Values)
        {
            var swatch = button.Transform.Part<Sprite>("pic");
            Assert.True(swatch.Atlas?.Find(swatch.Image) is not null, $"The colour {swatch.Image} has no picture.");
        }
        await game.Shot("colours");

        // Whole pixels keep the offsets exact at the threshold: a point at x 412.6 becomes 413, so
        // the two moves end at 482 and 483.
        var start = Vector2.Round(game.PointOf($"{Screen}/Blocks"));
        await game.PressAt(start);
        await game.MoveTo(start + new Vector2(69, 0));
        Assert.True(control._sc!.Enabled);
        await game.MoveTo(start + new Vector2(70, 0), frames: 1);
        await game.Frames();
        Assert.False(control._sc.Enabled);
        await game.Release();
        Assert.True(control._sc.Enabled);

        await game.Tap($"{Screen}/Close");
        await game.Until(() => !control.IsUIOpen);
    }
}
