using System.Runtime.InteropServices;

namespace Varnholt.UIKit;

/// <summary>Sits on the UI camera and turns mouse and touch input into events for the objects under the pointer.</summary>
[RunIn(FramePhase.Pointer)]
public sealed partial class PointerRouter : Component
{
    /// <summary>Layers that the camera draws but that take no input.</summary>
    public int IgnoredLayers;

    private readonly PointerState[] buttons =
    [
        new(PointerState.LeftButton),
        new(PointerState.RightButton),
        new(PointerState.MiddleButton),
    ];
    private readonly List<PointerState> fingers = [];
    private SceneObject? hovered;
    private SceneObject? selected;

    static PointerRouter() => GameLoop.Resetting += ResetStatics;

    /// <summary>The router that woke first and still lives.</summary>
    public static PointerRouter? Main
    {
        get => field.OrNull();
        private set;
    }

    /// <summary>The camera that pointer events come through.</summary>
    public static Camera? EventCamera => Main?.GetComponent<Camera>();

    /// <summary>While set, no input reaches any widget.</summary>
    public static bool IsInputForbidden { get; set; }

    /// <summary>The pointer whose event is being delivered.</summary>
    public static PointerState? CurrentPointer { get; private set; }

    /// <summary>The id of <see cref="CurrentPointer"/>; the left button's between events.</summary>
    public static int CurrentTouchId => CurrentPointer?.Id ?? PointerState.LeftButton;

    /// <summary>True while the event being delivered comes from the right or the middle mouse button.</summary>
    public static bool IsSecondaryButton => CurrentTouchId < PointerState.LeftButton;

    /// <summary>The screen position of the latest event.</summary>
    public static Vector2 LastPosition { get; private set; }

    /// <summary>The latest ray cast that hit something.</summary>
    public static RayHit LastHit { get; private set; }

    /// <summary>How many deliveries are under way, one within the other.</summary>
    public static int NotificationDepth { get; private set; }

    /// <summary>Raised for every click, before the object's own handlers run.</summary>
    public static event Action<SceneObject>? AnyClicked;

    /// <summary>The UI object under the mouse, or under the finger that is down.</summary>
    public static SceneObject? Hovered
    {
        get => Main?.hovered.OrNull();
        set => Main?.Hover(value);
    }

    /// <summary>The object that was pressed last.</summary>
    public static SceneObject? Selected
    {
        get => Main?.selected.OrNull();
        set => Main?.Select(value);
    }

    /// <summary>Whether the mouse or any finger is over something that takes input.</summary>
    public static bool IsOverUI
    {
        get
        {
            foreach (var touch in Input.Touches)
            {
                if (Raycast(touch.Position))
                    return true;
            }
            return Input.Touches.IsEmpty && Raycast(Input.MousePosition);
        }
    }

    /// <summary>
    /// Whether the wheel at the mouse is the UI's: over a view that scrolls, which it turns, or over any widget of a
    /// panel that does not pass the wheel on (<see cref="Panel.PassesWheel"/>). Only where no panel takes it does the
    /// scene get it, so that a dialog over a map does not zoom the map, while a crowd of tips on the map does not keep
    /// it from zooming. A locked subtree, such as a panel sliding shut, covers the scene from the wheel as it does from
    /// taps, though its own views no longer scroll.
    /// </summary>
    public static bool IsWheelForUI =>
        Input.Touches.IsEmpty
        && Raycast(Input.MousePosition)
        && LastHit.SceneObject is var over
        && (
            (!InputLock.Holds(over.Transform) && ScrollHandle.ViewAround(over) is not null)
            || UITree.FindEnabledAbove<Panel>(over.Transform) is not { PassesWheel: true }
        );

    /// <summary>Whether something that takes input lies at a screen position; if so, it becomes <see cref="LastHit"/>.</summary>
    public static bool Raycast(Vector2 screenPosition)
    {
        if (
            EventCamera is not { } camera
            || HitTest.Topmost(camera, screenPosition, camera.CullingMask & ~Main!.IgnoredLayers) is not { } hit
        )
            return false;
        LastHit = hit;
        return true;
    }

