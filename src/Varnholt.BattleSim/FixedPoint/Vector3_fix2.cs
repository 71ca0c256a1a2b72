/*
 * Does vector and rotation arithmetic on Fix2Point components, so each product is rounded to
 * hundredths before it is summed. AngleAxis builds a quaternion, whose product with a vector turns
 * that vector through two cross products.
 */
namespace Varnholt.BattleSim;

/// <summary>A vector of two-decimal numbers.</summary>
public record struct Vector3_fix2(Fix2Point x, Fix2Point y, Fix2Point z)
{
    public static Vector3_fix2 zero => default;

    public static Vector3_fix2 operator +(Vector3_fix2 a, Vector3_fix2 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);

    public static Vector3_fix2 operator -(Vector3_fix2 a, Vector3_fix2 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);

    public static Vector3_fix2 operator *(Vector3_fix2 a, Fix2Point b) => new(a.x * b, a.y * b, a.z * b);

    public static Vector3_fix2 operator /(Vector3_fix2 a, Fix2Point b) => new(a.x / b, a.y / b, a.z / b);

    public void Set(Fix2Point x, Fix2Point y, Fix2Point z) => this = new(x, y, z);

    /// <summary>
    /// Squares are rounded before the sum, so a component from -0.07 to 0.07 adds nothing: 7 × 7 =
    /// 49 rounds to 0.
    /// </summary>
    public readonly Fix2Point GetMagnitude() => DotProduct(this).sqrt();

    public void Normalize() => this = Normalized();

    /// <summary>A vector without length gives the zero vector.</summary>
    public readonly Vector3_fix2 Normalized() => this / GetMagnitude();

    public readonly Fix2Point DotProduct(Vector3_fix2 p) => x * p.x + y * p.y + z * p.z;

    public readonly Vector3_fix2 CrossProduct(Vector3_fix2 p) =>
        new(y * p.z - z * p.y, z * p.x - x * p.z, x * p.y - y * p.x);
}

/// <summary>A rotation in two-decimal numbers.</summary>
public record struct Quaternion_fix2(Fix2Point X, Fix2Point Y, Fix2Point Z, Fix2Point W)
{
    private const int Two = 2 * Fix2Point.fix2_one;

    public static Vector3_fix2 operator *(Quaternion_fix2 rotation, Vector3_fix2 v)
    {
        var axis = new Vector3_fix2(rotation.X, rotation.Y, rotation.Z);
        var across = axis.CrossProduct(v);
        // Expands to v + 2W(axis × v) + 2 axis × (axis × v), which is a pure rotation only for a
        // unit quaternion.
        return v + across * (rotation.W * Two) + axis.CrossProduct(across) * Two;
    }

    /// <summary>
    /// Takes hundredths of a radian and an axis of length one, which is not normalized here.
    /// Halving truncates: 157 gives 78.
    /// </summary>
    public static Quaternion_fix2 AngleAxis(Fix2Point angle, Vector3_fix2 axis)
    {
        var half = angle / Two;
        var (x, y, z) = axis * half.sin();
        return new Quaternion_fix2(x, y, z, half.cos());
    }
}
