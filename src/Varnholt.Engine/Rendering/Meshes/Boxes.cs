/*
 * Starts from the first point and widens over the others, so the origin is not drawn in; no points
 * give default bounds.
 */
namespace Varnholt.Engine;

/// <summary>Fits axis-aligned boxes round points.</summary>
public static class Boxes
{
    public static Bounds Around(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty)
            return default;
        var (min, max) = (points[0], points[0]);
        foreach (var point in points)
            (min, max) = (Vector3.Min(min, point), Vector3.Max(max, point));
        return Bounds.FromMinMax(min, max);
    }
}
