using System.Runtime.InteropServices;

namespace KV9.Nav;

/// <summary>A position or size on its way into the library, in world units.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct Vector3Ex(double x, double y, double z)
{
    public static implicit operator Vector3Ex(Vector3 v) => new(v.X, v.Y, v.Z);

    public static explicit operator Vector3(Vector3Ex v) => new((float)v.x, (float)v.y, (float)v.z);

    public static Vector3Ex[] convert(IEnumerable<Vector3>? points) =>
        [.. points?.Select(point => (Vector3Ex)point) ?? []];

    /// <summary>The point in the first three values.</summary>
    public static Vector3 ReadBuffer(ReadOnlySpan<double> values) =>
        new((float)values[0], (float)values[1], (float)values[2]);
}
