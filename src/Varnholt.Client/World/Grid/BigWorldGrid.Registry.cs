namespace KV9;

// The registry of cells, its spatial index, the intake of record batches and picking. Every reported cell is known
// by its key, in a few bytes; only the cells on screen, or about to leave it, have a view, which comes from the spare
// views as the cell comes into view and goes back to them once it is unbound.
public sealed partial class BigWorldGrid
{
    /// <summary>The index groups cells in squares of this many cells a side.</summary>
    private const int BucketShift = 3;
    private const float IntakeViewMargin = 0.25f;

    private readonly List<BigWorldCell> m_vRecycleCells = [];

    /// <summary>Every cell reported, by key, with what the grid keeps of it whether a view shows it or not.</summary>
    private readonly Dictionary<int, KnownCell> m_vKnown = [];

    /// <summary>The views, by key: the cells in view and those that wait to be unbound.</summary>
    private readonly Dictionary<int, BigWorldCell> m_vCells = [];

    /// <summary>The known cells' keys, by square of the index.</summary>
    private readonly Dictionary<int, List<int>> m_vCellIndex = [];
    private readonly List<BigWorldCell> m_vActiveCells = [];
    private readonly List<BigWorldCell> m_vRemoveCells = [];
    private readonly Dictionary<int, BigWorldCell> m_vActiveConsortiaCell = new(30);
    private readonly Lock m_UpdateLock = new();
    private readonly List<BigWorldCell> m_vUnboundInView = [];
    private readonly List<BigWorldDB.BaseDBData?> m_vStoreBatch = [];

    /// <summary>Re-entrant: the intake is reached from the client field table while the grid holds it.</summary>
    public Lock UpdateLock => m_UpdateLock;

    /// <summary>The cells reported, with a view or without.</summary>
    public int CellCount => m_vKnown.Count;

    /// <summary>The views that the registry holds now: the cells in view and those that wait to be unbound.</summary>
    public Dictionary<int, BigWorldCell>.ValueCollection Cells => m_vCells.Values;

    public int ViewCount => m_vCells.Count;

    /// <summary>The views in view after the last culling pass and the intake since. Read it under the lock.</summary>
    public List<BigWorldCell> ActiveCells => m_vActiveCells;

    /// <summary>What the grid keeps of a known cell: whether it is a fortress's corner, and the field model it counts for.</summary>
    private struct KnownCell
    {
        public bool IsFortress;
        public string? FieldModel;
    }

    private static int BucketKey(int q, int r) => (q >> BucketShift) << 16 | (r >> BucketShift);

    /// <summary>
    /// Makes the index's squares for a map of that size, each with room for its cells, and room in the registry for
    /// every cell, once the map's size is known: a reply or a push may bring a cell of a square never held at any
    /// frame, a field that an army has just taken at the edge of the view say. The size is the server's word, so no
    /// more is readied than for a map of 256 by 256 cells.
    /// </summary>
    internal void ReadyIndex(int width, int height)
    {
        var (columns, rows) = (Math.Min(width, MostIndexedSide), Math.Min(height, MostIndexedSide));
        if (columns <= 0 || rows <= 0)
            return;
        const int side = 1 << BucketShift;
        lock (m_UpdateLock)
        {
            m_vKnown.EnsureCapacity(columns * rows);
            m_vCellIndex.EnsureCapacity((columns + side - 1) / side * ((rows + side - 1) / side));
            for (var q = 0; q < columns; q += side)
            {
                for (var r = 0; r < rows; r += side)
                {
                    if (m_vCellIndex.TryGetValue(BucketKey(q, r), out var bucket))
                        bucket.EnsureCapacity(side * side);
                    else
                        m_vCellIndex[BucketKey(q, r)] = new List<int>(side * side);
                }
            }
        }
    }

    private const int MostIndexedSide = 256;

