namespace Varnholt.Navigation;

/// <summary>The cells that a line touches, in order; at a corner it touches those on both sides.</summary>
/// <remarks>A cell outside the grid comes as <see cref="NavGrid.None"/>.</remarks>
internal ref struct CellsAlong(NavGrid grid, NavPoint from, NavPoint to)
{
    private readonly int stepX = Math.Sign(to.X - from.X);
    private readonly int stepZ = Math.Sign(to.Z - from.Z);
    private int column = NavGrid.LineOf(from.X);
    private int row = NavGrid.LineOf(from.Z);
    private bool hasStarted;
    private bool hasSeenCornerSide;

    public int Current { get; private set; }

    public readonly CellsAlong GetEnumerator() => this;

    public bool MoveNext()
    {
        var (needsX, needsZ) = (column != NavGrid.LineOf(to.X), row != NavGrid.LineOf(to.Z));
        if (hasStarted && !needsX && !needsZ)
            return false;

        // Which grid line comes first, compared without dividing.
        var lead =
            needsX && needsZ
                ? Gap(column, stepX, from.X) * Math.Abs(to.Z - from.Z)
                    - Gap(row, stepZ, from.Z) * Math.Abs(to.X - from.X)
            : needsX ? -1
            : 1;
        if (hasStarted && lead == 0 && !hasSeenCornerSide)
        {
            (hasSeenCornerSide, Current) = (true, grid.IndexOf(column, row + stepZ));
            return true;
        }
        if (hasStarted)
            (column, row) = lead <= 0 ? (column + stepX, row) : (column, row + stepZ);
        (hasStarted, hasSeenCornerSide, Current) = (true, false, grid.IndexOf(column, row));
        return true;
    }

    private static long Gap(int line, int step, int start) =>
        Math.Abs((long)(step > 0 ? line + 1 : line) * NavGrid.CellSize - start);
}
