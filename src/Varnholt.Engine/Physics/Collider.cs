namespace Varnholt.Engine;

/// <summary>A shape that ray casts can hit while it is active and enabled.</summary>
public abstract class Collider : Component
{
    /// <summary>In the object's own space.</summary>
    public Vector3 Center;

    internal int Slot;

    /// <summary>The box round the shape, in the world.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Tests this shape alone. A ray that starts inside it misses.</summary>
    public bool Raycast(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity)
    {
        var isHit = Intersect(ray, out var distance) && distance >= 0 && distance <= maxDistance;
        hit = isHit ? new RayHit(this, ray.GetPoint(distance), distance) : default;
        return isHit;
    }

    protected abstract bool Intersect(Ray ray, out float distance);

    protected override void OnEnable() => Physics.Add(this);

    protected override void OnDisable() => Physics.Remove(this);
}

/// <summary>A box that turns and scales with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    public override Bounds Bounds => new Bounds(Center, Size).Transformed(Transform.LocalToWorld);

    protected override bool Intersect(Ray ray, out float distance)
    {
        var toLocal = Transform.WorldToLocal;
        var origin = Vector3.Transform(ray.Origin, toLocal);
        return new Bounds(Center, Size).Intersects(
            origin,
            Vector3.TransformNormal(ray.Direction, toLocal),
            out distance
        );
    }
}

/// <summary>A ball that grows with the largest of its object's scales.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    public override Bounds Bounds => new(Transform.TransformPoint(Center), new Vector3(2 * WorldRadius));

    private float WorldRadius
    {
        get
        {
            var scale = Vector3.Abs(Transform.WorldScale);
            return Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        }
    }

    protected override bool Intersect(Ray ray, out float distance)
    {
        var toCenter = Transform.TransformPoint(Center) - ray.Origin;
        var along = Vector3.Dot(toCenter, ray.Direction);
        var halfChordSquared = WorldRadius * WorldRadius - (toCenter.LengthSquared() - along * along);
        distance = along - MathF.Sqrt(MathF.Max(0, halfChordSquared));
        return halfChordSquared >= 0;
    }
}
