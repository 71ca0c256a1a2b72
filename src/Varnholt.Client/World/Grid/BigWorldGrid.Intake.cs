namespace KV9;

// The intake of record batches: a record binds the view of a cell in view, or of a fortress, and is only known and
// stored for any other cell, whose view takes it back from the store once it comes into view.
public sealed partial class BigWorldGrid
{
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
        // The fortress's stand-in tests its cells again on what has just arrived.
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
        if (record.IsFortress)
            m_vKnownFortresses.Add(key);
        else
            m_vKnownFortresses.Remove(key);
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

    private bool IsInView(Vector3 position, float margin) => rig.Current?.IsInView(position, margin) == true;
}