    /// <summary>Knows a cell by its key, once; answers whether it was new.</summary>
    private bool Know(int key, BigWorldDB.BaseDBData record)
    {
        if (m_vKnown.ContainsKey(key))
            return false;
        m_vKnown[key] = default;
        BigWorldDB.ConverGridKeyToQR(key, out var q, out var r);
        var bucketKey = BucketKey(q, r);
        if (!m_vCellIndex.TryGetValue(bucketKey, out var bucket))
            m_vCellIndex[bucketKey] = bucket = [];
        bucket.Add(key);
        return true;
    }

    /// <summary>Forgets a cell, with its view if it has one, which goes back to the spare views.</summary>
    private void Forget(int key)
    {
        if (m_vKnown.Remove(key, out var known))
        {
            UncountFieldModel(known);
            BigWorldDB.ConverGridKeyToQR(key, out var q, out var r);
            if (m_vCellIndex.TryGetValue(BucketKey(q, r), out var bucket))
                bucket.Remove(key);
        }
        if (!m_vCells.Remove(key, out var cell))
            return;
        if (cell.InActiveList)
        {
            m_vActiveCells.Remove(cell);
            cell.InActiveList = false;
        }
        if (cell.InRemoveList)
        {
            m_vRemoveCells.Remove(cell);
            cell.InRemoveList = false;
        }
        RecycleCell(cell);
    }

    /// <summary>A view for a known cell, from the spare ones, with no records yet: its first update in view takes them.</summary>
    private BigWorldCell ShowKnown(int key)
    {
        BigWorldDB.ConverGridKeyToQR(key, out var q, out var r);
        var cell = NewCell(null);
        cell.AwaitRecords(this, (short)q, (short)r);
        AddView(key, cell);
        return cell;
    }

    private void AddView(int key, BigWorldCell cell)
    {
        m_vCells[key] = cell;
        ReserveForRegistry();
    }

    /// <summary>A view unbound out of view goes back to the spare ones; its cell stays known.</summary>
    private void HideKnown(BigWorldCell cell)
    {
        if (m_vCells.TryGetValue(cell.GridKey, out var held) && held == cell)
            m_vCells.Remove(cell.GridKey);
        RecycleCell(cell);
    }

    /// <summary>
    /// The pass's and the intake's lists hold each view at most once (the cull scratch both lists' views, the store
    /// batch up to three records a view), so they grow with the views here, and with the spare views as the map
    /// wakes. A pass or a frame that brings many views back at once then never grows them.
    /// </summary>
    private void ReserveForRegistry()
    {
        var views = Math.Max(m_vCells.Count, m_nSpareViews);
        m_vActiveCells.EnsureCapacity(views);
        m_vRemoveCells.EnsureCapacity(views);
        m_vCullScratch.EnsureCapacity(2 * views);
        m_vUnboundInView.EnsureCapacity(views);
        m_vStoreBatch.EnsureCapacity(3 * views);
    }

    public BigWorldCell NewCell(BigWorldDB.BaseDBData? db)
    {
        if (m_vRecycleCells.Count == 0)
            return new BigWorldCell(this, db);
        var cell = m_vRecycleCells[^1];
        Bind(cell, db);
        m_vRecycleCells.RemoveAt(m_vRecycleCells.Count - 1);
        return cell;
    }

    /// <summary>
    /// Makes spare views as the map wakes, one for every cell of the widest square that the view's searches reach
    /// round the camera, no more than the map holds. A cell has a view only while it is in view, so a reply that
    /// reaches ground never reported, or a pan that brings a screenful of it into view, takes its views from these
    /// rather than making them in its frame.
    /// </summary>
    private void ReadySpareViews(LODInfo[]? bands)
    {
        var radius = 0;
        foreach (var band in bands ?? [])
            radius = Math.Max(radius, band.SearchRadius);
        var side = 2 * radius;
        var (width, height) = (Math.Max(0, NormalMapSize.X), Math.Max(0, NormalMapSize.Y));
        var views = (int)Math.Min((long)side * side, (long)width * height);
        m_nSpareViews = views;
        // The registry holds as many views as there are spare ones, and the fortresses besides.
        m_vCells.EnsureCapacity(views + MostFortressViews);
        m_vRecycleCells.EnsureCapacity(views);
        while (m_vRecycleCells.Count < views)
            m_vRecycleCells.Add(new BigWorldCell(this, null));
        ReserveForRegistry();
    }

