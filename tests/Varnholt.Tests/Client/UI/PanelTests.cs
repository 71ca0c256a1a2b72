/*
 * Checks how panels open, cover one another, stack and close through UIUtility and PanelStack. A
 * test defines templates, shows them by name and reads Notes, where the panels' callbacks appear
 * in order as words such as OpenA. IsPanelShowing tells that a panel is open even while covered,
 * and IsPanelRealShowing that it is in view. A panel hidden with its effect lingers while it
 * slides out, so those tests step time on; with bIsEffect false the result can be checked at once.
 */
using KV9;
using Varnholt.Client;
using Varnholt.Rules;
using Varnholt.UIKit;

namespace Varnholt.Tests;

public sealed class PanelTests : UIRootTest
{
    [Fact]
    public void ShowingAgainRefreshesAndNeverStacksTheLayersDepth()
    {
        // The layer 4.7 counts as 4 and gives a base depth of 400, to which the inner panel adds
        // its own 5. Adding the base again on the second show would give 800 and 805.
        var template = Define("A", layer: 4.7f);
        UITree.AddChild<Panel>(template.SceneObject, "List").Depth = 5;
        UIUtility.ShowPanel("A");
        UIUtility.ShowPanel("A");

        Assert.Equal("OpenA RefreshA", Notes);
        Assert.Equal(
            [400, 405],
            UIUtility.GetPanelGameObject("A")!.GetComponentsInChildren<Panel>().Select(panel => panel.Depth)
        );
    }

    [Fact]
    public void AFailedLoadIsLoggedAndTheNextShowTriesAgain()
    {
        ExpectError("PanelLogic must attach");
        ExpectError("Missing");
        // A is listed and its asset exists but lacks the PanelLogic script, while Missing is
        // listed with no asset at all: two ways for a load to fail.
        List("A");
        var asset = Provide("A");
        UIUtility.ShowPanel("A");
        Assert.False(UIUtility.IsPanelShowing("A"));

        List("Missing");
        UIUtility.ShowPanel("Missing");
        Assert.False(UIUtility.IsPanelShowing("Missing"));
        Assert.Contains(Logged, entry => entry.Message.Contains("The panel Missing failed to load"));

        // The script goes onto the same asset, so the next show succeeds only if the failure was
        // not remembered.
        asset.AddComponent<PanelLogic>();
        UIUtility.ShowPanel("A");
        Assert.True(UIUtility.IsPanelShowing("A"));
    }

    [Fact]
    public void AFullScreenPanelCoversTheOneBelowUntilItHasSlidOut()
    {
        Define("A", isFull: true);
        Define("B", isFull: true);
        UIUtility.ShowPanel("A");
        UIUtility.ShowPanel("B");
        var front = UIUtility.GetPanelGameObject("B");
        UIUtility.HidePanel("B");
        // B is still sliding out, so A is open but not yet in view.
        Assert.Equal((true, false), (UIUtility.IsPanelShowing("A"), UIUtility.IsPanelRealShowing("A")));

        StepSeconds(0.3f);
        // CloseB is noted before ReOpenA: the panel below returns only after the front one has
        // closed.
        Assert.Equal("OpenA HideA OpenB CloseB ReOpenA", Notes);
        Assert.True(front.IsMissing() && UIUtility.IsPanelRealShowing("A"));
    }

    /// <summary>
    /// A panel lets go of its parts as it closes, while its object lingers as it slides out: a button of it pressed
    /// before the close, or tapped during the slide, reaches no handler.
    /// </summary>
    [Fact]
    public void APanelSlidingShutTakesNoTaps()
    {
        var button = UITree.AddChild<Widget>(Define("A").SceneObject, "Button");
        button.Size = new Vector2(200);
        UIUtility.ShowPanel("A");
        var panel = UIUtility.GetPanelGameObject("A")!;
        var clicks = 0;
        PointerListener.Of(panel.Transform.Find("Button")!.SceneObject).Clicked = _ => clicks++;
        // This tap proves that the button works, without which the unchanged count below would
        // mean nothing.
        Tap();
        Assert.Equal(1, clicks);

        // The press lands while the panel is open and the release during its slide, so the click
        // would complete on a closed panel. The later Tap falls wholly within the slide.
        InputFeed.MoveMouse(Screen.Size / 2);
        InputFeed.PressMouse();
        Step();
        UIUtility.HidePanel("A");
        Step();
        InputFeed.ReleaseMouse();
        Step();
        Tap();
        // The object must still exist here, or the taps would have had nothing to hit.
        Assert.True(panel.IsAlive());
        Assert.Equal(1, clicks);

        StepSeconds(0.3f);
        Assert.True(panel.IsMissing());
    }

