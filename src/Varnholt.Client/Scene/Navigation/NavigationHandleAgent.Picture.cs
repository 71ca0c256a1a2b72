/*
 * Builds and draws a picture of the navigation world: a mesh of the free ground, and the outlines
 * of its tiles. SyncNavMeshData creates the mesh and material on first need, rereads startPos and
 * calls RefreshMesh, which fetches the ground and tiles anew and drops the outline mesh.
 * DrawTileRegion rebuilds that mesh when it is next wanted. Other parts of the class report
 * changes through RefreshIf, or through SyncIf where the origin may have moved too.
 */
namespace Varnholt.Client;

// The developer's picture of the world. It costs nothing while it is switched off.
public sealed partial class NavigationHandleAgent
{
    private const float MeshLift = 0.1f;
    /// <summary>
    /// Slightly above MeshLift, so the outlines lie 0.01 over the ground mesh and are not hidden in
    /// it. A caller that gives RefreshMesh another height does not move them.
    /// </summary>
    private const float OutlineLift = 0.11f;
    private const float OutlineWidth = 0.08f;
    private const string DebugShader = "KV9/Environment/KV9_Nav_Debuger";

    private static readonly Color MeshColor = new(0.25f, 0.407f, 0.64f);

    private readonly Dictionary<int, Tile> m_Tiles = [];
    private Mesh? outlineMesh;

    public bool showNavigationMesh { get; private set; }

    public Mesh? NavMesh { get; private set; }

    public Material? NavMaterial { get; private set; }

    /// <summary>The tiles as of the last refresh, by id.</summary>
    public IReadOnlyDictionary<int, Tile> Tiles => m_Tiles;

    /// <summary>
    /// NavMaterial is set by then, because only RefreshMesh fills m_Tiles, and it does so only once
    /// the mesh and its material exist.
    /// </summary>
    private Material OutlineMaterial => field ??= new Material(NavMaterial!) { Color = Color.Black };

    public void enableNavMeshData(bool bEnable)
    {
        // Read before the flag is overwritten, so only a change from off to on syncs; enabling
        // twice does no extra work.
        var wasOff = !showNavigationMesh;
        showNavigationMesh = bEnable;
        NavigationPlugin.enableNavigationMeshData(handle, bEnable);
        SyncIf(wasOff && bEnable);
    }

    public void SyncNavMeshData()
    {
        if (NavMesh is null && showNavigationMesh && NavigationPlugin.IsValidHandle(handle))
            (NavMesh, NavMaterial) = (
                new Mesh("Navigation"),
                new Material(Shader.Find(DebugShader)) { Color = MeshColor }
            );
        // Must come before RefreshMesh, which adds startPos to each tile corner.
        startPos = NavigationPlugin.getNavStartPosition(handle);
        RefreshMesh(MeshLift);
    }

    public void RefreshMesh(float upY)
    {
        if (!showNavigationMesh || NavMesh is null)
            return;
        // The library's switch goes with a handle, while showNavigationMesh outlives a change of
        // world in Init, so it is set again here.
        NavigationPlugin.enableNavigationMeshData(handle, true);
        NavigationPlugin.getNavMesh(handle, NavMesh, upY);
        m_Tiles.Clear();
        foreach (var (guid, outline) in NavigationPlugin.getPolygonTiles(handle))
            m_Tiles[guid] = new Tile(guid, [.. outline.Select(corner => corner + startPos + Vector3.Up * OutlineLift)]);
        // Takes the old outline mesh out of the field and destroys it; the null makes
        // DrawTileRegion build a new one from the new tiles.
        Lifetime.Destroy(Interlocked.Exchange(ref outlineMesh, null));
    }

    /// <summary>Draws the free ground in this frame.</summary>
    public void DrawNavMesh(int layer)
    {
        if (showNavigationMesh && NavMesh is not null)
            Graphics.DrawMesh(NavMesh, Matrix4x4.Identity, NavMaterial!, layer);
    }

    /// <summary>Draws the tiles' outlines in this frame.</summary>
    public void DrawTileRegion()
    {
        if (m_Tiles.Count > 0)
            Graphics.DrawMesh(outlineMesh ??= BuildOutlines(), Matrix4x4.Identity, OutlineMaterial, GameLayers.Fore);
    }

    /// <summary>
    /// Touches the ground mesh only; the tiles and their outlines stay until the next RefreshMesh.
    /// </summary>
    public void ClearNavMesh() => Util.ClearMesh(NavMesh);

    private Mesh BuildOutlines()
    {
        // Each corner is paired with the next and the last with the first, which closes the loop.
        // A tile of 4 corners gives 4 strokes of 6 vertices, 24 in all.
        Vector3[] corners =
        [
            .. m_Tiles
                .Values.SelectMany(tile => tile.m_points.Zip([.. tile.m_points.Skip(1), tile.m_points[0]], Stroke))
                .SelectMany(stroke => stroke),
        ];
        return new Mesh("Tile outlines") { Vertices = corners, Triangles = [.. Enumerable.Range(0, corners.Length)] };

        static Vector3[] Stroke(Vector3 from, Vector3 to)
        {
            // The offset goes to both sides of the edge, so a stroke is 0.16 wide, twice
            // OutlineWidth.
            var side = Vector3.Cross(Vector3.Up, to - from).Normalized * OutlineWidth;
            return [from - side, to - side, to + side, from - side, to + side, from + side];
        }
    }

    private bool RefreshIf(bool hasChanged)
    {
        if (hasChanged)
            RefreshMesh(MeshLift);
        return hasChanged;
    }

    private bool SyncIf(bool hasChanged)
    {
        if (hasChanged)
            SyncNavMeshData();
        return hasChanged;
    }

    /// <summary>A tile's outline in scene coordinates.</summary>
    public sealed record Tile(int guid, IReadOnlyList<Vector3> m_points)
    {
        private const float FlatTileHeight = 0.8f;
        private const float LeastNormalLength = 0.01f;

        public bool rayHitPoint(Ray ray, out Vector3 hitPos)
        {
            // Takes the first corner pair that spans a real triangle with corner 0, passing over
            // corners in one line. For (0,0,0), (1,0,0), (2,0,0), (2,0,2) the first cross product
            // is zero and the second has length 4, so the second is used.
            var normal = m_points
                .Skip(1)
                .Zip(m_points.Skip(2), (b, c) => Vector3.Cross(b - m_points[0], c - m_points[0]))
                .FirstOrDefault(cross => cross.Length() > LeastNormalLength)
                .Normalized;
            return Util.rayHitPlaneLimitBounds(
                ray,
                new Plane(normal, -Vector3.Dot(normal, m_points[0])),
                calcBounds(),
                out hitPos
            );
        }

        private Bounds calcBounds()
        {
            var box = Bounds.FromMinMax(m_points.Aggregate(Vector3.Min), m_points.Aggregate(Vector3.Max));
            // A flat box would leave the hit test no height to work with. A tile lying at 0.11
            // gets a box from 0.11 to 0.91; one that is already higher than 0.8 keeps its own.
            return box.Size.Y > FlatTileHeight ? box : box.Including(box.Max + Vector3.Up * FlatTileHeight);
        }
    }
}
