/*
 * Sets up the map's measures from the world's setting, turns cells into world positions and back,
 * and empties the registry when the map is left. Init comes first, because the conversions, the
 * map sizes and the spare views rest on the cell size, start and grid type it takes. OnEnter then
 * makes the outline meshes. OnExit undoes both and drops the module, so a later map goes through
 * Init again. The registry and the area lists are shared with the class's other methods, so OnExit
 * empties most of them under m_UpdateLock.
 */
namespace KV9;

/// <summary>
/// Lays the world's cells out in space and keeps one cell view for every cell that has a record; decides what the
/// camera sees (on the world worker or the main thread) and keeps the guild territories with their outlines.
/// </summary>
public sealed partial class BigWorldGrid
{
    /// <summary>
    /// Half the square root of three: times the half cell it gives half the distance between hex
    /// rows. With a half cell of 30 that is 25.98, against a row distance of 51.96.
    /// </summary>
    private const float HexRowFactor = 0.866025f;
    private const float SquareRowFactor = 0.5f;
    private const double HexColumnRatio = 1.73205080756887;

    private BigWorld? m_pModule;
    private BigWorldDB? m_pDB;
    private BigWorldClientDB? m_pClientDB;
    private BigWorldLOD? m_pLOD;
    private bool m_bShowModel;
    private bool m_bShowGrid;
    private SceneObject? m_pGrid;
    private int m_nCellSize = 60;
    private float m_HalfCellSize = 30;
    private float m_CellHeight;
    private int m_nGridWidth;
    private int m_nGridHeight;
    private BigWorldSetting? m_Setting;
    /// <summary>
    /// World offset of cell (0, 0): GetGridPos adds it and GetGridPosToQR subtracts it, so both
    /// must use the same value for a cell to read back as itself.
    /// </summary>
    private Vector3 m_StartPos = new(1, 0, 3);
    private BigWorldSetting.EGridType m_GridType;

    public short CurQ { get; private set; }
    public short CurR { get; private set; }

    public int CellSzie => m_nCellSize;
    public float HalfCellSzie => m_HalfCellSize;
    public int GridWidth => m_nGridWidth;
    public int GridHeight => m_nGridHeight;
    public (int X, int Y) NormalMapSize { get; private set; }
    public (int X, int Y) MapSize { get; private set; }
    public bool bShowModel => m_bShowModel;
    public bool bShowGrid => m_bShowGrid;
    public BigWorldLOD? LOD => m_pLOD;
    public BigWorldClientDB? ClientDB => m_pClientDB;
    public BigWorld? Module => m_pModule;
    public BigWorldSetting.EGridType GridType => m_GridType;

    public void Init(BigWorld bw)
    {
        m_pModule = bw;
        m_pClientDB = new BigWorldClientDB(pools);
        (m_pDB, m_pLOD) = (bw.Database, bw.Controller?.LOD);
        var setting = bw.Setting!;
        m_pGrid = setting.Grid;
        m_GridType = setting.GridType;
        var size = setting.CellSize;
        (m_nCellSize, m_HalfCellSize) = (size, size * 0.5f);
        m_CellHeight = m_HalfCellSize * (m_GridType == BigWorldSetting.EGridType.Hex ? HexRowFactor : SquareRowFactor);
        // The start is set in half cells along x and half hex rows along z, so a GridStart.Z of 2
        // moves a hex map by one whole row.
        m_StartPos = new Vector3(
            setting.GridStart.X * m_HalfCellSize,
            setting.GridStart.Y,
            setting.GridStart.Z * m_CellHeight
        );
        m_Setting = setting;
        // Kept at least 0.1 below the half cell: a cell size of 60 allows at most 29.9. The
        // clamped values are written back into the setting itself.
        setting.AreaExpand = Math.Max(0, Math.Min(setting.AreaExpand, m_HalfCellSize - 0.1f));
        setting.AreaOutlineWidth = Math.Clamp(setting.AreaOutlineWidth, 0, 1);
        m_pMaterial = setting.OutlineMat;
        m_pGrid.OrNull()?.SetActive(false);
        m_bShowGrid = false;
        var span = (setting.TerrainSetting?.ChunkSizeX ?? 0) * (setting.TerrainSetting?.DimensionSize ?? 0);
        // Counted in cells by whole division, so a part of a cell at the edge is dropped and the
        // cell size must not be 0. A span of 6000 with cells of 60 gives 100 by 100.
        NormalMapSize = (span / size, span / size);
        MapSize = (span, span);
        m_pClientDB.OnAwake(bw);
        // Comes last, since it reads NormalMapSize and hangs its reserve on the module's spawn
        // root.
        ReadySpareViews(setting.LodSetting?.Lods);
    }

    public void OnEnter()
    {
        m_pAreaMesh ??= new Mesh("AreaOutline");
        m_pAreaMeshMe ??= new Mesh("AreaOutlineMe");
        OnShowOutline(true);
        if (m_pModule is not null)
            m_pClientDB?.OnEnter(m_pModule);
    }

