using Clipper2Lib;

namespace Varnholt.Navigation;

// These write ring streams: three values for each corner, and a mark after each ring. The rings lie at the height of
// the first input, run counter-clockwise seen from above (holes too), and have no corner on a straight line.
public static partial class NavigationLibrary
{
    /// <summary>Stands where the next corner's x would.</summary>
    public const double RingMark = 65535;

    /// <summary>In <see cref="decomposePolygons"/> a ring's entry is its corners times this, plus 1 for a hole.</summary>
    public const int RingEntryScale = 10000;

    /// <summary>Hexagons are grown by this much, in units, so that rounding leaves no gap between neighbours.</summary>
    private const double HexOverlap = 0.003;

    /// <summary>Unites boxes that are turned about an anchor, by degrees.</summary>
    /// <returns>The number of values in the outlines, and in the holes that follow them.</returns>
    public static (int Outlines, int Holes) combineBounds(
        ReadOnlySpan<OutlineBounds> obss,
        Vector3Ex vAnchor,
        float fAngle,
        Span<double> buffer,
        bool bDecompose
    )
    {
        var set = new PolygonSet(obss.IsEmpty ? 0 : obss[0].posY);
        var (sin, cos) = double.SinCosPi(fAngle / 180.0);
        foreach (var box in JoinRows(obss))
        {
            var (x, z) = (box.posX - vAnchor.x, box.posZ - vAnchor.z);
            set.Add(
                [Turned(x, z), Turned(x + box.sizeX, z), Turned(x + box.sizeX, z + box.sizeZ), Turned(x, z + box.sizeZ)]
            );
        }
        return set.WriteUnion(buffer, bDecompose);

        Point64 Turned(double x, double z) =>
            PolygonSet.PointAt(vAnchor.x + x * cos + z * sin, vAnchor.z + z * cos - x * sin);
    }

    /// <summary>
    /// Boxes of one row that touch or overlap become one box, which leaves their union as it was: a territory of
    /// cells reaches the union as a strip a row, and its time grows with the cells rather than faster.
    /// </summary>
    private static List<OutlineBounds> JoinRows(ReadOnlySpan<OutlineBounds> boxes)
    {
        var sorted = boxes.ToArray();
        Array.Sort(sorted, (a, b) => (a.posZ, a.sizeZ, a.posX).CompareTo((b.posZ, b.sizeZ, b.posX)));
        var rows = new List<OutlineBounds>(sorted.Length);
        foreach (var box in sorted)
        {
            if (
                rows.Count > 0
                && rows[^1] is var last
                && last.posZ == box.posZ
                && last.sizeZ == box.sizeZ
                && box.posX <= last.posX + last.sizeX
            )
                rows[^1] = last with { sizeX = Math.Max(last.sizeX, box.posX + box.sizeX - last.posX) };
            else
                rows.Add(box);
        }
        return rows;
    }

    /// <summary>Unites polygons, given as all their corners in a row and the number of corners of each.</summary>
    public static (int Outlines, int Holes) combinePolygons(
        ReadOnlySpan<Vector3Ex> polygons,
        int[] splitCnt,
        Span<double> buffer,
        bool bDecompose
    ) => ReadRings(polygons, splitCnt.Select(corners => (corners, false))).WriteUnion(buffer, bDecompose);

    /// <summary>Cuts outlines with holes into convex pieces.</summary>
    public static int decomposePolygons(ReadOnlySpan<Vector3Ex> polygons, int[] splitCnt, Span<double> buffer) =>
        ReadRings(polygons, splitCnt.Select(entry => (entry / RingEntryScale, entry % RingEntryScale != 0)))
            .WriteUnion(buffer, decompose: true)
            .Outlines;

    /// <summary>Unites hexagons that have a corner towards +z. Holes are not reported.</summary>
    public static int combineHexs(ReadOnlySpan<Vector3Ex> centers, float fRadius, Span<double> buffer, bool bDecompose)
    {
        var set = new PolygonSet(centers.IsEmpty ? 0 : centers[0].y);
        var spokes = Enumerable.Range(0, 6).Select(corner => double.SinCosPi(corner / 3.0)).ToList();
        var radius = fRadius + HexOverlap;
        foreach (var center in centers)
            set.Add(
                [
                    .. spokes.Select(spoke =>
                        PolygonSet.PointAt(center.x + radius * spoke.SinPi, center.z + radius * spoke.CosPi)
                    ),
                ]
            );
        return set.WriteUnion(buffer, bDecompose, tolerance: 3 * HexOverlap).Outlines;
    }

    /// <summary>What is left of a rectangle without another: x, z, width and depth of four pieces, of which some may be empty.</summary>
    public static int cutRect(
        Vector3Ex subjectRc,
        Vector3Ex subjectSize,
        Vector3Ex clipRc,
        Vector3Ex clipSize,
        Span<double> buffer
    )
    {
        var (left, near, right, far) = (
            subjectRc.x,
            subjectRc.z,
            subjectRc.x + subjectSize.x,
            subjectRc.z + subjectSize.z
        );
        var (cutLeft, cutRight) = (Within(clipRc.x, left, right), Within(clipRc.x + clipSize.x, left, right));
        var (cutNear, cutFar) = (Within(clipRc.z, near, far), Within(clipRc.z + clipSize.z, near, far));
        ReadOnlySpan<double> pieces =
        [
            .. Piece(left, near, cutLeft, far),
            .. Piece(cutRight, near, right, far),
            .. Piece(cutLeft, near, cutRight, cutNear),
            .. Piece(cutLeft, cutFar, cutRight, far),
        ];
        pieces.TryCopyTo(buffer);
        return pieces.Length;

        static double Within(double value, double min, double max) => Math.Min(Math.Max(value, min), max);

        static double[] Piece(double x, double z, double maxX, double maxZ) => [x, z, maxX - x, maxZ - z];
    }

    private static PolygonSet ReadRings(ReadOnlySpan<Vector3Ex> corners, IEnumerable<(int Corners, bool IsHole)> rings)
    {
        var set = new PolygonSet(corners.IsEmpty ? 0 : corners[0].y);
        foreach (var (count, isHole) in rings)
        {
            if ((uint)count > corners.Length)
                break;
            var ring = new Path64(count);
            foreach (var corner in corners[..count])
                ring.Add(PolygonSet.PointAt(corner.x, corner.z));
            set.Add(ring, isHole);
            corners = corners[count..];
        }
        return set;
    }
}
