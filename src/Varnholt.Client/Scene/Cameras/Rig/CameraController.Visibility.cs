namespace KV9;

// What the current camera can see.
public sealed partial class CameraController
{
    /// <summary>As of the last <see cref="RefreshFrustumPlanes"/>. Until the first, they let everything pass.</summary>
    public Plane[] frustumPlane { get; } = new Plane[(int)EFrustumType.kPlaneFrustumNum];

    public void RefreshFrustumPlanes()
    {
        if (game.useOptimize && curCamera is { } camera)
            Util.CalculateFrustumPlanes(camera, frustumPlane);
    }

    /// <param name="pos">A point of the world.</param>
    /// <param name="factor">A margin beyond each edge of the screen, as a share of its size.</param>
    public bool IsInView(Vector3 pos, float factor = 0) =>
        curCamera is { } camera && ViewTestOf(camera).Contains(pos, factor);

    /// <summary>Whether a point shows in a part of the viewport, its edges included.</summary>
    public bool IsInView(Vector3 pos, Rect viewRc) =>
        curCamera is { } camera && ViewTestOf(camera).Contains(pos, viewRc);

    /// <summary>The camera as it stands, for testing many points at the cost of one; none without a camera.</summary>
    public ViewTest? CaptureViewTest() => curCamera is { } camera ? ViewTestOf(camera) : null;

    /// <summary>The view test as the last point test found the camera and the rig.</summary>
    private (ViewTest Test, Transform? Rig, int RigVersion) m_ViewTest;

    private ViewTest ViewTestOf(Camera camera)
    {
        // The rig's pose gives the facing test, and differs from the camera's by a path's offset.
        var rig = GameCamera?.Transform ?? View;
        if (
            !m_ViewTest.Test.Fits(camera)
            || !ReferenceEquals(m_ViewTest.Rig, rig)
            || m_ViewTest.RigVersion != rig.Version
        )
            m_ViewTest = (new ViewTest(camera.CaptureViewport(), GetDir(false), GetPosition(false)), rig, rig.Version);
        return m_ViewTest.Test;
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
