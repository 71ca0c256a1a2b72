namespace Varnholt.UIKit;

public partial class ScrollView
{
    /// <summary>How quickly a flung list slows down.</summary>
    public const float Friction = 5;

    private const float TicksPerSecond = 60;
    private const float RestingMomentum = 0.1f;
    private const float WheelStrength = 18;
    private const float MomentumResponse = 25;

    /// <summary>How much of a drag still counts once the content is past its end.</summary>
    private const float Overpull = 0.4f;

    /// <summary>How far one notch of the wheel scrolls.</summary>
    public float WheelStep = 80;

    private int draggingPointer;
    private Vector2 lastPointer;
    private Vector3 draggedThisFrame;
    private float wheelDistance;

    public Action? DragStarted { get; set; }
    public Action? DragFinished { get; set; }
    public Action? StoppedMoving { get; set; }

    /// <summary>Told with each move of a drag which edge of the content is pulled into view.</summary>
    public Action<ScrollEdge>? EdgeReported { get; set; }

    /// <summary>When set, it takes the place of the view's own handling of a release.</summary>
    public CenterOnChild? Centering
    {
        get => field.OrNull();
        set;
    }

    /// <summary>The content's speed, in units per sixtieth of a second.</summary>
    public Vector3 Momentum { get; set; }
    public bool IsPressed { get; private set; }

    /// <summary>Whether the latest press has moved the content. It stays set after the release, until the next press.</summary>
    public bool HasDragStarted { get; private set; }

    /// <summary>Called by the pointer router when the view, or something in it, is pressed and released.</summary>
    public virtual void Press(bool pressed)
    {
        if (!IsActiveAndEnabled || (IsPressed && draggingPointer != PointerRouter.CurrentTouchId))
            return;
        InvalidateBounds();
        if (pressed)
            Grab();
        else if (IsPressed)
            LetGo();
    }

    /// <summary>Called by the pointer router when the pressing pointer moves.</summary>
    public virtual void Drag()
    {
        if (!IsPressed || PointerRouter.CurrentPointer is not { } pointer || pointer.Id != draggingPointer)
            return;
        if (!HasDragStarted)
        {
            // Only the moves that stayed within the threshold are swallowed; this one may be long.
            lastPointer = pointer.Position - pointer.Delta;
            BeginDrag();
        }
        var move = PointerRouter.PointOn(Transform, pointer.Position) - PointerRouter.PointOn(Transform, lastPointer);
        lastPointer = pointer.Position;
        Pull(new Vector3((move ?? default) * Freedom, 0));
    }

    /// <summary>Turns the wheel; positive notches go toward the content's beginning.</summary>
    public virtual void Scroll(float notches)
    {
        if (!IsActiveAndEnabled || IsPressed || !ShouldMove)
            return;
        if (Centering is { Enabled: true } centering)
        {
            centering.CenterOnNeighbour(-Math.Sign(notches));
            return;
        }
        DisableSpring();
        wheelDistance += notches * WheelStep;
    }

    /// <summary>Ends any fling, wheel movement and spring.</summary>
    public void StopMoving()
    {
        (Momentum, wheelDistance) = (Vector3.Zero, 0);
        DisableSpring();
    }

    protected override void OnFrame()
    {
        if (!IsPressed || Clock.UnscaledDeltaTime <= 0)
            return;

        // Averaging over the last few frames lets a pointer that stops before it lifts leave the content at rest.
        var speed = draggedThisFrame / (Clock.UnscaledDeltaTime * TicksPerSecond);
        Momentum =
            DragEffect == DragEffect.None
                ? default
                : Vector3.Lerp(Momentum, speed, Springs.Progress(MomentumResponse, Clock.UnscaledDeltaTime));
        draggedThisFrame = default;
    }

    private void Grab()
    {
        HasDragStarted = false;
        if (!ShouldMove)
            return;
        StopMoving();
        (IsPressed, draggingPointer, lastPointer) = (true, PointerRouter.CurrentTouchId, PointerRouter.LastPosition);
        draggedThisFrame = default;
        Panel.ScrollTo(Vector3.Round(Transform.LocalPosition).WithZ(Transform.LocalPosition.Z));
        if (!StartsDragSmoothly)
            BeginDrag();
    }

    private void BeginDrag()
    {
        HasDragStarted = true;
        DragStarted?.Invoke();
    }

    private void Pull(Vector3 move)
    {
        var gap = RestrictsWithinPanel && Panel.HasRegion ? Panel.ConstrainOffset(ContentBox) * Freedom : default;
        if (Vector2.Dot(gap, move.XY) < 0)
            move *= Overpull;
        MoveRelative(move);
        draggedThisFrame += move;
        EdgeReported?.Invoke(PulledEdge());
        if (DragEffect != DragEffect.MomentumAndSpring)
            Restrict(instant: true);
    }

    private ScrollEdge PulledEdge() =>
        (Panel.ConstrainOffset(ContentBox) * Freedom) switch
        {
            { Y: > 1 } => ScrollEdge.Top,
            { Y: < -1 } => ScrollEdge.Bottom,
            { X: < -1 } => ScrollEdge.Left,
            { X: > 1 } => ScrollEdge.Right,
            _ => ScrollEdge.None,
        };

    private void LetGo()
    {
        IsPressed = false;
        if (Centering is { Enabled: true } centering)
        {
            centering.Recenter();
            return;
        }
        Restrict(instant: DragEffect == DragEffect.None);
        if (HasDragStarted)
            DragFinished?.Invoke();
    }

    private void Coast()
    {
        if (Momentum == default && wheelDistance == 0)
            return;
        var (seconds, momentum) = (Clock.UnscaledDeltaTime, Momentum);
        var wheeled =
            MathF.Abs(wheelDistance) < 1 ? wheelDistance : wheelDistance * Springs.Progress(WheelStrength, seconds);
        wheelDistance -= wheeled;
        var move = Springs.Dampen(ref momentum, Friction, seconds);
        Momentum = momentum.Length() < RestingMomentum ? default : momentum;

        MoveRelative(move + (CanMoveVertically ? new Vector3(0, -wheeled, 0) : new Vector3(wheeled * Freedom.X, 0, 0)));
        Restrict(instant: wheeled != 0);
        if (Momentum == default && wheelDistance == 0)
            StoppedMoving?.Invoke();
    }

    private void Restrict(bool instant)
    {
        if (RestrictsWithinPanel && Panel.HasRegion)
            RestrictWithinBounds(instant, CanMoveHorizontally, CanMoveVertically);
    }
}
