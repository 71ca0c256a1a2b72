namespace KV9;

// What the server and the views tell the registry besides records: the footprints of fortresses, removed resource
// points and monsters, battles, views that enter or leave the view, and troops' states.
public sealed partial class BigWorldGrid
{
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
