/*
 * Tests widgets that are built from several parts: tab bars, toggles, sliders, page views, tip
 * boxes, chat bubbles and justified labels. Each test puts its widgets into the scene kept by the
 * base class, sets their fields, then moves time on with Step or StepSeconds, or sends input with
 * Click, before it reads positions, texts and Notes. Fields are set before the first step, because
 * the widgets take up their starting state then. Notes holds what the scripts passed to Note.
 */
using System.Numerics;
using Varnholt.Client;
using Varnholt.UIKit;
using static Varnholt.Client.UICustomTagPageHelp;

namespace Varnholt.Tests;

public sealed class CompositeTests : WidgetTest
{
    [Theory]
    [InlineData(E_TagPageType.Type2, 0, 0)]
    [InlineData(E_TagPageType.Type3, -40, -54)]
    [InlineData(E_TagPageType.Type4, 40, 53)]
    public void TabsTakeTheirLooksAndALockedOneIsPassedOver(E_TagPageType look, float restingDot, float selectedDot)
    {
        // The handler is attached before anything is selected, so the bar's own first selection is
        // heard as well: the loop asks for 2, 2 and 3, yet 1 comes first in the list. The second 2
        // is already selected and 3 is locked, so neither adds an entry.
        var (bar, heard) = (NewTabBar(look), new List<int>());
        bar.onTagClickAction = heard.Add;
        bar.SetTagActive(3, false);
        foreach (var number in new[] { 2, 2, 3 })
            bar.JumpIndex(number);
        // Tab 1 is switched to the icon form, so its count of 5 lights the icon and hides the
        // label. Tab 2 keeps the form it had and writes its 7 as text.
        bar.SetHintType(1, E_TagHintType.Icon);
        bar.ActiveHint(1, 5);
        bar.ActiveHint(2, 7);

        var (first, second) = (bar.GetTagTarget(1)!, bar.GetTagTarget(2)!);
        Assert.Equal([1, 2], heard);
        Assert.Equal((true, false), (IsShown(first, "NormalSp"), IsShown(second, "NormalSp")));
        Assert.Equal((restingDot, selectedDot), (DotX(first), DotX(second)));
        Assert.Equal((true, false), (IsShown(first, "Icon"), IsShown(first, "Label")));
        Assert.Equal("7", second.GetComponentInChildren<Label>()!.Text);

        // Uses the state in the hierarchy, so a part under a hidden parent counts as hidden too.
        static bool IsShown(Transform tab, string part) => tab.FindDeep(part)!.SceneObject.ActiveInHierarchy;
        static float DotX(Transform tab) => tab.Find("PointIconSp")!.LocalPosition.X;
    }

    [Fact]
    public void AHighlightSlidesOutByAThirdAndBackIn()
    {
        var (bar, highlight) = (NewTabBar(E_TagPageType.Type1), Add<Sprite>(y: 4));
        // Hiding comes first, so showing has to return from x -33 and alpha 0. The y of 4 must
        // survive both ways, which shows that the effect moves only x.
        foreach (var (isShown, x, alpha) in new[] { (false, -33, 0), (true, 0, 1) })
        {
            bar.PlayEffectByTagPage_2(highlight.Transform, isShown);
            StepSeconds(0.3f);
            Assert.Equal((new Vector3(x, 4, 0), alpha), (highlight.Transform.LocalPosition, highlight.Alpha));
        }
    }

    [Fact]
    public void AToggleStartsItsTweenGroupAtTheRightEndAndPlaysItBothWays()
    {
        var toggle = Add<Widget>().SceneObject.AddComponent<UIToggleEx>();
        var knobs = new[] { Add<Widget>(toggle), Add<Widget>(toggle) };
        // The toggle is handed only the outer knob's tweener. The nested knob can move only if the
        // toggle plays the whole group 4 beneath it, which is why both knobs share that number.
        knobs[1].Transform.SetParent(knobs[0].Transform);
        foreach (var knob in knobs)
        {
            // The tweeners start disabled, so any movement comes from the toggle and not from a
            // tweener running by itself.
            var slide = knob.SceneObject.AddComponent<PositionTweener>();
            (slide.Enabled, slide.Group, slide.Duration, slide.To) = (false, 4, 0.2f, Vector3.Right * 10);
        }
        (toggle.tween, toggle.startsActive) = (knobs[0].GetComponent<Tweener>(), true);
        // Starting active must put the knobs straight at 10. Played from 0, a tween of 0.2 seconds
        // could not be there after two frames.
        Step(2);
        Assert.All(knobs, knob => Assert.Equal(10, knob.Transform.LocalPosition.X));

        Click(0, 0);
        Step(2);
        Assert.InRange(knobs[1].Transform.LocalPosition.X, 1, 9);
        StepSeconds(0.3f);
        Assert.All(knobs, knob => Assert.Equal(0, knob.Transform.LocalPosition.X));
    }

