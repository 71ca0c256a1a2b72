namespace Varnholt.Navigation;

public static partial class NavigationLibrary
{
    /// <summary>Adds the outline of the points if there are enough for one, or else the box.</summary>
    /// <returns>The obstacle's id. Without <paramref name="bAddObs"/> it does not block until its carving is enabled.</returns>
    public static int addObstacle(
        nint handle,
        Vector3Ex pos,
        Vector3Ex size,
        ReadOnlySpan<Vector3Ex> navpoints,
        bool navCoord,
        ENavNodeFlags nFlags,
        bool bAddObs
    ) =>
        World(handle) is { } world
            ? world.AddObstacle([OutlineOf(world, pos, size, navpoints, navCoord)], nFlags, bAddObs).Id
            : NoId;

    /// <summary>Adds boxes that are turned about an anchor, by degrees.</summary>
    public static int addObstacleByBounds(
        nint handle,
        ReadOnlySpan<ObstacleBounds> bounds,
        Vector3Ex vAnchor,
        float fAngle,
        bool navCoord,
        ENavNodeFlags nFlags,
        bool bAddObs
    ) =>
        World(handle) is { } world
            ? world.AddObstacle(OutlinesOf(world, bounds, vAnchor, fAngle, navCoord), nFlags, bAddObs).Id
            : NoId;

    /// <summary>Adds a round obstacle; its radius is in hundredths.</summary>
    public static int addObstacleByShape(
        nint handle,
        Vector3Ex vPos,
        int radius,
        bool navCoord,
        ENavNodeFlags nFlags
    ) =>
        World(handle) is { } world
            ? world
                .AddObstacle([Ring.Circle(world.ToLocal(vPos, navCoord), radius)], nFlags, blocks: true, isRound: true)
                .Id
            : NoId;

    public static bool updateObstacle(
        nint handle,
        int guid,
        Vector3Ex pos,
        Vector3Ex size,
        ReadOnlySpan<Vector3Ex> navpoints,
        bool navCoord
    ) => World(handle) is { } world && world.MoveObstacle(guid, [OutlineOf(world, pos, size, navpoints, navCoord)]);

    /// <summary>With <paramref name="bAutoDestroy"/> an obstacle that is left without boxes is deleted.</summary>
    public static bool updateObstacleByBounds(
        nint handle,
        int guid,
        ReadOnlySpan<ObstacleBounds> bounds,
        Vector3Ex vAnchor,
        float fAngle,
        bool navCoord,
        bool bAutoDestroy
    ) =>
        World(handle) is { } world
        && (
            bounds.IsEmpty && bAutoDestroy
                ? world.RemoveObstacle(guid)
                : world.MoveObstacle(guid, OutlinesOf(world, bounds, vAnchor, fAngle, navCoord))
        );

    public static bool updateObstacleByShape(nint handle, int guid, Vector3Ex vPos, int radius, bool navCoord) =>
        World(handle) is { } world
        && world.MoveObstacle(guid, [Ring.Circle(world.ToLocal(vPos, navCoord), radius)], isRound: true);

    /// <summary>Whether the obstacle is round, that is, was added or last moved by its radius.</summary>
    public static bool isCircleObstacle(nint handle, int guid) => World(handle)?.FindObstacle(guid)?.IsRound ?? false;

    /// <summary>Without <paramref name="bDelObs"/> the obstacle only stops blocking.</summary>
    public static bool deleteObstacle(nint handle, int guid, bool bDelObs) =>
        bDelObs
            ? World(handle)?.RemoveObstacle(guid) ?? false
            : enableObstacleFlag(handle, guid, ENavNodeFlags.NNF_Carving, false);

    public static bool enableObstacleFlag(nint handle, int guid, ENavNodeFlags flag, bool enable)
    {
        if (World(handle) is not { } world || world.FindObstacle(guid) is not { } obstacle)
            return false;
        obstacle.Flags = enable ? obstacle.Flags | flag : obstacle.Flags & ~flag;
        return world.Changed();
    }

