namespace KV9;

public sealed partial class OutlineCombine
{
    /// <summary>Makes boxes that only touch overlap, so that they merge.</summary>
    private const float Overlap = 0.01f;
    private const float StraightTolerance = 1e-4f;

    private static readonly Vector2 FillUV = new(0.5f);

    private readonly List<OutlineBounds> m_OutlineBounds = [];

    /// <summary>Positive if the way from a over b to c turns counter-clockwise, seen from above.</summary>
    public static float cross2D(Vector3 a, Vector3 b, Vector3 c) =>
        (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X);

    /// <summary>Whether a corner of a counter-clockwise ring points outward.</summary>
    public static bool isConvex(Vector3 prev, Vector3 next, Vector3 point) => cross2D(point, next, prev) > 0;

    /// <summary>Appends the polygon's points, each moved to lie a distance to the right of both its edges.</summary>
    public static void BuildInnerPolygon(IReadOnlyList<Vector3> Polygon, List<Vector3> innerPolygon, float innerScaler)
    {
        for (var i = 0; i < Polygon.Count; i++)
        {
            var point = Polygon[i];
            var back = (Polygon[(i + Polygon.Count - 1) % Polygon.Count] - point).WithY(0).Normalized;
            var ahead = (Polygon[(i + 1) % Polygon.Count] - point).WithY(0).Normalized;
            var sine = cross2D(Vector3.Zero, back, ahead);
            var inward =
                MathF.Abs(sine) > StraightTolerance
                    ? (back + ahead) / sine
                    : Vector3.Cross(Vector3.Up, ahead == Vector3.Zero ? -back : ahead);
            innerPolygon.Add(point + inward * innerScaler);
        }
    }

    /// <summary>Queues a footprint, widened by half of <paramref name="extned"/> on each side and kept inside the base.</summary>
    public void AddBound(Vector3 pos, Vector3 size, float extned, int mapWidth, int mapDepth)
    {
        const int border = GlobalTypeDefine.BaseMaskBorder;
        var box = Widened(pos, size, extned);
        box.Clamp(border, border, mapWidth - border, mapDepth - border);
        m_OutlineBounds.Add(box);
    }

    public void AddBoundEx(Vector3 pos, Vector3 size, float extned) => m_OutlineBounds.Add(Widened(pos, size, extned));

    /// <summary>Builds the outline from the queued boxes. If they give no area, the mesh stays as it was.</summary>
    public void Combine()
    {
        List<List<Vector3>> outlines = [],
            holes = [],
            pieces = [];
        NavigationPlugin.combineObstacleBounds(m_OutlineBounds, outlines, holes, Vector3.Zero, 0, false);
        m_OutlineBounds.Clear();
        if (!NavigationPlugin.decomposePolygons(outlines, holes, pieces))
            return;

        draft.Clear();
        pieces.ForEach(AddFill);
        // All rings come counter-clockwise, and a band lies to the right of its ring.
        outlines.ForEach(ring => ring.Reverse());
        foreach (var ring in outlines.Concat(holes))
            AddBand(draft, ring, AreaOutlineWidth, OffsetY);
        draft.WriteTo(outlineMesh);
        draft.Clear();
    }

    /// <summary>Appends a band along the border of a group of hexagons: inside it, or outside for a negative width.</summary>
    public void CombineHex(
        List<Vector3> points,
        List<Vector3> outVerts,
        List<int> outTris,
        List<Vector2> outUVs,
        float fHexRadius,
        float InnerRd
    )
    {
        List<List<Vector3>> outlines = [];
        NavigationPlugin.combineHexs(points, outlines, fHexRadius, false);
        var target = new MeshDraft(outVerts, outTris, outUVs);
        foreach (var ring in outlines)
            AddBand(target, [.. Enumerable.Reverse(ring)], InnerRd, OffsetY);
    }

    private static OutlineBounds Widened(Vector3 pos, Vector3 size, float extension)
    {
        var margin = new Vector3(1, 0, 1) * (extension + Overlap);
        return new OutlineBounds(pos - margin / 2, size + margin);
    }

    private void AddFill(List<Vector3> piece)
    {
        var first = draft.VertexCount;
        foreach (var point in piece)
            draft.Add(point + Vector3.Up * OffsetY, FillUV);
        for (var i = 1; i + 1 < piece.Count; i++)
            draft.AddTriangle(first + i + 1, first + i, first);
    }

    /// <summary>
    /// Appends a band to the right of the ring, raised by <paramref name="offsetY"/>. The texture's v runs from 0 on the
    /// ring to the band's width on its inner line.
    /// </summary>
    internal static void AddBand(MeshDraft target, List<Vector3> ring, float width, float offsetY)
    {
        List<Vector3> inset = [];
        BuildInnerPolygon(ring, inset, width);
        var lift = Vector3.Up * offsetY;
        var (outer, inner) = (target.VertexCount, target.VertexCount + ring.Count);
        for (var i = 0; i < ring.Count; i++)
            target.Add(ring[i] + lift, new Vector2(i % 2, 0));
        for (var i = 0; i < ring.Count; i++)
            target.Add(inset[i] + lift, new Vector2(i % 2 == 1 ? 1 - width : width, width));

        for (var i = 0; i < ring.Count; i++)
        {
            var next = (i + 1) % ring.Count;
            if (width > 0)
                target.AddQuad(outer + i, outer + next, inner + next, inner + i);
            else
                target.AddQuad(outer + i, inner + i, inner + next, outer + next);
        }
    }
}
