namespace Varnholt.Navigation;

/// <summary>One world: its tiles and obstacles, and the grid that is drawn from them when a query needs it.</summary>
internal sealed partial class NavWorld
{
    public const int MaxSide = 1024;

    /// <summary>Climbing a wall is worth a detour of about this many times its thickness.</summary>
    private const byte WallCost = 12;

    /// <summary>Cells that were given an area type directly, whatever lies there.</summary>
    private readonly Dictionary<int, ENavAreaType> marks = [];
    private readonly byte[] areaCosts = [.. Enumerable.Repeat((byte)1, (int)ENavAreaType.AT_Cnt)];

    /// <summary>The tiles that touch each tile, found when first asked for and forgotten at any change.</summary>
    private readonly Dictionary<int, List<(Tile Tile, NavPoint Crossing)>> neighbours = [];
    private NavGrid grid = new(0, 0);
    private bool isGridStale;
    private bool hasChanged;
    private int lastId = -1;

    public NavWorld() => areaCosts[(int)ENavAreaType.AT_Wall] = WallCost;

    public ENavigationType Type { get; set; } = ENavigationType.NMT_Null;

    public int Width { get; private set; }

    public int Depth { get; private set; }

    /// <summary>Where the world's own origin lies in the scene.</summary>
    public NavPoint Offset { get; set; }

    public WorldSettings Settings { get; } = new();

    /// <summary>In the order of their ids, as are the obstacles.</summary>
    public List<Tile> Tiles { get; } = [];

    public List<Obstacle> Obstacles { get; } = [];

    public PathSearch Search => field ??= new PathSearch(this);

    public NavGrid Grid
    {
        get
        {
            if (isGridStale)
                Rasterise();
            return grid;
        }
    }

    /// <summary>Gives the world another size and empties it of ground.</summary>
    public bool Resize(int width, int depth)
    {
        if (width is < 1 or > MaxSide || depth is < 1 or > MaxSide)
            return false;
        (Width, Depth, grid) = (width, depth, new NavGrid(width, depth));
        marks.Clear();
        RemoveTiles(_ => true);
        return true;
    }

    public bool Clear()
    {
        Tiles.Clear();
        Obstacles.Clear();
        marks.Clear();
        return Changed();
    }

    /// <summary>To be called after any change to a tile or an obstacle. Always true, for a caller to pass on.</summary>
    public bool Changed()
    {
        neighbours.Clear();
        return isGridStale = hasChanged = true;
    }

    /// <summary>Whether anything has changed since this was last asked.</summary>
    public bool TakeChange() => Interlocked.Exchange(ref hasChanged, false);

    /// <summary>A point from outside in the world's own frame.</summary>
    public NavPoint ToLocal(Vector3Ex point, bool isLocal) => NavPoint.From(point) - (isLocal ? default : Offset);

    public NavPoint[] ToLocal(ReadOnlySpan<Vector3Ex> points, bool isLocal) =>
        Array.ConvertAll(points.ToArray(), point => ToLocal(point, isLocal));

    /// <summary>A point of the world in the frame that the caller uses.</summary>
    public NavPoint ToCaller(NavPoint point, bool isLocal) => point + (isLocal ? default : Offset);

    public Tile? FindTile(int id) => Tiles.Find(tile => tile.Id == id);

    public Obstacle? FindObstacle(int id) => Obstacles.Find(obstacle => obstacle.Id == id);

    public Tile AddTile(NavPoint[] outline, bool isSpace = false, Obstacle? owner = null, ENavNodeFlags flags = 0)
    {
        Tiles.Add(
            new Tile(++lastId, outline)
            {
                IsSpace = isSpace,
                Owner = owner,
                Flags = flags,
            }
        );
        Changed();
        return Tiles[^1];
    }

    public bool RemoveTiles(Predicate<Tile> which) => Changed() && Tiles.RemoveAll(which) > 0;

    public Obstacle AddObstacle(NavPoint[][] outlines, ENavNodeFlags flags, bool blocks, bool isRound = false)
    {
        flags = blocks ? flags | ENavNodeFlags.NNF_Carving : flags & ~ENavNodeFlags.NNF_Carving;
        Obstacles.Add(new Obstacle(++lastId, outlines, flags) { IsRound = isRound });
        Changed();
        return Obstacles[^1];
    }

