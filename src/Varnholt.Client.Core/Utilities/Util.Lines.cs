namespace Varnholt.Client;

public static partial class Util
{
    private const float FineTolerance = 0.0001f;
    private const float CoarseTolerance = 0.01f;

    public static Vector3 EulersAngleToDirection(Vector3 angles) =>
        Quaternion.Euler(angles.X, angles.Y, angles.Z) * Vector3.Forward;

    /// <summary>The angles of the shortest turn from forward onto the direction.</summary>
    public static Vector3 DirectionToEulersAngle(Vector3 direction) =>
        Quaternion.FromTo(Vector3.Forward, direction).EulerAngles;

    /// <summary>Whether the direction has a horizontal part.</summary>
    public static bool isValidDirection(Vector3 direction)
    {
        const float Least = 0.001f;
        return Math.Abs(direction.X) > Least || Math.Abs(direction.Z) > Least;
    }

    public static Vector3 RotatePoint(Vector3 point, Vector3 anchor, Quaternion rotation) =>
        anchor + rotation * (point - anchor);

    public static bool Vector3EqualInFailover(Vector3 a, Vector3 b, float tolerance) =>
        Vector3.LessThanOrEqualAll(Vector3.Abs(a - b), new Vector3(tolerance));

    /// <summary>Tests the whole line of the ray: a triangle behind its origin counts too.</summary>
    public static bool rayHitTriangle(Ray ray, Vector3 a, Vector3 b, Vector3 c)
    {
        var (edge1, edge2) = (b - a, c - a);
        var across = Vector3.Cross(ray.Direction, edge2);
        var determinant = Vector3.Dot(edge1, across);
        var offset = determinant > 0 ? ray.Origin - a : a - ray.Origin;
        determinant = Math.Abs(determinant);

        var u = Vector3.Dot(offset, across);
        var v = Vector3.Dot(ray.Direction, Vector3.Cross(offset, edge1));
        return determinant >= FineTolerance && u >= 0 && v >= 0 && u + v <= determinant;
    }

    public static bool rayHitTriangle(Ray ray, Vector3 a, Vector3 b, Vector3 c, out Vector3 hit)
    {
        var isHit = rayHitTriangle(ray, a, b, c);
        hit = isHit ? ray.Origin + ray.Direction * DistanceAlong(ray, Plane.CreateFromVertices(a, b, c)) : default;
        return isHit;
    }

    /// <summary>Where the ray meets the plane, if it also passes through the box. The hit may lie outside.</summary>
    public static bool rayHitPlaneLimitBounds(Ray ray, Plane plane, Bounds bounds, out Vector3 hit)
    {
        var distance = DistanceAlong(ray, plane);
        var isHit = float.IsFinite(distance) && distance > 0 && bounds.Intersects(ray);
        hit = isHit ? ray.Origin + ray.Direction * distance : default;
        return isHit;
    }

    /// <summary>The crossing of two lines, as a multiple of the first direction.</summary>
    public static bool LineLineIntersection(out float s, Vector3 point1, Vector3 dir1, Vector3 point2, Vector3 dir2) =>
        TryCross(point2 - point1, dir1, dir2, CoarseTolerance, out s);

    public static bool LineLineIntersection(
        out Vector3 crossing,
        Vector3 point1,
        Vector3 dir1,
        Vector3 point2,
        Vector3 dir2
    )
    {
        var crosses = TryCross(point2 - point1, dir1, dir2, FineTolerance, out var s);
        crossing = crosses ? point1 + dir1 * s : default;
        return crosses;
    }

    /// <summary>The crossing of the endless lines through two pairs of points.</summary>
    public static bool LineLineIntersectionPt(out Vector3 crossing, Vector3 a1, Vector3 a2, Vector3 b1, Vector3 b2) =>
        LineLineIntersection(out crossing, a1, (a2 - a1).Normalized, b1, (b2 - b1).Normalized);

    /// <summary>Where, seen from above, the first segment meets the endless line through the second.</summary>
    public static bool LineLineIntersection2D(
        out Vector3 crossing,
        Vector3 start1,
        Vector3 end1,
        Vector3 start2,
        Vector3 end2
    )
    {
        var (along1, along2, gap) = (end1 - start1, end2 - start2, start1 - start2);
        var denominator = along2.Z * along1.X - along2.X * along1.Z;
        var t = (gap.Z * along2.X - gap.X * along2.Z) / denominator;
        var crosses = Math.Abs(denominator) > CoarseTolerance && t is >= 0 and <= 1;
        crossing = crosses ? start1 + along1 * t : default;
        return crosses;
    }

    /// <summary>A Catmull-Rom spline from the second point to the last but one; under four points, a line.</summary>
    public static Vector3 CalcEvaluatePoints(IReadOnlyList<Vector3>? points, float t)
    {
        if (points is null or [])
            return Vector3.Zero;
        if (points.Count < 4)
            return Vector3.LerpClamped(points[0], points[^1], t);

        var position = (points.Count - 3) * Math.Max(t, 0);
        var first = Math.Min((int)position, points.Count - 4);
        var u = position - first;
        var (p0, p1, p2, p3) = (points[first], points[first + 1], points[first + 2], points[first + 3]);
        var cubic = -p0 + 3 * p1 - 3 * p2 + p3;
        var square = 2 * p0 - 5 * p1 + 4 * p2 - p3;
        return 0.5f * (((cubic * u + square) * u + p2 - p0) * u + 2 * p1);
    }

    private static float DistanceAlong(Ray ray, Plane plane) =>
        -Plane.DotCoordinate(plane, ray.Origin) / Plane.DotNormal(plane, ray.Direction);

    private static bool TryCross(Vector3 gap, Vector3 dir1, Vector3 dir2, float tolerance, out float s)
    {
        var normal = Vector3.Cross(dir1, dir2);
        var crosses = Math.Abs(Vector3.Dot(gap, normal)) < tolerance && normal.LengthSquared() > tolerance;
        s = crosses ? Vector3.Dot(Vector3.Cross(gap, dir2), normal) / normal.LengthSquared() : 0;
        return crosses;
    }
}
