/*
 * Edits and queries the tiles that make up a world's ground, among them the spaces, which are
 * tiles marked IsSpace. The entries look the world up by its handle, bring the caller's positions
 * into the world's own frame, and leave storing, marking and neighbour finding to the world
 * itself. Edits to one existing tile go through ChangeTile, which looks the tile up and then tells
 * the world; lists go out through a ValueWriter, mostly by way of Write and WriteIds. LeastCorners
 * and BoxOf serve the obstacle entries as well.
 */
namespace Varnholt.Navigation;

public static partial class NavigationLibrary
{
    /// <summary>
    /// Fewer corners enclose no area. The number is also the chunk size by which addRDTerrainData
    /// splits its indices into triangles, so it cannot be raised for outlines alone.
    /// </summary>
    private const int LeastCorners = 3;

    /// <summary>Adds a box of ground at the height of its corner, and gives the space's id.</summary>
    public static int addBlockCell(nint handle, Vector3Ex pos, Vector3Ex size, bool navCoord, bool bClear)
    {
        if (World(handle) is not { } world)
            return NoId;
        // Clearing comes before adding, or the new space would be removed too. Tiles that are not
        // spaces stay.
        if (bClear)
            world.RemoveTiles(tile => tile.IsSpace);
        return world.AddTile(BoxOf(world, pos, size, navCoord), isSpace: true).Id;
    }

    /// <summary>
    /// Spaces and other tiles are told apart by IsSpace, not by their ids, so the id of a plain
    /// tile removes nothing here, whereas deleteTile would remove it.
    /// </summary>
    public static bool clearSpace(nint handle, int spaceIndex) =>
        World(handle)?.RemoveTiles(tile => tile.IsSpace && tile.Id == spaceIndex) ?? false;

    /// <summary>
    /// Where spaces overlap, one call removes just the one that SpaceAt picks, and the others still
    /// cover the point.
    /// </summary>
    public static bool clearSpaceByPos(nint handle, Vector3Ex pos, bool navCoord) =>
        clearSpace(handle, SpaceAt(handle, pos, navCoord)?.Id ?? NoId);

    /// <summary>Makes the space at a point plain walking ground again.</summary>
    public static bool setDefault(nint handle, Vector3Ex pos, bool navCoord) =>
        ChangeTile(
            handle,
            SpaceAt(handle, pos, navCoord)?.Id ?? NoId,
            tile => (tile.Area, tile.Cost, tile.IsEnabled) = (ENavAreaType.AT_TileWalk, 1, true)
        );

    /// <summary>Each space's lowest and highest corner.</summary>
    public static int getSapces(nint handle, Span<double> buffer) =>
        Write(
            buffer,
            World(handle)
                ?.Tiles.Where(tile => tile.IsSpace)
                .SelectMany(tile => new[] { tile.Extent.Min, tile.Extent.Max })
        );

    /// <summary>Always refused with <see cref="NoId"/>: a grid world keeps its spaces in no oct-tree.</summary>
    /// <remarks>The buffer is left as it is.</remarks>
    public static int getOctTreeSapces(nint handle, Span<double> buffer) => NoId;

    /// <summary>Adds each triangle as a level tile at the height of its first corner.</summary>
    public static void addRDTerrainData(
        nint handle,
        ENavAreaType area,
        ReadOnlySpan<Vector3Ex> vertexs,
        int[] tris,
        bool bClear
    )
    {
        if (World(handle) is not { } world)
            return;
        // Tiles that belong to an obstacle are kept; spaces are not excepted by this test.
        if (bClear)
            world.RemoveTiles(tile => tile.Owner is null);
        var corners = world.ToLocal(vertexs, isLocal: false);
        // Seven indices give chunks of 3, 3 and 1, and the last is dropped. The cast to uint lets
        // one comparison reject both ends: -1 becomes 4294967295, which is beyond any array. A bad
        // triangle is skipped without stopping the rest.
        foreach (var triangle in tris.Chunk(LeastCorners))
            if (triangle.Length == LeastCorners && triangle.All(index => (uint)index < corners.Length))
                world.AddTile([.. triangle.Select(index => corners[index])]).Area = area;
    }

    /// <summary>Gives the cells within a radius, in hundredths, an area type, or takes it away.</summary>
    public static void updateGrid(nint handle, Vector3Ex pos, bool bEnter, int radius, ENavAreaType areaType)
    {
        if (World(handle) is { } world)
            world.Mark(Ring.Circle(world.ToLocal(pos, isLocal: false), radius), bEnter ? areaType : null);
    }