    public static ENavNodeFlags getNavNodeFlag(nint handle, ENavNodeType type, int guid) =>
        (type == ENavNodeType.NNTTile ? World(handle)?.FindTile(guid)?.Flags : World(handle)?.FindObstacle(guid)?.Flags)
        ?? 0;

    /// <summary>Adds a tile that leads over an obstacle.</summary>
    public static int addObstacleLinkTile(
        nint handle,
        int obsGuid,
        ReadOnlySpan<Vector3Ex> points,
        ENavNodeFlags nFlags,
        bool navCoord
    ) =>
        World(handle) is { } world && points.Length >= LeastCorners && world.FindObstacle(obsGuid) is { } owner
            ? world.AddTile(world.ToLocal(points, navCoord), owner: owner, flags: nFlags).Id
            : NoId;

    public static void setObstacleLinkTileAreaType(nint handle, int obsGuid, ENavAreaType type)
    {
        foreach (var tile in LinkTilesOf(handle, obsGuid))
            setTileAreaType(handle, tile.Id, type);
    }

    public static int getObstacleLinkTiles(nint handle, int obsGuid, Span<double> buffer) =>
        WriteIds(buffer, LinkTilesOf(handle, obsGuid));

    /// <summary>For each obstacle its id, then its lowest and highest corner in the world's own frame.</summary>
    public static int getObstacles(nint handle, Span<double> buffer)
    {
        var writer = new ValueWriter(buffer);
        foreach (var obstacle in World(handle)?.Obstacles ?? [])
        {
            writer.Add(obstacle.Id);
            writer.Add([obstacle.Extent.Min, obstacle.Extent.Max]);
        }
        return writer.Count;
    }

    /// <summary>The id of another obstacle in a box of the scene.</summary>
    public static int checkIntersectObstacle(nint handle, int obsGuid, Vector3Ex pos, Vector3Ex size) =>
        World(handle) is { } world
            ? world.ObstacleUnder(BoxOf(world, pos, size, navCoord: false), obsGuid)?.Id ?? NoId
            : NoId;

    /// <summary>The id of the first other obstacle along a line of the scene.</summary>
    public static int checkByLineIntersectObstacle(nint handle, int obsGuid, Vector3Ex start, Vector3Ex end) =>
        World(handle) is { } world
            ? world.ObstacleAlong(world.ToLocal(start, false), world.ToLocal(end, false), obsGuid)?.Id ?? NoId
            : NoId;

    /// <summary>Whether a box keeps clear of obstacles that forbid overlap and, with <paramref name="bClip"/>, lies on ground.</summary>
    public static bool checkCanObstacle(
        nint handle,
        Vector3Ex pos,
        Vector3Ex size,
        int obsGuid,
        bool navCoord,
        bool bClip
    )
    {
        if (World(handle) is not { } world)
            return false;
        Span<NavPoint> outline = stackalloc NavPoint[Ring.BoxCorners];
        Ring.WriteBox(world.ToLocal(pos, navCoord), NavPoint.From(size), outline);
        return world.CanPlace(outline, obsGuid, bClip);
    }

    public static bool checkCanObstacleByPoints(
        nint handle,
        ReadOnlySpan<Vector3Ex> points,
        int obsGuid,
        bool navCoord,
        bool bClip
    ) => World(handle) is { } world && world.CanPlace(world.ToLocal(points, navCoord), obsGuid, bClip);

    public static bool checkCanObstacleByBounds(
        nint handle,
        ReadOnlySpan<ObstacleBounds> bounds,
        Vector3Ex vAnchor,
        float fAngle,
        int obsGuid,
        bool navCoord,
        bool bClip
    )
    {
        if (World(handle) is not { } world)
            return false;
        Span<NavPoint> outline = stackalloc NavPoint[Ring.BoxCorners];
        foreach (var box in bounds)
        {
            WriteTurned(world, box, vAnchor, fAngle, navCoord, outline);
            if (!world.CanPlace(outline, obsGuid, bClip))
                return false;
        }
        return true;
    }

    /// <summary>Where the position has to go, in whole units, for the outline or else the box to be placeable.</summary>
    public static NavPoint? getNavValidPosition(
        nint handle,
        Vector3Ex pos,
        Vector3Ex size,
        ReadOnlySpan<Vector3Ex> points,
        bool navCoord
    ) =>
        World(handle) is { } world
            ? NavPoint.From(pos) + world.NearestPlace([OutlineOf(world, pos, size, points, navCoord)])
            : null;

