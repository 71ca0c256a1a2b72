/*
 * Collects vertices, colours and indices in lists that grow together, then hands them to a mesh.
 * Call beginCombine first, then combineRectData, or addPolygonData followed by combinePolygonData,
 * then endCombine and BindMesh; a combine before the first beginCombine adds nothing.
 * NavigationPlugin merges the shapes into outer rings and holes, and BuildInnerPolygon offsets
 * those rings to get the edges of each band. Both combines share the ring lists as scratch space,
 * so polygons have to be added after beginCombine, with no combineRectData in between.
 */
using System.Runtime.InteropServices;

namespace KV9;

/// <summary>
/// Turns a set of cell boxes or polygons into one coloured mesh that marks an area on the ground: a rounded stroke
/// along the border, an inner gradient and an optional light curtain. Fills its own lists, and copies them into a mesh
/// on the main thread once a combination is finished.
/// </summary>
public sealed class AreaOutline
{
    private const float BoxMargin = 0.01f;
    private const byte Finished = 2;

    private static readonly Color Transparent = new(0, 0, 0, 0);

    private List<Vector3>? m_Vertices;
    private List<Color32>? m_Colors;
    private List<int>? m_Tris;
    /// <summary>
    /// Holds no triangles: entry i is the index of the stroke's outer vertex at border point i,
    /// kept so that the curtain can share that vertex.
    /// </summary>
    private readonly List<int> m_vTempTris = [];
    /// <summary>
    /// Input for combinePolygonData, filled by addPolygonData, but working space for
    /// combineRectData, which fills it from the merge.
    /// </summary>
    private List<List<Vector3>>? m_vOutlines;
    private readonly List<List<Vector3>> m_vHoles = [];
    private readonly List<List<Vector3>> m_vTemp = [];
    private readonly List<OutlineBounds> m_vBounds = [];
    /// <summary>
    /// Either 0, while there is nothing to bind, or Finished, between endCombine and the next bind
    /// or clear.
    /// </summary>
    private byte m_bDirty;

    public int VertexCount => m_Vertices?.Count ?? 0;

    public int IndexCount => m_Tris?.Count ?? 0;

    /// <summary>
    /// A view straight into the list: use it before the next combine or clear changes the list.
    /// BindMesh clears too, so after a bind this is empty.
    /// </summary>
    public ReadOnlySpan<Vector3> Vertices => CollectionsMarshal.AsSpan(m_Vertices);

    public void beginCombine()
    {
        m_bDirty = 0;
        ClearLists();
        m_Vertices ??= [];
        m_Tris ??= [];
        m_Colors ??= [];
    }

    public void endCombine() => m_bDirty = Finished;

    public void Clear()
    {
        ClearLists();
        m_bDirty = 0;
    }

    private void ClearLists()
    {
        m_Vertices?.Clear();
        m_Colors?.Clear();
        m_Tris?.Clear();
        m_vTempTris.Clear();
        m_vOutlines?.Clear();
        m_vHoles.Clear();
        m_vTemp.Clear();
        m_vBounds.Clear();
    }

    /// <summary>Appends the ring with every edge moved toward its inside by <paramref name="innerScaler"/>.</summary>
    /// <remarks>The merge gives rings without straight-through corners, whose offset would be undefined.</remarks>
    public static void BuildInnerPolygon(List<Vector3> Polygon, ref List<Vector3> innerPolygon, float innerScaler)
    {
        // Vectors a and b point from a corner to its neighbours, and c is the sine of the angle
        // between them. For the corner (0,0) with the previous point at (0,1) and the next at
        // (1,0), in x and z, c is -1, so a scaler of 1 moves it to (1,1). The opposite winding
        // turns the sign of c, and the ring moves the other way.
        var n = Polygon.Count;
        for (var i = 0; i < n; i++)
        {
            var point = Polygon[i];
            var a = Flat(Polygon[(i + n - 1) % n] - point);
            var b = Flat(Polygon[(i + 1) % n] - point);
            var c = a.X * b.Z - a.Z * b.X;
            // A corner with c of 0 is added unmoved, not left out: callers pair point i of the
            // ring with point i of the result, so the counts must agree.
            innerPolygon.Add(c == 0 ? point : point - new Vector3(a.X + b.X, 0, a.Z + b.Z) * (innerScaler / c));
        }
    }

