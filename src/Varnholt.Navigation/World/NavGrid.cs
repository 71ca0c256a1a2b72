namespace Varnholt.Navigation;

/// <summary>What is known of one square of the grid.</summary>
internal struct Cell
{
    /// <summary>The ground, or null where there is none.</summary>
    public Tile? Tile;

    public ENavAreaType Area;

    /// <summary>Where an obstacle stands that nothing leads over.</summary>
    public Obstacle? Obstacle;

    /// <summary>What a step here costs, in plain steps.</summary>
    public int Cost;

    public readonly int Height => Tile?.Outline[0].Y ?? 0;

    public readonly bool IsBlocked => Area is ENavAreaType.AT_Wall or ENavAreaType.AT_ObstacleTile;
}

/// <summary>The world as squares of half a unit. A shape covers the squares whose middles lie in it.</summary>
internal sealed class NavGrid(int width, int depth)
{
    public const int CellSize = NavPoint.Unit / 2;
    public const int None = -1;

    public int Columns { get; } = width * NavPoint.Unit / CellSize;

    public int Rows { get; } = depth * NavPoint.Unit / CellSize;

    public Cell[] Cells => field ??= new Cell[Columns * Rows];

    /// <summary>The column or row of a coordinate, which may lie outside the grid.</summary>
    public static int LineOf(int coordinate) => (coordinate - (coordinate < 0 ? CellSize - 1 : 0)) / CellSize;

    public static NavPoint MiddleOf(int column, int row) =>
        new(column * CellSize + CellSize / 2, 0, row * CellSize + CellSize / 2);

    public int IndexOf(int column, int row) =>
        (uint)column < Columns && (uint)row < Rows ? row * Columns + column : None;

    public int IndexOf(NavPoint point) => IndexOf(LineOf(point.X), LineOf(point.Z));

    public NavPoint MiddleOf(int index) => MiddleOf(index % Columns, index / Columns) with { Y = Cells[index].Height };

    /// <summary>The indices of the grid's cells that an outline covers.</summary>
    public CoveredCells Under(ReadOnlySpan<NavPoint> outline) => new(this, outline);

    /// <summary>Enumerates without allocating.</summary>
    public ref struct CoveredCells
    {
        private readonly NavGrid grid;
        private readonly ReadOnlySpan<NavPoint> outline;
        private readonly int firstColumn;
        private readonly int lastColumn;
        private readonly int lastRow;
        private int column;
        private int row;

        public CoveredCells(NavGrid grid, ReadOnlySpan<NavPoint> outline)
        {
            var (min, max) = Ring.Extent(outline);
            this.grid = grid;
            this.outline = outline;
            (firstColumn, lastColumn) = (Math.Max(0, LineOf(min.X)), Math.Min(grid.Columns - 1, LineOf(max.X)));
            (row, lastRow) = (Math.Max(0, LineOf(min.Z)), Math.Min(grid.Rows - 1, LineOf(max.Z)));
            column = firstColumn - 1;
        }

        public readonly int Current => grid.IndexOf(column, row);

        public readonly CoveredCells GetEnumerator() => this;

        public bool MoveNext()
        {
            for (; row <= lastRow; (row, column) = (row + 1, firstColumn - 1))
                while (++column <= lastColumn)
                    if (Ring.Contains(outline, MiddleOf(column, row)))
                        return true;
            return false;
        }
    }
}