    /// <summary>Fortresses that keep their views while out of view, as the map of a busy server holds them.</summary>
    private const int MostFortressViews = 512;

    /// <summary>The spare views made as the map woke: about the most that are in view at once.</summary>
    private int m_nSpareViews;

    private void Bind(BigWorldCell cell, BigWorldDB.BaseDBData? db)
    {
        switch (db)
        {
            case BigWorldDB.MonsterDB monster:
                cell.SetMonsterDB(this, monster);
                break;
            case BigWorldDB.ResourceDB point:
                cell.SetSlgResDB(this, point);
                break;
            default:
                cell.SetDB(this, db);
                break;
        }
    }

    public void RecycleCell(BigWorldCell cell)
    {
        cell.Destroy();
        m_vRecycleCells.Add(cell);
    }

    public BigWorldCell? GetCell(short q, short r) => m_vCells.GetValueOrDefault(BigWorldDB.BuildGridKey(q, r));

    /// <summary>Whether the cell was reported, whether or not a view shows it now.</summary>
    public bool CheckIsExistCell(short q, short r) => m_vKnown.ContainsKey(BigWorldDB.BuildGridKey(q, r));

    public bool TryGetBigWorldCell(short q, short r, out BigWorldCell? cell, bool isActive)
    {
        cell = null;
        if (q < 0 || r < 0)
            return false;
        lock (m_UpdateLock)
        {
            if (!m_vCells.TryGetValue(BigWorldDB.BuildGridKey(q, r), out var found))
                return false;
            if (isActive && !(found.InActiveList && found.PosiIndex == found.GridKey))
                return false;
            cell = found;
            return true;
        }
    }

    /// <summary>The view of a cell in the active list, found by its key.</summary>
    public BigWorldCell? GetActiveCell(short q, short r)
    {
        lock (m_UpdateLock)
            return m_vCells.TryGetValue(BigWorldDB.BuildGridKey(q, r), out var cell) && cell.InActiveList ? cell : null;
    }

    public bool IsActiveCell(short q, short r)
    {
        lock (m_UpdateLock)
            return m_vActiveGrid.Contains(BigWorldDB.BuildGridKey(q, r)) || GetActiveCell(q, r) is not null;
    }

    /// <summary>
    /// With <paramref name="isForTouch"/>, the cell under the pointer first replaces (Q, R), and only views in view
    /// count. The view of (Q, R) itself, or else a fortress whose corner lies up to two cells below it on both axes.
    /// </summary>
    public BigWorldCell? RayHitCell(ref short Q, ref short R, bool isForTouch)
    {
        if (m_pDB is null)
            return null;
        if (isForTouch)
        {
            if (CameraController.Instance is not { } camera)
                return null;
            GetGridPosToQR(camera.CalcScreenRayHitFloor(0), out Q, out R);
        }
        if (Q < 0 || R < 0)
            return null;
        var (q, r) = (Q, R);
        lock (m_UpdateLock)
        {
            if (m_vCells.TryGetValue(BigWorldDB.BuildGridKey(q, r), out var direct))
                return direct;
            // A fortress keeps one view at its corner: the cells it covers are found by the corners that may cover them.
            for (var i = 0; i < BigWorldCell.FortSize; i++)
            {
                for (var j = 0; j < BigWorldCell.FortSize; j++)
                {
                    if (!m_vCells.TryGetValue(BigWorldDB.BuildGridKey(q - i, r - j), out var cell))
                        continue;
                    if ((!isForTouch || cell.InActiveList) && cell.CheckIsInnerPosi(q, r))
                        return cell;
                }
            }
            return null;
        }
    }

