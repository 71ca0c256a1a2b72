namespace KV9.BigWorldPathManager;

// Which marches a frame walks. A march stands where its times put it, so one off screen needs no step: it is filed
// under the squares of eight cells a side that its line crosses, and a frame walks the squares under the screen. One
// that comes into view takes its place from its times on its first walk. Arrivals come off a queue by their time,
// on screen or not, so that a march that ended out of view leaves as one in view does. Of the walked marches, only
// those that stand on the screen keep their hero and soldiers listed.
public sealed partial class PathObjManager
{
    private const int SquareShift = 3;

    /// <summary>Arrivals that the queue makes room for at once: a crowded map's marches, stale ones included.</summary>
    private const int ArrivalRoom = 1024;

    private readonly Dictionary<int, List<MovingTroopObject>> m_squares = new(TroopRoom);
    private readonly PriorityQueue<(MovingTroopObject Troop, long Arrive), float> m_arrivals = new(ArrivalRoom);
    private readonly List<MovingTroopObject> m_walk = new(TroopRoom);

    /// <summary>The troops in view since the last walk, whose units are listed.</summary>
    private readonly List<MovingTroopObject> m_inView = new(TroopRoom);
    private int m_walkStamp;

    /// <summary>The troops that the last walk took.</summary>
    internal IReadOnlyList<MovingTroopObject> LastWalk => m_walk;

    private static int SquareKey(int bq, int br) => bq << 16 ^ (br & 0xFFFF);

    /// <summary>Files a troop under every square its line crosses, and queues its arrival by the real clock.</summary>
    private void File(MovingTroopObject troop, float now)
    {
        Unfile(troop);
        var army = troop.Army;
        var (q0, r0, q1, r1) = (army.i16FromX, army.i16FromY, army.i16ToX, army.i16ToY);
        var squares = Math.Max(
            Math.Abs((q1 >> SquareShift) - (q0 >> SquareShift)),
            Math.Abs((r1 >> SquareShift) - (r0 >> SquareShift))
        );
        // A step of at most half a square along the line finds every square it crosses but for corners it cuts, which
        // the walk's margin of one square round the screen takes in.
        var steps = 2 * squares + 1;
        for (var i = 0; i <= steps; i++)
        {
            var t = (float)i / steps;
            var q = (int)MathF.Floor(q0 + (q1 - q0) * t);
            var r = (int)MathF.Floor(r0 + (r1 - r0) * t);
            var key = SquareKey(q >> SquareShift, r >> SquareShift);
            if (troop.SquareKeys.Contains(key))
                continue;
            troop.SquareKeys.Add(key);
            if (!m_squares.TryGetValue(key, out var square))
                m_squares[key] = square = new List<MovingTroopObject>(SquareRoom);
            square.Add(troop);
        }
        m_arrivals.Enqueue((troop, army.i64ArriveTime), now + LuaHelp.ServerCompleteTimeToSec(army.i64ArriveTime));
    }

    /// <summary>
    /// Makes the list of every square of a map of that many cells, so that a march whose line crosses a square that
    /// no march crossed before files itself without making one. A map beyond the cells that the store readies makes
    /// them as marches come.
    /// </summary>
    internal void ReadySquares(int width, int height)
    {
        for (var bq = 0; bq <= (width - 1) >> SquareShift; bq++)
        {
            for (var br = 0; br <= (height - 1) >> SquareShift; br++)
            {
                if (!m_squares.ContainsKey(SquareKey(bq, br)))
                    m_squares[SquareKey(bq, br)] = new List<MovingTroopObject>(SquareRoom);
            }
        }
    }

    /// <summary>Marches that a square's list makes room for at once.</summary>
    private const int SquareRoom = 16;

    private void Unfile(MovingTroopObject troop)
    {
        foreach (var key in troop.SquareKeys)
        {
            if (m_squares.TryGetValue(key, out var square))
                square.Remove(troop);
        }
        troop.SquareKeys.Clear();
    }

