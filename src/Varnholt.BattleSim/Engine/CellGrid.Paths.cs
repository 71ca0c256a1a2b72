namespace Varnholt.BattleSim;

internal sealed partial class CellGrid
{
    private const int StraightCost = 10;
    private const int DiagonalCost = 14;

    /// <summary>A search gives up after this many cells and heads for the nearest one it reached.</summary>
    private const int SearchLimit = 3000;

    private static readonly (int X, int Z, int Cost)[] Steps =
    [
        (0, -1, StraightCost),
        (-1, 0, StraightCost),
        (1, 0, StraightCost),
        (0, 1, StraightCost),
        (-1, -1, DiagonalCost),
        (1, -1, DiagonalCost),
        (-1, 1, DiagonalCost),
        (1, 1, DiagonalCost),
    ];

    private int[]? costs;
    private int[]? parents;
    private int[]? stamps;
    private int[]? closed;
    private int stamp;
    private readonly List<(int F, int H, int Cell)> open = [];

    /// <summary>
    /// Finds the cells from the start's cell to the goal's, both ends included, by A* in whole numbers with ties
    /// going to the lower cell index. The goal's own cell may be blocked (a building to attack). When no way is
    /// found the cells lead to the reached cell nearest the goal. Gives false when the start is off the map.
    /// </summary>
    public bool FindPath(int fromX, int fromZ, int toX, int toZ, List<int> cells) =>
        FindPath(fromX, fromZ, toX, toZ, cells, out _);

    /// <summary>The same, telling whether the way reaches the goal's cell.</summary>
    public bool FindPath(int fromX, int fromZ, int toX, int toZ, List<int> cells, out bool reached)
    {
        cells.Clear();
        reached = false;
        var (sx, sz, gx, gz) = (CellOf(fromX), CellOf(fromZ), CellOf(toX), CellOf(toZ));
        if (sx < 0 || sz < 0 || sx >= Width || sz >= Depth)
            return false;
        (gx, gz) = (Math.Clamp(gx, 0, Width - 1), Math.Clamp(gz, 0, Depth - 1));
        var (start, goal) = (sx + sz * Width, gx + gz * Width);
        Prepare();
        var best = start;
        var bestH = Heuristic(sx, sz, gx, gz);
        Visit(start, 0, -1);
        open.Clear();
        Push(bestH, bestH, start);
        var searched = 0;
        while (open.Count > 0 && searched++ < SearchLimit)
        {
            var (_, h, cell) = Pop();
            // A cell reached again more cheaply stays in the heap at its old cost too; it is expanded once.
            if (closed![cell] == stamp)
                continue;
            closed[cell] = stamp;
            if (cell == goal)
            {
                (best, reached) = (goal, true);
                break;
            }
            if (h < bestH || (h == bestH && cell < best))
                (best, bestH) = (cell, h);
            Expand(cell, goal, gx, gz);
        }
        reached |= start == goal;
        for (var cell = best; cell >= 0; cell = parents![cell])
            cells.Add(cell);
        cells.Reverse();
        return true;
    }

    /// <summary>The middle of a cell, in engine units.</summary>
    public (int X, int Z) Middle(int cell) =>
        (cell % Width * CellSize + CellSize / 2, cell / Width * CellSize + CellSize / 2);

    private void Expand(int cell, int goal, int gx, int gz)
    {
        var (cx, cz) = (cell % Width, cell / Width);
        foreach (var (dx, dz, cost) in Steps)
        {
            var (nx, nz) = (cx + dx, cz + dz);
            var next = nx + nz * Width;
            if (nx < 0 || nz < 0 || nx >= Width || nz >= Depth)
                continue;
            if (next != goal && IsBlockedCell(nx, nz))
                continue;
            // A slanted step may not cut the corner of a blocked cell.
            if (dx != 0 && dz != 0 && (IsBlockedCell(cx + dx, cz) || IsBlockedCell(cx, cz + dz)))
                continue;
            var reached = costs![cell] + cost;
            if (stamps![next] == stamp && costs[next] <= reached)
                continue;
            Visit(next, reached, cell);
            var h = Heuristic(nx, nz, gx, gz);
            Push(reached + h, h, next);
        }
    }

    private static int Heuristic(int x, int z, int gx, int gz)
    {
        var (dx, dz) = (Math.Abs(x - gx), Math.Abs(z - gz));
        return StraightCost * Math.Max(dx, dz) + (DiagonalCost - StraightCost) * Math.Min(dx, dz);
    }

    private void Prepare()
    {
        var size = Width * Depth;
        costs ??= new int[size];
        closed ??= new int[size];
        parents ??= new int[size];
        stamps ??= new int[size];
        // Each searched cell pushes at most one entry for each step, so that the heap, made room for with the first
        // search, never grows in a later one.
        open.EnsureCapacity(Math.Min(size, SearchLimit) * Steps.Length + 1);
        if (++stamp == int.MaxValue)
        {
            Array.Clear(stamps);
            Array.Clear(closed!);
            stamp = 1;
        }
    }

    private void Visit(int cell, int cost, int parent)
    {
        stamps![cell] = stamp;
        costs![cell] = cost;
        parents![cell] = parent;
    }

    private static bool Before((int F, int H, int Cell) a, (int F, int H, int Cell) b) =>
        a.F != b.F ? a.F < b.F
        : a.H != b.H ? a.H < b.H
        : a.Cell < b.Cell;

    private void Push(int f, int h, int cell)
    {
        open.Add((f, h, cell));
        var i = open.Count - 1;
        while (i > 0)
        {
            var up = (i - 1) / 2;
            if (!Before(open[i], open[up]))
                break;
            (open[i], open[up]) = (open[up], open[i]);
            i = up;
        }
    }

    private (int F, int H, int Cell) Pop()
    {
        var top = open[0];
        open[0] = open[^1];
        open.RemoveAt(open.Count - 1);
        var i = 0;
        while (true)
        {
            var (left, right, least) = (i * 2 + 1, i * 2 + 2, i);
            if (left < open.Count && Before(open[left], open[least]))
                least = left;
            if (right < open.Count && Before(open[right], open[least]))
                least = right;
            if (least == i)
                break;
            (open[i], open[least]) = (open[least], open[i]);
            i = least;
        }
        return top;
    }
}