    public BigWorldDB.BaseDBData? RayHitDBData()
    {
        if (m_pDB is null || CameraController.Instance is not { } camera)
            return null;
        GetGridPosToQR(camera.CalcScreenRayHitFloor(0), out var q, out var r);
        return q < 0 || r < 0 ? null : m_pDB.GetDB(q, r, BigWorldDB.MySelf);
    }

    /// <summary>Binds a batch of records to their views under one lock; the work flag only ever rises here.</summary>
    public void OnAddMapData(IReadOnlyList<BigWorldDB.BaseDBData?>? dbDatas)
    {
        if (dbDatas is null)
            return;
        lock (m_UpdateLock)
        {
            var work = m_bDirty;
            for (var i = 0; i < dbDatas.Count; i++)
            {
                if (dbDatas[i] is not { } record)
                    return;
                work |= Take(record);
            }
            m_bDirty = work;
        }
        // The fortress placeholder tests its cells again on what has just arrived.
        m_pModule?.Controller?.ControllerProxy?.FortProxy?.Retest();
    }

    /// <summary>
    /// Takes a record into the registry: a cell in view, or a fortress, is bound to its view, made for it if need be;
    /// any other cell out of view is only known, with its share of the guilds' land, and its records wait in the store
    /// until it comes into view.
    /// </summary>
    private byte Take(BigWorldDB.BaseDBData record)
    {
        if (record.q < 0 || record.r < 0 || m_pModule?.isTerrainBlock(record.q, record.r) == true)
            return 0;
        var key = BigWorldDB.BuildGridKey(record.q, record.r);
        Know(key, record);
        var isObject = record is BigWorldDB.MonsterDB or BigWorldDB.ResourceDB;
        if (!isObject)
            KnowField(key, record);
        var inView = IsInView(GetGridPos(record.q, record.r), IntakeViewMargin);
        if (!m_vCells.TryGetValue(key, out var cell))
        {
            if (!inView && record is not BigWorldDB.ConsortiaDB)
                return isObject ? (byte)0 : TakeTerritory(key, record, false);
            cell = NewCell(record);
            AddView(key, cell);
        }
        byte work = 0;
        if (isObject)
        {
            if (record is BigWorldDB.MonsterDB monster)
                cell.SetMonsterDB(this, monster);
            else
                cell.SetSlgResDB(this, (BigWorldDB.ResourceDB)record);
            if (cell.CommitMonsterOrResource())
                work = Culling;
            m_pModule?.Controller?.TryUpdateOpenUIData(cell);
        }
        else
        {
            cell.SetDB(this, record);
            if (cell.CellType == ECellType.Consortia)
            {
                m_vActiveConsortiaCell.TryAdd(key, cell);
                ClearCosortiaInnerCell(cell);
            }
            else
            {
                // A fortress that moved away leaves a field at its corner, which no longer covers its neighbours.
                m_vActiveConsortiaCell.Remove(key);
            }
            // A cell that changes hands changes an outline even where its model stays the same.
            var changed = cell.Commit() | cell.DrawnGuild != record.ConsortiaID;
            cell.DrawnGuild = record.ConsortiaID;
            work = TakeTerritory(key, record, changed && inView);
        }
        if (inView && !cell.InActiveList)
            AddActive(cell);
        return work;
    }

    /// <summary>What the grid keeps of a field or fortress without a view: whether it is a fortress, and its model.</summary>
    private void KnowField(int key, BigWorldDB.BaseDBData record)
    {
        var known = m_vKnown[key];
        known.IsFortress = record.IsFortress;
        CountFieldModel(ref known, record);
        m_vKnown[key] = known;
    }

