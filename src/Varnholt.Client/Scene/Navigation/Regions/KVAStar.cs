namespace Varnholt.Client;

/// <summary>One cell of a region's search grid.</summary>
public sealed class AStarTile(int posx, int posz)
{
    public const int E_TILE_TYPE_NOPE = -1;
    public const int E_TILE_TYPE_GROUND = 0;
    public const int E_TILE_TYPE_GRASS = 1;
    public const int E_TILE_TYPE_TREE = 2;
    public const int E_TILE_TYPE_MOUNTAN = 4;

    public int m_x { get; } = posx;

    public int m_z { get; } = posz;

    public int m_type { get; private set; }

    internal AStarTile? m_parent { get; set; }

    /// <summary>Null until the search reaches the tile.</summary>
    internal bool? m_open { get; set; }

    internal int m_g { get; set; }

    internal int m_h { get; set; }

    internal bool IsBlocked => (m_type & GlobalTypeDefine.BLOCK_BLOCK) == GlobalTypeDefine.BLOCK_BLOCK;

    public void SetType(int type) => m_type = type;

    /// <summary>Forgets the last search and, with <paramref name="SetBlank"/>, the tile's type.</summary>
    public void Reset(bool SetBlank) =>
        (m_parent, m_open, m_g, m_h, m_type) = (null, null, 0, 0, SetBlank ? E_TILE_TYPE_GROUND : m_type);
}

/// <summary>A best-first search over a region's square or hexagonal cells. It may cut corners, and its paths need not be the shortest.</summary>
public sealed class KVAStar
{
    private const int Straight = 10;
    private const int Diagonal = 14;

    private static readonly (int X, int Z, int Cost)[] SquareSteps =
    [
        (-1, -1, Diagonal),
        (0, -1, Straight),
        (1, -1, Diagonal),
        (1, 0, Straight),
        (1, 1, Diagonal),
        (0, 1, Straight),
        (-1, 1, Diagonal),
        (-1, 0, Straight),
    ];

    private static readonly (int X, int Z, int Cost)[] HexSteps =
    [
        (0, -1, Straight),
        (1, -1, Straight),
        (1, 0, Straight),
        (0, 1, Straight),
        (-1, 1, Straight),
        (-1, 0, Straight),
    ];

    /// <summary>Row after row along x.</summary>
    private AStarTile[] m_tiles = [];
    private (int X, int Z, int Cost)[] steps = [];

    public int m_mapMaxX { get; private set; }

    public int m_mapMaxZ { get; private set; }

    /// <summary>The last path's cells, from start to goal.</summary>
    public List<Vector3> m_Path { get; } = [];

    /// <summary>The last path's tiles, from the goal back to the start.</summary>
    public List<AStarTile> m_PathTile { get; } = [];

    public static int ManhattanDistance(AStarTile start, AStarTile end) =>
        (Math.Abs(start.m_x - end.m_x) + Math.Abs(start.m_z - end.m_z)) * Straight;

    public static int ChebyshevDistance(AStarTile start, AStarTile end) =>
        Math.Max(Math.Abs(start.m_x - end.m_x), Math.Abs(start.m_z - end.m_z)) * Straight;

    public void Init8(int maxx, int maxz) => Init(maxx, maxz, SquareSteps);

    public void Init6(int maxx, int maxz) => Init(maxx, maxz, HexSteps);

    /// <summary>Null outside the grid.</summary>
    public AStarTile? GetTile(int x, int z) =>
        (uint)x < m_mapMaxX && (uint)z < m_mapMaxZ ? m_tiles[z * m_mapMaxX + x] : null;

    /// <summary>The first tile of a type.</summary>
    public AStarTile? GetTile(int type) => Array.Find(m_tiles, tile => tile.m_type == type);

    public void SetTileType(int x, int z, int type) => GetTile(x, z)?.SetType(type);

    public void Reset(bool setBlank)
    {
        foreach (var tile in m_tiles)
            tile.Reset(setBlank);
    }

    /// <summary>The goal is entered even if it is blocked. There is no path from a tile to itself.</summary>
    public bool PathFind(AStarTile start, AStarTile end, IReadOnlyCollection<AStarTile>? except = null)
    {
        Reset(setBlank: false);
        m_Path.Clear();
        m_PathTile.Clear();
        for (
            var tile = start;
            tile is not null;
            tile = m_tiles.Where(open => open.m_open == true).MinBy(open => open.m_g + open.m_h)
        )
        {
            tile.m_open = false;
            if (tile == end && tile != start)
            {
                Trace(end);
                return true;
            }
            Check(tile, end, except ?? []);
        }
        return false;
    }

    private void Init(int maxx, int maxz, (int, int, int)[] neighbours)
    {
        (m_mapMaxX, m_mapMaxZ, steps) = (maxx, maxz, neighbours);
        m_tiles = [.. Enumerable.Range(0, maxx * maxz).Select(index => new AStarTile(index % maxx, index / maxx))];
    }

    private void Check(AStarTile parent, AStarTile end, IReadOnlyCollection<AStarTile> except)
    {
        foreach (var (x, z, cost) in steps)
        {
            var tile = GetTile(parent.m_x + x, parent.m_z + z);
            if (tile is null || tile.m_open == false || (tile.IsBlocked && tile != end) || except.Contains(tile))
                continue;
            if (tile.m_open is null || parent.m_g + cost < tile.m_g)
                (tile.m_open, tile.m_parent, tile.m_g, tile.m_h) = (
                    true,
                    parent,
                    parent.m_g + cost,
                    ManhattanDistance(tile, end)
                );
        }
    }

    private void Trace(AStarTile end)
    {
        for (var tile = end; tile is not null; tile = tile.m_parent)
        {
            m_PathTile.Add(tile);
            m_Path.Insert(0, new Vector3(tile.m_x, 0, tile.m_z));
        }
        LuaHelp.Log("Result size = " + m_Path.Count);
    }
}
