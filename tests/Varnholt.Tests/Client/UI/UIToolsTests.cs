/*
 * Checks the helpers that turn numbers, durations and long texts into what labels show, then the
 * rules that place a tip beside its target, and last the fading of an ambience sound parameter.
 * The text helpers are called directly, while the tip and label tests build small widgets under
 * the base class's root.
 */
using Varnholt.Client;
using Varnholt.UIKit;

namespace Varnholt.Tests;

public sealed class UIToolsTests : UIRootTest
{
    /// <summary>
    /// One decimal is kept and the rest cut: 1999 gives 1.9K, not 2.0K. Without useK, thousands are
    /// written out with commas, but the largest rows are still shortened to M or B.
    /// </summary>
    [Theory]
    [InlineData(999, true, "999")]
    [InlineData(1999, true, "1.9K")]
    [InlineData(999_999, false, "999,999")]
    [InlineData(-123_456, false, "-123,456")]
    [InlineData(999_999_999, false, "999.9M")]
    [InlineData(2_000_000_000, false, "2.0B")]
    public void NumbersAreCutAndNeverRoundedUp(long number, bool useK, string text) =>
        Assert.Equal(text, UIToolsHelp.NumberChangeShow(number, useK));

    /// <summary>
    /// 90061 seconds are one day, one hour, one minute and one second. Five styles are asked for
    /// and the fifth gives an empty text, hence the bar at the end of each row.
    /// </summary>
    [Theory]
    [InlineData(59, "00:59|59s|00:59|0m|")]
    [InlineData(61, "01:01|1m|01:01|1m|")]
    [InlineData(3725, "01:02:05|1h|01:02|1h2m|")]
    [InlineData(90061, "1d 01:01:01|1d|1d 01|1d 1h1m|")]
    public void DurationsHaveFourStyles(int seconds, string texts) =>
        Assert.Equal(
            texts,
            string.Join('|', Enumerable.Range(1, 5).Select(style => UIToolsHelp.FormatTime(seconds, (byte)style)))
        );

    /// <summary>
    /// Minutes are not carried into hours, so 3600 shows as 60:00, and a negative time shows as
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(65, "1:05")]
    [InlineData(3600, "60:00")]
    [InlineData(-5, "0:00")]
    public void ScriptsShowABattleClockAndACountWithoutMakingTexts(int seconds, string clock)
    {
        // Scripts find their parts as transforms.
        var label = UITree.AddChild<Label>(Root, "Number");
        LuaHelp.SetMinutesAndSeconds(label.Transform, seconds);
        Assert.Equal(clock, label.Text);
        LuaHelp.SetNumber(label.Transform, 12, "'x'0");
        Assert.Equal("x12", label.Text);
    }

    /// <summary>
    /// The rows fit a limit counted in UTF-8 bytes: "a城" takes 1 + 3 = 4, and "a😁" takes 1 + 4 = 5,
    /// so at 3 the face is dropped whole. CharLimit returns true when it has cut something.
    /// </summary>
    [Theory]
    [InlineData("abc", 3, "abc")]
    [InlineData("abcd", 3, "abc")]
    [InlineData("a城堡", 4, "a城")]
    [InlineData("a😁b", 3, "a")]
    [InlineData("a😁b", 5, "a😁")]
    public void ALimitKeepsWholeCharacters(string text, int limit, string kept) =>
        Assert.Equal((kept != text, kept), (UIToolsHelp.CharLimit(text, limit, out var result), result));

    /// <summary>
    /// The target is 40 square, the tip 200 by 100, and the screen reaches 640 and 360 from its
    /// middle. Rule 1 sets the tip 100 right and 70 up, and turns to the other side where that
    /// would leave the screen: 600 - 100 = 500, 300 - 70 = 230. Rule 2 holds x to 640 - 100 = 540.
    /// Rule 3 sits 130 to the left, turns right at -600 to give -470, and holds y to 360 - 50 =
    /// 310.
    /// </summary>
    [Theory]
    [InlineData(1, 600, 300, 500, 230)]
    [InlineData(1, 0, 0, 100, 70)]
    [InlineData(2, 600, 0, 540, -80)]
    [InlineData(3, -600, 340, -470, 310)]
    [InlineData(3, 0, 0, -130, 0)]
    public void APopUpStaysOnTheScreen(int rule, float targetX, float targetY, float x, float y)
    {
        var target = Add(Root, "Target", 40, 40);
        target.LocalPosition = new Vector3(targetX, targetY, 0);
        var tip = UITree.AddChild(Root, "Tip");
        Add(tip, "Bg", 200, 100);
        Add(tip, "ArrowIcon", 10, 10);

        // An attribute cannot carry a delegate, so the rows give a rule's number, counted from 1.
        Action<Transform, Transform>[] rules =
        [
            TipFunctionPanel.TipPopConvert,
            TipFunctionPanel.TipPopConvert2,
            TipFunctionPanel.TipPopConvert3,
        ];
        rules[rule - 1](target, tip.Transform);
        Assert.Equal(new Vector2(x, y), Vector2.Round(tip.Transform.LocalPosition.XY));
    }

    [Fact]
    public void AnAmbienceClosesATenthOfItsGapEachFrameAndThenArrives()
    {
        var parameters = new SceneObject().AddComponent<RTPCInit>();
        parameters.BW_Forest_RTPC = new SoundParameter { Name = "Forest" };
        parameters.SetForestValue(100, bImmediately: false);
        // The gap shrinks by a tenth per call, whatever time is passed: 100 becomes 90 after the
        // first, and about 0.106 after 65. The 66th call would leave less than 0.1, and sets the
        // target value itself.
        var values = Enumerable
            .Range(0, 66)
            .Select(_ =>
            {
                parameters.ForceUpdate(0);
                return SoundEngine.GetParameter("Forest");
            })
            .ToArray();

        Assert.Equal((10, true, 100), (values[0], values[64] < 100, values[65]));
    }

    private static Transform Add(SceneObject parent, string name, int width, int height)
    {
        var widget = UITree.AddChild<Widget>(parent, name);
        widget.Size = new Vector2(width, height);
        return widget.Transform;
    }
}