    /// <summary>Called from a view's update: the view is bound again after the cells' updates of the frame.</summary>
    internal void BindFromStore(BigWorldCell cell) => m_vUnboundInView.Add(cell);

    /// <summary>The views back in view without records take what the store holds for their cells, as an intake.</summary>
    private void TakeBackFromStore()
    {
        if (m_vUnboundInView.Count == 0)
            return;
        m_vStoreBatch.Clear();
        if (m_pDB is not null)
        {
            foreach (var cell in m_vUnboundInView)
                m_pDB.CollectCell(cell.q, cell.r, m_vStoreBatch);
        }
        m_vUnboundInView.Clear();
        OnAddMapData(m_vStoreBatch);
        m_vStoreBatch.Clear();
    }

    private void AddActive(BigWorldCell cell)
    {
        cell.InActiveList = true;
        m_vActiveCells.Add(cell);
    }

    private static bool IsInView(Vector3 position, float margin) =>
        CameraController.Instance?.IsInView(position, margin) == true;

    /// <summary>A fortress is known at its corner alone; the other cells of its footprint are not.</summary>
    public void ClearCosortiaInnerCell(BigWorldCell cell)
    {
        if (cell.CellType != ECellType.Consortia)
            return;
        lock (m_UpdateLock)
        {
            for (var i = 0; i < BigWorldCell.FortSize; i++)
            {
                for (var j = 0; j < BigWorldCell.FortSize; j++)
                {
                    if (i != 0 || j != 0)
                        Forget(BigWorldDB.BuildGridKey(cell.q + i, cell.r + j));
                }
            }
        }
    }

    public void ClearAllCosortiaInnerCell()
    {
        lock (m_UpdateLock)
        {
            foreach (var fortress in m_vActiveConsortiaCell.Values)
                ClearCosortiaInnerCell(fortress);
        }
    }

    /// <summary>
    /// A resource point (kind 0) or monster (kind 1) that the server removed goes from the view that shows it, else
    /// from the store alone: an unbound view would otherwise take it back from there.
    /// </summary>
    public void DeleteSlgObject(short q, short r, byte kind)
    {
        lock (m_UpdateLock)
        {
            if (GetCell(q, r) is { } cell && (cell.HasSlgResDB || cell.HasMonsterDB))
            {
                cell.DelSlgObject();
                return;
            }
        }
        if (kind == 1)
            m_pDB?.DelSlgMonsterDB(q, r);
        else if (kind == 0)
            m_pDB?.DelSlgResDB(q, r, BigWorldDB.MySelf);
    }

    public void OnBattle(BigWorldDB.BaseDBData record)
    {
        var position = GetGridPos(record.q, record.r);
        if (IsInView(position, 0.1f) && GetCell(record.q, record.r) is { } cell)
            m_pLOD?.OnBattle(cell);
    }

    public void OnCellEnter(BigWorldCell cell)
    {
        m_pLOD?.OnGridCellActive(cell);
        m_pLOD?.OnGridActive(true, cell.q, cell.r);
    }

    public void OnCellLeave(BigWorldCell cell)
    {
        m_pLOD?.OnGridCellUnActive(cell);
        m_pLOD?.OnGridActive(false, cell.q, cell.r);
    }

    public void OnCellDestroy(BigWorldCell cell)
    {
        m_pLOD?.OnGridCellDestroy(cell);
        m_pLOD?.OnGridDestroy(cell.q, cell.r);
        if (cell.CellType == ECellType.Consortia)
            m_vActiveConsortiaCell.Remove(cell.PosiIndex);
    }

    public void SetSlgTroopState(Slg.Troop? msg)
    {
        if (msg is null)
            return;
        var (q, r) = ((short)(msg.From?.X ?? 0), (short)(msg.From?.Y ?? 0));
        RayHitCell(ref q, ref r, false)?.SetSlgTroopState(msg);
    }
}
