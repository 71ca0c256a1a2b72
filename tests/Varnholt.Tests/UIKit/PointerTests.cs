using Varnholt.UIKit;

namespace Varnholt.Tests;

public sealed class PointerTests : KitTest
{
    private readonly List<string> events = [];

    [Fact]
    public void AClickGoesToWhatIsSeenOnTop()
    {
        Listen(Add<Widget>(width: 400), "floor");
        var window = Add<Panel>();
        (window.Clipping, window.ClipSize) = (Clipping.Soft, new Vector2(100));
        Listen(Add<Widget>(window, width: 400), "clipped");

        Click(0, 0);
        Click(150, 0);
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
        MoveTo(200, 0);
        Release();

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
        Release();
        Click(0, 0);
        PointerRouter.IsInputForbidden = false;
        Step();
        Assert.Equal(["button down", "button up"], events);

        PressAt(0, 0);
        PointerRouter.ClearTouches();
        Release();
        Assert.Equal(["button down", "button up", "button down"], events);
    }

    [Fact]
    public void FingersAndTheLeftButtonClickWithNoticeAndSound()
    {
        var listener = PointerListener.Of(Add<Widget>());
        listener.onClickAudioId = 10;
        listener.Clicked = _ =>
            events.Add($"touch {PointerRouter.CurrentTouchId} at depth {PointerRouter.NotificationDepth}");
        KitHooks.PlaySound = id => events.Add($"sound {id}");
        Click(0, 0, MouseButton.Right);
        PointerRouter.AnyClicked += _ => events.Add("notice");

        InputFeed.BeginTouch(3, Screen.Size / 2);
        Step();
        InputFeed.EndTouch(3);
        Step();
        KitHooks.PlaySound = null;

        Assert.Equal(["notice", "sound 10", "touch 3 at depth 1"], events);
    }

    [Fact]
    public void AFaultyHandlerDoesNotJamTheNextClick()
    {
        var button = Add<Widget>().SceneObject.AddComponent<Button>();
        button.Clicked.Add(() => throw new InvalidOperationException("broken"), once: true);
        button.Clicked.Add(() => events.Add("click"));
        ExpectError("broken");

        Click(0, 0);
        Click(0, 0);

        Assert.Equal(["click"], events);
    }

    [Fact]
    public void DeveloperButtonsLiveOnlyWhileTheyAreAskedFor()
    {
        var screen = Root.SceneObject.AddComponent<DeveloperScreen>();
        Click(-600, 340);
        Step();
        screen.Enabled = false;
        Step();

        Assert.Equal(1, screen.Clicks);
        Assert.False(PointerRouter.IsOverUI);
    }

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

        protected override void OnFrame() => Clicks += DevControls.Button(new Rect(0, 0, 100, 60), "Load") ? 1 : 0;
    }
}