    /// <summary>
    /// A zero vector, from two equal neighbouring points, stays zero where normalising it would
    /// give NaN. The y part is kept, so the offsets count on rings of one height.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => v.LengthSquared() > 0 ? Vector3.Normalize(v) : Vector3.Zero;

    /// <summary>Adds the rounded outline of the union of one box per position. The first position's y lifts the result.</summary>
    public void combineRectData(
        List<Vector3>? positions,
        Color innerColor,
        Color outlineColor,
        float width,
        float hegiht,
        float expandRadius,
        float outlineRadius,
        int Segment,
        float RayLight,
        float RayLightSlop
    )
    {
        if (positions is null or [] || m_Vertices is null)
            return;
        var up = positions[0].Y;
        var size = new Vector3(width, 0, hegiht);
        m_vOutlines ??= [];
        m_vOutlines.Clear();
        // One box needs no merge: its own corners are the ring.
        if (positions.Count == 1)
        {
            var ring = new List<Vector3>(4);
            new OutlineBounds(positions[0] with { Y = 0 }, size, BoxMargin).GetPointsData(ring, 0);
            m_vOutlines.Add(ring);
        }
        else
        {
            m_vBounds.Clear();
            m_vHoles.Clear();
            foreach (var position in positions)
                m_vBounds.Add(new OutlineBounds(position with { Y = 0 }, size, BoxMargin));
            if (!NavigationPlugin.combineObstacleBounds(m_vBounds, m_vOutlines, m_vHoles, Vector3.Zero, 0, false))
            {
                // Without a merged border nothing is added; what earlier calls put into the vertex
                // lists stays.
                m_vBounds.Clear();
                return;
            }
        }

        // With expandRadius 3 and outlineRadius 1 a straight edge first goes 3 in, the arcs bring
        // it 2 back out, and the stroke covers the last 1 up to the box border. Holes take the
        // opposite sign, so that their edges too draw back into the area.
        Shrink(m_vOutlines, expandRadius);
        Shrink(m_vHoles, -expandRadius);
        // BuildArcOutlineEx1 takes its three scratch rings from here by index, and the end of each
        // call empties the list.
        while (m_vTemp.Count < 3)
            m_vTemp.Add([]);
        foreach (var ring in m_vOutlines)
        {
            // In reverse order a positive offset moves the edges out, so that the arcs and the
            // stroke grow from the shrunk ring back toward the border.
            ring.Reverse();
            BuildArcOutlineEx1(
                ring,
                expandRadius - outlineRadius,
                outlineRadius,
                Segment,
                up,
                RayLight,
                RayLightSlop,
                innerColor,
                outlineColor
            );
        }
        foreach (var hole in m_vHoles)
            BuildArcOutlineEx1(
                hole,
                expandRadius - outlineRadius,
                outlineRadius,
                Segment,
                up,
                RayLight,
                RayLightSlop,
                innerColor,
                outlineColor
            );

        // Only the scratch lists are emptied. Vertices, colours and indices stay, so several calls
        // between beginCombine and endCombine add up in one mesh.
        m_vOutlines.Clear();
        m_vHoles.Clear();
        m_vTemp.Clear();
        m_vBounds.Clear();
        m_vTempTris.Clear();
    }

    private static void Shrink(List<List<Vector3>> rings, float by)
    {
        for (var i = 0; i < rings.Count; i++)
        {
            var inner = new List<Vector3>(rings[i].Count);
            BuildInnerPolygon(rings[i], ref inner, by);
            rings[i] = inner;
        }
    }

