namespace KV9;

// What the camera and the levels of detail tell the grid: where the camera stands and looks, how far it looks, how
// far the search reaches, and the layers that a level shows or hides on the cells in view.
public sealed partial class BigWorldGrid
{
    /// <summary>True when the look-at cell changed.</summary>
    public bool OnCameraChangePos(Vector3 pos, Vector3 lookAtPos, Vector3 vDir)
    {
        var camera = rig.Current?.curCamera;
        lock (m_UpdateLock)
        {
            if (camera is not null)
                m_CullingMatrix = camera.ViewProjection;
            (m_CameraPosition, m_CameraDir) = (pos, vDir);
        }
        GetGridPosToQR(lookAtPos, out var q, out var r);
        if ((q, r) == (CurQ, CurR))
            return false;
        (CurQ, CurR) = (q, r);
        SetRefreshDirty();
        m_pClientDB?.OnCameraChangePos(lookAtPos, m_nSearchRadius);
        if (m_pModule?.OnLocationChange is { } located)
        {
            var (x, y) = ToXY(q, r);
            located(x, y);
        }
        m_pLOD?.OnChangeCellLocation(q, r);
        return true;
    }

    /// <summary>Stores the camera without the controller, for callers that have a camera of their own.</summary>
    public void SetCamera(in Matrix4x4 culling, Vector3 pos, Vector3 vDir)
    {
        lock (m_UpdateLock)
            (m_CullingMatrix, m_CameraPosition, m_CameraDir) = (culling, pos, vDir);
    }

    public void OnCameraDistanceChange(float distance)
    {
        if (MathF.Abs(m_fCameraLookDistance - distance) < SameDistance)
            return;
        m_fCameraLookDistance = distance;
        lock (m_UpdateLock)
        {
            m_pClientDB?.OnCameraDistanceChange(distance, m_nSearchRadius);
            for (var i = 0; i < m_vActiveCells.Count; i++)
                m_vActiveCells[i].OnCameraDistance(distance);
            m_bDirty |= Culling;
        }
    }

    public void SetSearchRadius(int search)
    {
        lock (m_UpdateLock)
            m_nSearchRadius = search;
    }

    public void SetRefreshDirty()
    {
        lock (m_UpdateLock)
            m_bDirty |= Culling;
    }

    public void ForceSetDirty()
    {
        lock (m_UpdateLock)
            m_bDirty |= Outline;
    }

    public void OnShowOutline(bool bShow)
    {
        lock (m_UpdateLock)
        {
            if (bShow && !m_bShowGridOutline)
                m_bDirty |= Outline;
            m_bShowGridOutline = bShow;
        }
    }

    public void OnMonsterLevelIcon(bool flag)
    {
        lock (m_UpdateLock)
        {
            foreach (var cell in m_vActiveCells)
                cell?.OnMonsterLevelIcon(flag);
        }
    }

    public void SetActiveGarrisonUI(bool flag)
    {
        lock (m_UpdateLock)
        {
            foreach (var cell in m_vActiveCells)
            {
                if (flag)
                    cell.UpdateGarrisonUI();
                else
                    cell._setActiveGarrisonUI(false);
            }
        }
    }
}
