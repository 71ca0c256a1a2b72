namespace Varnholt.Client;

/// <summary>A best-first search over a region's square or hexagonal cells. It may cut corners, and its paths need not
/// be the shortest: steps cost 10 straight and 14 diagonally, while the estimate is the straight distance.</summary>
/// <remarks>The open tiles are found by scanning the whole grid at each step, which is cheap at a region's size.</remarks>
[Scriptable]
public sealed class KVAStar
{
    private const int Straight = 10;
    private const int Diagonal = 14;

    private static readonly int[] SquareX = [-1, 0, 1, 1, 1, 0, -1, -1];
    private static readonly int[] SquareZ = [-1, -1, -1, 0, 1, 1, 1, 0];
    private static readonly int[] SquareCost =
    [
        Diagonal,
        Straight,
        Diagonal,
        Straight,
        Diagonal,
        Straight,
        Diagonal,
        Straight,
    ];
    private static readonly int[] HexX = [0, 1, 1, 0, -1, -1];
    private static readonly int[] HexZ = [-1, -1, 0, 1, 1, 0];
    private static readonly int[] HexCost = [Straight, Straight, Straight, Straight, Straight, Straight];

    public int m_mapMaxX { get; private set; }
    public int m_mapMaxY { get; private set; }
    public int m_mapMaxZ { get; private set; }

    /// <summary>Kept for the callers; the search works in cells.</summary>
    public float m_tilesize { get; private set; } = 1;

    /// <summary>By [x, z].</summary>
    public AStarTile?[,] m_tiles { get; private set; } = new AStarTile?[0, 0];

    /// <summary>The neighbours' offsets and step costs, in the order in which they are tried.</summary>
    public int[] m_dirX { get; private set; } = [];
    public int[] m_dirZ { get; private set; } = [];
    public int[] m_Cost { get; private set; } = [];

    public AStarTile? m_tileStart { get; private set; }
    public AStarTile? m_tileEnd { get; private set; }

    /// <summary>The tile being expanded.</summary>
    public AStarTile? m_tileInCheck { get; private set; }

    /// <summary>Tiles that the search never enters.</summary>
    public IReadOnlyCollection<AStarTile> m_tileExcept { get; private set; } = [];

    /// <summary>The last path's cells, from start to goal.</summary>
    public List<Vector3> m_Path { get; } = [];

    /// <summary>The last path's tiles, from the goal back to the start.</summary>
    public List<AStarTile> m_PathTile { get; } = [];

    public bool m_PathFindSuccess { get; private set; }
    public bool m_PathFindComplete { get; private set; }

    /// <summary>Tiles closed by the last search, the start counting as the first.</summary>
    public int m_PathCount { get; private set; }

    /// <summary>Tiles expanded by the last search.</summary>
    public int m_CheckStep { get; private set; }

    public static int ManhattanDistance(AStarTile start, AStarTile end) =>
        (Math.Abs(start.m_x - end.m_x) + Math.Abs(start.m_z - end.m_z)) * Straight;

    public static int ChebyshevDistance(AStarTile start, AStarTile end) =>
        Math.Max(Math.Abs(start.m_x - end.m_x), Math.Abs(start.m_z - end.m_z)) * Straight;

    /// <summary>Eight neighbours to a cell, and a fresh ground grid.</summary>
    public void Init8(int maxx, int maxy, int maxz, float tilesize)
    {
        Size(maxx, maxy, maxz, tilesize, SquareX, SquareZ, SquareCost);
        for (var z = 0; z < maxz; z++)
        for (var x = 0; x < maxx; x++)
            m_tiles[x, z] = new AStarTile { m_x = x, m_z = z };
    }

    /// <summary>Six neighbours to a cell, in rows that lean by half a cell.</summary>
    /// <remarks>The grid gets reset ground tiles of its own, so that a hexagonal search can run at once.</remarks>
    public void Init6(int maxx, int maxy, int maxz, float tilesize)
    {
        Size(maxx, maxy, maxz, tilesize, HexX, HexZ, HexCost);
        for (var z = 0; z < maxz; z++)
        for (var x = 0; x < maxx; x++)
            m_tiles[x, z] = new AStarTile(x, 0, z);
    }

