using System.Globalization;
using KV9;
using Varnholt.UIKit;

namespace Varnholt.Tests;

/// <summary>A step's words keep clear of the collect pins over the base by the shortest slide that serves.</summary>
public sealed class GuideWordsTests
{
    private const float Gap = 6;
    private static readonly Box Screen = new(0, 0, 1280, 720);

    /// <summary>
    /// A bubble over a pin at its edge slides off it by the pin's overlap and the gap; the other way when that one
    /// leads off the screen, onto another pin or over the HUD; and stays where it is over no pin, or when no slide
    /// across clears them all, never moving up or down.
    /// </summary>
    [Theory]
    [InlineData("380 460 900 590", "880 480 930 540", "", -26, 0)]
    [InlineData("380 460 900 590", "920 480 970 540", "", 0, 0)]
    [InlineData("0 300 520 430", "20 350 70 410", "", 76, 0)]
    [InlineData("300 300 600 400", "580 320 630 380; 250 320 290 380", "", 336, 0)]
    [InlineData("300 300 600 400", "580 320 630 380", "250 330 290 406", 336, 0)]
    [InlineData("100 300 1100 430", "1080 350 1130 410", "22 330 98 406", 0, 0)]
    [InlineData("0 0 1280 720", "600 300 680 380", "", 0, 0)]
    public void TheWordsSlideTheLeastThatClearsEveryPin(string words, string pins, string hud, float x, float y)
    {
        var shift = GuidePanel.LeastShiftClearOf(BoxOf(words), BoxesOf(pins), BoxesOf(hud), Screen, Gap);

        Assert.Equal(new Vector2(x, y), shift);
    }

    private static List<Box> BoxesOf(string boxes) => boxes == "" ? [] : [.. boxes.Split("; ").Select(BoxOf)];

    private static Box BoxOf(string sides)
    {
        var at = sides.Split(' ').Select(side => float.Parse(side, CultureInfo.InvariantCulture)).ToArray();
        return new Box(at[0], at[1], at[2], at[3]);
    }
}
