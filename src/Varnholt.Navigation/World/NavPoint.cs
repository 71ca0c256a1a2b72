using System.Runtime.InteropServices;

namespace Varnholt.Navigation;

/// <summary>A point in whole hundredths of a unit, as the library works with them and gives them back.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct NavPoint(int X, int Y, int Z)
{
    public const int Unit = 100;

    /// <summary>Keeps products of two coordinates within 64 bits, whatever comes in.</summary>
    private const int Limit = 100_000_000;

    public static NavPoint operator +(NavPoint a, NavPoint b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    public static NavPoint operator -(NavPoint a, NavPoint b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    public Vector3 ToUnits() => new Vector3(X, Y, Z) * 0.01f;

    internal static NavPoint From(Vector3Ex v) => new(Round(v.x * Unit), Round(v.y * Unit), Round(v.z * Unit));

    internal static NavPoint Min(NavPoint a, NavPoint b) =>
        new(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Min(a.Z, b.Z));

    internal static NavPoint Max(NavPoint a, NavPoint b) =>
        new(Math.Max(a.X, b.X), Math.Max(a.Y, b.Y), Math.Max(a.Z, b.Z));

    /// <summary>The square of the distance on the ground.</summary>
    internal long DistanceSquared(NavPoint to) => (long)(to.X - X) * (to.X - X) + (long)(to.Z - Z) * (to.Z - Z);

    /// <summary>Clockwise seen from above.</summary>
    internal NavPoint TurnedAbout(NavPoint anchor, float degrees)
    {
        var (sin, cos) = double.SinCosPi(degrees / 180.0);
        var (x, z) = (X - anchor.X, Z - anchor.Z);
        return new NavPoint(anchor.X + Round(x * cos + z * sin), Y, anchor.Z + Round(z * cos - x * sin));
    }

    /// <summary>The level direction to a point, one unit long; zero for the point itself.</summary>
    internal NavPoint DirectionTo(NavPoint to) =>
        Math.Sqrt(DistanceSquared(to)) is > 0 and var length
            ? new(Round((to.X - X) * Unit / length), 0, Round((to.Z - Z) * Unit / length))
            : default;

    private static int Round(double value) => (int)Math.Round(Math.Clamp(value, -Limit, Limit));
}
