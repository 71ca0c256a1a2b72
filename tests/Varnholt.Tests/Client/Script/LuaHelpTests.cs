/*
 * Exercises the helpers that the Lua scripts call for prices, dates, scene objects, effects,
 * settings and links. Some tests call them from C#, while others go through RunScript or Evaluate,
 * which also proves that Lua's values reach the right overload. Tests of scene objects build a
 * small tree first and then compare its state before and after the call.
 */
using Varnholt.Client;
using Varnholt.Lua;
using Varnholt.UIKit;

namespace Varnholt.Tests;

public class LuaHelpTests : ScriptTest
{
    /// <summary>
    /// Nothing or less costs nothing, but the smallest amount costs one gem. The rate falls as
    /// amounts grow: 3600 seconds cost 60 gems and 7200 cost 110, not 120.
    /// </summary>
    [Theory]
    [InlineData(
        "CalcCreditByTime",
        new[] { 0, 1, 60, 3600, 7200, 86400, 2592000, 5184000 },
        new[] { 0, 1, 1, 60, 110, 1080, 26000, 51435 }
    )]
    [InlineData(
        "CalcCreditByResource",
        new[] { -5, 500, 10000, 15000, 5000000, 6000000 },
        new[] { 0, 1, 10, 14, 2500, 2967 }
    )]
    public void GemPricesFollowTheirCurves(string curve, int[] amounts, int[] gems) =>
        Assert.Equal(gems, amounts.Select(amount => Evaluate($"LuaHelp.{curve}({amount})").ToInt()));

    /// <summary>
    /// The text around the number is kept. The current price drops grouping and trailing zeros,
    /// while the doubled one has two decimals: 1,200.50 gives 1200.5 and 2401.00. A text with no
    /// readable number comes back unchanged, and an empty one becomes a dash.
    /// </summary>
    [Theory]
    [InlineData("US$4.99", "US$4.99", "US$9.98")]
    [InlineData("$5.00", "$5", "$10.00")]
    [InlineData("HK$ 1,200.50", "HK$ 1200.5", "HK$ 2401.00")]
    [InlineData("4.99 €", "4.99 €", "9.98 €")]
    [InlineData("1.2.3", "1.2.3", "1.2.3")]
    [InlineData("", "-", "-")]
    public void GiftPricesAreReadAndDoubled(string price, string now, string former)
    {
        Assert.Equal(now, PlayerLogic.Instance().GetNowGiftPrice(price, "USD"));
        Assert.Equal(former, PlayerLogic.Instance().GetOldGiftPrice(price, 1, "USD"));
    }

    [Theory]
    [InlineData(1, "2019-3-7")]
    [InlineData(2, "2019-3-7-9-5-0")]
    [InlineData(3, "2019-03-07  09:05:00")]
    [InlineData(4, "")]
    public void DatesAreWrittenInLocalTime(int layout, string expected)
    {
        // Built from local time, so the expected texts hold in whatever time zone the test runs.
        var time = new DateTimeOffset(new DateTime(2019, 3, 7, 9, 5, 0, DateTimeKind.Local));
        Assert.Equal(expected, LuaHelp.TimeStampConvertDateTime(time.ToUnixTimeSeconds(), "-", layout));
    }

    [Fact]
    public void ScriptsPlaceCopyAndDestroyObjects()
    {
        var row = new SceneObject("Row", new SceneObject("List").Transform);
        row.Transform.LocalPosition = new Vector3(1, 2, 3);
        // The row carries a trigger so that the copy can be seen to have lost it.
        UIEventLuaTrigger.Get(row);
        var page = new SceneObject("Page");
        page.Transform.LocalPosition = new Vector3(50, 0, 0);

        // A coordinate of 99999 leaves that axis alone, so the row goes from (1, 2, 3) to (1, 5,
        // 3). It is hidden before the copy, which must come out visible all the same, and the last
        // call must bear a row already destroyed.
        LuaSystem.RunScript(
            """
            local row = LuaHelp.FindChild(SceneObject.Find('List'), 'Row')
            LuaHelp.SetPos(row, 99999, 5, 99999)
            LuaHelp.SetActive(row.SceneObject:GetComponent(UIEventLuaTrigger), false)
            LuaHelp.CopyCtrlKeepTrans({0}, row, true)
            LuaHelp.DestroyImmediate(row)
            LuaHelp.SetScale(row, 2, 2, 2)
            """,
            LuaValue.Of(page)
        );

        // The copy stays where the row stood: (1, 5, 3) in the world, under a page at x 50.
        var copy = page.Transform.GetChild(0);
        Assert.Equal(new Vector3(-49, 5, 3), copy.LocalPosition);
        Assert.True(copy.SceneObject.ActiveSelf);
        Assert.Null(copy.GetComponent<UIEventLuaTrigger>());
        Assert.True(row.IsMissing());

        // A list is emptied at once, whatever its children hold, so that its rows can be made again in the frame.
        var list = SceneObject.Find("List")!;
        foreach (var name in (string[])["A", "B", "C"])
            _ = new SceneObject("Inner", new SceneObject(name, list.Transform).Transform);
        // The nil call must pass without an error.
        LuaSystem.RunScript("LuaHelp.DestroyChildren(SceneObject.Find('List')) LuaHelp.DestroyChildren(nil)");
        Assert.Equal(0, list.Transform.ChildCount);
    }

