namespace KV9;

/// <summary>Finds the straight run of like walls through one wall, by walking the occupancy map.</summary>
internal sealed class WallRunFinder
{
    private readonly BuildingMark marks;
    private readonly BuildingNode origin;
    private readonly CellRect start;
    private readonly NodeManager nodes;

    public WallRunFinder(BuildingMark marks, BuildingNode origin, NodeManager nodes)
    {
        (this.marks, this.origin, start, this.nodes) = (marks, origin, origin.Footprint, nodes);
        IsRow = origin.IsSquare
            ? SquareCellsThrough(isRow: true) > SquareCellsThrough(isRow: false)
            : !QuarterTurns.IsCrosswise(origin.diyAngle);
    }

    /// <summary>Along x. A square piece takes its longer arm, and the column on a tie.</summary>
    public bool IsRow { get; }

    /// <summary>The run's walls in their order along its axis.</summary>
    public List<BuildingNode> Find() =>
        [
            .. WallsToward(-1)
                .Concat(WallsToward(+1))
                .Distinct()
                .OrderBy(wall => IsRow ? wall.GetCellX() : wall.GetCellZ()),
        ];

    private int SquareCellsThrough(bool isRow)
    {
        return CountToward(-1) + CountToward(+1);

        int CountToward(int step) =>
            WallCells(isRow, step).TakeWhile(cell => marks.GetBuildingMark(cell.X, cell.Z).bSquare).Count();
    }

    private IEnumerable<BuildingNode> WallsToward(int step)
    {
        foreach (var (x, z) in WallCells(IsRow, step))
        {
            var wall = nodes.FindNode<BuildingNode>(marks.GetBuildingMark(x, z).guid);
            if (wall is null || !Continues(wall, x, z))
                yield break;
            yield return wall;
        }
    }

    /// <summary>From the origin's own cell on. A walk downward leaves the map's first row and column out.</summary>
    private IEnumerable<(int X, int Z)> WallCells(bool isRow, int step)
    {
        for (var along = isRow ? start.X : start.Z; step > 0 || along >= 1; along += step)
        {
            var (x, z) = isRow ? (along, start.Z) : (start.X, along);
            if (!marks.GetBuildingMark(x, z).HoldsWall)
                yield break;
            yield return (x, z);
        }
    }

    private bool Continues(BuildingNode wall, int x, int z)
    {
        var size = wall.TileSize;
        if (size.X != origin.TileSize.X && size.Z != origin.TileSize.Z)
            return false;
        if (!origin.IsSquare)
            return QuarterTurns.IsCrosswise(wall.diyAngle) != IsRow;

        // A piece that is shifted sideways does not reach the run's far edge.
        var farEdge = IsRow
            ? marks.GetBuildingMark(x, z + (int)size.Z - 1)
            : marks.GetBuildingMark(x + (int)size.X - 1, z);
        return farEdge.guid == wall.GUID;
    }
}
