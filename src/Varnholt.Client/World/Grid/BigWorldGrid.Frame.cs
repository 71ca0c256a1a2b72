namespace KV9;

// The main thread's part of culling, once a frame: it applies the pass's lists, unbinds the views that left and gives
// them back to the spare ones, and updates the cells in view, which share the frame's turns for models and unbindings.
public sealed partial class BigWorldGrid
{
    public void ForceUpdate(float fFrameTime)
    {
        lock (m_UpdateLock)
        {
            ReadyFieldModels();
            ReadyObjectModels();
            // The cells in view take their turns first, and the views that left are unbound with what is left.
            UpdateActiveCells(fFrameTime);
            UnbindLeavers();
            if (m_bDirtyActiveGrid)
            {
                foreach (var key in m_vActiveGrid)
                    m_pLOD?.OnGridActive(true, (short)(key >> 16), (short)key);
                m_bDirtyActiveGrid = false;
            }
            if (m_vRemoveGrid.Count > 0)
            {
                foreach (var key in m_vRemoveGrid)
                {
                    m_pLOD?.OnGridActive(false, (short)(key >> 16), (short)key);
                    m_pLOD?.OnGridDestroy((short)(key >> 16), (short)key);
                }
                m_vRemoveGrid.Clear();
            }
            if (m_bShowGridOutline)
            {
                m_pAreaOultine.dirtyMesh(m_pAreaMesh);
                m_pAreaOultineMe.dirtyMesh(m_pAreaMeshMe);
            }
        }
        DrawOutlines();
    }

    /// <summary>
    /// Unbinds the cells that the last pass found out of view, as many as the frame's turns allow: they lie beyond the
    /// margin, and a pass after a brisk pan finds several hundred at once. The rest wait in the list, which the next
    /// pass keeps.
    /// </summary>
    private void UnbindLeavers()
    {
        var end = m_vRemoveCells.Count;
        var first = end;
        while (first > 0 && m_nModelTurnsLeft > 0)
        {
            var cell = m_vRemoveCells[--first];
            cell.InRemoveList = false;
            if (cell.InActiveList)
                continue;
            // The list was made for an earlier camera: a view that the latest one shows keeps what it shows.
            if (InScreen(m_CullingMatrix, cell.Position, CellMargin))
            {
                AddActive(cell);
                continue;
            }
            // A view without a model costs next to nothing to give back, and takes no turn.
            if (cell.HoldsModel)
                m_nModelTurnsLeft--;
            HideKnown(cell);
        }
        m_vRemoveCells.RemoveRange(first, end - first);
    }

    /// <summary>The cells' updates take the camera once for all of them, since nothing in them moves it.</summary>
    private void UpdateActiveCells(float fFrameTime)
    {
        m_UpdateView = rig.Current?.CaptureViewTest();
        m_nModelTurnsLeft = ModelTurnsPerFrame;
        try
        {
            for (var i = 0; i < m_vActiveCells.Count; i++)
                m_vActiveCells[i].Update(fFrameTime);
            // The views back in view bind their records with the same camera, and take turns for their models too.
            TakeBackFromStore();
        }
        finally
        {
            m_UpdateView = null;
        }
    }

    /// <summary>
    /// Whether a cell in view may ask for its model in this frame. A cell on screen always may. The cells in the margin
    /// round the screen take turns, a hundred or so a frame: a pass after a brisk pan or a switch of band brings in
    /// thousands at once, which the camera shows only later, and spawning them all would stall that frame.
    /// </summary>
    internal bool TakeModelTurn(Vector3 corner)
    {
        if (m_UpdateView is not { } view || view.Contains(corner, OnScreenMargin))
            return true;
        return TakeTurn();
    }

    /// <summary>
    /// Whether a cell long out of view may give up its model in this frame; it waits for a later frame otherwise. Out of
    /// the cells' updates, as for a record that has just been bound, it always may.
    /// </summary>
    internal bool TakeUnbindTurn() => m_UpdateView is null || TakeTurn();

    private bool TakeTurn()
    {
        if (m_nModelTurnsLeft <= 0)
            return false;
        m_nModelTurnsLeft--;
        return true;
    }

    /// <summary>Whether a cell's corner shows, with a margin as a share of the screen, as the camera stands now.</summary>
    internal bool IsCellInView(Vector3 position, float margin) =>
        m_UpdateView is { } view ? view.Contains(position, margin) : IsInView(position, margin);
}
