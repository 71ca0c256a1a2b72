using System.Runtime.InteropServices;
using Library = Varnholt.Navigation.NavigationLibrary;

namespace KV9.Nav;

/// <summary>A rectangle that faces one way.</summary>
public readonly record struct RectEx(Rect rc, int dir);

// Safe on any thread. Rings run counter-clockwise seen from above, holes too.
public static partial class NavigationPlugin
{
    private const int LeastRingCorners = 3;
    private const int ValuesPerRect = 4;

    private delegate (int Outlines, int Holes) RingEntry(Span<double> buffer);

    /// <summary>Appends the outlines and holes of the boxes' union, or with <paramref name="bDecompose"/> its convex pieces.</summary>
    public static bool combineObstacleBounds(
        List<OutlineBounds>? obss,
        List<List<Vector3>> vPolygons,
        List<List<Vector3>>? vHoles,
        Vector3 vAnchor = default,
        float fAngle = 0,
        bool bDecompose = false
    ) =>
        obss?.Count > 0
        && ReadRings(
            buffer => Library.combineBounds(CollectionsMarshal.AsSpan(obss), vAnchor, fAngle, buffer, bDecompose),
            Capacity.ForRings(obss.Count * QuadCorners, obss.Count),
            vPolygons,
            vHoles,
            replaces: false
        );

    /// <summary>Replaces the outlines with those of the union, and appends its holes. A single polygon is its own union.</summary>
    public static bool combinePolygons(
        List<List<Vector3>>? vInPolygons,
        List<List<Vector3>> vPolygons,
        List<List<Vector3>>? vHoles,
        bool bDecompose = false
    )
    {
        if (vInPolygons is null or [])
            return false;
        if (vInPolygons is [var only])
        {
            vPolygons.Clear();
            vPolygons.Add(only);
            return true;
        }
        var corners = Vector3Ex.convert(vInPolygons.SelectMany(ring => ring));
        int[] splitCnt = [.. vInPolygons.Select(ring => ring.Count)];
        return ReadRings(
            buffer => Library.combinePolygons(corners, splitCnt, buffer, bDecompose),
            Capacity.ForRings(corners.Length, splitCnt.Length),
            vPolygons,
            vHoles,
            replaces: true
        );
    }

    /// <summary>Replaces the list's contents with the outlines round hexagons, which are given by their centres.</summary>
    public static bool combineHexs(
        IEnumerable<Vector3>? vInPoints,
        List<List<Vector3>> vPolygons,
        float fRadius,
        bool bDecompose = false
    )
    {
        var centers = Vector3Ex.convert(vInPoints);
        return ReadRings(
            buffer => (Library.combineHexs(centers, fRadius, buffer, bDecompose), 0),
            Capacity.ForHexagons(centers?.Length ?? 0),
            vPolygons,
            null,
            replaces: true
        );
    }

    /// <summary>Replaces the output list's contents with convex pieces that cover the outlines without their holes.</summary>
    public static bool decomposePolygons(
        List<List<Vector3>>? vPolygons,
        List<List<Vector3>>? vHoles,
        List<List<Vector3>> vOutPlys
    )
    {
        if (vPolygons is null or [])
            return false;
        List<List<Vector3>> rings = [.. vPolygons, .. vHoles ?? []];
        var corners = Vector3Ex.convert(rings.SelectMany(ring => ring));
        int[] splitCnt =
        [
            .. rings.Select((ring, index) => ring.Count * Library.RingEntryScale + (index < vPolygons.Count ? 0 : 1)),
        ];
        return ReadRings(
            buffer => (Library.decomposePolygons(corners, splitCnt, buffer), 0),
            Capacity.ForPieces(corners.Length),
            vOutPlys,
            null,
            replaces: true
        );
    }

    /// <summary>Appends what is left of one rectangle without another.</summary>
    public static bool cutRect(Rect subject, Rect clip, List<Rect> outRects)
    {
        var pieces = Cut(subject, clip);
        outRects.AddRange(pieces.Where(piece => piece is { Width: > 0, Height: > 0 }));
        return pieces.Count > 0;
    }

    /// <summary>As <see cref="cutRect"/>, but pieces without height stay, and all face as the subject does.</summary>
    public static bool cutRectEx(RectEx subject, Rect clip, List<RectEx> outRects)
    {
        var pieces = Cut(subject.rc, clip);
        outRects.AddRange(pieces.Where(piece => piece.Width > 0).Select(piece => subject with { rc = piece }));
        return pieces.Count > 0;
    }

    private static List<Rect> Cut(Rect subject, Rect clip)
    {
        List<Rect> pieces = [];
        ReadRecords(
            buffer =>
                Library.cutRect(
                    OnGround(subject.Min),
                    OnGround(subject.Size),
                    OnGround(clip.Min),
                    OnGround(clip.Size),
                    buffer
                ),
            Capacity.RectCuts,
            ValuesPerRect,
            pieces,
            values => new Rect((float)values[0], (float)values[1], (float)values[2], (float)values[3])
        );
        return pieces;

        static Vector3Ex OnGround(Vector2 flat) => new(flat.X, 0, flat.Y);
    }

    /// <summary>Leaves the lists as they are when the entry gives no outline.</summary>
    private static bool ReadRings(
        RingEntry entry,
        int capacity,
        List<List<Vector3>> outlines,
        List<List<Vector3>>? holes,
        bool replaces
    )
    {
        lock (ms_lockObj)
        {
            var sections = (Outlines: 0, Holes: 0);
            var values = Call(buffer => (sections = entry(buffer)).Outlines + sections.Holes, capacity);
            if (sections.Outlines <= 0 || sections.Holes < 0 || values.Length != sections.Outlines + sections.Holes)
                return false;
            if (replaces)
                outlines.Clear();
            DecodeRings(values[..sections.Outlines], outlines);
            DecodeRings(values[sections.Outlines..], holes ?? []);
            return outlines.Count > 0;
        }
    }

    private static void DecodeRings(ReadOnlySpan<double> values, List<List<Vector3>> rings)
    {
        while (values.Length > 0)
        {
            List<Vector3> ring = [];
            for (; values is [< Library.RingMark, _, _, ..]; values = values[ValuesPerPoint..])
                ring.Add(Vector3Ex.ReadBuffer(values));
            if (ring.Count >= LeastRingCorners)
                rings.Add(ring);
            values = values[Math.Min(1, values.Length)..];
        }
    }
}