    /// <summary>
    /// Runs the same clip by two routes, an Animator state and a ClipPlayer, and expects the same
    /// motion from both. The clip covers 10 units in one second, so 0.2 seconds after switching off
    /// the arm is near 10 - 2 = 8, and after switching on near 0 + 2 = 2.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AToggleStartsItsClipAtTheRightEndAndPlaysItBothWays(bool usesAnimator)
    {
        var (toggle, clip) = (Add<UIToggleEx>(), TestClips.Slide("Switch", 0, 10));
        var arm = UITree.AddChild(toggle.SceneObject, "Arm").Transform;
        if (usesAnimator)
            (toggle.animator = toggle.SceneObject.AddComponent<Animator>()).Controller = new()
            {
                Layers = [new() { States = [new() { Name = "Switch", Clips = [clip] }] }],
            };
        else
            (toggle.activeAnimation = toggle.SceneObject.AddComponent<ClipPlayer>()).Clip = clip;
        toggle.startsActive = true;
        Step(2);
        Assert.Equal(10, arm.LocalPosition.X);

        foreach (var (isOn, early, end) in new[] { (false, 8, 0), (true, 2, 10) })
        {
            toggle.value = isOn;
            StepSeconds(0.2f);
            Assert.Equal(early, arm.LocalPosition.X, 0.5f);
            StepSeconds(2);
            Assert.Equal(end, arm.LocalPosition.X);
        }
    }

    [Fact]
    public void ASliderJumpsToAPressOnItsTrackAndAnInvisibleOneTakesNone()
    {
        var track = Add<Sprite>(width: 200);
        var slider = track.SceneObject.AddComponent<UISliderEx>();
        (slider.backgroundWidget, slider.foregroundWidget) = (track, Add<Sprite>(track, width: 200));
        (slider.bUseLua, slider.dragFinishLua) = (true, "Note('done')");
        Step();
        // The track is 200 wide and centred on 0, so a press at -50 lies 50 from its left end: 50
        // / 200 = 0.25. The later press at 50 would give 0.75 and a second "done" if the slider
        // with alpha 0 still took it.
        Click(-50, 0);
        slider.alpha = 0;
        Click(50, 0);
        Assert.Equal(0.25f, slider.value, 0.001f);
        Assert.Equal("done", Notes);
    }

    [Fact]
    public void EditedPagesAreLaidOutRoundTheCurrentOne()
    {
        var view = Add<UIPageView>();
        view.PageViewSize = new Vector2(600, 400);
        Step();
        var (widget, front) = (Add<Sprite>().SceneObject, view.createPage());
        // Index 5 lies far past the end but adds a single page and leaves no gap, as three pages
        // come out in all. The same widget is added twice and both pages end with one child, so
        // each page holds an instance of its own.
        view.addWidgetToPage(widget, 5, forceCreate: true);
        view.addWidgetToPage(widget, 1, forceCreate: true);
        view.insertPage(front, 0);
        Step();
        Assert.Equal([0, 600, 1200], view.getPages.Select(page => page.Transform.LocalPosition.X));
        Assert.Equal([0, 1, 1], view.getPages.Select(page => page.Transform.ChildCount));

        view.scrollToPage(2);
        StepSeconds(0.3f);
        // Page 2 is current by now and stands at 0. Removing the front page must not shift it: the
        // remaining neighbour lies one page width, 600, to its left.
        view.removePage(front);
        Step();
        Assert.Equal([-600, 0], view.getPages.Select(page => page.Transform.LocalPosition.X));
    }