    /// <summary>
    /// Taps the middle of the screen, with a step after the press and another after the release so
    /// that each is handled in its own frame.
    /// </summary>
    private static void Tap()
    {
        InputFeed.MoveMouse(Screen.Size / 2);
        InputFeed.PressMouse();
        Step();
        InputFeed.ReleaseMouse();
        Step();
    }

    [Fact]
    public void TheHeadsUpPanelsComeBackWithTheLastPopUp()
    {
        Define("Main");
        Define("A").IsPopUI = true;
        Define("B").IsPopUI = true;
        UIUtility.ShowPanel(UIUtility.RESIDENT_SCREEN, "Main");
        UIUtility.ShowPanel("A");
        UIUtility.ShowPanel("B");

        // A is still open and also hides the heads-up panels, so closing B alone must not bring
        // Main back.
        UIUtility.HidePanel("B", bIsEffect: false);
        Assert.False(UIUtility.IsPanelRealShowing("Main"));
        UIUtility.HidePanel("A", bIsEffect: false);
        Assert.True(UIUtility.IsPanelRealShowing("Main"));
    }

    /// <summary>
    /// A panel that hides nothing, such as a chapter's title card, keeps the heads-up panels hidden by no one: when it
    /// outlives the full-screen panel or pop-up that hid them, they come back with the last one that hid them, and
    /// they stay when it closes.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APanelThatHidesNothingLetsTheHeadsUpPanelsComeBack(bool isFull)
    {
        Define("Main");
        var cover = Define("Cover", isFull);
        // The cover is either full-screen or a pop-up, never both, so each way of hiding is tried
        // alone.
        cover.IsPopUI = !isFull;
        Define("Card");
        UIUtility.ShowPanel(UIUtility.RESIDENT_SCREEN, "Main");
        UIUtility.ShowPanel("Cover");
        UIUtility.ShowPanel("Card");
        Assert.False(UIUtility.IsPanelRealShowing("Main"));

        UIUtility.HidePanel("Cover", bIsEffect: false);
        Assert.True(UIUtility.IsPanelRealShowing("Main"));
        UIUtility.HidePanel("Card", bIsEffect: false);
        Assert.True(UIUtility.IsPanelRealShowing("Main"));
    }

    /// <summary>
    /// A pop-up swells as it opens, each part about its own middle: a window at the side of the screen, as a battle's
    /// result stands, grows where it stands and never moves out towards the screen's edge.
    /// </summary>
    [Fact]
    public void APopUpsWindowSwellsAboutItsOwnMiddle()
    {
        var template = Define("Result");
        template.IsPopUI = true;
        var frame = UITree.AddChild<Widget>(template.SceneObject, "Window");
        frame.Size = new Vector2(400, 480);
        frame.Transform.LocalPosition = new Vector3(420, -20, 0);
        UIUtility.ShowPanel("Result");
        var panel = UIUtility.GetPanelGameObject("Result")!.Transform;
        var window = panel.Find("Window")!.GetComponent<Widget>()!;

        var screen = panel.Parent!;
        // The window's middle in the screen's space. Were the whole panel to swell about its own
        // middle, a scale of 1.05 would push the window 21 to the right, as 420 * 0.05 = 21.
        var middle = new Vector2(panel.LocalPosition.X + 420, panel.LocalPosition.Y - 20);
        var widest = 0f;
        Run(
            0.5f,
            () =>
            {
                // Goes from the window's space to the world and then to the screen's, so the box
                // includes the scale of every parent between them.
                var box = window.LocalBox.Transformed(window.Transform.LocalToWorld * screen.WorldToLocal);
                Assert.Equal(middle, box.Center, Near);
                widest = Math.Max(widest, box.Size.X);
            }
        );
        // The window is 400 wide at rest, so it must really have swollen, but by little more than
        // a twentieth.
        Assert.InRange(widest, 410, 421);
    }

