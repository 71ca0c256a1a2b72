/*
 * Each corner of the unit cell around the point hashes to a fixed gradient, and the four slopes
 * are blended along x, then along y.
 */
namespace Varnholt.Engine;

/// <summary>Smooth noise that is the same on every run.</summary>
public static class Noise
{
    /// <summary>Perlin's gradient noise, from 0 to 1, and 0.5 at whole coordinates.</summary>
    public static float Perlin(float x, float y)
    {
        var (column, row) = (Maths.FloorToInt(x), Maths.FloorToInt(y));
        var (dx, dy) = (x - column, y - row);
        var below = float.Lerp(Slope(column, row, dx, dy), Slope(column + 1, row, dx - 1, dy), Fade(dx));
        var above = float.Lerp(
            Slope(column, row + 1, dx, dy - 1),
            Slope(column + 1, row + 1, dx - 1, dy - 1),
            Fade(dx)
        );
        // With gradients of length 1 the blend stays within 0.71 of zero, so the division brings
        // it to half a unit either way.
        return Maths.Clamp01(0.5f + float.Lerp(below, above, Fade(dy)) / MathF.Sqrt(2));
    }

    /// <summary>
    /// Flat at 0 and 1, so neighbouring cells join without a crease.
    /// </summary>
    private static float Fade(float t) => t * t * t * (t * (6 * t - 15) + 10);

    private static float Slope(int column, int row, float dx, float dy)
    {
        var hash = (uint)column * 0x9E3779B1 ^ (uint)row * 0x85EBCA77;
        hash = (hash ^ hash >> 15) * 0xC2B2AE3D;
        var (sin, cos) = MathF.SinCos((hash >> 16) * (MathF.Tau / 65536));
        return dx * cos + dy * sin;
    }
}