    [Fact]
    public void ATipsBackgroundFitsItsTrimmedLines()
    {
        var item = Add<TipsTextItem>();
        (item.Label, item.Background, item.Margin) = (Add<Label>(item), Add<Sprite>(item), new Vector4(10, 2, 20, 6));
        // The verbatim string holds a backslash and an n, not a line break. The item has to turn
        // them into a break and trim the outer spaces, which gives two lines.
        item.Text = @"  one\ntwo ";
        item.UpdateSize();
        Assert.Equal(("one\ntwo", 2), (item.Label.Text, item.Label.LineCount));
        // The margins add up by axis: 10 + 20 = 30 in width and 2 + 6 = 8 in height. The label
        // then starts 10 in from the background's left edge.
        Assert.Equal(item.Label.Size + new Vector2(30, 8), item.Background.Size);
        Assert.Equal(10 - item.Background.Width / 2, item.Label.Transform.LocalPosition.X);
    }

    [Fact]
    public void AnUnfoldedChatBubbleKeepsOneEmojiAndTellsTheScriptWhenItHasFolded()
    {
        const string message = "Hello #joy";
        LuaSystem.RunScript("CUIMailPanel = { comeBack = function() Note('back') end }");
        // The image must have its name before Init reads the atlas, or "#joy" would match no
        // emoji.
        Atlas.Images[0].Name = "#joy";
        UIEmojiWrapper.Instance.Init(Atlas);
        var sample = Add<Widget>(y: -255);
        UITree.AddChild<Widget>(sample.SceneObject, "reBtn");
        UITree.AddChild<UIEmojiLabel>(UITree.AddChild(sample.SceneObject, "MyTalkItem"), "ContentLabel").reText =
            message;

        var bubble = UIToolesForPim.PrivateChatBigContent(sample.Transform, Root.Transform, isMySend: true, message)!;
        StepSeconds(0.6f);
        Assert.Equal(145, bubble.LocalPosition.Y);
        Assert.DoesNotContain("#joy", bubble.GetComponentInChildren<Label>()!.Text);
        // The sample already carries an emoji sprite from its own text. One sprite in the bubble
        // and one in the sample show that opening the bubble neither doubles the emoji nor takes
        // it from the sample.
        Assert.Single(bubble.GetComponentsInChildren<Sprite>());
        Assert.Single(sample.GetComponentsInChildren<Sprite>());

        // A click where the bubble now stands folds it. Only after the folding time is it gone and
        // the script's comeBack called.
        Click(0, 145);
        StepSeconds(0.6f);
        Assert.Equal((true, "back"), (bubble.IsMissing(), Notes));
    }

    [Fact]
    public void AJustifiedLineReachesBothEdgesUnlessItIsTheLast()
    {
        var label = Add<Label>(width: 200);
        (label.Text, label.Alignment) = ("The north gate withstands", TextAlignment.Justified);
        // Index of the "e" in "gate", the last letter before the wrap. The caret stands in front
        // of that letter, so it falls short of the right edge at 100 by one glyph, hence the range
        // from 85.
        var lastOfFirstLine = label.Text.LastIndexOf(" withstands", StringComparison.Ordinal) - 1;
        Assert.Equal(2, label.LineCount);
        Assert.Equal(-100, label.CaretPosition(0).X);
        Assert.InRange(label.CaretPosition(lastOfFirstLine).X, 85, 100);
        Assert.InRange(label.CaretPosition(label.Text.Length).X, -100, 50);
    }

    /// <summary>
    /// Builds three tabs named Tag1 to Tag3, counted from 1 like the numbers given to JumpIndex and
    /// GetTagTarget. The parts are found by name, so the names here must match those the bar and
    /// the tests look for. No frame is run, so a caller can still change the bar first.
    /// </summary>
    private UICustomTagPageHelp NewTabBar(E_TagPageType look)
    {
        var bar = Add<UICustomTagPageHelp>();
        (bar.TagPageType, bar.m_Grid) = (look, Add<GridLayout>(bar));
        for (var number = 1; number <= 3; number++)
        {
            var tab = UITree.AddChild<Widget>(bar.m_Grid.SceneObject, $"Tag{number}").SceneObject;
            foreach (var part in new[] { "IconSp", "HighLightSp", "NormalSp" })
                UITree.AddChild<Sprite>(tab, part);
            var dot = UITree.AddChild(tab, "PointIconSp");
            UITree.AddChild<Label>(dot, "Label");
            UITree.AddChild(dot, "Icon");
        }
        return bar;
    }
}
