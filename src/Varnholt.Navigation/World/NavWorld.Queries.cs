namespace Varnholt.Navigation;

internal sealed partial class NavWorld
{
    /// <summary>Null outside the map.</summary>
    public Cell? CellAt(NavPoint point) =>
        Grid.IndexOf(point) is not NavGrid.None and var index ? grid.Cells[index] : null;

    /// <summary>The point on the ground if it is free, or else the middle of the nearest free cell within reach.</summary>
    public NavPoint? NearestFree(NavPoint point, Walker walker, int reach = int.MaxValue)
    {
        if (Grid.IndexOf(point) is not NavGrid.None and var own && walker.Fits(grid, own))
            return point with { Y = grid.Cells[own].Height };
        var (nearest, least) = ((NavPoint?)null, (long)reach * reach + 1);
        for (var index = 0; index < grid.Cells.Length; index++)
            if (grid.MiddleOf(index) is var middle && middle.DistanceSquared(point) < least && walker.Fits(grid, index))
                (nearest, least) = (middle, middle.DistanceSquared(point));
        return nearest;
    }

    /// <summary>Whether an obstacle of this outline keeps clear of those that forbid it, and lies wholly on ground.</summary>
    public bool CanPlace(ReadOnlySpan<NavPoint> outline, int ignoredObstacle, bool needsGround)
    {
        const int slack = NavGrid.CellSize / 2;
        var (min, max) = Ring.Extent(outline);
        var isOnMap =
            Math.Min(min.X, min.Z) > -slack
            && max.X < Width * NavPoint.Unit + slack
            && max.Z < Depth * NavPoint.Unit + slack;
        if (needsGround && !isOnMap)
            return false;
        foreach (var index in Grid.Under(outline))
        {
            var cell = grid.Cells[index];
            if (needsGround && cell.Tile is null or { Area: ENavAreaType.AT_ObstacleTile })
                return false;
            if (
                !Settings.IsEditorMode
                && cell.Obstacle is { } other
                && other.Id != ignoredObstacle
                && other.Has(ENavNodeFlags.NNF_CheckInsection)
            )
                return false;
        }
        return true;
    }

    /// <summary>The shortest shift, in whole units, after which all the outlines can be placed.</summary>
    public NavPoint? NearestPlace(NavPoint[][] outlines)
    {
        var side = Math.Max(Width, Depth);
        var steps = Enumerable.Range(-side, 2 * side + 1).Select(step => step * NavPoint.Unit).ToList();
        return steps
            .SelectMany(_ => steps, (z, x) => new NavPoint(x, 0, z))
            .OrderBy(shift => shift.DistanceSquared(default))
            .Cast<NavPoint?>()
            .FirstOrDefault(shift =>
                outlines.All(outline => CanPlace(Shifted(outline, shift!.Value), NavGrid.None, needsGround: true))
            );
    }

    /// <summary>The first obstacle, other than the given one, that stands in a cell of the outline.</summary>
    public Obstacle? ObstacleUnder(NavPoint[] outline, int ignoredObstacle)
    {
        foreach (var index in Grid.Under(outline))
            if (grid.Cells[index].Obstacle is { } obstacle && obstacle.Id != ignoredObstacle)
                return obstacle;
        return null;
    }

    /// <summary>The first obstacle, other than the given one, along a line.</summary>
    public Obstacle? ObstacleAlong(NavPoint from, NavPoint to, int ignoredObstacle)
    {
        foreach (var index in new CellsAlong(Grid, from, to))
            if (index != NavGrid.None && grid.Cells[index].Obstacle is { } obstacle && obstacle.Id != ignoredObstacle)
                return obstacle;
        return null;
    }

    /// <summary>The nearest tile that a ray meets.</summary>
    public (Tile Tile, NavPoint Point)? Raycast(NavPoint origin, Vector3Ex direction)
    {
        (Tile, NavPoint)? nearest = null;
        var least = double.PositiveInfinity;
        foreach (var tile in Tiles)
        {
            var distance = (tile.Outline[0].Y - origin.Y) / direction.y / NavPoint.Unit;
            if (!tile.IsEnabled || !double.IsFinite(distance) || distance < 0 || distance > least)
                continue;
            var point =
                origin
                + NavPoint.From(new Vector3Ex(direction.x * distance, direction.y * distance, direction.z * distance));
            if (Ring.Contains(tile.Outline, point))
                (nearest, least) = ((tile, point), distance);
        }
        return nearest;
    }

    /// <summary>The tiles whose boxes touch that of the given one, each with the middle of what the boxes share.</summary>
    public List<(Tile Tile, NavPoint Crossing)> NeighboursOf(int tileId) =>
        neighbours.TryGetValue(tileId, out var known) ? known : FindNeighbours(tileId);

    /// <summary>The middles of the cells that an obstacle covers, each cell once.</summary>
    public IEnumerable<NavPoint> CellsUnder(Obstacle obstacle)
    {
        var covered = new SortedSet<int>();
        foreach (var outline in obstacle.Outlines)
        foreach (var index in Grid.Under(outline))
            covered.Add(index);
        return covered.Select(grid.MiddleOf);
    }

    /// <summary>The free ground as boxes, one for each run of level cells in a row.</summary>
    public IEnumerable<NavPoint[]> FreeStrips()
    {
        var cells = Grid.Cells;
        for (int first = 0, end; first < cells.Length; first = end)
        {
            end = first + 1;
            if (cells[first].IsBlocked)
                continue;
            while (end % grid.Columns != 0 && !cells[end].IsBlocked && cells[end].Height == cells[first].Height)
                end++;
            var corner = grid.MiddleOf(first) - new NavPoint(NavGrid.CellSize / 2, 0, NavGrid.CellSize / 2);
            yield return Ring.Box(corner, new NavPoint((end - first) * NavGrid.CellSize, 0, NavGrid.CellSize));
        }
    }
}