    /// <summary>
    /// The box's size is the difference of the two corners, so it is converted without the world's
    /// offset: x from 2 to 5 is 3 units wide wherever the world lies. On leaving, null is passed
    /// and areaType plays no part.
    /// </summary>
    public static void updateGridBound(nint handle, Vector3Ex vMin, Vector3Ex vMax, bool bEnter, ENavAreaType areaType)
    {
        if (World(handle) is { } world)
            world.Mark(
                Ring.Box(world.ToLocal(vMin, isLocal: false), NavPoint.From(vMax) - NavPoint.From(vMin)),
                bEnter ? areaType : null
            );
    }

    public static int addPlyTile(nint handle, Vector3Ex pos, Vector3Ex size, bool navCoord) =>
        World(handle) is { } world ? world.AddTile(BoxOf(world, pos, size, navCoord)).Id : NoId;

    public static int addPlyPointsTile(nint handle, ReadOnlySpan<Vector3Ex> points, bool navCoord) =>
        World(handle) is { } world && points.Length >= LeastCorners
            ? world.AddTile(world.ToLocal(points, navCoord)).Id
            : NoId;

    /// <summary>
    /// Only the outline is replaced; the tile keeps its id, area type, cost and flags.
    /// </summary>
    public static bool updateTile(nint handle, int guid, Vector3Ex pos, Vector3Ex size, bool navCoord) =>
        World(handle) is { } world
        && ChangeTile(handle, guid, tile => tile.Outline = BoxOf(world, pos, size, navCoord));

    /// <summary>
    /// An unknown world yields null, which fails the length pattern just as too few points do, so
    /// both end in false.
    /// </summary>
    public static bool updateTilePoints(nint handle, int guid, ReadOnlySpan<Vector3Ex> points, bool navCoord) =>
        World(handle)?.ToLocal(points, navCoord) is { Length: >= LeastCorners } outline
        && ChangeTile(handle, guid, tile => tile.Outline = outline);

    public static bool deleteTile(nint handle, int guid) =>
        World(handle)?.RemoveTiles(tile => tile.Id == guid) ?? false;

    /// <summary>Deletes the tiles that lie wholly in a box of the scene, whatever their height.</summary>
    public static bool deleteInBoundTile(nint handle, Vector3Ex vMin, Vector3Ex vMax)
    {
        if (World(handle) is not { } world)
            return false;
        // Corners on the edge count as inside. With x from 0 to 10, a tile reaching from 8 to 12
        // stays. If vMin and vMax are swapped on an axis, no corner can lie between them.
        var (low, high) = (world.ToLocal(vMin, isLocal: false), world.ToLocal(vMax, isLocal: false));
        return world.RemoveTiles(tile =>
            tile.Outline.All(corner =>
                corner.X >= low.X && corner.X <= high.X && corner.Z >= low.Z && corner.Z <= high.Z
            )
        );
    }

    /// <summary>Whether a ray meets a tile, which is deleted if so asked.</summary>
    public static bool rayEditorTile(nint handle, Vector3Ex rayOrigin, Vector3Ex rayDir, bool bDel) =>
        rayHitMavMeshPos(handle, rayOrigin, rayDir, out _, out _, navCoord: false) is not NoId and var tile
        && (!bDel || deleteTile(handle, tile));

    public static void enableTile(nint handle, int guid, bool bEnable) =>
        ChangeTile(handle, guid, tile => tile.IsEnabled = bEnable);

    public static void setTileAreaType(nint handle, int guid, ENavAreaType type) =>
        ChangeTile(handle, guid, tile => tile.Area = type);

    /// <summary>
    /// AT_Cnt stands for an unknown world or tile.
    /// </summary>
    public static ENavAreaType getTileAreaType(nint handle, int guid) =>
        World(handle)?.FindTile(guid)?.Area ?? ENavAreaType.AT_Cnt;

    public static bool setAreaCost(nint handle, int guid, byte cost) =>
        ChangeTile(handle, guid, tile => tile.Cost = cost);

    /// <summary>
    /// An unknown tile gives 1, the cost that setDefault also sets, so the answer does not show
    /// whether the tile exists.
    /// </summary>
    public static byte getAreaCost(nint handle, int guid) => World(handle)?.FindTile(guid)?.Cost ?? 1;

    public static bool setGlobalAreaCost(nint handle, ENavAreaType type, byte cost) =>
        World(handle)?.SetCost(type, cost) ?? false;

    public static byte getGlobalAreaCost(nint handle, ENavAreaType type) => World(handle)?.CostOf(type) ?? 0;

