namespace Varnholt.Client;

public static partial class Util
{
    /// <summary>Fills in the left, right, bottom, top, near and far planes, with normals pointing inward.</summary>
    public static void CalculateFrustumPlanes(Camera camera, Plane[] planes)
    {
        var rows = Matrix4x4.Transpose(camera.ViewProjection);
        for (var axis = 0; axis < 3; axis++)
        {
            planes[2 * axis] = Plane.Normalize(new Plane(rows.W + rows[axis]));
            planes[2 * axis + 1] = Plane.Normalize(new Plane(rows.W - rows[axis]));
        }
    }

    /// <summary>Whether both corners lie in the box, its faces included.</summary>
    public static bool InBound(Vector3 boxMin, Vector3 boxMax, Vector3 min, Vector3 max) =>
        Vector3.GreaterThanOrEqualAll(Vector3.Min(min, max), boxMin)
        && Vector3.LessThanOrEqualAll(Vector3.Max(min, max), boxMax);

    /// <summary>Whether two boxes share a whole cell of the ground. Touching is not sharing.</summary>
    public static bool IntersectionBound(Vector3 min0, Vector3 max0, Vector3 min1, Vector3 max1)
    {
        return Cell(min1.X) < Cell(max0.X)
            && Cell(min1.Z) < Cell(max0.Z)
            && Cell(min0.X) < Cell(max1.X)
            && Cell(min0.Z) < Cell(max1.Z);

        // The nudge keeps 2.9999, left by a rotation, in cell 3.
        static int Cell(float coordinate) => (int)(coordinate + 0.001);
    }

    public static bool IntersectionRect(Rect a, Rect b) => a.Overlaps(b);

    /// <summary>Turns a box by its two corners, which is exact for quarter turns about the vertical.</summary>
    public static void RotateBound(ref Vector3 min, ref Vector3 max, Vector3 anchor, Quaternion rotation)
    {
        var a = RotatePoint(min, anchor, rotation);
        var b = RotatePoint(max, anchor, rotation);
        (min, max) = (Vector3.Min(a, b), Vector3.Max(a, b));
    }

    /// <summary>The even-odd rule, seen from above.</summary>
    public static bool IsPointInsidePolygon(Vector3 point, IReadOnlyList<Vector3>? polygon)
    {
        if (polygon is not { Count: >= 3 })
            return false;

        var isInside = false;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            var (a, b) = (polygon[i], polygon[j]);
            if (a.Z > point.Z != b.Z > point.Z && point.X < a.X + (b.X - a.X) * (point.Z - a.Z) / (b.Z - a.Z))
                isInside = !isInside;
        }
        return isInside;
    }
}
