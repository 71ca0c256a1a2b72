using Library = Varnholt.Navigation.NavigationLibrary;

namespace KV9.Nav;

public static partial class NavigationPlugin
{
    private const int QuadCorners = 4;
    private const int IndicesPerQuad = 6;

    public static int addNavSpaceCell(nint handle, Vector3 pos, Vector3 size, bool bNavCoord, bool bClear) =>
        Library.addBlockCell(handle, pos, size, bNavCoord, bClear);

    /// <summary>Replaces the list's contents with the spaces' boxes, made higher by <paramref name="UpY"/>.</summary>
    public static void getNavSpaces(nint handle, List<Bounds> bounds, float UpY) =>
        ReadSpaces(buffer => Library.getSapces(handle, buffer), Capacity.Spaces, bounds, UpY);

    /// <summary>As <see cref="getNavSpaces"/> for a world that keeps its spaces in an oct-tree. A grid world keeps
    /// none, so the list stays as it is.</summary>
    public static void getNavOctTreeSpaces(nint handle, List<Bounds> bounds, float UpY) =>
        ReadSpaces(buffer => Library.getOctTreeSapces(handle, buffer), Capacity.OctTreeSpaces, bounds, UpY);

    public static bool clearNavSpace(nint handle, int spaceIndex) => Library.clearSpace(handle, spaceIndex);

    public static bool clearNavSpaceByPos(nint handle, Vector3 pos, bool bNavCoord) =>
        Library.clearSpaceByPos(handle, pos, bNavCoord);

    public static bool setNavSpaceDefault(nint handle, Vector3 spacePos, bool bNavCoord) =>
        Library.setDefault(handle, spacePos, bNavCoord);

    public static void addTerrainData(nint handle, ENavAreaType areaFlag, Vector3[]? vertices, int[]? tris, bool bClear)
    {
        if (vertices is not null && tris is not null)
            Library.addRDTerrainData(handle, areaFlag, Vector3Ex.convert(vertices), tris, bClear);
    }

    /// <summary>The radius is in hundredths.</summary>
    public static void updateGrid(nint handle, Vector3 pos, bool bEnter, int radius, ENavAreaType areaType) =>
        Library.updateGrid(handle, pos, bEnter, radius, areaType);

    public static void updateGridBound(nint handle, Vector3 vMin, Vector3 vMax, bool bEnter, ENavAreaType areaType) =>
        Library.updateGridBound(handle, vMin, vMax, bEnter, areaType);

    public static int addPolygonTile(nint handle, Vector3 pos, Vector3 size, bool bNavCoord) =>
        Library.addPlyTile(handle, pos, size, bNavCoord);

    public static int addPolygonTileByPoints(nint handle, IEnumerable<Vector3>? points, bool bNavCoord) =>
        Library.addPlyPointsTile(handle, Vector3Ex.convert(points), bNavCoord);

    public static bool updatePolygonTile(nint handle, int guid, Vector3 pos, Vector3 size, bool bNavCoord) =>
        Library.updateTile(handle, guid, pos, size, bNavCoord);

    public static bool updatePolygonTilePoints(nint handle, int guid, IEnumerable<Vector3>? points, bool bNavCoord) =>
        Library.updateTilePoints(handle, guid, Vector3Ex.convert(points), bNavCoord);

    public static bool deleteNavTile(nint handle, int guid) => Library.deleteTile(handle, guid);

    public static bool deleteInBoundTile(nint handle, Bounds vBounds) =>
        Library.deleteInBoundTile(handle, vBounds.Min, vBounds.Max);

    public static bool rayEditorTile(nint handle, Ray ray, bool bDel) =>
        Library.rayEditorTile(handle, ray.Origin, ray.Direction, bDel);

    public static void enablePolyTile(nint handle, int guid, bool bEnable) => Library.enableTile(handle, guid, bEnable);

    public static void setNavTileAreaType(nint handle, int guid, ENavAreaType type) =>
        Library.setTileAreaType(handle, guid, type);

    public static ENavAreaType getNavTileAreaType(nint handle, int guid) => Library.getTileAreaType(handle, guid);

    public static void setTileAreaCost(nint handle, int guid, byte cost) => Library.setAreaCost(handle, guid, cost);

    public static byte getTileAreaCost(nint handle, int guid) => Library.getAreaCost(handle, guid);

    public static void setGlobalNavAreaCost(nint handle, ENavAreaType areaType, byte cost) =>
        Library.setGlobalAreaCost(handle, areaType, cost);

    public static byte getGlobalNavAreaCost(nint handle, ENavAreaType areaType) =>
        Library.getGlobalAreaCost(handle, areaType);

    /// <summary>Appends the tiles' corners and gives the number of points that the list then holds; 0 if there were none.</summary>
    public static int getTilesOutlines(nint handle, int[] guids, List<Vector3> vPoints) =>
        ReadPoints(buffer => Library.getTilesOutline(handle, guids, buffer), Capacity.Outlines, vPoints)
            ? vPoints.Count
            : 0;

