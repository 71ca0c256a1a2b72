/*
 * Camera distance enters through OnCameraChangeLookDistance, which finds a level and hands it to
 * OnChangeLOD; that pushes the level's flags to the three layer objects, the grid, the terrain
 * manager and the camera. The level and its flags are then stored, and the later notices about
 * battles, cells and map data read the stored flags instead of looking the level up again. OnAwake
 * has to run before any level can be applied, since it fetches the settings and the map's parts.
 * OnExit drops them, after which distance changes do nothing until the next OnAwake.
 */
namespace KV9;

/// <summary>
/// Picks the level of detail whose band holds the camera's look distance, switches the map's layers by its flags,
/// and relays the grid's cell notices to the terrain, label and guild-war layers.
/// </summary>
public sealed class BigWorldLOD(Live<CameraController> rig)
{
    private const int LeastCheckRadius = 2;
    private const float NearMoveFactor = 2;

    private SLGLODSetting? m_LodSetting;
    /// <summary>
    /// -1 means that no level has been applied since waking, so even level 0 counts as a change the
    /// first time.
    /// </summary>
    private int m_nCurLodLv = -1;
    /// <summary>
    /// Stored together with the level at the end of OnChangeLOD; until then it still describes the
    /// level being left.
    /// </summary>
    private int m_nLodFlags;
    private BigWorldController? m_pController;
    private readonly SGLLodTerrain m_pTerrainEle = new();
    private readonly SGLLodUI m_pUIEle = new();
    private readonly SGLLodBattle m_pBattleEle = new();
    private BigWorld? m_pModule;
    private BigWorldDB? m_pDB;
    private BigWorldGrid? m_pGrid;
    private TerrainMgr? m_pTerrainMgr;

    public int CurrentLevel => m_nCurLodLv;

    public ESLGLODFlags Flags => (ESLGLODFlags)m_nLodFlags;

    /// <summary>
    /// The grid, database and terrain are read from bw once, here, so they must be in place on it
    /// by now: one set later is not picked up before the next wake.
    /// </summary>
    public void OnAwake(BigWorld bw)
    {
        (m_pModule, m_LodSetting) = (bw, bw.Setting?.LodSetting);
        (m_nCurLodLv, m_nLodFlags) = (-1, 0);
        m_pTerrainEle.OnAwake(bw);
        m_pUIEle.OnAwake(bw);
        m_pBattleEle.OnAwake(bw);
        (m_pGrid, m_pDB, m_pTerrainMgr) = (bw.Grid, bw.Database, bw.Terrain);
    }

    public void SetController(BigWorldController controller) => m_pController = controller;

    public void OnEnter()
    {
        m_pTerrainEle.OnEnter();
        m_pUIEle.OnEnter();
        m_pBattleEle.OnEnter();
    }

    /// <summary>The flags outlive the visit; the next wake's first level replaces them.</summary>
    public void OnExit()
    {
        (m_LodSetting, m_pModule, m_pDB, m_pGrid, m_pTerrainMgr) = (null, null, null, null, null);
        m_nCurLodLv = -1;
        m_pTerrainEle.OnExit();
        m_pUIEle.OnExit();
        m_pBattleEle.OnExit();
    }

    /// <summary>
    /// Before the first level is applied, -1 is reported as 0, because a cast of -1 to byte would
    /// give 255.
    /// </summary>
    public byte GetLodLevel() => (byte)Math.Max(0, m_nCurLodLv);

    public void OnCameraChangeLookDistance(float distance)
    {
        // Without settings the list is empty and the level stays as it is.
        var lods = m_LodSetting?.Lods ?? [];
        for (var level = 0; level < lods.Length; level++)
        {
            // The upper end is exclusive, so bands that touch do not overlap: with 10 to 20 and 20
            // to 40, a distance of 20 takes the second. A distance in no band keeps the current
            // level.
            if (lods[level].minDistance <= distance && distance < lods[level].maxDistance)
            {
                OnChangeLOD(level, distance);
                return;
            }
        }
    }

    public void OnChangeLOD(int lodLv, float distance)
    {
        // A repeated level stops here, so camera movement inside one band switches nothing. The
        // cast to uint turns a negative level into a huge number, and one comparison thus rejects
        // both ends of the range.
        if (lodLv == m_nCurLodLv || m_LodSetting is not { } setting || (uint)lodLv >= setting.Lods.Length)
            return;
        var info = setting.Lods[lodLv];
        m_pTerrainEle.UpdateLOD(lodLv, distance);
        m_pUIEle.UpdateLOD(lodLv, distance);
        m_pBattleEle.UpdateLOD(lodLv, distance);

        var flags = (ESLGLODFlags)info.LodFlags;
        // The null passed for the cell, here and below, means that the switch is not about a
        // single cell.
        m_pBattleEle.OnBattleUnit(Has(ESLGLODFlags.BattleUnit), Has(ESLGLODFlags.UnitAction), null);
        m_pBattleEle.OnDmagePop(Has(ESLGLODFlags.DamagePop), null);
        m_pBattleEle.OnBuffEffect(Has(ESLGLODFlags.BuffEffect), null);
        m_pUIEle.OnBattleIcon(Has(ESLGLODFlags.BattleIcon), null);
        m_pUIEle.OnFightDefendRate(Has(ESLGLODFlags.FightDefendRate), null);
        m_pUIEle.OnTopFightName(Has(ESLGLODFlags.TopFightName), null);
        m_pUIEle.OnDeffendName(Has(ESLGLODFlags.DeffendName), null);
        OnArmyWayLine(Has(ESLGLODFlags.ArmyWayLine));
        m_pTerrainEle.OnOutline(Has(ESLGLODFlags.Outline));
        m_pGrid?.OnHexGrid(Has(ESLGLODFlags.HexGrid));
        m_pBattleEle.OnMonster(Has(ESLGLODFlags.Monster), null);
        // The request still carries the level being left: the new one is stored only below.
        OnReqMapData(Has(ESLGLODFlags.ReqMapData));
        m_pGrid?.OnModel(Has(ESLGLODFlags.Model));
        m_pTerrainEle.OnTeamArmy(Has(ESLGLODFlags.TeamArmy));
        m_pTerrainEle.OnTeamArmyIcon(Has(ESLGLODFlags.TeamArmyIcon));
        m_pGrid?.OnMonsterLevelIcon(Has(ESLGLODFlags.MonsterLevelIcon));
        var detail = TerrainDetail(flags);
        m_pTerrainEle.OnTerrain(detail > 0, detail);

        (m_nCurLodLv, m_nLodFlags) = (lodLv, info.LodFlags);
        // The factor is 2 at level 0 and 1 at any other level; it is skipped while there is no
        // current camera.
        rig.Current?.fMoveFactor = lodLv == 0 ? NearMoveFactor : 1;
        // The radius is never set below 2: a configured 0 gives 2, a configured 5 stays 5.
        m_pTerrainMgr?.nCheckRadius = Math.Max(LeastCheckRadius, info.CheckRadius);
        m_pGrid?.SetSearchRadius(info.SearchRadius);

        // Tests the flags of the level being entered; the Flags property would still give the old
        // ones here.
        bool Has(ESLGLODFlags flag) => (flags & flag) != 0;
    }