    /// <summary>Gives an obstacle new outlines, and takes its link tiles along.</summary>
    public bool MoveObstacle(int id, NavPoint[][] outlines, bool isRound = false)
    {
        if (FindObstacle(id) is not { } obstacle)
            return false;
        var before = obstacle.Center;
        (obstacle.Outlines, obstacle.IsRound) = (outlines, isRound);
        foreach (var tile in Tiles.Where(tile => tile.Owner == obstacle))
            tile.Outline = Shifted(tile.Outline, obstacle.Center - before);
        return Changed();
    }

    public bool RemoveObstacle(int id)
    {
        RemoveTiles(tile => tile.Owner?.Id == id);
        return Obstacles.RemoveAll(obstacle => obstacle.Id == id) > 0;
    }

    public void ShiftElements(NavPoint offset)
    {
        foreach (var tile in Tiles)
            tile.Outline = Shifted(tile.Outline, offset);
        foreach (var obstacle in Obstacles)
            obstacle.Outlines = Array.ConvertAll(obstacle.Outlines, outline => Shifted(outline, offset));
        Changed();
    }

    /// <summary>Gives the covered cells an area type, or with null takes it away again.</summary>
    public void Mark(NavPoint[] outline, ENavAreaType? area)
    {
        foreach (var index in grid.Under(outline))
        {
            if (area is { } type)
                marks[index] = type;
            else
                marks.Remove(index);
        }
        Changed();
    }

    /// <summary>0 for a number that is no area type.</summary>
    public byte CostOf(ENavAreaType area) => (uint)area < areaCosts.Length ? areaCosts[(int)area] : default;

    public bool SetCost(ENavAreaType area, byte cost)
    {
        if ((uint)area >= areaCosts.Length)
            return false;
        areaCosts[(int)area] = cost;
        return Changed();
    }

    private static NavPoint[] Shifted(NavPoint[] outline, NavPoint offset) =>
        Array.ConvertAll(outline, corner => corner + offset);

    private void Rasterise()
    {
        isGridStale = false;
        Array.Fill(grid.Cells, new Cell { Area = ENavAreaType.AT_ObstacleTile });
        foreach (var tile in Tiles)
            if (tile.Owner is null)
                Lay(tile);
        foreach (var obstacle in Obstacles)
            if (obstacle.Blocks)
                Carve(obstacle);
        foreach (var tile in Tiles)
            if (tile.Owner is not null)
                Lay(tile);
        foreach (var (index, area) in marks)
            if (grid.Cells[index].Tile is not null)
                SetArea(ref grid.Cells[index], area);
    }

    private void Lay(Tile tile)
    {
        if (!tile.IsEnabled)
            return;
        foreach (var index in grid.Under(tile.Outline))
        {
            grid.Cells[index] = new Cell { Tile = tile };
            SetArea(ref grid.Cells[index], tile.Area);
        }
    }

    private void Carve(Obstacle obstacle)
    {
        var area = obstacle.Has(ENavNodeFlags.NNF_LinkTiles) ? ENavAreaType.AT_Wall : ENavAreaType.AT_ObstacleTile;
        foreach (var outline in obstacle.Outlines)
        foreach (var index in grid.Under(outline))
        {
            // A wall does not make a way over what is blocked already.
            ref var cell = ref grid.Cells[index];
            if (cell.Area == ENavAreaType.AT_ObstacleTile)
                continue;
            cell.Obstacle = obstacle;
            SetArea(ref cell, area);
        }
    }

    private void SetArea(ref Cell cell, ENavAreaType area) =>
        (cell.Area, cell.Cost) = (area, Math.Max(1, CostOf(area) * cell.Tile!.Cost));
}

/// <summary>The settings of a world. A level grid has no use for some of them, and only hands them back.</summary>
public sealed class WorldSettings
{
    public int TileSize { get; set; }

    public float LimitSlope { get; set; }

    public float LimitLowArea { get; set; }

    /// <summary>Obstacles may then be put over one another.</summary>
    public bool IsEditorMode { get; set; }

    /// <summary>The winding of the display mesh, seen from above.</summary>
    public bool IsCounterClockwise { get; set; }

    public bool HasDisplayMesh { get; set; }

    public bool FindsPaths { get; set; } = true;

    public int MaxPathPoints { get; set; } = int.MaxValue;
}