    /// <summary>Null outside the grid.</summary>
    public AStarTile? GetTile(int x, int z) => IsInGrid(x, z) ? m_tiles[x, z] : null;

    /// <summary>The first tile of a type, row by row.</summary>
    public AStarTile? GetTile(int type)
    {
        for (var z = 0; z < m_mapMaxZ; z++)
        for (var x = 0; x < m_mapMaxX; x++)
            if (m_tiles[x, z] is { } tile && tile.m_type == type)
                return tile;
        return null;
    }

    public void SetTileType(int x, int z, int type) => GetTile(x, z)?.SetType(type);

    /// <summary>Readies the tiles for a search; with <paramref name="setBlank"/> it also forgets the ends and the
    /// tiles' types.</summary>
    public void Reset(bool setBlank)
    {
        m_PathFindComplete = false;
        if (setBlank)
            (m_tileStart, m_tileEnd, m_tileInCheck) = (null, null, null);
        foreach (var tile in m_tiles)
            tile?.Reset(setBlank);
    }

    /// <summary>The goal is entered even if it is blocked. There is no path from a tile to itself.</summary>
    public bool PathFind(AStarTile start, AStarTile end, IReadOnlyCollection<AStarTile>? except = null)
    {
        Reset(setBlank: false);
        m_Path.Clear();
        m_PathTile.Clear();
        (m_PathFindSuccess, m_PathFindComplete, m_PathCount, m_CheckStep) = (false, false, 0, 0);

        (m_tileStart, m_tileEnd, m_tileInCheck) = (start, end, start);
        (start.m_open, start.m_g) = (AStarTile.Closed, 0);
        m_tileExcept = except ?? [];

        m_PathCount = 1;
        while (!m_PathFindComplete)
            PathFindSub();
        return m_PathFindSuccess;
    }

    private void Size(int maxx, int maxy, int maxz, float tilesize, int[] dirX, int[] dirZ, int[] cost)
    {
        (m_mapMaxX, m_mapMaxY, m_mapMaxZ, m_tilesize) = (maxx, maxy, maxz, tilesize);
        (m_dirX, m_dirZ, m_Cost) = (dirX, dirZ, cost);
        m_tiles = new AStarTile?[Math.Max(0, maxx), Math.Max(0, maxz)];
    }

    private bool IsInGrid(int x, int z) => x >= 0 && z >= 0 && x < m_mapMaxX && z < m_mapMaxZ;

    private void PathFindSub()
    {
        m_CheckStep++;
        Check(m_tileInCheck!);

        if (BestOpenTile() is not { } best)
        {
            m_PathFindComplete = true;
            return;
        }
        m_tileInCheck = best;
        best.m_open = AStarTile.Closed;
        m_PathCount++;
        if (best == m_tileEnd)
        {
            (m_PathFindSuccess, m_PathFindComplete) = (true, true);
            Trace(best);
        }
    }

    /// <summary>Ties go to the first open tile row by row.</summary>
    private AStarTile? BestOpenTile()
    {
        AStarTile? best = null;
        for (var z = 0; z < m_mapMaxZ; z++)
        for (var x = 0; x < m_mapMaxX; x++)
            if (m_tiles[x, z] is { m_open: AStarTile.Open } tile && (best is null || tile.m_f < best.m_f))
                best = tile;
        return best;
    }

    private void Check(AStarTile parent)
    {
        for (var i = 0; i < m_dirX.Length; i++)
        {
            var (x, z) = (parent.m_x + m_dirX[i], parent.m_z + m_dirZ[i]);
            if (!IsInGrid(x, z) || m_tiles[x, z] is not { } tile)
                continue;
            var usable = tile == m_tileEnd || (tile.m_open != AStarTile.Closed && !tile.IsBlocked);
            if (!usable || m_tileExcept.Contains(tile))
                continue;

            var g = parent.m_g + m_Cost[i];
            if (tile.m_open == AStarTile.NotReached)
            {
                tile.m_g = g;
                if (tile.m_h == -1)
                    tile.m_h = ManhattanDistance(tile, m_tileEnd!);
                (tile.m_open, tile.m_f, tile.m_parent) = (AStarTile.Open, tile.m_h + tile.m_g, parent);
            }
            else if (g < tile.m_g)
                (tile.m_g, tile.m_f, tile.m_parent) = (g, g + tile.m_h, parent);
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
