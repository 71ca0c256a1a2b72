namespace Varnholt.Engine;

/// <summary>A box along the axes.</summary>
public record struct Bounds(Vector3 Center, Vector3 Size)
{
    /// <summary>Half the size.</summary>
    public readonly Vector3 Extents => Size / 2;

    public readonly Vector3 Min => Center - Extents;

    public readonly Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) / 2, max - min);

    public readonly Bounds Including(Vector3 point) => FromMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public readonly Bounds Including(Bounds other) =>
        FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Min(Vector3.Max(point, Min), Max);

    public readonly bool Contains(Vector3 point) => ClosestPoint(point) == point;

    public readonly bool Intersects(Ray ray) => Intersects(ray, out _);

    /// <summary>The distance is that of the entry, so it is negative for a ray that starts inside.</summary>
    public readonly bool Intersects(Ray ray, out float distance) => Intersects(ray.Origin, ray.Direction, out distance);

    /// <summary>The smallest box along the axes that holds this one after the transformation.</summary>
    public readonly Bounds Transformed(in Matrix4x4 matrix)
    {
        var size = Vector4.Abs(matrix.X * Size.X) + Vector4.Abs(matrix.Y * Size.Y) + Vector4.Abs(matrix.Z * Size.Z);
        return new Bounds(Vector3.Transform(Center, matrix), size.AsVector3());
    }

    /// <summary>The entry is measured in lengths of the direction.</summary>
    internal readonly bool Intersects(Vector3 origin, Vector3 direction, out float entry)
    {
        var (min, max) = (Vector3.Min(Min, Max), Vector3.Max(Min, Max));
        var exit = float.PositiveInfinity;
        entry = float.NegativeInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            if (direction[axis] == 0)
            {
                if (origin[axis] < min[axis] || origin[axis] > max[axis])
                    return false;
                continue;
            }
            var toMin = (min[axis] - origin[axis]) / direction[axis];
            var toMax = (max[axis] - origin[axis]) / direction[axis];
            entry = MathF.Max(entry, MathF.Min(toMin, toMax));
            exit = MathF.Min(exit, MathF.Max(toMin, toMax));
        }
        return entry <= exit && exit >= 0 && float.IsFinite(entry);
    }
}
