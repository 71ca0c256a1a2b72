namespace KV9;

// What the current camera can see.
public sealed partial class CameraController
{
    /// <summary>As of the last <see cref="RefreshFrustumPlanes"/>. Until the first, they let everything pass.</summary>
    public Plane[] frustumPlane { get; } = new Plane[(int)EFrustumType.kPlaneFrustumNum];

    public void RefreshFrustumPlanes()
    {
        if (Game.useOptimize && curCamera is { } camera)
            Util.CalculateFrustumPlanes(camera, frustumPlane);
    }

    /// <param name="pos">A point of the world.</param>
    /// <param name="factor">A margin beyond each edge of the screen, as a share of its size.</param>
    public bool IsInView(Vector3 pos, float factor = 0) =>
        IsInView(pos, new Rect(-factor, -factor, 1 + 2 * factor, 1 + 2 * factor));

    /// <summary>Whether a point shows in a part of the viewport, its edges included.</summary>
    public bool IsInView(Vector3 pos, Rect viewRc)
    {
        if (curCamera is not { } camera || Vector3.Dot(GetDir(false), pos - GetPosition(false)) <= 0)
            return false;
        var point = camera.WorldToViewportPoint(pos).XY;
        return Vector2.GreaterThanOrEqualAll(point, viewRc.Min) && Vector2.LessThanOrEqualAll(point, viewRc.Max);
    }

    /// <summary>Whether all of a box's bottom face shows.</summary>
    public bool IsInView(Bounds bounds, Rect viewRc)
    {
        var (min, max) = (bounds.Min, bounds.Max);
        return IsInView(min, viewRc)
            && IsInView(min.WithX(max.X), viewRc)
            && IsInView(max.WithY(min.Y), viewRc)
            && IsInView(min.WithZ(max.Z), viewRc);
    }

    public bool IsInFrustum(Bounds bounds) => Frustum.Intersects(frustumPlane, bounds);

    public bool IsInViewByBound(Vector3 pos, Bounds bounds) => IsInFrustum(bounds);

    /// <summary>Moves a point that is out of view to the screen's edge, at its own height. True if it was in view.</summary>
    public bool AdjustInViewPos(ref Vector3 pos, float factor = 0)
    {
        if (curCamera is not { } camera)
            return false;
        if (IsInView(pos, factor))
            return true;
        var point = camera.WorldToViewportPoint(pos);
        var onEdge = Vector2.Clamp(point.XY, Vector2.Zero, Vector2.One).WithZ(point.Z);
        pos = camera.ViewportToWorldPoint(onEdge).WithY(pos.Y);
        return false;
    }
}
