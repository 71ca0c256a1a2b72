namespace Varnholt.Engine;

// Screen points are pixels and viewport points are shares, both from the bottom left. Their z is the distance ahead of
// the camera in world units.
public sealed partial class Camera
{
    public Vector3 WorldToViewportPoint(Vector3 world) => CaptureViewport().ToViewport(world);

    /// <summary>The pose and lens as they stand, to map many points at the cost of one.</summary>
    public ViewportMap CaptureViewport() => new(this);

    public Vector3 ViewportToWorldPoint(Vector3 point) =>
        Transform.Position + Vector3.Transform(ViewportToView(point), Transform.Rotation);

    public Vector3 ViewportToScreenPoint(Vector3 point)
    {
        var pixels = PixelRect;
        return new Vector3(pixels.X + point.X * pixels.Width, pixels.Y + point.Y * pixels.Height, point.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 point)
    {
        var pixels = PixelRect;
        return new Vector3((point.X - pixels.X) / pixels.Width, (point.Y - pixels.Y) / pixels.Height, point.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 point) => ViewportToWorldPoint(ScreenToViewportPoint(point));

    /// <summary>The ray starts on the near plane.</summary>
    public Ray ViewportPointToRay(Vector2 point)
    {
        var direction = IsOrthographic ? Vector3.UnitZ : Vector3.Normalize(ViewportToView(new Vector3(point, 1)));
        return new Ray(
            ViewportToWorldPoint(new Vector3(point, Near)),
            Vector3.Transform(direction, Transform.Rotation)
        );
    }

    public Ray ScreenPointToRay(Vector2 point) => ViewportPointToRay(ScreenToViewportPoint(new Vector3(point, 0)).XY);

    private Vector3 ViewportToView(Vector3 point) =>
        new((point.XY - new Vector2(0.5f)) * SignedViewSizeAt(point.Z), point.Z);

    private Vector2 SignedViewSizeAt(float distance) =>
        new Vector2(FlipsHorizontally ? -Aspect : Aspect, 1) * ViewHeightAt(distance);
}
