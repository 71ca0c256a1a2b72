/*
 * Checks which widgets the pointer router notifies, and in which order. Listen gives a widget
 * handlers that write its name and the event into one shared list; the tests feed the mouse or a
 * finger frame by frame and compare that list with the expected one. Further tests cover forbidden
 * and locked input, faulty handlers and developer buttons. The order of the entries is part of
 * what is tested.
 */
using Varnholt.UIKit;

namespace Varnholt.Tests;

public sealed class PointerTests : KitTest
{
    /// <summary>
    /// Starts empty in each test, because xUnit makes a new instance of the class for it.
    /// </summary>
    private readonly List<string> events = [];

    [Fact]
    public void AClickGoesToWhatIsSeenOnTop()
    {
        Listen(Add<Widget>(width: 400), "floor");
        // The window shows only -50 to 50 of its widget, while the floor reaches from -200 to 200.
        // A click at 150 is therefore on the floor although the clipped widget would reach there
        // too.
        var window = Add<Panel>();
        (window.Clipping, window.ClipSize) = (Clipping.Soft, new Vector2(100));
        Listen(Add<Widget>(window, width: 400), "clipped");

        Click(0, 0);
        Click(150, 0);
        // A panel with alpha 0 is not seen, so the click at 20, inside its clip, falls through to
        // the floor.
        window.Alpha = 0;
        Click(20, 0);

        Assert.Equal(["clipped click", "floor click", "floor click"], events.Where(name => name.EndsWith("click")));
    }

    [Fact]
    public void ADragTellsBothEndsAndIsNoClick()
    {
        Listen(Add<Widget>(), "item");
        Listen(Add<Widget>(x: 200), "bin");

        PressAt(0, 0);
        // One long move both starts the drag and brings the pointer over the bin, so start, over
        // and drag come from the same frame.
        MoveTo(200, 0);
        Release();

        // The bin is told that the drag has left it before it gets the drop, and the drop comes
        // last, after the item's own end and release.
        Assert.Equal(
            ["item down", "item start", "bin over", "item drag", "bin out", "item end", "item up", "bin drop"],
            events
        );
    }

    [Fact]
    public void ForbiddenAndClearedPressesDoNotClick()
    {
        Listen(Add<Widget>(), "button");
        PressAt(0, 0);
        PointerRouter.IsInputForbidden = true;
        // The press was made before the ban, so the button still learns of its release, but gets
        // no click.
        Release();
        // Begun and ended within the ban, this click leaves no trace, not even after the ban is
        // lifted.
        Click(0, 0);
        PointerRouter.IsInputForbidden = false;
        Step();
        Assert.Equal(["button down", "button up"], events);

        PressAt(0, 0);
        // Forgets the press altogether: the release that follows gives not even an "up", unlike
        // the one under the ban.
        PointerRouter.ClearTouches();
        Release();
        Assert.Equal(["button down", "button up", "button down"], events);
    }

    /// <summary>
    /// A locked subtree takes nothing and passes nothing on to what lies below it: a drag held as the lock comes is
    /// let go at once, without a click or a drop, and the subtree is itself again once the lock is lifted.
    /// </summary>
    [Fact]
    public void ALockedSubtreeTakesNoInputAndCoversWhatLiesBelow()
    {
        Listen(Add<Widget>(width: 400), "floor");
        var window = Add<Panel>();
        Listen(Add<Widget>(window), "button");

        PressAt(0, 0);
        MoveTo(20, 0);
        InputLock.Lock(window.SceneObject);
        // The first frame under the lock lets the drag go: out, end and up arrive, and the later
        // Release adds nothing.
        MoveTo(30, 0);
        Release();
        Click(0, 0);
        // Asks for a click without any position, and the lock has to refuse that as well.
        PointerRouter.Click(window.Transform.GetChild(0).SceneObject);
        // Left of the window's button, which begins at -50, but still on the floor: the lock
        // covers its own subtree and not the whole screen.
        Click(-150, 0);
        window.GetComponent<InputLock>()!.Enabled = false;
        Click(0, 0);

        Assert.Equal(
            [
                "button down",
                "button start",
                "button over",
                "button drag",
                "button out",
                "button end",
                "button up",
                "floor down",
                "floor up",
                "floor click",
                "button down",
                "button up",
                "button click",
            ],
            events
        );
    }

