namespace Varnholt.Navigation;

public static partial class NavigationLibrary
{
    /// <summary>Fills in the corners of a path and gives their number; 0 if there is no path. Radii are in hundredths.</summary>
    /// <remarks>Of a path with more corners than fit, the beginning is given.</remarks>
    public static int findPath(
        nint handle,
        Vector3Ex start,
        Vector3Ex end,
        Span<NavPoint> path,
        bool navCoord,
        int radius,
        int searchRadius,
        EPathFlag pathFlag,
        bool bOptimize
    )
    {
        if (World(handle) is not { Settings.FindsPaths: true } world)
            return 0;
        var corners = world.Search.Find(
            world.ToLocal(start, navCoord),
            world.ToLocal(end, navCoord),
            new Walker(radius, pathFlag),
            searchRadius,
            bOptimize
        );
        var count = Math.Clamp(world.Settings.MaxPathPoints, 0, Math.Min(corners.Count, path.Length));
        for (var i = 0; i < count; i++)
            path[i] = world.ToCaller(corners[i], navCoord);
        return count;
    }

    /// <summary>The direction in which a walker, who is the given obstacle, has to set off.</summary>
    public static NavPoint? updatePath(
        nint handle,
        int obsGuid,
        Vector3Ex start,
        Vector3Ex end,
        bool navCoord,
        int radius
    )
    {
        if (World(handle) is not { } world)
            return null;
        var walker = new Walker(radius, EPathFlag.PFF_Trap | EPathFlag.PFF_Closet, obsGuid);
        var corners = world.Search.Find(
            world.ToLocal(start, navCoord),
            world.ToLocal(end, navCoord),
            walker,
            int.MaxValue,
            smooths: true
        );
        return corners is [var first, var second, ..] ? first.DirectionTo(second) : null;
    }

    public static ECheckMoveState checkMove(
        nint handle,
        int obsGuid,
        Vector3Ex pos,
        Vector3Ex newPos,
        int radius,
        bool navCoord
    )
    {
        if (World(handle) is not { } world)
            return ECheckMoveState.CMS_Break;
        var (walker, goal) = (new Walker(radius, EPathFlag.PFF_Trap, obsGuid), world.ToLocal(newPos, navCoord));
        if (!walker.Fits(world.Grid, world.Grid.IndexOf(goal)))
            return world.CellAt(goal)?.Obstacle?.Has(ENavNodeFlags.NNF_Dync) == true
                ? ECheckMoveState.CMS_DyncBreak
                : ECheckMoveState.CMS_Break;
        return world.Search.IsClear(world.ToLocal(pos, navCoord), goal, walker)
            ? ECheckMoveState.CMS_Ok
            : ECheckMoveState.CMS_PathBreak;
    }

    /// <summary>The middles of the map's cells along a line.</summary>
    public static int getRelationMaping(nint handle, Vector3Ex start, Vector3Ex end, Span<double> buffer, bool navCoord)
    {
        if (World(handle) is not { } world)
            return 0;
        var writer = new ValueWriter(buffer);
        foreach (var index in new CellsAlong(world.Grid, world.ToLocal(start, navCoord), world.ToLocal(end, navCoord)))
            if (index != NavGrid.None)
                writer.Add(world.ToCaller(world.Grid.MiddleOf(index), navCoord));
        return writer.Count;
    }

    /// <summary>The height of the ground under a point of the scene, in hundredths.</summary>
    public static int? getTerrainHeight(nint handle, Vector3Ex pos) =>
        World(handle) is { } world && world.CellAt(world.ToLocal(pos, isLocal: false)) is { Tile: not null } cell
            ? cell.Height + world.Offset.Y
            : null;

    /// <summary>What blocks a point of the scene: a wall, or else an obstacle or the lack of ground. Null if it is free.</summary>
    public static ENavAreaType? isPositionBlock(nint handle, Vector3Ex position) =>
        World(handle) is not { } world
            ? null
            : world.CellAt(world.ToLocal(position, isLocal: false)) switch
            {
                null => ENavAreaType.AT_ObstacleTile,
                { IsBlocked: true } cell => cell.Area,
                _ => null,
            };

    /// <summary>The point on the ground if it is free; otherwise, with <paramref name="bAdjust"/>, the nearest that is.</summary>
    public static NavPoint? isValidPosition(nint handle, Vector3Ex inPos, bool navCoord, bool bAdjust) =>
        World(handle) is { } world
        && world.NearestFree(world.ToLocal(inPos, navCoord), Walker.Point, bAdjust ? int.MaxValue : 0) is { } free
            ? world.ToCaller(free, navCoord)
            : null;

    /// <returns>The id of the tile that the ray meets.</returns>
    public static int rayHitMavMeshPos(
        nint handle,
        Vector3Ex rayOrigin,
        Vector3Ex rayDir,
        out NavPoint hit,
        out ENavAreaType type,
        bool navCoord
    )
    {
        (hit, type) = (default, ENavAreaType.AT_Cnt);
        if (
            World(handle) is not { } world
            || world.Raycast(world.ToLocal(rayOrigin, navCoord), rayDir) is not var (tile, point)
        )
            return NoId;
        (hit, type) = (world.ToCaller(point, navCoord), world.CellAt(point)?.Area ?? tile.Area);
        return tile.Id;
    }
}