    /// <summary>The rounded ring of one border, then its stroke, curtain and inner gradient.</summary>
    private void BuildArcOutlineEx1(
        List<Vector3> ring,
        float innerScaler,
        float outerScaler,
        int segment,
        float up,
        float rayLight,
        float raySlope,
        Color innerColor,
        Color outColor
    )
    {
        var (t0, t1, t2) = (m_vTemp[0], m_vTemp[1], m_vTemp[2]);
        t0.Clear();
        t1.Clear();
        var n = ring.Count;
        // At least one step, as the lerp below divides by it. Each corner gives steps + 1 points:
        // a square with 4 segments makes a ring of 20.
        var steps = Math.Max(1, segment);
        for (var i = 0; i < n; i++)
        {
            var point = ring[i];
            var a = Flat(ring[(i + n - 1) % n] - point);
            var b = Flat(ring[(i + 1) % n] - point);
            var c = a.X * b.Z - a.Z * b.X;
            if (c == 0)
                continue;
            var v = innerScaler / c;
            Vector3 centre,
                d0,
                d1;
            // When c is positive the arc turns about the corner itself. Otherwise its centre lies
            // twice the offset away along both edges, so that the arc still touches both moved
            // edges: for a right angle and an innerScaler of 2, the centre is 4 along each.
            if (c >= 0)
                (centre, d0, d1) = (point, new Vector3(b.X, 0, b.Z), new Vector3(a.X, 0, a.Z));
            else
                (centre, d0, d1) = (
                    point - 2 * new Vector3(a.X + b.X, 0, a.Z + b.Z) * v,
                    -new Vector3(b.X, 0, b.Z),
                    -new Vector3(a.X, 0, a.Z)
                );
            // Normalising the lerped direction keeps every point at the same distance from the
            // centre; the plain lerp would cut straight across.
            for (var j = 0; j <= steps; j++)
                t0.Add(centre - Flat(Vector3.Lerp(d0, d1, j / (float)steps)) * v);
        }

        var lift = new Vector3(0, up, 0);
        BuildInnerPolygon(t0, ref t1, outerScaler);
        var m = t0.Count;
        m_vTempTris.Clear();
        for (var i = 0; i < m; i++)
        {
            var next = (i + 1) % m;
            // Each segment gets four vertices of its own. The second, b + 1, lies on the stroke's
            // outer edge and is noted for the curtain.
            var b = m_Vertices!.Count;
            AddVertex(t0[i] + lift, outColor);
            AddVertex(t1[i] + lift, outColor);
            AddVertex(t1[next] + lift, outColor);
            AddVertex(t0[next] + lift, outColor);
            m_vTempTris.Add(b + 1);
            AddQuad(b);
        }

        if (rayLight > 0)
        {
            t2.Clear();
            // The curtain's top edge, moved sideways by raySlope from the stroke's outer edge; a
            // slope of 0 makes it stand upright. Its foot reuses the stroke's vertices, so the
            // colour fades from outColor to transparent with height.
            BuildInnerPolygon(t0, ref t2, outerScaler + raySlope);
            var top = new Vector3(0, up + rayLight, 0);
            for (var i = 0; i < m; i++)
            {
                var next = (i + 1) % m;
                var b = m_Vertices!.Count;
                AddVertex(t2[i] + top, Transparent);
                AddVertex(t2[next] + top, Transparent);
                m_Tris!.AddRange(m_vTempTris[i], b, b + 1, m_vTempTris[i], b + 1, m_vTempTris[next]);
            }
        }

        t1.Clear();
        // Undoes the arcs' offset: the gradient runs from the stroke's inner edge back to the
        // shrunk ring, where it is transparent. Reusing t1 is possible because the stroke's points
        // are already copied into the vertex list.
        BuildInnerPolygon(t0, ref t1, -innerScaler);
        for (var i = 0; i < m; i++)
        {
            var next = (i + 1) % m;
            var b = m_Vertices!.Count;
            AddVertex(t0[i] + lift, innerColor);
            AddVertex(t1[i] + lift, Transparent);
            AddVertex(t1[next] + lift, Transparent);
            AddVertex(t0[next] + lift, innerColor);
            AddQuad(b);
        }
    }

    private void AddVertex(Vector3 position, Color color)
    {
        // The only place that adds vertices, which keeps one colour per vertex.
        m_Vertices!.Add(position);
        m_Colors!.Add(color);
    }

