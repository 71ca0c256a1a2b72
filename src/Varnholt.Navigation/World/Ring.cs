/*
 * Builds outlines as corner arrays, finds their bounds and tests points against them; the last
 * corner joins the first without being repeated.
 */
namespace Varnholt.Navigation;

/// <summary>Closed outlines on the ground, given by their corners.</summary>
internal static class Ring
{
    public const int BoxCorners = 4;

    private const int CircleCorners = 16;

    public static NavPoint[] Box(NavPoint corner, NavPoint size)
    {
        var ring = new NavPoint[BoxCorners];
        WriteBox(corner, size, ring);
        return ring;
    }

    /// <summary>
    /// The span needs room for four corners, or the indexing throws.
    /// </summary>
    public static void WriteBox(NavPoint corner, NavPoint size, Span<NavPoint> ring)
    {
        ring[0] = corner;
        ring[1] = corner with { X = corner.X + size.X };
        ring[2] = corner with { X = corner.X + size.X, Z = corner.Z + size.Z };
        ring[3] = corner with { Z = corner.Z + size.Z };
    }

    /// <summary>
    /// Corners are 360 / 16 = 22.5 degrees apart, starting at +x.
    /// </summary>
    public static NavPoint[] Circle(NavPoint center, int radius) =>
        [
            .. Enumerable
                .Range(0, CircleCorners)
                .Select(i => (center with { X = center.X + radius }).TurnedAbout(center, -360f * i / CircleCorners)),
        ];

    public static (NavPoint Min, NavPoint Max) Extent(ReadOnlySpan<NavPoint> ring)
    {
        // Starting from a real corner keeps the origin from stretching the bounds; an empty ring
        // gives two default points.
        var (min, max) = ring.IsEmpty ? default : (ring[0], ring[0]);
        foreach (var corner in ring)
            (min, max) = (NavPoint.Min(min, corner), NavPoint.Max(max, corner));
        return (min, max);
    }

    /// <summary>Counts the edges that a line from the point towards +x crosses.</summary>
    public static bool Contains(ReadOnlySpan<NavPoint> ring, NavPoint point)
    {
        var isInside = false;
        for (int i = 0, j = ring.Length - 1; i < ring.Length; j = i++)
        {
            // Ordered by Z so that high.Z - low.Z is positive and multiplying by it keeps the
            // comparison's direction.
            var (low, high) = ring[i].Z < ring[j].Z ? (ring[i], ring[j]) : (ring[j], ring[i]);
            // Leaving out the upper end counts a shared corner once: of edges 0 to 10 and 10 to
            // 20, Z 10 meets only the second. Level edges never count.
            if (point.Z >= low.Z && point.Z < high.Z)
                isInside ^= (long)(point.X - low.X) * (high.Z - low.Z) < (long)(high.X - low.X) * (point.Z - low.Z);
        }
        return isInside;
    }
}
