namespace KV9;

/// <summary>Buildings face one of four ways: the scene keeps degrees, the server quarter turns.</summary>
public static class QuarterTurns
{
    public const int Degrees = 90;
    public const int FullCircle = 360;

    public static int Of(float angle) => (int)angle % FullCircle / Degrees;

    /// <summary>Whether a footprint at this angle has its width and depth swapped.</summary>
    public static bool IsCrosswise(float angle) => Of(angle) % 2 != 0;
}