    private void AddQuad(int b) => m_Tris!.AddRange(b, b + 1, b + 2, b, b + 2, b + 3);

    /// <summary>Adds a polygon to the next <see cref="combinePolygonData"/>; the list itself is kept, not a copy.</summary>
    public void addPolygonData(List<Vector3> positions) => (m_vOutlines ??= []).Add(positions);

    /// <summary>Fills the added polygons and draws a band one unit wide, before scaling, round their union.</summary>
    public void combinePolygonData(Color areaColor, Color outlineColor, Vector3 up, float factor)
    {
        if (m_vOutlines is null or [] || m_Vertices is null)
            return;
        m_vTemp.Clear();
        m_vHoles.Clear();
        var merged = NavigationPlugin.combinePolygons(m_vOutlines, m_vTemp, m_vHoles, false);
        // A copy, because the loop below reverses the polygon in place while the band needs the
        // order it came in.
        if (merged && m_vOutlines.Count == 1)
            m_vTemp[0] = [.. m_vOutlines[0]];

        foreach (var polygon in m_vOutlines)
        {
            // Reverses the caller's own list, which stays reversed after the call.
            polygon.Reverse();
            var b = m_Vertices.Count;
            foreach (var point in polygon)
                AddVertex(point * factor + up, areaColor);
            // A fan from the first point, which fits convex polygons: 5 points give 3 triangles,
            // fewer than 3 points give none. The fill is drawn even if the merge failed; only the
            // band depends on it.
            for (var i = 0; i < polygon.Count - 2; i++)
                m_Tris!.AddRange(b, b + i + 1, b + i + 2);
        }
        if (merged)
        {
            m_vTemp.AddRange(m_vHoles);
            foreach (var ring in m_vTemp)
            {
                var inner = new List<Vector3>(ring.Count);
                // Offset before scaling, so the drawn band is as wide as factor: 0.5 gives half a
                // unit.
                BuildInnerPolygon(ring, ref inner, 1);
                var b1 = m_Vertices.Count;
                foreach (var point in ring)
                    AddVertex(point * factor + up, outlineColor);
                var b2 = m_Vertices.Count;
                foreach (var point in inner)
                    AddVertex(point * factor + up, outlineColor);
                for (var i = 0; i < ring.Count; i++)
                {
                    var next = (i + 1) % ring.Count;
                    // Joins point i of the ring and of its offset to the next pair; the modulo
                    // closes the band at the last point.
                    m_Tris!.AddRange(b1 + i, b1 + next, b2 + next, b2 + next, b2 + i, b1 + i);
                }
            }
        }
        m_vOutlines.Clear();
        m_vHoles.Clear();
        m_vTemp.Clear();
        m_vBounds.Clear();
    }

    public void dirtyMesh(Mesh? mesh) => BindMesh(mesh);

    /// <summary>
    /// Copies a finished combination into the mesh. An empty one empties the mesh, so that territory that was lost is
    /// no longer drawn; a large one is copied whole, since meshes take 32-bit indices.
    /// </summary>
    public void BindMesh(Mesh? mesh)
    {
        // A null mesh leaves the finished combination in place for a later call.
        if (m_bDirty != Finished || mesh is null)
            return;
        mesh.Clear();
        if (m_Vertices is { Count: > 0 })
        {
            // Territories grow through a session: a mesh that must grow takes room for twice the outline, so
            // that it seldom has to grow again.
            if (mesh.VertexCapacity < m_Vertices.Count || mesh.IndexCapacity < IndexCount)
                mesh.Reserve(2 * m_Vertices.Count, 2 * IndexCount);
            mesh.Vertices = CollectionsMarshal.AsSpan(m_Vertices);
            mesh.Colors = CollectionsMarshal.AsSpan(m_Colors);
            mesh.Triangles = CollectionsMarshal.AsSpan(m_Tris);
        }
        // Also takes back the finished mark, so a second call leaves the mesh as it is until
        // another combination ends.
        Clear();
    }
}
