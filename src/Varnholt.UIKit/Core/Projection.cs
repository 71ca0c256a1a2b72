namespace Varnholt.UIKit;

/// <summary>Takes a point of the scene to a point of a flat space: a camera's screen, or the plane of the UI.</summary>
public interface IFlatProjection
{
    /// <summary>False when the point has no place there, as a point behind a camera has none on its screen.</summary>
    bool TryProject(Vector3 point, out Vector2 flat);
}

/// <summary>A camera's view of the scene, in the pixels of its screen; nothing behind the camera is on it.</summary>
public readonly record struct ScreenPixels(Camera Camera) : IFlatProjection
{
    public bool TryProject(Vector3 point, out Vector2 flat)
    {
        var seen = Camera.WorldToScreenPoint(point);
        flat = seen.XY;
        return seen.Z > 0;
    }
}
