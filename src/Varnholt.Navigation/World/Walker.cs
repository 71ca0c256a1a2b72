namespace Varnholt.Navigation;

/// <summary>Who a query is for: how wide, what it may cross, and which obstacle is its own body.</summary>
internal readonly record struct Walker(int Radius, EPathFlag Flags, int OwnObstacle = NavGrid.None)
{
    /// <summary>A point that keeps off walls and obstacles, but does not mind traps.</summary>
    public static Walker Point { get; } = new(0, EPathFlag.PFF_Trap);

    /// <summary>Whether the walker can stand in the middle of a cell.</summary>
    public bool Fits(NavGrid grid, int index)
    {
        if (index == NavGrid.None || !MayEnter(grid.Cells[index]))
            return false;
        var reach = (Radius + NavGrid.CellSize / 2 - 1) / NavGrid.CellSize;
        return reach <= 0 || FitsAround(grid, index % grid.Columns, index / grid.Columns, reach);
    }

    private bool FitsAround(NavGrid grid, int column, int row, int reach)
    {
        for (var z = row - reach; z <= row + reach; z++)
        for (var x = column - reach; x <= column + reach; x++)
            if (grid.IndexOf(x, z) is var near && (near == NavGrid.None || !MayEnter(grid.Cells[near])))
                return false;
        return true;
    }

    private bool MayEnter(in Cell cell) =>
        cell.Obstacle?.Id == OwnObstacle
        || cell.Area switch
        {
            ENavAreaType.AT_ObstacleTile => false,
            ENavAreaType.AT_Wall => (Flags & EPathFlag.PFF_StepHeight) != 0,
            ENavAreaType.AT_Trap => (Flags & EPathFlag.PFF_Trap) != 0,
            _ => true,
        };
}
