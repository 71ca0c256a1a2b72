namespace Varnholt.Client;

/// <summary>A cell of the walk map.</summary>
#pragma warning disable CS8981 // The name is fixed.
public readonly record struct point(short x, short y);
#pragma warning restore CS8981

/// <summary>The kind of a grid walk. A road has no diagonal steps.</summary>
public enum E_AstarType
{
    Road,
    Normal,
    Enemy,
}

/// <summary>A* over the home base's cells, in which walls can be crossed at a price.</summary>
public sealed partial class AStarWalk
{
    public const int MAX_SCENE_COL = 62;
    public const int MAX_SCENE_ROW = 62;

    /// <summary>Codes from 151 up to this are walls.</summary>
    private const int MAP_HOME_BLOCK = 200;
    private const int FirstWallCode = 151;
    private const int MinimumGain = 2;

    private static readonly point Nowhere = new(-1, -1);
    private readonly List<point> m_PathList = [];
    private char[]? obstacles;

    // The regions load after the world is made, so the home base's cells are read when a walk first asks for them.
    private bool hasMap;
    private point m_firstwall = Nowhere;
    private point m_end = Nowhere;
    private int holdrand;
    private readonly RegionDateManager regions;

    internal AStarWalk(RegionDateManager regions) => this.regions = regions;

    /// <summary>The world's walker.</summary>
    public static AStarWalk Instance => SharedServices.Get<AStarWalk>();

    private RegionConfig? HomeRegion => regions.HomelandRegion?.ConfigData;

    /// <summary>Forgets the last search and drops the obstacle map, which the next walk reads from the home base again.</summary>
    public void Destroy()
    {
        clearStatus();
        m_firstwall = Nowhere;
        (obstacles, hasMap) = (null, false);
    }

    public bool isBlocked(int x, int y) =>
        !IsOnMap(x, y) || HomeRegion?.CellAt(x, y) is null or GlobalTypeDefine.BLOCK_BLOCK;

    public static int CalcPointRange(int x1, int x2, int y1, int y2) =>
        (int)Math.Sqrt((x1 - x2) * (x1 - x2) + (y1 - y2) * (y1 - y2));

    /// <summary>Keeps only a path's two ends.</summary>
    public static void floyd(List<point> pathList) =>
        pathList.RemoveRange(Math.Min(1, pathList.Count), Math.Max(0, pathList.Count - 2));

    public void setMapHandler(char[]? p_Obstacle) => (obstacles, hasMap) = (p_Obstacle, true);

    private char[]? p_mapObstacle
    {
        get
        {
            if (!hasMap)
                (obstacles, hasMap) = (HomeRegion?.Data, true);
            return obstacles;
        }
    }

    public bool isWall(int x, int y) => CodeAt(x, y) is >= FirstWallCode and <= MAP_HOME_BLOCK;

    public bool isObstacle(int x, int y) => isBlocked(x, y) || isWall(x, y);

    /// <summary>The first wall on the last path that was built; (-1, -1) if there is none.</summary>
    public point getFirstWall() => m_firstwall;

    /// <summary>The last search's path without its start. Walls are left out, and the cell after one is negated.</summary>
    public List<point> getPathList()
    {
        if (m_PathList.Count == 0 && m_end != Nowhere)
            getPath();
        return m_PathList;
    }

    /// <summary>Fills an empty list with the path, or replaces one that is longer by at least two cells.</summary>
    public bool getPathList(List<point> path)
    {
        if (getPathList().Count == 0 || (path.Count > 0 && path.Count - m_PathList.Count < MinimumGain))
            return false;
        path.Clear();
        path.AddRange(m_PathList);
        return true;
    }

    public void randomize(int irandom) => holdrand = irandom;

    /// <summary>The next number from 0 to 32767 of a sequence that is the same on every machine.</summary>
    public int vc_rand() => ((holdrand = unchecked(holdrand * 214013 + 2531011)) >> 16) & 0x7FFF;

    public int randGet(int nMax) => vc_rand() % Math.Max(1, nMax);

    private static bool IsOnMap(int x, int y) => x is >= 0 and < MAX_SCENE_COL && y is >= 0 and < MAX_SCENE_ROW;

    private static int IndexOf(int x, int y) => y * MAX_SCENE_COL + x;

    private int CodeAt(int x, int y) =>
        IndexOf(x, y) is var index && (uint)index < p_mapObstacle?.Length ? p_mapObstacle![index] : 0;

    private void getPath()
    {
        m_firstwall = Nowhere;
        for (var node = NodeAt(m_end); node.parent is { } before; node = before)
        {
            var (x, y) = node.pos;
            if (isWall(x, y))
                m_firstwall = node.pos;
            else
                m_PathList.Add(
                    before.parent is not null && isWall(before.pos.x, before.pos.y)
                        ? new point((short)-x, (short)-y)
                        : node.pos
                );
        }
        m_PathList.Reverse();
    }
}
