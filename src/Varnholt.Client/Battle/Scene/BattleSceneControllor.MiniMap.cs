/*
 * Feeds unit positions to the script mini-map. UpdateMiniMap looks for the panel until it shows,
 * fetches the script function on that call, and refreshes from later calls. Each refresh gathers
 * soldiers, then heroes, into one shared list and hands it over in a single call.
 */
using KV9;

namespace Varnholt.Client;

public partial class BattleSceneControllor
{
    private const float m_waittime = 0.2f;
    private const string MiniMapPanel = "MBUIPanel";
    private const string MiniMapFunction = "RefreshBattleMiniMap";
    private const int MirrorX = 130;
    private const int MirrorZ = 60;

    private float m_time;
    private LuaFunction? m_func;
    private bool m_isUIOpen;

    /// <summary>GUID, x and z of every unit, in grid cells, three numbers a unit.</summary>
    private readonly List<int> m_posi = new(600);

    /// <summary>Tells the script mini-map where the units are, at most every 0.2 s of real time.</summary>
    public void UpdateMiniMap()
    {
        var now = Clock.RealTime;
        if (now - m_time < m_waittime)
            return;
        if (m_isUIOpen)
        {
            m_time = now;
            RefreshMiniMap();
            return;
        }
        // This path leaves m_time unstamped, so tries at finding the panel are not spaced 0.2 s
        // apart.
        m_isUIOpen = UIUtility.IsPanelRealShowing(MiniMapPanel);
        if (!m_isUIOpen)
            return;
        m_func = LuaSystem.GetFunction(MiniMapFunction);
        if (m_func is null)
            Debug.LogWarning($"the mini-map has no script function {MiniMapFunction}");
    }

    private void RefreshMiniMap()
    {
        if (game.GetCurModule() is not KV9.Battle battle)
            return;
        var mirrored = game.GetState() == EGameState.ARENA_MOBA && battle.CurrentSelfCamp != (byte)MirrorCamp;
        AddPositions(nodes.FindNodesOfType(ENodeType.Solider), mirrored);
        AddPositions(nodes.FindNodesOfType(ENodeType.Hero), mirrored);
        if (m_posi.Count > 0 && m_func is { } refresh)
            refresh.Call(LuaValue.Of(m_posi));
        // The list is reused, so it is emptied even when no function took it; otherwise old
        // positions would go out again.
        m_posi.Clear();
    }

    private void AddPositions(NodeTable units, bool mirrored)
    {
        foreach (var unit in units)
        {
            var cell = game.WorldPixel2Grid(unit.GetPosition());
            // Mirroring flips both axes: cell (30, 20) is sent as (100, 40). The casts below drop
            // fractions.
            var (x, z) = mirrored ? (MirrorX - cell.X, MirrorZ - cell.Z) : (cell.X, cell.Z);
            m_posi.Add(unit.GUID);
            m_posi.Add((int)x);
            m_posi.Add((int)z);
        }
    }
}
