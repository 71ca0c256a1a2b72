/*
 * BigWorldLOD drives these layers: it wakes them with the map, records each new level through
 * UpdateLOD, then calls the switches of the concrete layers. The base class answers each notice
 * with an empty method, so a layer overrides just those it needs. Notices come in two forms, by
 * cell object and by coordinates: the labels act on the first, the guild war on the second. The
 * terrain layer works through map parts it takes at waking and does nothing where one is null,
 * while the battle layer passes its calls to WorldWar.Current.
 */
namespace KV9;

/// <summary>A layer that a level-of-detail change switches, and that hears of cells entering and leaving the view.</summary>
public class SGLLodElement
{
    protected int m_nLodLv;
    protected float m_LookDistance;
    protected BigWorldDB? m_pDB;
    protected BigWorld? m_Module;

    public virtual void OnAwake(BigWorld bw) => (m_Module, m_pDB) = (bw, bw.Database);

    public virtual void OnEnter() { }

    /// <summary>
    /// The module and database references are kept; the next OnAwake replaces them.
    /// </summary>
    public virtual void OnExit() => (m_nLodLv, m_LookDistance) = (0, 0);

    public virtual void OnCellActive(bool bEnter, BigWorldCell cell) { }

    public virtual void OnCellDestroy(BigWorldCell cell) { }

    public virtual void OnCellActive(bool bEnter, short x, short z) { }

    public virtual void OnCellDestroy(short x, short z) { }

    /// <summary>
    /// Only records the values; showing and hiding is left to the switches that BigWorldLOD calls
    /// afterwards.
    /// </summary>
    public void UpdateLOD(int level, float distance) => (m_nLodLv, m_LookDistance) = (level, distance);
}

/// <summary>The ground's layers: outlines, garrison icons and march lines.</summary>
public sealed class SGLLodTerrain : SGLLodElement
{
    private TerrainMgr? m_pTerrainMgr;
    private BigWorldGrid? m_pGrid;
    private BigWorldController? m_pController;

    public override void OnAwake(BigWorld bw)
    {
        // The base call sets m_Module, which OnArmyWayLine needs to reach the march lines.
        base.OnAwake(bw);
        (m_pGrid, m_pTerrainMgr, m_pController) = (bw.Grid, bw.Terrain, bw.Controller);
    }

    public override void OnExit() { }

    public void OnOutline(bool bShow)
    {
        m_pGrid?.OnShowOutline(bShow);
        m_pController?.OnShowOutline(bShow);
    }

    public void OnTeamArmyIcon(bool bShow) => m_pGrid?.SetActiveGarrisonUI(bShow);

    /// <summary>
    /// The path manager is looked up at each call, so one that appears after waking is still
    /// reached.
    /// </summary>
    public void OnArmyWayLine(bool bShow) => m_Module?.PathMgr?.OnLodChange(bShow);

    /// <summary>The terrain has one look at every distance.</summary>
    public void OnTerrain(bool bShow, int level) { }

    public void OnTeamArmy(bool bShow) { }
}

/// <summary>The labels over cells.</summary>
public sealed class SGLLodUI : SGLLodElement
{
    /// <summary>
    /// The label follows its cell in and out of view at every level; a cell without a label is
    /// passed over.
    /// </summary>
    public override void OnCellActive(bool bEnter, BigWorldCell cell) => cell.NameUI?.SetVisible(bEnter);

    public void OnBattleIcon(bool bShow, BigWorldCell? cell) { }

    public void OnFightDefendRate(bool bShow, BigWorldCell? cell) { }

    public void OnBuffEffect(bool bShow, BigWorldCell? cell) { }

    public void OnTopFightName(bool bShow, BigWorldCell? cell) { }

    public void OnDeffendName(bool bShow, BigWorldCell? cell) { }
}

/// <summary>The guild-war units; its switches apply to the whole map.</summary>
public sealed class SGLLodBattle : SGLLodElement
{
    public override void OnCellActive(bool bEnter, short x, short z) => WorldWar.Current.CellActiveChange(bEnter, x, z);

    /// <summary>
    /// The cell is ignored, so a battle reported on one cell sets the same switch as a level
    /// change.
    /// </summary>
    public void OnBattleUnit(bool bShow, bool bAction, BigWorldCell? cell) =>
        WorldWar.Current.IsBattleUnitShow(bShow, bAction);

    public void OnDmagePop(bool bShow, BigWorldCell? cell) => WorldWar.Current.IsDamagePop(bShow);

    public void OnBuffEffect(bool bShow, BigWorldCell? cell) { }

    public void OnArmyWayLine(bool bShow, BigWorldCell? cell) { }

    public void OnMonster(bool bShow, BigWorldCell? cell) { }
}