    public static int getTileCrossPointsNeightbors(nint handle, int guid, List<Vector3> vPoints) =>
        ReadPoints(buffer => Library.getTileNeightborsCrossPoints(handle, guid, buffer), Capacity.Outlines, vPoints)
            ? vPoints.Count
            : 0;

    /// <summary>Has the library find a tile's neighbours now rather than when they are next asked for.</summary>
    public static void updateNavTileNeighbor(nint handle, int guid) => Library.updateTileNeighbor(handle, guid);

    public static bool getNavTileNeightbors(nint handle, int guid, List<int> neighbors) =>
        ReadIds(buffer => Library.getTileNeightbors(handle, guid, buffer), Capacity.Neighbours, neighbors);

    /// <summary>Each tile's outline in the world's own frame, by the tile's id.</summary>
    public static Dictionary<int, List<Vector3>> getPolygonTiles(nint handle)
    {
        var tiles = new Dictionary<int, List<Vector3>>();
        lock (ms_lockObj)
        {
            for (
                var values = Call(buffer => Library.getPlyTiles(handle, buffer), Capacity.PolygonTiles);
                values is [var id, var corners, ..];

            )
            {
                if (corners < 0 || values.Length < 2 + corners * ValuesPerPoint)
                    break;
                var outline = tiles[(int)id] = [];
                for (values = values[2..]; outline.Count < corners; values = values[ValuesPerPoint..])
                    outline.Add(Vector3Ex.ReadBuffer(values));
            }
        }
        return tiles;
    }

    /// <summary>Appends the corners of the tile under a point, and one list of their indices.</summary>
    public static bool getRayTestTileMesh(nint handle, Vector3 pos, List<Vector3> vVers, List<List<int>> vTris)
    {
        var first = vVers.Count;
        if (!ReadPoints(buffer => Library.getRayTestTile(handle, pos, buffer), Capacity.TileMesh, vVers))
            return false;
        vTris.Add([.. Enumerable.Range(first, vVers.Count - first)]);
        return true;
    }

    public static int getNavMeshVerticesCount(nint handle) => Library.getNavMeshData(handle, []) / ValuesPerPoint;

    public static int getNavMeshIndicesCount(nint handle) =>
        getNavMeshVerticesCount(handle) / QuadCorners * IndicesPerQuad;

    /// <summary>Fills the mesh with the free ground, raised by <paramref name="upVector"/>.</summary>
    /// <remarks>A recast-type world is drawn as loose triangles at the height of its ground, as such a world's own
    /// mesh lies on the ground already.</remarks>
    public static void getNavMesh(nint handle, Mesh mesh, float upVector)
    {
        if (getNavMeshType(handle) == ENavigationType.NMT_RecastDetourMesh)
        {
            getRDMeshData(handle, mesh);
            return;
        }
        var corners = ReadFreeGround(handle);
        mesh.Clear();
        mesh.Vertices = [.. corners.Select(corner => corner + Vector3.Up * upVector)];
        mesh.Triangles = [.. QuadTriangles(corners.Count)];
    }

    /// <summary>Fills the mesh with three corners of its own for each triangle of the free ground.</summary>
    private static void getRDMeshData(nint handle, Mesh mesh)
    {
        var corners = ReadFreeGround(handle);
        Vector3[] vertices = [.. QuadTriangles(corners.Count).Select(index => corners[index])];
        mesh.Clear();
        mesh.Vertices = vertices;
        mesh.Triangles = [.. Enumerable.Range(0, vertices.Length)];
    }

    /// <summary>The corners of the free ground's quadrilaterals, four by four.</summary>
    private static List<Vector3> ReadFreeGround(nint handle)
    {
        List<Vector3> corners = [];
        // The whole ground is asked for: its size is taken first, as the mesh's own counts are.
        var capacity = Library.getNavMeshData(handle, []);
        ReadPoints(buffer => Library.getNavMeshData(handle, buffer), Math.Max(0, capacity), corners);
        return corners;
    }

    /// <summary>The corners of a quadrilateral's two triangles, in order.</summary>
    private static readonly int[] QuadSteps = [0, 1, 2, 0, 2, 3];

    /// <summary>Two triangles for each quadrilateral of corners.</summary>
    private static IEnumerable<int> QuadTriangles(int cornerCount) =>
        Enumerable
            .Range(0, cornerCount / QuadCorners)
            .SelectMany(quad => QuadSteps.Select(step => quad * QuadCorners + step));

    private static void ReadSpaces(BufferedEntry entry, int capacity, List<Bounds> bounds, float upY)
    {
        List<Bounds> spaces = [];
        if (!ReadRecords(entry, capacity, 2 * ValuesPerPoint, spaces, ReadBox))
            return;
        bounds.Clear();
        bounds.AddRange(spaces.Select(space => space.Including(space.Max + Vector3.Up * upY)));
    }
}
