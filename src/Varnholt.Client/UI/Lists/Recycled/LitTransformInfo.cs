namespace Varnholt.Client;

/// <summary>An object's pose within its parent, kept to be given to others.</summary>
public readonly record struct LitTransformInfo(Vector3 position, Quaternion rotation, Vector3 scale)
{
    public LitTransformInfo(Transform source)
        : this(source.LocalPosition, source.LocalRotation, source.LocalScale) { }

    public void ApplyTo(Transform target) =>
        (target.LocalPosition, target.LocalRotation, target.LocalScale) = (position, rotation, scale);
}
