/*
 * Keeps a transform's pose as local position, rotation and scale, and derives the world matrix and
 * rotation from them on demand. Local setters go through Change, which marks this transform and
 * its descendants stale; world setters first convert into the parent's space and then use the
 * local ones. World reads go through Fresh, which recomputes a stale transform after its
 * ancestors, though a root answers Position and Rotation straight from its local values.
 */
namespace Varnholt.Engine;

public sealed partial class Transform
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld;
    private Quaternion worldRotation;
    /// <summary>
    /// A fresh transform has only fresh ancestors, because Recompute freshens the parent first.
    /// Invalidate relies on this when it stops early.
    /// </summary>
    private bool isStale = true;
    private int version;

    /// <summary>
    /// Only the three local values are stored, so a clone works out its world pose under its own
    /// parent.
    /// </summary>
    [Stored]
    public Vector3 LocalPosition
    {
        get => localPosition;
        set => Change(ref localPosition, value);
    }

    [Stored]
    public Quaternion LocalRotation
    {
        get => localRotation;
        set => Change(ref localRotation, value);
    }

    [Stored]
    public Vector3 LocalScale
    {
        get => localScale;
        set => Change(ref localScale, value);
    }

    /// <summary>Degrees, read back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => localRotation.EulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    public Vector3 Position
    {
        get => Parent is null ? localPosition : Fresh.localToWorld.Translation;
        // Under an unturned parent at (10, 0, 0) with scale 2, setting (14, 0, 0) stores (2, 0,
        // 0).
        set => LocalPosition = Parent?.InverseTransformPoint(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Fresh.worldRotation;
        // Recompute forms world as parent * local, so the parent's inverse goes on the left here.
        // Normalizing keeps rounding errors from building up over repeated turns.
        set =>
            LocalRotation = Quaternion.Normalize(Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value);
    }

    /// <summary>Degrees, read back in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    /// <summary>The product of the scales up to the root; approximate under a turned, unevenly scaled parent.</summary>
    public Vector3 WorldScale => Parent is null ? localScale : localScale * Parent.WorldScale;

    public Vector3 Forward
    {
        get => Rotation * Vector3.UnitZ;
        set => Rotation = Quaternion.LookRotation(value);
    }

    public Vector3 Right => Rotation * Vector3.UnitX;

    public Vector3 Up => Rotation * Vector3.UnitY;

    /// <summary>For row vectors, as <see cref="Vector3.Transform(Vector3, Matrix4x4)"/> takes it.</summary>
    public Matrix4x4 LocalToWorld => Fresh.localToWorld;

    /// <summary>All zeros while a scale of 0 has flattened the object.</summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : default;

    /// <summary>Changes whenever the world pose may have: remember it to skip work on objects at rest.</summary>
    public int Version => Fresh.version;

    private Transform Fresh
    {
        get
        {
            if (isStale)
                Recompute();
            return this;
        }
    }

    public void SetPose(Vector3 position, Quaternion rotation) => (Position, Rotation) = (position, rotation);

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorld);

    /// <summary>
    /// Applies rotation and scale but no translation, whereas TransformDirection only rotates: at
    /// scale 2, a unit vector comes out with length 2 here and 1 there.
    /// </summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorld);

    public Vector3 TransformDirection(Vector3 direction) => Rotation * direction;

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocal);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocal);

    public Vector3 InverseTransformDirection(Vector3 direction) => Quaternion.Inverse(Rotation) * direction;

    /// <summary>Points +z at the target. A target at the object's own position changes nothing.</summary>
    public void LookAt(Vector3 target, Vector3? up = null)
    {
        var direction = target - Position;
        if (direction.Normalized != Vector3.Zero)
            Rotation = Quaternion.LookRotation(direction, up ?? Vector3.UnitY);
    }

    /// <summary>
    /// A local offset is turned but not scaled, so (0, 0, 1) moves one world unit along Forward
    /// whatever the scale.
    /// </summary>
    public void Translate(Vector3 offset, Space space = Space.Local) =>
        Position += space == Space.Local ? TransformDirection(offset) : offset;

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Local) =>
        Turn(Quaternion.AngleAxis(degrees, axis), space);

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var turn = Quaternion.AngleAxis(degrees, axis);
        // Both arguments are computed from the old pose before either is written. Half a turn
        // about Y around (1, 0, 0) takes (3, 0, 0) to (-1, 0, 0).
        SetPose(point + turn * (Position - point), turn * Rotation);
    }

    /// <summary>
    /// The right-hand factor acts first, so a turn on the right is about the object's own axes and
    /// one on the left about the world's.
    /// </summary>
    private void Turn(Quaternion turn, Space space) =>
        Rotation = space == Space.Local ? Rotation * turn : turn * Rotation;

    /// <summary>
    /// Writing an equal value leaves the caches and Version alone, so objects at rest cost their
    /// watchers nothing.
    /// </summary>
    private void Change<T>(ref T part, T value)
        where T : struct, IEquatable<T>
    {
        if (part.Equals(value))
            return;
        part = value;
        Invalidate();
    }

    private void Invalidate()
    {
        // Everything below a stale transform is stale already.
        if (isStale)
            return;
        isStale = true;
        foreach (var child in Children)
            child.Invalidate();
    }

    private void Recompute()
    {
        localToWorld = Matrix4x4.Compose(localPosition, localRotation, localScale);
        worldRotation = localRotation;
        if (Parent is not null)
        {
            // Parent.Fresh must come before the next line, which reads the parent's worldRotation
            // directly. The local matrix stands on the left because row vectors meet it first.
            localToWorld *= Parent.Fresh.localToWorld;
            worldRotation = Parent.worldRotation * localRotation;
        }
        isStale = false;
        // Counts recomputations, not writes: three changes between two reads raise it by one.
        version++;
    }
}

/// <summary>The axes in which a movement is given.</summary>
public enum Space
{
    World,
    /// <summary>
    /// The object's own turned axes, not its parent's as in LocalPosition.
    /// </summary>
    Local,
}