    [Fact]
    public void FingersAndTheLeftButtonClickWithNoticeAndSound()
    {
        var listener = PointerListener.Of(Add<Widget>());
        listener.onClickAudioId = 10;
        listener.Clicked = _ =>
            events.Add($"touch {PointerRouter.CurrentTouchId} at depth {PointerRouter.NotificationDepth}");
        KitHooks.PlaySound = id => events.Add($"sound {id}");
        // The sound hook is already set, so a right click that counted would leave its entry in
        // the list.
        Click(0, 0, MouseButton.Right);
        PointerRouter.AnyClicked += _ => events.Add("notice");

        // Begin and end each need their own frame. The id 3 must come back as the current touch
        // while the handler runs.
        InputFeed.BeginTouch(3, Screen.Size / 2);
        Step();
        InputFeed.EndTouch(3);
        Step();
        // The hook is static and would otherwise reach into later tests.
        KitHooks.PlaySound = null;

        Assert.Equal(["notice", "sound 10", "touch 3 at depth 1"], events);
    }

    [Fact]
    public void AFaultyHandlerDoesNotJamTheNextClick()
    {
        var button = Add<Widget>().SceneObject.AddComponent<Button>();
        button.Clicked.Add(() => throw new InvalidOperationException("broken"), once: true);
        button.Clicked.Add(() => events.Add("click"));
        // The fault does not come out of Click but is reported as an error, so it is announced
        // before the clicks.
        ExpectError("broken");

        Click(0, 0);
        Click(0, 0);

        // The first click ends at the broken handler. That one was added for one call only, so the
        // second click gets through to the other, which makes one entry in all.
        Assert.Equal(["click"], events);
    }

    [Fact]
    public void DeveloperButtonsLiveOnlyWhileTheyAreAskedFor()
    {
        var screen = Root.SceneObject.AddComponent<DeveloperScreen>();
        // The button's rectangle counts from the top left corner. On a screen of 1280 by 720 this
        // point is 640 - 600 = 40 from the left and 360 - 340 = 20 from the top, so inside 100 by
        // 60.
        Click(-600, 340);
        Step();
        screen.Enabled = false;
        Step();

        Assert.Equal(1, screen.Clicks);
        // The pointer has not moved, so it is the button that is gone once its component no longer
        // asks for it.
        Assert.False(PointerRouter.IsOverUI);
    }

    /// <summary>
    /// For a drag and a drop only the widget that was told is written down; the other end is left
    /// out.
    /// </summary>
    private void Listen(Widget widget, string name)
    {
        var listener = PointerListener.Of(widget);
        listener.Clicked = _ => events.Add($"{name} click");
        listener.Pressed = (_, isDown) => events.Add($"{name} {(isDown ? "down" : "up")}");
        listener.DragStarted = _ => events.Add($"{name} start");
        listener.Dragged = (_, _) => events.Add($"{name} drag");
        listener.DraggedOver = _ => events.Add($"{name} over");
        listener.DraggedOut = _ => events.Add($"{name} out");
        listener.DragEnded = _ => events.Add($"{name} end");
        listener.Dropped = (_, _) => events.Add($"{name} drop");
    }

    private sealed class DeveloperScreen : Component
    {
        public int Clicks { get; private set; }

        /// <summary>
        /// The button is asked for anew in each frame, and the answer adds one to the count only in
        /// the frame that reports the click.
        /// </summary>
        protected override void OnFrame() => Clicks += DevControls.Button(new Rect(0, 0, 100, 60), "Load") ? 1 : 0;
    }
}
