namespace Varnholt.Engine;

/// <summary>
/// A camera's pose and lens taken once, for mapping many world points into its viewport as
/// <see cref="Camera.WorldToViewportPoint"/> does. <see cref="Fits"/> tells whether the camera still stands so.
/// </summary>
public readonly struct ViewportMap
{
    private readonly Camera? camera;
    private readonly int version;
    private readonly float fixedAspect;
    private readonly Rect viewport;
    private readonly RenderTexture? target;
    private readonly (int Width, int Height) screen;
    private readonly Matrix4x4 view;
    private readonly float signedAspect;
    private readonly float fieldOfView;
    private readonly float orthographicSize;
    private readonly bool isOrthographic;
    private readonly bool flips;
    private readonly float tanHalfField;

    internal ViewportMap(Camera camera)
    {
        this.camera = camera;
        version = camera.Transform.Version;
        (fixedAspect, viewport, target, screen) = (
            camera.FixedAspect,
            camera.Viewport,
            camera.Target,
            (Screen.Width, Screen.Height)
        );
        view = camera.View;
        flips = camera.FlipsHorizontally;
        signedAspect = flips ? -camera.Aspect : camera.Aspect;
        (fieldOfView, orthographicSize, isOrthographic) = (
            camera.FieldOfView,
            camera.OrthographicSize,
            camera.IsOrthographic
        );
        tanHalfField = MathF.Tan(float.DegreesToRadians(fieldOfView) / 2);
    }

    /// <summary>Whether the map was taken of this camera, and its pose and lens have not changed since.</summary>
    public bool Fits(Camera? other) =>
        other is not null
        && ReferenceEquals(other, camera)
        && other.Transform.Version == version
        && other.FieldOfView == fieldOfView
        && other.OrthographicSize == orthographicSize
        && other.IsOrthographic == isOrthographic
        && other.FlipsHorizontally == flips
        && AspectFits(other);

    /// <summary>Tests what the aspect comes from, which costs less than working it out again.</summary>
    private bool AspectFits(Camera other) =>
        other.FixedAspect == fixedAspect
        && other.Viewport == viewport
        && ReferenceEquals(other.Target, target)
        && (target is not null || (Screen.Width, Screen.Height) == screen);

    /// <summary>Shares of the viewport from its bottom left, and the distance ahead of the camera as z.</summary>
    public Vector3 ToViewport(Vector3 world)
    {
        var point = Vector3.Transform(world, view);
        var height = 2 * (isOrthographic ? orthographicSize : point.Z * tanHalfField);
        return height == 0
            ? Vector3.Zero
            : new Vector3(point.X / (signedAspect * height) + 0.5f, point.Y / height + 0.5f, point.Z);
    }
}
