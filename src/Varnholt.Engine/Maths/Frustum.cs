using System.Runtime.CompilerServices;

namespace Varnholt.Engine;

/// <summary>The space that a camera sees, as six planes that face inwards.</summary>
public readonly struct Frustum
{
    private readonly InlineArray6<Plane> planes;

    /// <param name="viewProjection">For row vectors, with depth from -1 to 1 in clip space.</param>
    public Frustum(in Matrix4x4 viewProjection)
    {
        var columns = Matrix4x4.Transpose(viewProjection);
        for (var axis = 0; axis < 3; axis++)
        {
            planes[2 * axis] = Plane.Normalize(new Plane(columns.W + columns[axis]));
            planes[2 * axis + 1] = Plane.Normalize(new Plane(columns.W - columns[axis]));
        }
    }

    /// <summary>Errs on the side of true near the frustum's edges.</summary>
    public bool Intersects(Bounds box) => Intersects(planes, box);

    /// <summary>The same test against any planes that face inwards.</summary>
    public static bool Intersects(ReadOnlySpan<Plane> planes, Bounds box)
    {
        var extents = box.Extents;
        foreach (var plane in planes)
            if (Plane.DotCoordinate(plane, box.Center) + Vector3.Dot(extents, Vector3.Abs(plane.Normal)) < 0)
                return false;
        return true;
    }
}
