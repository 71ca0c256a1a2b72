namespace KV9;

// Finding a cell's view by its place, among all views or those in view, and under the pointer.
public sealed partial class BigWorldGrid
{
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
            if (rig.Current is not { } camera)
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
        if (m_pDB is null || rig.Current is not { } camera)
            return null;
        GetGridPosToQR(camera.CalcScreenRayHitFloor(0), out var q, out var r);
        return q < 0 || r < 0 ? null : m_pDB.GetDB(q, r, BigWorldDB.MySelf);
    }
}
