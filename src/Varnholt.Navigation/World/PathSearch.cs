namespace Varnholt.Navigation;

/// <summary>A* over a world's grid. It works in whole numbers and breaks ties by cell, so every machine finds the same path.</summary>
internal sealed class PathSearch(NavWorld world)
{
    private const int Straight = 1000;
    private const int Diagonal = 1414;

    private static readonly (int X, int Z)[] Steps =
    [
        (1, 0),
        (0, 1),
        (-1, 0),
        (0, -1),
        (1, 1),
        (-1, 1),
        (-1, -1),
        (1, -1),
    ];

    private readonly PriorityQueue<int, Rank> open = new();
    private readonly List<NavPoint> corners = [];
    private Visit[] visits = [];
    private int searchNumber;
    private NavGrid grid = null!;
    private Walker walker;

    /// <summary>The corners of a path from start to goal, valid until the next search; empty if there is none.</summary>
    /// <remarks>A blocked start or goal gives way to the nearest free cell within reach.</remarks>
    public List<NavPoint> Find(NavPoint start, NavPoint goal, Walker forWalker, int reach, bool smooths)
    {
        (grid, walker) = (world.Grid, forWalker);
        corners.Clear();
        if (world.NearestFree(start, walker, reach) is not { } first)
            return corners;
        var settles = (walker.Flags & EPathFlag.PFF_Closet) != 0;
        if (world.NearestFree(goal, walker, settles ? int.MaxValue : reach) is not { } last)
            return corners;

        var reached = Explore(grid.IndexOf(first), grid.IndexOf(last));
        if (reached != grid.IndexOf(last) && !settles)
            return corners;
        Trace(first, reached == grid.IndexOf(last) ? last : grid.MiddleOf(reached));
        if (smooths)
            PullTaut();
        if (first.DistanceSquared(start) > 0)
            corners.Insert(0, start);
        return corners;
    }

    /// <summary>Whether the walker can go straight, over nothing that costs more than the given amount.</summary>
    public bool IsClear(NavPoint from, NavPoint to, Walker forWalker, int maxCost = int.MaxValue)
    {
        var cells = world.Grid;
        foreach (var index in new CellsAlong(cells, from, to))
            if (!forWalker.Fits(cells, index) || cells.Cells[index].Cost > maxCost)
                return false;
        return true;
    }

    /// <returns>The goal if it can be reached, or else the reachable cell nearest to it.</returns>
    private int Explore(int start, int goal)
    {
        if (visits.Length != grid.Cells.Length)
        {
            // Sized once, so that a search allocates nothing; a cell queued again at a lower cost may still grow it.
            visits = new Visit[grid.Cells.Length];
            open.EnsureCapacity(grid.Cells.Length);
        }
        searchNumber++;
        open.Clear();
        Reach(start, NavGrid.None, 0, goal);

        var (nearest, least) = (start, int.MaxValue);
        while (least > 0 && open.TryDequeue(out var cell, out var rank))
        {
            // A cell that was later reached more cheaply is still queued at its old cost.
            if (rank.Total - rank.Estimate > visits[cell].Cost)
                continue;
            if (rank.Estimate < least)
                (nearest, least) = (cell, rank.Estimate);
            Expand(cell, goal);
        }
        return nearest;
    }

    private void Expand(int cell, int goal)
    {
        var (row, column) = Math.DivRem(cell, grid.Columns);
        foreach (var (x, z) in Steps)
        {
            var next = grid.IndexOf(column + x, row + z);
            var isDiagonal = x != 0 && z != 0;
            if (!walker.Fits(grid, next))
                continue;
            if (isDiagonal && !(walker.Fits(grid, cell + x) && walker.Fits(grid, next - x)))
                continue;
            var cost = visits[cell].Cost + (long)(isDiagonal ? Diagonal : Straight) * grid.Cells[next].Cost;
            if (visits[next].SearchNumber != searchNumber || cost < visits[next].Cost)
                Reach(next, cell, cost, goal);
        }
    }

    private void Reach(int cell, int parent, long cost, int goal)
    {
        var (dx, dz) = (
            Math.Abs(cell % grid.Columns - goal % grid.Columns),
            Math.Abs(cell / grid.Columns - goal / grid.Columns)
        );
        var estimate = Math.Min(dx, dz) * Diagonal + Math.Abs(dx - dz) * Straight;
        visits[cell] = new Visit(searchNumber, parent, cost);
        open.Enqueue(cell, new Rank(cost + estimate, estimate, cell));
    }

    /// <summary>Lists the two ends, and between them the cells in which the path turns.</summary>
    private void Trace(NavPoint first, NavPoint last)
    {
        corners.Add(last);
        var heading = 0;
        for (var cell = grid.IndexOf(last); cell != NavGrid.None; cell = visits[cell].Parent)
        {
            var parent = visits[cell].Parent;
            var turns = parent == NavGrid.None || parent - cell != heading;
            if (turns && grid.MiddleOf(cell) is var middle && middle != corners[^1] && middle != first)
                corners.Add(middle);
            heading = parent - cell;
        }
        corners.Add(first);
        corners.Reverse();
    }

    /// <summary>Drops each corner that can be cut without crossing dearer ground.</summary>
    private void PullTaut()
    {
        var kept = 1;
        for (var i = 1; i < corners.Count - 1; i++)
        {
            var (from, to) = (corners[kept - 1], corners[i + 1]);
            var maxCost = Math.Min(grid.Cells[grid.IndexOf(from)].Cost, grid.Cells[grid.IndexOf(corners[i])].Cost);
            if (!IsClear(from, to, walker, maxCost))
                corners[kept++] = corners[i];
        }
        corners.RemoveRange(kept, corners.Count - 1 - kept);
    }

    private readonly record struct Visit(int SearchNumber, int Parent, long Cost);

    private readonly record struct Rank(long Total, int Estimate, int Cell) : IComparable<Rank>
    {
        public int CompareTo(Rank other) =>
            Total != other.Total ? Total.CompareTo(other.Total)
            : Estimate != other.Estimate ? Estimate - other.Estimate
            : Cell - other.Cell;
    }
}
