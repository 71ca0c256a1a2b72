/*
 * Supplies the keyframe tracks for an animated object's position, rotation, scale and colour. Each
 * track names its curves in ListChannels, reads the property it drives into a Vector4 through
 * Read, and puts such a vector back through Write. The channels are listed in the order of the
 * vector's components, so a new or moved channel has to keep the three methods in step. The tracks
 * hold only their curves; the object comes in as an argument.
 */
namespace Varnholt.Client;

/// <summary>Moves the target in the world.</summary>
public sealed class UIAnimationPosition : IUIAnimationAction
{
    public Curve posx = new();
    public Curve posy = new();
    public Curve posz = new();

    protected override UIAnimation.EAtionType Type => UIAnimation.EAtionType.Position;

    protected override (string, Curve)[] ListChannels() => [("PosX", posx), ("PosY", posy), ("PosZ", posz)];

    protected override Vector4? Read(Transform source) => source.Position.AsVector4();

    /// <summary>
    /// Takes only X, Y and Z; a position has no use for the vector's fourth component.
    /// </summary>
    protected override void Write(Transform destination, Vector4 value) => destination.Position = value.AsVector3();
}

/// <summary>Turns the target in the world, by Euler angles in degrees.</summary>
public sealed class UIAnimationRotate : IUIAnimationAction
{
    public Curve x = new();
    public Curve y = new();
    public Curve z = new();

    protected override UIAnimation.EAtionType Type => UIAnimation.EAtionType.Rotate;

    protected override (string, Curve)[] ListChannels() => [("RotX", x), ("RotY", y), ("RotZ", z)];

    protected override Vector4? Read(Transform source) => source.EulerAngles.AsVector4();

    protected override void Write(Transform destination, Vector4 value) => destination.EulerAngles = value.AsVector3();
}

/// <summary>Scales the target.</summary>
public sealed class UIAnimationScale : IUIAnimationAction
{
    public Curve scaleX = new();
    public Curve scaleY = new();
    public Curve scaleZ = new();

    protected override UIAnimation.EAtionType Type => UIAnimation.EAtionType.Scale;

    protected override (string, Curve)[] ListChannels() => [("ScaleX", scaleX), ("ScaleY", scaleY), ("ScaleZ", scaleZ)];

    /// <summary>
    /// Relative to the parent, so a scaled parent still multiplies the result.
    /// </summary>
    protected override Vector4? Read(Transform source) => source.LocalScale.AsVector4();

    protected override void Write(Transform destination, Vector4 value) => destination.LocalScale = value.AsVector3();
}

/// <summary>Tints the target's widget.</summary>
public sealed class UIAnimationColor : IUIAnimationAction
{
    public Curve r = new();
    public Curve g = new();
    public Curve b = new();
    public Curve a = new();

    protected override UIAnimation.EAtionType Type => UIAnimation.EAtionType.Color;

    /// <summary>
    /// Alpha takes the fourth place, matching the W that Read fills from color.A.
    /// </summary>
    protected override (string, Curve)[] ListChannels() => [("Red", r), ("Green", g), ("Blue", b), ("Alpha", a)];

    /// <summary>
    /// An object without a widget yields null, so it can be told apart from a transparent black
    /// one, which yields four zeros.
    /// </summary>
    protected override Vector4? Read(Transform source) =>
        source.GetComponent<Widget>()?.Color is { } color ? new Vector4(color.R, color.G, color.B, color.A) : null;

    /// <summary>
    /// Without a widget the whole assignment is skipped.
    /// </summary>
    protected override void Write(Transform destination, Vector4 value) =>
        destination.GetComponent<Widget>()?.Color = Color.From(value);
}
