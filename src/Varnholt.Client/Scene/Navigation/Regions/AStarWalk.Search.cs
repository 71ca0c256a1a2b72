/*
 * Searches the obstacle map for a walk with A*, over a fixed array of nodes that each search
 * reuses, so one instance can run only one search at a time. startSearch clears the last result,
 * then closes the cheapest open node and lets Expand offer its neighbours, until a cell satisfies
 * isSearchFinished or none is left. The result is m_end, which is Nowhere on failure; from its
 * node the parent links lead back to the start.
 */
namespace Varnholt.Client;

public sealed partial class AStarWalk
{
    private const int G_FORWARD_FAC = 10;
    /// <summary>
    /// About 10 times the square root of 2, so diagonal steps keep their true length in whole
    /// numbers.
    /// </summary>
    private const int G_CROSS_FAC = 14;
    private const int DefenderWallFactor = 3;
    /// <summary>
    /// A straight step into a wall costs an attacker 100, as much as ten open steps, but a defender
    /// only 30.
    /// </summary>
    private const int AttackerWallFactor = 10;

    /// <summary>
    /// The order settles ties: among equal costs the newest node is taken first, so the last entry
    /// here wins.
    /// </summary>
    private static readonly (int X, int Y)[] Steps =
    [
        (1, 1),
        (0, 1),
        (-1, 1),
        (-1, 0),
        (-1, -1),
        (0, -1),
        (1, -1),
        (1, 0),
    ];

    /// <summary>One node for each cell, kept from search to search.</summary>
    private readonly Node[] m_listNode =
    [
        .. Enumerable
            .Range(0, MAX_SCENE_COL * MAX_SCENE_ROW)
            .Select(i => new Node(new point((short)(i % MAX_SCENE_COL), (short)(i / MAX_SCENE_COL)))),
    ];

    /// <summary>Cheapest last, and among equals the newest last.</summary>
    private readonly List<Node> m_openList = [];

    private enum LIST_TYPE
    {
        NONE,
        OPEN,
        CLOSE,
    }

    /// <param name="mWalk">Start and goal, the band round the goal that is good enough, and whether to settle for the nearest cell.</param>
    /// <param name="ucAttacker">0 for a defender, who minds walls less but needs a free goal.</param>
    /// <param name="type">The kind of walk.</param>
    public void startSearch(WalkParam mWalk, byte ucAttacker, E_AstarType type)
    {
        clearStatus();
        var (start, goal) = (new point(mWalk._startX, mWalk._startY), new point(mWalk._destX, mWalk._destY));
        if (
            p_mapObstacle is null
            || !IsOnMap(start.x, start.y)
            || !IsOnMap(goal.x, goal.y)
            || (ucAttacker == 0 && isBlocked(goal.x, goal.y))
        )
            return;

        var nearest = start;
        // The start skips the open list and is not tested for being blocked. If it already
        // satisfies the goal, the search ends there at once.
        for (var node = NodeAt(start); node is not null; node = getBestOpenNode())
        {
            node.list = LIST_TYPE.CLOSE;
            if (isSearchFinished(node.pos, goal, mWalk))
            {
                m_end = node.pos;
                return;
            }
            if (Manhattan(node.pos, goal) < Manhattan(nearest, goal))
                nearest = node.pos;
            Expand(node, goal, ucAttacker == 0 ? DefenderWallFactor : AttackerWallFactor, type);
        }
        // Reached only when every reachable cell is closed, so nearest has been compared with them
        // all; it may be the start itself.
        m_end = mWalk._nearness == 1 ? nearest : Nowhere;
    }

    private static int Manhattan(point a, point b) => Math.Abs(a.x - b.x) + Math.Abs(a.y - b.y);

    private Node NodeAt(point cell) => m_listNode[IndexOf(cell.x, cell.y)];

    private void clearStatus()
    {
        m_PathList.Clear();
        m_openList.Clear();
        m_end = Nowhere;
        // f may stay stale, because Expand writes it before a node enters the open list.
        foreach (var node in m_listNode)
            (node.list, node.parent, node.g) = (LIST_TYPE.NONE, null, 0);
    }

    /// <summary>
    /// Without a maximum only the goal itself will do, and _minOffset is ignored. With 2 and 5, a
    /// free cell at range 2, 5 or between ends the search.
    /// </summary>
    private bool isSearchFinished(point cell, point goal, WalkParam walk) =>
        walk._maxOffset == 0
            ? cell == goal
            : CalcPointRange(goal.x, cell.x, goal.y, cell.y) is var range
                && range >= walk._minOffset
                && range <= walk._maxOffset
                && CodeAt(cell.x, cell.y) == 0;

    private void Expand(Node parent, point goal, int wallFactor, E_AstarType type)
    {
        foreach (var (dx, dy) in Steps)
        {
            var (x, y, isDiagonal) = (parent.pos.x + dx, parent.pos.y + dy, dx != 0 && dy != 0);
            // Cells off the map must count as blocked here, since IndexOf follows with no check of
            // its own.
            if ((isDiagonal && type == E_AstarType.Road) || isBlocked(x, y))
                continue;
            var node = m_listNode[IndexOf(x, y)];
            var g = parent.g + (isDiagonal ? G_CROSS_FAC : G_FORWARD_FAC) * (isWall(x, y) ? wallFactor : 1);
            // The start has g 0, so no route is cheaper and it never gains a parent; that ends the
            // chain.
            if (node.list != LIST_TYPE.NONE && g >= node.g)
                continue;
            (node.parent, node.g, node.f) = (parent, g, g + Manhattan(node.pos, goal) * G_FORWARD_FAC);
            // A closed cell takes the cheaper route but is not opened again, so no cell is
            // expanded twice.
            if (node.list != LIST_TYPE.CLOSE)
                addToOpenList(node);
        }
    }

    private void addToOpenList(Node node)
    {
        if (node.list == LIST_TYPE.OPEN)
            m_openList.Remove(node);
        // Scans from the cheap end and stops at an equal. Adding 60 to 70, 60, 50 gives 70, 60,
        // 60, 50, with the new one third.
        var index = m_openList.Count;
        while (index > 0 && m_openList[index - 1].f < node.f)
            index--;
        m_openList.Insert(index, node);
        node.list = LIST_TYPE.OPEN;
    }

    private Node? getBestOpenNode()
    {
        if (m_openList is not [.., var best])
            return null;
        m_openList.RemoveAt(m_openList.Count - 1);
        return best;
    }

    private sealed class Node(point cell)
    {
        public readonly point pos = cell;
        public LIST_TYPE list;
        public Node? parent;

        /// <summary>The cost from the start, and that plus the estimate of the rest.</summary>
        public int g,
            f;
    }
}
