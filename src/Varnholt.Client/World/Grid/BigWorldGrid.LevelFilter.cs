/*
 * Badges the active cells that match one filter type and level, and keeps those badges in step
 * with the view. FilterCellByLevel clears the old badges and marks the matching cells, and
 * UpdateCellLevel then drops cells that left the active list and adds newcomers. Turning the
 * filter off clears its state at once but leaves the badges up until a timer runs hideCellHandle,
 * while hideCellLevel removes them immediately. The list of badged cells is what these paths
 * share.
 */
namespace KV9;

/// <summary>Which cells the world HUD's level filter badges.</summary>
public enum E_CellFilterType
{
    None,
    Empty,
    Resource,
}

// The level filter badges, on the visible cells, the plain fields or the resource points of one level.
public sealed partial class BigWorldGrid
{
    private const float FilterHideDelay = 5;

    private E_CellFilterType m_cellFilterType;
    private byte m_cellFilterLevel;
    private bool m_bIsShowCellFilter;
    private bool m_bIsHidingCellFilter;
    private readonly LinkedList<BigWorldCell> m_showLevelList = [];
    private readonly List<BigWorldCell> m_showLevelTempList = [];
    private TimeListenerHandler? m_HideCellHandler;

    private TimeListenerHandler HideCellHandler => m_HideCellHandler ??= hideCellHandle;

    /// <summary>
    /// A resource point is matched by ResourceLevel, not FieldLevel: with ResourceLevel 3 and
    /// FieldLevel 5, it passes Resource at 3 but not Empty at 5. Monsters match neither, and None
    /// matches nothing.
    /// </summary>
    private static bool Qualifies(BigWorldCell cell, E_CellFilterType type, byte level)
    {
        if (cell.MainDB is not { } main || main.fieldType is 0 or 2 or -1)
            return false;
        return type switch
        {
            E_CellFilterType.Empty => cell.ResourceData is null
                && cell.MonsterDBData is null
                && cell.FieldLevel == level,
            E_CellFilterType.Resource => cell.ResourceData is not null
                && cell.MonsterDBData is null
                && cell.ResourceLevel == level,
            _ => false,
        };
    }

    public void FilterCellByLevel(bool bShow, E_CellFilterType filterType, byte lv)
    {
        if (m_bIsShowCellFilter == bShow && m_cellFilterType == filterType && m_cellFilterLevel == lv)
            return;
        if (!bShow)
        {
            (m_cellFilterType, m_cellFilterLevel, m_bIsShowCellFilter, m_bIsHidingCellFilter) = (
                E_CellFilterType.None,
                0,
                false,
                true
            );
            // With the filter state already off, UpdateCellLevel returns early, so the badges stay
            // as they are until this single call.
            timers.AddTimeListener(HideCellHandler, FilterHideDelay, 1, -1);
            return;
        }
        // Also cancels a pending delayed hide, which would otherwise wipe the new badges when it
        // fired.
        hideCellLevel();
        lock (m_UpdateLock)
        {
            foreach (var cell in m_vActiveCells)
            {
                if (Qualifies(cell, filterType, lv) && IsInView(cell.Position, 0))
                {
                    m_showLevelList.AddLast(cell);
                    cell.ShowLevelUI(lv);
                }
            }
        }
        (m_cellFilterType, m_cellFilterLevel, m_bIsShowCellFilter) = (filterType, lv, true);
    }

    public void hideCellLevel()
    {
        if (m_bIsHidingCellFilter)
            timers.RemoveTimeListener(HideCellHandler);
        (m_cellFilterLevel, m_bIsShowCellFilter, m_cellFilterType) = (0, false, E_CellFilterType.None);
        hideCellHandle(0);
    }

    /// <summary>
    /// Serves as the timer's callback and as the direct clear; dt is ignored.
    /// </summary>
    public void hideCellHandle(float dt)
    {
        foreach (var cell in m_showLevelList)
            cell.HideLevelUI();
        m_showLevelList.Clear();
        m_bIsHidingCellFilter = false;
    }

    /// <summary>After each culling pass: badges follow the cells in view.</summary>
    public void UpdateCellLevel()
    {
        if (!m_bIsShowCellFilter)
            return;
        lock (m_UpdateLock)
        {
            // Leavers are collected first because a LinkedList cannot be changed while it is
            // enumerated.
            foreach (var cell in m_showLevelList)
            {
                if (!cell.InActiveList || cell.MainDB is null)
                    m_showLevelTempList.Add(cell);
            }
            foreach (var cell in m_showLevelTempList)
            {
                cell.HideLevelUI();
                m_showLevelList.Remove(cell);
            }
            // A leftover entry would lose its badge again on the next pass, even if it had come
            // back.
            m_showLevelTempList.Clear();
            foreach (var cell in m_vActiveCells)
            {
                // Contains walks the list, so the cheaper match goes first; it keeps a cell from
                // being listed twice.
                if (
                    Qualifies(cell, m_cellFilterType, m_cellFilterLevel)
                    && !m_showLevelList.Contains(cell)
                    && IsInView(cell.Position, 0)
                )
                {
                    m_showLevelList.AddLast(cell);
                    cell.ShowLevelUI(m_cellFilterLevel);
                }
            }
        }
    }
}
