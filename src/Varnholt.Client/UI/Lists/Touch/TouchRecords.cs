namespace Varnholt.Client;

/// <summary>Where, in screen pixels, and when, in real seconds, a press began.</summary>
public readonly record struct TouchInfo(Vector2 on, double at, RayHit hitInfo)
{
    public double elapsed => Clock.PreciseRealTime - at;
    public Vector2 distance => PointerRouter.LastPosition - on;

    public bool DistanceLargerThan(float pixels) => distance.LengthSquared() > pixels * pixels;

    public bool TimeLongerThan(float seconds) => elapsed > seconds;
}

/// <summary>The plane in which a drag is measured, and where the pointer last met it.</summary>
internal sealed class DragInfo
{
    private readonly Camera lookingCamera;
    private readonly Plane plane4RayTest;
    private Vector3 lastHitPointOnPlane;

    public DragInfo(Camera camera, Vector3 point, Vector3 normal)
    {
        (lookingCamera, plane4RayTest) = (camera, new Plane(normal, -Vector3.Dot(normal, point)));
        lastHitPointOnPlane = PointerOnPlane() ?? point;
    }

    /// <summary>The move since the last call, scaled as the dragged object is.</summary>
    public Vector3 ComputeOffset(Transform dragged)
    {
        if (PointerOnPlane() is not { } point)
            return default;
        (var offset, lastHitPointOnPlane) = (point - lastHitPointOnPlane, point);
        return dragged.TransformDirection(dragged.InverseTransformDirection(offset) * dragged.LocalScale);
    }

    private Vector3? PointerOnPlane()
    {
        var ray = lookingCamera.ScreenPointToRay(PointerRouter.LastPosition);
        return ray.Intersects(plane4RayTest, out var distance) ? ray.GetPoint(distance) : null;
    }
}

/// <summary>What the one pointer is doing to the touch components of one class.</summary>
internal sealed class TouchSession
{
    public LitUITouchBase? Touching
    {
        get => field.OrNull();
        set;
    }
    public LitUITouchBase? Dragging
    {
        get => field.OrNull();
        set;
    }

    /// <summary>Those under the pointer at the last move of the drag.</summary>
    public List<LitUITouchBase> HoverIns { get; } = [];
}
