/*
 * Feeds mouse, wheel and touch input frame by frame and checks what the gesture readers make of
 * it. Input goes in through Frames, the readers turn it into callbacks, and the constructor's
 * handlers write those as text into one list; the wheel tests also read the camera's distance. The
 * handlers are static members, so a new test instance replaces those of the one before.
 */
using KV9;
using Varnholt.Client;
using Varnholt.UIKit;

namespace Varnholt.Tests;

public sealed class GestureTests : CameraRigTest
{
    private readonly List<string> reports = [];

    public GestureTests()
    {
        MulTouchGesture.OnMouseDown = (id, at) => reports.Add($"down {id} {at.X}");
        MulTouchGesture.OnMouseMove = (id, at, _, _) => reports.Add($"move {id} {at.X}");
        MulTouchGesture.OnMouseUp = (id, _, travel) => reports.Add($"up {id} {travel.X}");
        MulTouchGesture.OnPinchValue = value => reports.Add($"pinch {value * 100:F0}");
    }

    [Fact]
    public void ADragIsReportedToItsEndEvenIfInputIsSwitchedOff()
    {
        // The release is still reported after canTouch goes off, because the drag began before
        // that, but the next press is not. The travel is 130 - 100 = 30.
        Frames(
            () => InputFeed.MoveMouse(new(100, 100)),
            () => InputFeed.PressMouse(),
            () => InputFeed.MoveMouse(new(130, 100)),
            () => Gestures.canTouch = false,
            () => InputFeed.ReleaseMouse(),
            () => InputFeed.PressMouse()
        );
        Assert.Equal(["down 0 100", "move 0 100", "up 0 30"], reports);
    }

    [Fact]
    public void ASecondFingerTurnsAPressIntoAPinchWithoutARelease()
    {
        Frames(
            () => InputFeed.BeginTouch(4, new(100, 100)),
            () => InputFeed.BeginTouch(5, new(200, 100)),
            () => { },
            () => InputFeed.MoveTouch(5, new(100, 250))
        );
        // The fingers part from 100 to 150 pixels, given as 0.5, and the line between them turns
        // from level to upright, which is 90 degrees. No up is reported for finger 4.
        Assert.Equal(["down 4 100", "pinch 50"], reports);
        Assert.Equal(90, Gestures.pichRotateValue, 0.01f);
    }

    [Fact]
    public void ARunOfWheelFramesIsReportedOnceButZoomsThroughout()
    {
        Frames(() => InputFeed.TurnWheel(-1), () => InputFeed.TurnWheel(-1));
        // Two wheel frames give one pinch, while the distance grows by 7.5 for each of them.
        Assert.Equal(["pinch -25", "move 1 0"], reports);
        Assert.Equal(Rest.Length() + 15, GameCamera.DistanceLook, 0.01f);
    }

    /// <summary>
    /// A march's tip is a button on a panel that hangs over the scene: the wheel over it still zooms. A list that
    /// scrolls keeps the wheel, and so does a button of any other panel, a dialog's over the map, also while it slides
    /// shut and takes no taps: it still covers the map, as it does from a tap.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, 7.5f)]
    [InlineData(true, true, false, 0)]
    [InlineData(false, false, false, 0)]
    [InlineData(false, false, true, 0)]
    [InlineData(false, true, true, 0)]
    [InlineData(true, false, true, 7.5f)]
    public void TheWheelZoomsOverATipButNotOverADialogOrAList(
        bool overTheScene,
        bool inAList,
        bool closing,
        float farther
    )
    {
        var root = ScreenRoot.Create("UI", Layers.IndexOf("UI"));
        var holder = UITree.AddChild<Panel>(root.SceneObject, "Holder");
        holder.PassesWheel = overTheScene;
        if (inAList)
            holder.SceneObject.AddComponent<ScrollView>();
        var tip = UITree.AddChild<Widget>(holder.SceneObject, "Tip");
        tip.Size = new Vector2(200, 200);
        tip.SceneObject.AddComponent<PointerListener>();
        if (closing)
            InputLock.Lock(holder.SceneObject);
        Frames(() => InputFeed.MoveMouse(Screen.Size / 2));
        // Without this check the cases that zoom would also pass with no panel under the pointer.
        Assert.True(PointerRouter.IsOverUI);

        Frames(() => InputFeed.TurnWheel(-1), () => { });
        Assert.Equal(Rest.Length() + farther, GameCamera.DistanceLook, 0.01f);
    }

    [Fact]
    public void TheSmallReaderReportsASpreadInItsOwnUnitsButNotAFingerComingDown()
    {
        var (reader, spreads) = (new SceneObject().AddComponent<EasyGesture>(), new List<float>());
        (reader.ScaleFractor, reader.OnScaleCallback) = (10, spreads.Add);
        Frames(
            () => InputFeed.BeginTouch(0, new(100, 100)),
            () => InputFeed.BeginTouch(1, new(200, 100)),
            () => InputFeed.MoveTouch(1, new(250, 100)),
            () => { },
            () => InputFeed.MoveTouch(0, new(120, 100))
        );
        // Spreads are divided by ScaleFractor: 100 to 150 gives 50 / 10 = 5, then 150 to 130 gives
        // -2. The second finger's landing has no earlier spread to compare with.
        Assert.Equal([5, -2], spreads);
    }

    [Fact]
    public void ThePointerMeetsAPlaneAtThatPlanesHeight()
    {
        Frames(() => InputFeed.MoveMouse(new Vector2(Screen.Width, Screen.Height) / 2));
        // Only the height of the given point counts: the view line through the screen's centre
        // runs to the origin and passes (0, 5, -5).
        Near(new Vector3(0, 5, -5), Gestures.PlaneHitPos(new Vector3(9, 5, 9), Vector3.Up));
    }

    [Theory]
    [InlineData(1280, 20)]
    [InlineData(1281, 40)]
    [InlineData(2560, 60)]
    public void TheDragThresholdGrowsWithTheScreen(int width, float pixels)
    {
        Screen.Resize(width, 720);
        // The reader is added after the resize, as the static threshold is read without a further
        // step. A width of 1280 still falls in the lowest range.
        new SceneObject("Reader").AddComponent<MulTouchGesture>();
        Assert.Equal(pixels, MulTouchGesture.TouchMoveMixLen);
    }

    /// <summary>
    /// One step follows each input, so a reader sees one change per frame; an empty action is a
    /// frame in which nothing changes.
    /// </summary>
    private static void Frames(params Action[] inputs)
    {
        foreach (var input in inputs)
        {
            input();
            Step();
        }
    }
}