    /// <summary>
    /// Equality within a tolerance has no matching hash, so the constant 0 keeps the rule that
    /// equal values hash alike.
    /// </summary>
    private static readonly IEqualityComparer<Vector2> Near = EqualityComparer<Vector2>.Create(
        (a, b) => Vector2.Distance(a, b) < 0.01f,
        _ => 0
    );

    [Fact]
    public void HidingAllSparesPermanentAndSystemPanels()
    {
        string[] names = ["A", "Kept", "WaitPanel"];
        foreach (var name in names)
        {
            // Only Kept carries the flag; WaitPanel gets none here and is spared all the same.
            Define(name).bDontDestroy = name == "Kept";
            UIUtility.ShowPanel(name);
        }
        UIUtility.HideAllPanel();

        Assert.Equal([false, true, true], names.Select(UIUtility.IsPanelShowing));
        Assert.Equal("OpenA OpenKept CloseA", Notes);
    }

    [Fact]
    public void APopShowsTheTopEntryItself()
    {
        Define("A");
        UIUtility.ShowPanel("A");
        var panel = UIUtility.GetPanelScript<PanelLogic>("A");
        // The same panel is pushed three times but only two entries remain, as CLOSE_PREV drops
        // the one before it. HIDE_PREV then hides the panel itself, being also the previous entry.
        PanelStack.PushPanel(panel, passiveCall: false, PANEL_STACK_OP.NONE);
        PanelStack.PushPanel(panel, passiveCall: true, PANEL_STACK_OP.CLOSE_PREV);
        PanelStack.PushPanel(panel, passiveCall: false, PANEL_STACK_OP.HIDE_PREV);
        Assert.Equal((2, false), (PanelStack.Count, UIUtility.IsPanelRealShowing("A")));

        PanelStack.PopPanel(panel, passiveCall: false, PANEL_STACK_OP.SHOW_PREV);
        Assert.Equal((1, true, "OpenA ReOpenA"), (PanelStack.Count, UIUtility.IsPanelRealShowing("A"), Notes));
    }

    [Fact]
    public void HandlesAreNeverReusedAndRequestsToDisableNest()
    {
        // Three screens exist from the start, so the first extra one gets 4. After the reset the
        // count goes on to 5, and a handle kept from before cannot reach a new screen.
        Assert.Equal(4, UIUtility.CreateScreen("Extra"));
        UIUtility.Reset();
        Assert.Equal(5, UIUtility.CreateScreen("Extra"));
        Assert.Equal([1, 2, 3, 5], UIUtility.Screens.Keys);

        // Two requests to disable and one to enable leave one outstanding, so the screen stays on
        // the disabled layer.
        foreach (var enable in new[] { false, false, true })
            UIUtility.SetScreenEnable(5, enable);
        Assert.Equal(GameLayers.UIDisable, UIUtility.GetScreen(5)!.SceneObject.Layer);
    }

    [Fact]
    public void AStarInAPathSearchesAtAnyDepth()
    {
        var start = new SceneObject("T");
        // Builds the chain T/A/B/C/D and returns its deepest node, D.
        var end = new[] { "A", "B", "C", "D" }.Aggregate(start, UITree.AddChild);

        Assert.Same(end.Transform, UIUtility.FindChildTransformWithPath(start.Transform, "A/*/C/D"));
        Assert.Same(start.Transform, UIUtility.FindChildTransformWithPath(start.Transform, "*"));
        // Without a star each name must be a direct child of the one before, and B lies between A
        // and C.
        Assert.Null(UIUtility.FindChildTransformWithPath(start.Transform, "A/C"));
    }

    /// <summary>
    /// The viewport runs from 0 to 1, and the border point lies on the line from its middle to the
    /// given point. (1.5, 1) is (1, 0.5) away from the middle and meets the right side halfway, at
    /// (1, 0.75), where plain clamping would give (1, 1). A point inside yields false and a zero
    /// vector.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -2, true, 0.5f, 0)]
    [InlineData(1.5f, 1, true, 1, 0.75f)]
    [InlineData(0.3f, 0.3f, false, 0, 0)]
    public void APointOffTheScreenIsBroughtToItsBorder(float x, float y, bool isOutside, float sideX, float sideY) =>
        Assert.Equal(
            (isOutside, new Vector2(sideX, sideY)),
            (UIUtility.GetViewportSidePoint(new(x, y), out var side), side)
        );
}