    /// <summary>
    /// What a pointer at a screen position would act on: the collider seen on top, and nothing where that lies in a
    /// locked subtree. Checks that ask whether a player can reach a control ask this, so that they agree with input.
    /// </summary>
    public static SceneObject? ObjectAt(Vector2 position) =>
        Raycast(position) && !InputLock.Holds(LastHit.Transform) ? LastHit.SceneObject : null;

    /// <summary>Where a screen position lies in an object's own plane, in its own space.</summary>
    public static Vector2? PointOn(Transform surface, Vector2 screenPosition)
    {
        if (EventCamera is not { } camera)
            return null;
        var ray = camera.ScreenPointToRay(screenPosition);
        var plane = new Plane(surface.Forward, -Vector3.Dot(surface.Forward, surface.Position));
        return ray.Intersects(plane, out var distance)
            ? surface.InverseTransformPoint(ray.GetPoint(distance)).XY
            : null;
    }

    /// <summary>Whether a pointer is held on an object or on something below it.</summary>
    public static bool IsPressed(SceneObject target) =>
        Main is { } router
        && (Holds(router.buttons, target) || Holds(CollectionsMarshal.AsSpan(router.fingers), target));

    /// <summary>Makes every pointer forget the objects that it is over and holds, without telling them.</summary>
    public static void ClearTouches()
    {
        if (Main is not { } router)
            return;
        router.hovered = null;
        foreach (var pointer in router.buttons)
            pointer.Forget();
        foreach (var pointer in router.fingers)
            pointer.Forget();
    }

    protected override void OnWake() => Main ??= this;

    protected override void OnFrame()
    {
        // Presses that end meanwhile are let go afterwards, without a click.
        if (IsInputForbidden)
            return;
        if (Input.Touches.IsEmpty)
            ReadMouse();
        ReadFingers();
        CurrentPointer = null;
    }

    private static bool Holds(ReadOnlySpan<PointerState> pointers, SceneObject target)
    {
        foreach (var pointer in pointers)
        {
            if (pointer.Pressed?.Transform.IsChildOf(target.Transform) == true)
                return true;
        }
        return false;
    }

    private static void ResetStatics()
    {
        (IsInputForbidden, CurrentPointer, NotificationDepth) = (false, null, 0);
        (AnyClicked, LastHit, LastPosition) = (null, default, default);
    }

    private void ReadMouse()
    {
        var over = ObjectAt(Input.MousePosition);
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = (MouseButton)i;
            Track(buttons[i], Input.MousePosition, over);
            if (button == MouseButton.Left)
                Hover(over);
            Advance(
                buttons[i],
                Input.WasMousePressed(button),
                Input.IsMouseDown(button),
                Input.WasMouseReleased(button)
            );
        }
        if (Input.WheelDelta != 0 && over.IsAlive())
            ScrollHandle.ViewAround(over)?.Scroll(Input.WheelDelta);
        UpdateTooltip();
    }

    private void ReadFingers()
    {
        foreach (var touch in Input.Touches)
        {
            var finger = FingerFor(touch.FingerId);
            Track(finger, touch.Position, ObjectAt(touch.Position));
            Hover(touch.IsOver ? null : finger.Over);
            Advance(finger, touch.Phase == TouchPhase.Began, !touch.IsOver, touch.Phase == TouchPhase.Ended);
        }
        for (var i = 0; Input.Touches.IsEmpty && i < fingers.Count; i++)
            Advance(CurrentPointer = fingers[i], wasPressed: false, isDown: false, wasReleased: false);
    }

    private PointerState FingerFor(int id)
    {
        foreach (var finger in fingers)
        {
            if (finger.Id == id)
                return finger;
        }
        fingers.Add(new PointerState(id));
        return fingers[^1];
    }

    private static void Track(PointerState pointer, Vector2 position, SceneObject? over)
    {
        (pointer.Delta, pointer.Position, pointer.Over) = (position - pointer.Position, position, over);
        (CurrentPointer, LastPosition) = (pointer, position);
    }
}