    public static NavPoint? getByBoundsNavValidPosition(
        nint handle,
        Vector3Ex pos,
        ReadOnlySpan<ObstacleBounds> bounds,
        Vector3Ex vAnchor,
        float fAngle,
        bool navCoord
    ) =>
        World(handle) is { } world
            ? NavPoint.From(pos) + world.NearestPlace(OutlinesOf(world, bounds, vAnchor, fAngle, navCoord))
            : null;

    /// <summary>Notes where in the scene an obstacle is heading. Moving it stays the caller's work.</summary>
    public static bool setObstacleDestination(nint handle, int obsGuid, Vector3Ex targetPos)
    {
        if (World(handle) is not { } world || world.FindObstacle(obsGuid) is not { } obstacle)
            return false;
        obstacle.Destination = world.ToLocal(targetPos, isLocal: false);
        return true;
    }

    /// <summary>An obstacle's middle in the scene, and the direction to its destination if it has one.</summary>
    public static (NavPoint Position, NavPoint Direction)? getObstaclePositionAndDirection(nint handle, int obsGuid) =>
        World(handle) is { } world && world.FindObstacle(obsGuid) is { Center: var center } obstacle
            ? (center + world.Offset, center.DirectionTo(obstacle.Destination ?? center))
            : null;

    /// <summary>The places round an obstacle, in the scene, at which a walker of the radius can stand.</summary>
    public static int getAroundObstacleSolts(nint handle, int guid, int radius, Span<double> buffer)
    {
        if (World(handle) is not { } world || world.FindObstacle(guid) is not { } obstacle)
            return 0;
        var distance = (int)Math.Sqrt(obstacle.Center.DistanceSquared(obstacle.Extent.Max)) + radius + NavGrid.CellSize;
        var slots = Ring.Circle(obstacle.Center, distance)
            .Where(slot => (Walker.Point with { Radius = radius }).Fits(world.Grid, world.Grid.IndexOf(slot)));
        return Write(buffer, slots.Select(slot => slot + world.Offset));
    }

    /// <summary>The middles of the map's cells that an obstacle covers, in the scene; nothing for an unknown obstacle.</summary>
    public static int getObstacleRelationMaping(nint handle, int guid, Span<double> buffer) =>
        World(handle) is { } world && world.FindObstacle(guid) is { } obstacle
            ? Write(buffer, world.CellsUnder(obstacle).Select(middle => middle + world.Offset))
            : 0;

    private static IEnumerable<Tile> LinkTilesOf(nint handle, int obsGuid) =>
        World(handle)?.Tiles.Where(tile => tile.Owner?.Id == obsGuid) ?? [];

    private static NavPoint[] OutlineOf(
        NavWorld world,
        Vector3Ex pos,
        Vector3Ex size,
        ReadOnlySpan<Vector3Ex> points,
        bool navCoord
    ) => points.Length >= LeastCorners ? world.ToLocal(points, navCoord) : BoxOf(world, pos, size, navCoord);

    private static NavPoint[][] OutlinesOf(
        NavWorld world,
        ReadOnlySpan<ObstacleBounds> bounds,
        Vector3Ex anchor,
        float degrees,
        bool navCoord
    )
    {
        var outlines = new NavPoint[bounds.Length][];
        for (var i = 0; i < bounds.Length; i++)
            WriteTurned(world, bounds[i], anchor, degrees, navCoord, outlines[i] = new NavPoint[Ring.BoxCorners]);
        return outlines;
    }

    private static void WriteTurned(
        NavWorld world,
        ObstacleBounds box,
        Vector3Ex anchor,
        float degrees,
        bool navCoord,
        Span<NavPoint> outline
    )
    {
        Ring.WriteBox(world.ToLocal(box.getPosition(), navCoord), NavPoint.From(box.getSize()), outline);
        foreach (ref var corner in outline)
            corner = corner.TurnedAbout(world.ToLocal(anchor, navCoord), degrees);
    }
}