    /// <summary>The lowest of the four terrain bits gives detail 1 to 4; none gives 0.</summary>
    public static int TerrainDetail(ESLGLODFlags flags)
    {
        for (var detail = 1; detail <= 4; detail++)
        {
            // Detail 1 tests bit 12 and detail 4 bit 15. With bits 13 and 15 both set, the loop
            // stops at 13 and gives 2.
            if (((int)flags & ((int)ESLGLODFlags.Terrain_lv1 << (detail - 1))) != 0)
                return detail;
        }
        return 0;
    }

    /// <summary>
    /// The coordinates play no part: the request carries only the current level, and goes out only
    /// if that level's flags ask for map data.
    /// </summary>
    public void OnChangeCellLocation(short q, short r) => OnReqMapData(Flags.HasFlag(ESLGLODFlags.ReqMapData));

    public void OnReqMapData(bool bReq)
    {
        if (bReq)
            m_pDB?.ReqMapData(GetLodLevel());
    }

    public void OnArmyWayLine(bool bShow)
    {
        m_pBattleEle.OnArmyWayLine(bShow, null);
        m_pTerrainEle.OnArmyWayLine(bShow);
    }

    /// <summary>
    /// Applies the current level's switches again when a battle is reported on a cell. Units are
    /// only ever switched on here, while the other switches are passed on whether on or off.
    /// </summary>
    public void OnBattle(BigWorldCell cell)
    {
        var flags = Flags;
        if (flags.HasFlag(ESLGLODFlags.BattleUnit))
            m_pBattleEle.OnBattleUnit(true, flags.HasFlag(ESLGLODFlags.UnitAction), cell);
        m_pBattleEle.OnDmagePop(flags.HasFlag(ESLGLODFlags.DamagePop), cell);
        m_pBattleEle.OnBuffEffect(flags.HasFlag(ESLGLODFlags.BuffEffect), cell);
        m_pUIEle.OnBattleIcon(flags.HasFlag(ESLGLODFlags.BattleIcon), cell);
        m_pUIEle.OnFightDefendRate(flags.HasFlag(ESLGLODFlags.FightDefendRate), cell);
        m_pUIEle.OnTopFightName(flags.HasFlag(ESLGLODFlags.TopFightName), cell);
        m_pUIEle.OnDeffendName(flags.HasFlag(ESLGLODFlags.DeffendName), cell);
        OnArmyWayLine(flags.HasFlag(ESLGLODFlags.ArmyWayLine));
    }

    public void OnGridCellActive(BigWorldCell cell) => TellCell(true, cell);

    public void OnGridCellUnActive(BigWorldCell cell) => TellCell(false, cell);

    /// <summary>
    /// Labels and terrain hear of the cell at every level, the battle layer only at levels that
    /// show battle units.
    /// </summary>
    private void TellCell(bool bEnter, BigWorldCell cell)
    {
        if (Flags.HasFlag(ESLGLODFlags.BattleUnit))
            m_pBattleEle.OnCellActive(bEnter, cell);
        m_pUIEle.OnCellActive(bEnter, cell);
        m_pTerrainEle.OnCellActive(bEnter, cell);
    }

    public void OnGridCellDestroy(BigWorldCell cell)
    {
        m_pBattleEle.OnCellDestroy(cell);
        m_pUIEle.OnCellDestroy(cell);
        m_pTerrainEle.OnCellDestroy(cell);
    }

    /// <summary>
    /// Tells the layers by coordinates instead of by cell object, and without looking at the flags.
    /// </summary>
    public void OnGridActive(bool bActive, short x, short z)
    {
        m_pBattleEle.OnCellActive(bActive, x, z);
        m_pUIEle.OnCellActive(bActive, x, z);
        m_pTerrainEle.OnCellActive(bActive, x, z);
    }

    public void OnGridDestroy(short x, short z)
    {
        m_pBattleEle.OnCellDestroy(x, z);
        m_pUIEle.OnCellDestroy(x, z);
        m_pTerrainEle.OnCellDestroy(x, z);
    }
}