    /// <summary>For each tile its id, the number of its corners, and the corners in the world's own frame.</summary>
    public static int getPlyTiles(nint handle, Span<double> buffer)
    {
        var writer = new ValueWriter(buffer);
        foreach (var tile in World(handle)?.Tiles ?? [])
        {
            writer.Add(tile.Id);
            // Outlines differ in length, so a reader needs this number to find where the next tile
            // begins. It counts corners, not values.
            writer.Add(tile.Outline.Length);
            writer.Add(tile.Outline);
        }
        return writer.Count;
    }

    /// <summary>
    /// Corners follow the order of the world's tiles, not of guids, with nothing between one tile
    /// and the next. A repeated id gives its tile once, and an unknown id gives nothing.
    /// </summary>
    public static int getTilesOutline(nint handle, int[] guids, Span<double> buffer) =>
        Write(buffer, World(handle)?.Tiles.Where(tile => guids.Contains(tile.Id)).SelectMany(tile => tile.Outline));

    /// <summary>Finds a tile's neighbours now, after the tile has moved, rather than at the next question.</summary>
    public static void updateTileNeighbor(nint handle, int guid) => World(handle)?.FindNeighbours(guid);

    public static int getTileNeightbors(nint handle, int guid, Span<double> buffer) =>
        WriteIds(buffer, World(handle)?.NeighboursOf(guid).Select(neighbour => neighbour.Tile));

    /// <summary>
    /// Takes the same list as getTileNeightbors, so the crossings correspond by position to the ids
    /// given there, as long as the world is not changed in between.
    /// </summary>
    public static int getTileNeightborsCrossPoints(nint handle, int guid, Span<double> buffer) =>
        Write(buffer, World(handle)?.NeighboursOf(guid).Select(neighbour => neighbour.Crossing));

    /// <summary>The corners of the tile under a point of the scene.</summary>
    public static int getRayTestTile(nint handle, Vector3Ex pos, Span<double> buffer) =>
        World(handle) is { } world ? Write(buffer, world.CellAt(world.ToLocal(pos, isLocal: false))?.Tile?.Outline) : 0;

    /// <summary>The free ground in scene coordinates, as quadrilaterals; nothing unless the display mesh is on.</summary>
    public static int getNavMeshData(nint handle, Span<double> buffer)
    {
        if (World(handle) is not { Settings.HasDisplayMesh: true } world)
            return 0;
        // Reversing a strip's corners, a, b, c, d to d, c, b, a, turns its winding round without
        // changing its shape.
        var strips = world
            .FreeStrips()
            .SelectMany(strip => world.Settings.IsCounterClockwise ? strip : Enumerable.Reverse(strip));
        return Write(buffer, strips.Select(corner => corner + world.Offset));
    }

    /// <summary>
    /// Only the position goes through ToLocal. A size is an extent, and the world's offset must not
    /// shift it.
    /// </summary>
    private static NavPoint[] BoxOf(NavWorld world, Vector3Ex pos, Vector3Ex size, bool navCoord) =>
        Ring.Box(world.ToLocal(pos, navCoord), NavPoint.From(size));

    /// <summary>
    /// Of several spaces over the point, the last in the world's list wins.
    /// </summary>
    private static Tile? SpaceAt(nint handle, Vector3Ex pos, bool navCoord) =>
        World(handle) is { } world
            ? world.Tiles.FindLast(tile => tile.IsSpace && Ring.Contains(tile.Outline, world.ToLocal(pos, navCoord)))
            : null;

    /// <summary>
    /// False without running the change if the world or tile is unknown. Otherwise the world is
    /// told once the change is complete, and its answer is returned.
    /// </summary>
    private static bool ChangeTile(nint handle, int guid, Action<Tile> change)
    {
        if (World(handle) is not { } world || world.FindTile(guid) is not { } tile)
            return false;
        change(tile);
        return world.Changed();
    }

    /// <summary>
    /// Null counts as no points, so callers can pass on the result of a failed world lookup and
    /// answer 0.
    /// </summary>
    private static int Write(Span<double> buffer, IEnumerable<NavPoint>? points)
    {
        var writer = new ValueWriter(buffer);
        writer.Add(points ?? []);
        return writer.Count;
    }

    private static int WriteIds(Span<double> buffer, IEnumerable<Tile>? tiles)
    {
        var writer = new ValueWriter(buffer);
        foreach (var tile in tiles ?? [])
            writer.Add(tile.Id);
        return writer.Count;
    }
}