    [Fact]
    public void TheFirstEightItemsOfAGridSlideIn()
    {
        var grid = new SceneObject("Grid").AddComponent<GridLayout>();
        var items = Enumerable
            .Range(0, 10)
            .Select(index => new SceneObject($"Item{index}", grid.Transform).Transform)
            .ToArray();
        // The grid needs a step to lay its items out; the places noted next are where they must
        // end.
        Step();
        var places = items.Select(item => item.LocalPosition.X).ToArray();

        LuaHelp.PlayGridItemEffect(grid, isY: false);
        // Laying the grid out again must not cancel the slide: the eighth item still starts 8 ×
        // 180 = 1440 from its place, and the ninth does not move.
        grid.Reposition();
        Assert.Equal(
            [8 * 180, 0],
            new[] { items[7].LocalPosition.X - places[7], items[8].LocalPosition.X - places[8] }
        );

        StepSeconds(2.5f);
        Assert.Equal(places, items.Select(item => item.LocalPosition.X));
        Assert.All(items, item => Assert.Equal(Vector3.One, item.LocalScale));
    }

    [Fact]
    public void SettingsTellAMissingKeyFromZero()
    {
        LuaSystem.RunScript("LuaHelp.SaveSettingInfo('zero', 0); LuaHelp.SaveSettingInfo('word', 'abc')");
        // A missing key reads as -1, so a stored 0 can be told from it.
        Assert.Equal([0, -1], new[] { LuaHelp.GetSettingInfo("zero"), LuaHelp.GetSettingInfo("absent") });
        Assert.Null(LuaHelp.GetCollectBigMap("absent"));
        Assert.Throws<LuaException>(() => Evaluate("LuaHelp.GetSettingInfo('word')"));
    }

    [Fact]
    public void OnlyWebAndMailAddressesAreOpened()
    {
        var opened = new List<string>();
        // Stands in for the system's opener and notes just the scheme, so no browser starts. The
        // file address and the bare path must not reach it, and the three numbered calls add one
        // mail address between them.
        Device.UrlOpener = address =>
        {
            opened.Add(address.Scheme);
            return true;
        };
        LuaSystem.RunScript(
            """
            for _, address in ipairs({ 'file:///etc/passwd', '/bin/sh', 'https://example.com' }) do
                LuaHelp.OpenUrlByUrl(address)
            end
            LuaHelp.OpenUrl(9) LuaHelp.OpenUrl(10) LuaHelp.OpenUrl(-1)
            """
        );
        Device.UrlOpener = null;
        Assert.Equal(["https", "mailto"], opened);
    }

    [Fact]
    public void TweenersAreRestartedByGroupUpOrDownTheTree()
    {
        var outer = new SceneObject("Outer").AddComponent<ScaleTweener>();
        var middle = new SceneObject("Middle", outer.Transform).AddComponent<ScaleTweener>();
        var inner = new SceneObject("Inner", middle.Transform).AddComponent<ScaleTweener>();
        (outer.Group, middle.Group, inner.Group) = (1, 2, 1);

        // The steps build on each other. Stopping from the top halts all three; playing group 1
        // from the middle with false goes up, so the outer starts and the inner, though of the
        // same group, does not. The outer is still running when the last call starts the other
        // two.
        Assert.Equal((false, false, false), RunningAfter("LuaHelp.StopUITween({0}, true)", outer));
        Assert.Equal((true, false, false), RunningAfter("LuaHelp.PlayGroupTween({0}, 1, false)", middle));
        Assert.Equal((true, true, true), RunningAfter("LuaHelp.PlayAllGroupTween({0})", middle));

        (bool, bool, bool) RunningAfter(string script, Component target)
        {
            LuaSystem.RunScript(script, LuaValue.Of(target.Transform));
            return (outer.Enabled, middle.Enabled, inner.Enabled);
        }
    }

    /// <summary>
    /// With true the finished result is rounded down, not each division: 1-7/2 is -2.5 and gives
    /// -3. SetChild returns the child, or nil when there is no parent.
    /// </summary>
    [Theory]
    [InlineData("GetMathParser('7/2', false)", "3.5")]
    [InlineData("GetMathParserByString('7/2', true)", "3")]
    [InlineData("GetMathParserByString('1-7/2', true)", "-3")]
    [InlineData("StringFormat('{1} of {0}', 4, 'two')", "two of 4")]
    [InlineData(
        "SetChild(SceneObject('Holder').Transform, SceneObject('Item')).Transform.Parent.SceneObject.Name",
        "Holder"
    )]
    [InlineData("SetChild(nil, SceneObject('Item'))", "nil")]
    public void ScriptsReachTheRightOverload(string call, string expected) =>
        Assert.Equal(expected, Evaluate($"LuaHelp.{call}").ToString());
}