    public void OnExit()
    {
        hideCellLevel();
        // This lock is released before m_UpdateLock is taken, so the two are not nested here.
        lock (ms_SparePointLists)
            ms_SparePointLists.Clear();
        m_bShowGrid = false;
        (m_pMaterial, m_Setting, m_pGrid) = (null, null, null);
        m_pClientDB?.OnExit();
        m_pClientDB = null;
        (m_pAreaMesh, m_pAreaMeshMe) = (null, null);
        lock (m_UpdateLock)
        {
            m_nVisit++;
            m_bShowGridOutline = false;
            // The views are destroyed while the registry still lists them, and not handed to the
            // spare ones, which are dropped below as well.
            foreach (var cell in m_vCells.Values)
                cell.Destroy();
            m_vCells.Clear();
            m_vKnown.Clear();
            m_vKnownFortresses.Clear();
            m_vForgottenLand.Clear();
            m_vCellIndex.Clear();
            m_vActiveCells.Clear();
            m_vRemoveCells.Clear();
            m_vActiveGrid.Clear();
            m_vRemoveGrid.Clear();
            m_vPowerArea.Clear();
            m_vMyPowerArea.Clear();
            m_pAreaOultine.Clear();
            m_pAreaOultineMe.Clear();
            m_AreaOutlinePoints.Clear();
            m_AreaMePower.Clear();
            m_bDirty = 0;
            m_bDirtyActiveGrid = false;
            ForgetFieldModels();
            ForgetObjectModels();
        }
        m_vFortArea.Clear();
        m_vRecycleCells.Clear();
        (m_nGridWidth, m_nGridHeight) = (0, 0);
        m_bShowModel = false;
        m_pModule = null;
        m_fCameraLookDistance = 0;
        m_vActiveConsortiaCell.Clear();
    }

    /// <summary>The corner of a cell; (0, 0, 0) before <see cref="Init"/> and after the exit.</summary>
    public Vector3 GetGridPos(short q, short r)
    {
        if (m_pModule is null)
            return Vector3.Zero;
        // Each hex column lies one and a half half cells further along x and half a row further
        // along z. With a half cell of 30, cell (2, 1) lies at x 90 and z 103.92 from the start.
        var h = m_HalfCellSize;
        var (x, z) =
            m_GridType == BigWorldSetting.EGridType.Hex
                ? (q * h * 3 * 0.5f, (float)((r + q * 0.5) * (h * HexColumnRatio)))
                : ((float)(m_nCellSize * q), (float)(m_nCellSize * r));
        return new Vector3(x, m_pModule.GetTerrainHeight(q, r), z) + m_StartPos;
    }

    /// <summary>
    /// The cell of a world position. The hex form snaps each offset up to a half cell and then rounds down, which reads
    /// every corner back as its own cell.
    /// </summary>
    public void GetGridPosToQR(Vector3 pos, out short Q, out short R)
    {
        var d = pos - m_StartPos;
        if (m_GridType != BigWorldSetting.EGridType.Hex)
        {
            // Positions before the start would give negative cells, so they are held at 0.
            Q = (short)Math.Max(0, (int)(d.X / m_nCellSize));
            R = (short)Math.Max(0, (int)(d.Z / m_nCellSize));
            return;
        }
        var h = m_HalfCellSize;
        // Cell (2, 1) at offset (90, 103.92) with a half cell of 30: x snaps to 3 halves, giving Q
        // 2; z snaps to 4 halves, which is 2.31 rows, less Q / 2 leaves 1.31, so R is 1. Q must be
        // known before R.
        var a = MathF.Ceiling(d.X / h);
        Q = (short)MathF.Floor(a * h * 0.6666667f / h);
        var c = MathF.Ceiling(d.Z / h);
        R = (short)MathF.Floor(c * h / (h * 1.7320508f) + Q * -0.5f);
    }

    /// <summary>The x/y form that scripts and bookmarks use.</summary>
    public (short X, short Y) ToXY(short q, short r) =>
        m_GridType == BigWorldSetting.EGridType.Hex ? (q, (short)(r + (q + (q & 1)) / 2)) : (q, r);

    /// <summary>
    /// Undoes ToXY. Adding the odd bit makes the halved number even, so nothing is lost: (3, 7)
    /// becomes (3, 5), and ToXY gives (3, 7) again.
    /// </summary>
    public (short Q, short R) FromXY(short x, short y) =>
        m_GridType == BigWorldSetting.EGridType.Hex ? (x, (short)(y - (x + (x & 1)) / 2)) : (x, y);

    public void AdjustGrid(int w, int h)
    {
        if ((w, h) != (m_nGridWidth, m_nGridHeight) && m_pGrid.IsAlive())
            (m_nGridWidth, m_nGridHeight) = (w, h);
    }

    public void OnHexGrid(bool bShow)
    {
        if (bShow == m_bShowGrid)
            return;
        m_pGrid.OrNull()?.SetActive(bShow);
        m_bShowGrid = bShow;
    }

    public void OnModel(bool bShow) => m_bShowModel = bShow;
}
