namespace Varnholt.Engine;

/// <summary>A half-line. Its direction has length 1, so distances along it are world units.</summary>
public readonly struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 Origin { get; } = origin;

    public Vector3 Direction { get; } = direction.Normalized;

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>Whether the ray meets the plane, from either side, ahead of its origin.</summary>
    public bool Intersects(Plane plane, out float distance)
    {
        var approach = Plane.DotNormal(plane, Direction);
        distance = MathF.Abs(approach) < 1e-7f ? 0 : -Plane.DotCoordinate(plane, Origin) / approach;
        return distance > 0;
    }

    /// <summary>Where the ray meets the level plane at that height.</summary>
    public bool IntersectsGround(float height, out Vector3 point)
    {
        var hits = Intersects(new Plane(Vector3.UnitY, -height), out var distance);
        point = GetPoint(distance);
        return hits;
    }
}