    /// <summary>
    /// The troops whose lines cross the cells from (minQ, minR) to (maxQ, maxR), each once, with a square's margin
    /// round them. The list is reused by the next call.
    /// </summary>
    internal List<MovingTroopObject> TroopsCrossing(int minQ, int minR, int maxQ, int maxR)
    {
        m_walk.Clear();
        var stamp = ++m_walkStamp;
        for (var bq = (minQ >> SquareShift) - 1; bq <= (maxQ >> SquareShift) + 1; bq++)
        {
            for (var br = (minR >> SquareShift) - 1; br <= (maxR >> SquareShift) + 1; br++)
            {
                if (!m_squares.TryGetValue(SquareKey(bq, br), out var square))
                    continue;
                foreach (var troop in square)
                {
                    if (troop.WalkStamp == stamp)
                        continue;
                    troop.WalkStamp = stamp;
                    m_walk.Add(troop);
                }
            }
        }
        return m_walk;
    }

    /// <summary>The troops that this frame walks: those under the screen, or all of them with a view of the horizon.</summary>
    private List<MovingTroopObject> TroopsToWalk()
    {
        if (
            game.bigWorld.Grid is { } grid
            && grid.ScreenCellRange(out var minQ, out var minR, out var maxQ, out var maxR)
        )
        {
            m_screen = (minQ - StandMargin, minR - StandMargin, maxQ + StandMargin, maxR + StandMargin);
            return TroopsCrossing(minQ, minR, maxQ, maxR);
        }
        m_screen = null;
        m_walk.Clear();
        var stamp = ++m_walkStamp;
        foreach (var troop in m_dictMovingRole.Values)
        {
            troop.WalkStamp = stamp;
            m_walk.Add(troop);
        }
        return m_walk;
    }

    /// <summary>Cells beyond the screen's range within which a march counts as in view: its model is about a cell long.</summary>
    private const int StandMargin = 1;

    /// <summary>The cells that the last walk took as in view; none with a view of the horizon, where all is.</summary>
    private (int MinQ, int MinR, int MaxQ, int MaxR)? m_screen;

    /// <summary>
    /// After a walk has moved its troops: those that stand on the screen come into view, and all others go out of it.
    /// Only troops in view have their hero and soldiers in the node tables, so a march off screen costs no frame,
    /// though its line may cross the screen.
    /// </summary>
    private void FollowTheScreen(List<MovingTroopObject> walk, float now)
    {
        foreach (var troop in m_inView)
        {
            if (troop.WalkStamp != m_walkStamp)
                troop.GoOutOfView();
        }
        m_inView.Clear();
        foreach (var troop in walk)
        {
            if (!StandsOnScreen(troop))
            {
                troop.GoOutOfView();
                continue;
            }
            troop.ComeIntoView(now);
            m_inView.Add(troop);
        }
    }

    private bool StandsOnScreen(MovingTroopObject troop)
    {
        if (m_screen is not { } screen)
            return true;
        if (troop.RoleContainer is not { } model)
            return false;
        game.bigWorld.Grid.GetGridPosToQR(model.Position, out var q, out var r);
        return q >= screen.MinQ && q <= screen.MaxQ && r >= screen.MinR && r <= screen.MaxR;
    }

    /// <summary>Marks for removal the troops whose arrival time has come, walked or not.</summary>
    private void TakeArrivals(float now)
    {
        while (m_arrivals.TryPeek(out var entry, out var at) && at <= now)
        {
            m_arrivals.Dequeue();
            var (troop, arrive) = entry;
            var key = (troop.Army.i64UserId, troop.Army.u16HeroId);
            if (troop.Army.i64ArriveTime != arrive || !m_dictMovingRole.TryGetValue(key, out var live) || live != troop)
                continue;
            if (!IsListedComplete(key))
                m_listCompleteObj.Add(key);
        }
    }

    /// <summary>
    /// A walk that compares the two fields, not the list's search: that one makes the tuple's equality comparers the
    /// first time a march arrives, which falls in the middle of a pan.
    /// </summary>
    private bool IsListedComplete((long User, ushort Hero) key)
    {
        foreach (var listed in m_listCompleteObj)
        {
            if (listed.User == key.User && listed.Hero == key.Hero)
                return true;
        }
        return false;
    }
}
