/*
 * Loads the Kit scene without a login and works its controls the way a player would, with taps,
 * drags and keys, reading the results back from the labels and controls. The steps run in turn on
 * the same screen and leave it used, so the sharpness check that follows at two window sizes sees
 * text that has been typed and moved. AssertSharp compares glyph corners with screen pixels. The
 * handler for Close is supplied by the test itself.
 */
using Varnholt.UIKit;
using Xunit.Sdk;

namespace Varnholt.Scenarios;

/// <summary>Drives every control of the kit's workshop screen by pointer and keyboard.</summary>
internal static class KitScenario
{
    [Scenario("kit")]
    private static async Task EveryControlWorks(Game game)
    {
        Scenes.Load("Kit");
        await game.UntilShown("KitWorkshop");
        Assert.Equal("9999", game.Text("Counter"));
        await game.Shot("opened");

        await TypeAName(game);
        await ChooseAndToggle(game);
        await SlideAndClick(game);
        await ScrollTheLists(game);
        await MoveAnItem(game);

        foreach (var (width, height) in new[] { (1280, 720), (1920, 1080) })
        {
            await game.Resize(width, height);
            AssertSharp(game.Find<Label>("Story"));
            AssertSharp(game.Find<Label>("Chinese"));
            await game.Shot($"used-{height}");
        }

        PointerListener.Of(game.Find("Close")).Clicked = _ => game.Find("KitWorkshop").SetActive(false);
        await game.Tap("Close");
        await game.UntilHidden("KitWorkshop", seconds: 1);
    }

    private static async Task TypeAName(Game game)
    {
        // The field keeps 16 characters, so the typing ends at "by t". Backspace removes the t,
        // Home and Delete remove the O, and "Sl" fills the two free places again.
        await game.Type("Name", "Oakhold 橡树村 by the river");
        await game.Press(Key.Backspace);
        await game.Press(Key.Home);
        await game.Press(Key.Delete);
        await game.Type("Sl");
        await game.Press(Key.Enter);

        Assert.Equal("Slakhold 橡树村 by ", game.Text("Name"));
        Assert.False(TextInput.IsAnyFocused);
    }

    private static async Task ChooseAndToggle(Game game)
    {
        await game.Tap("Quality");
        await game.MoveTo(game.PointOf("QualityList/High"));
        await game.Shot("choices");
        // The open list lays QualityList/Outside over the screen, so a tap on Build must fail and
        // name what is in the way.
        var refusal = await Assert.ThrowsAsync<FailException>(() => game.Tap("Build"));
        Assert.Contains("QualityList/Outside", refusal.Message);
        await game.Tap("QualityList/High");
        Assert.Equal("High", game.Text("Quality"));

        string[] toggles = ["Music", "Hints", "Day", "Night"];
        // Music and Hints are tapped once and end up on and off. Night is tapped twice and stays
        // on, because a second tap does not clear the chosen one of the Day and Night pair.
        foreach (var toggle in new[] { "Music", "Hints", "Night", "Night" })
            await game.Tap(toggle);
        Assert.Equal(["Music", "Night"], toggles.Where(toggle => game.Find<Toggle>(toggle).Value));
    }

    private static async Task SlideAndClick(Game game)
    {
        var (slider, bar) = (game.Find<Slider>("Volume"), game.Find<ProgressBar>("Progress"));
        slider.Changed.Add(() => bar.Value = slider.Value);
        // A quarter of the track to the right of the middle gives 0.5 + 0.25 = 0.75, which reaches
        // the bar through the handler above.
        await game.Drag("Volume", new Vector2(slider.Foreground!.Width / 4f, 0));
        Assert.Equal(0.75f, bar.Value, 0.01f);

        var clicks = 0;
        game.Find<Button>("Build").Clicked.Add(() => clicks++);
        await game.Tap("Build");
        Assert.Equal(1, clicks);
        // The pointer still rests on Build after the tap, which is what brings up the tooltip.
        await game.UntilShown("Tooltip/Frame", seconds: 2);
        await game.Shot("tooltip");
    }

    private static async Task ScrollTheLists(Game game)
    {
        var list = game.Find<ScrollView>("Troops");
        // Row12 is outside the view at first, so the tap is refused. The quick drag over 4 frames
        // coasts to the end of the list, and the same tap then works.
        await Assert.ThrowsAsync<FailException>(() => game.Tap("Troops/Row12"));
        await game.Drag("Troops/Row4", new Vector2(0, 230), frames: 4);
        await game.Seconds(2);
        Assert.Equal(1, list.Progress.Y, 0.01f);
        await game.Tap("Troops/Row12");

        // The bar moves against the content: dragging a row up went to the end, dragging the bar
        // up goes back to the start.
        await game.Drag("Troops/Bar", new Vector2(0, 200));
        Assert.Equal(0, list.Progress.Y, 0.01f);
        await game.ScrollTo("Troops/Row9");
        await game.Tap("Troops/Row9");

        // Slow enough not to be a fling. The pages must come to rest on their own with the house
        // in the middle.
        await game.Drag("Pages", new Vector2(-50, 0), frames: 30);
        await game.Seconds(1);
        Assert.Equal(game.PointOf("Pages").X, game.PointOf("Pages/house").X, 1f);
    }

    private static async Task MoveAnItem(Game game)
    {
        // The belt takes the potion. The story text takes no items, so the hammer has to return to
        // the bag.
        await game.Drag("Bag/potion", "Belt");
        await game.Drag("Bag/hammer", "Story");
        await game.Seconds(1);

        Assert.True(game.IsShown("Belt/potion") && game.IsShown("Bag/hammer"));
        Assert.True(Vector2.Distance(game.PointOf("Belt"), game.PointOf("potion")) < 1);
    }

    /// <summary>Text is sharp when each texel of every glyph lies exactly on one pixel of the screen.</summary>
    private static void AssertSharp(Label label)
    {
        var (geometry, sheet) = (label.Geometry, label.Batch!.Material.MainTexture!);
        // Spaces and markup print no glyph. Each glyph that is printed has four vertices, hence
        // the steps of 4 below, and the first and third of them are opposite corners.
        var printed = Markup.Strip(label.Text).Count(character => character != ' ');
        for (var first = 0; first < printed * 4; first += 4)
        {
            // The glyph's size in texels. Both axes are scaled by the width, which holds for a
            // square sheet.
            var texels = (geometry.UVs[first + 2] - geometry.UVs[first]) * sheet.Width;
            var corner = PixelOf(first);
            Assert.True(texels.Y > 0, $"Glyph {first / 4} of {label.Text} is blank.");
            Assert.True(
                Vector2.Distance(corner, Vector2.Round(corner)) < 0.02f,
                $"A glyph begins between pixels, at {corner}."
            );
            Assert.True(Vector2.Distance(texels, PixelOf(first + 2) - corner) < 0.02f, "A glyph is stretched.");
        }

        // Takes a vertex from the label's own space to the world through Placement, and from there
        // to screen pixels.
        Vector2 PixelOf(int vertex) =>
            PointerRouter
                .EventCamera!.WorldToScreenPoint(Vector3.Transform(geometry.Vertices[vertex], label.Placement))
                .XY;
    }
}
