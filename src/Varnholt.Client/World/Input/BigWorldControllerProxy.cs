namespace KV9;

/// <summary>
/// The world touch handling that concerns the HUD and the fortress move: it slides the HUD away while the map is
/// dragged, opens the cell information for a tapped cell, and runs the mode in which the player places the fortress.
/// </summary>
public sealed partial class BigWorldControllerProxy
{
    /// <summary>Drag steps after which the HUD's lower part slides away.</summary>
    public const int MAX_MOVE_LIMIT = 5;
    private const float ShowPanelDelay = 0.8f;
    private const int EmptyCellText = 62156;

    private BigWorldGrid? m_pGrid;
    private BigWorldCell? m_SelectCell;
    /// <summary>
    /// Counts moves longer than 1. Only OnTouchMoveTweenEnd resets it, so steps from separate short
    /// drags add up: two in one and three in the next reach the limit of 5.
    /// </summary>
    private int m_nDragLimitCount;
    /// <summary>
    /// False from the slide-out until the fingers are up. It turns true when the return is
    /// scheduled, so for ShowPanelDelay it runs ahead of what is on screen.
    /// </summary>
    private bool m_bIsOpenMainPanel = true;
    /// <summary>
    /// One kept delegate, so that removing and adding the listener name the same handler.
    /// </summary>
    private TimeListenerHandler? m_OnTouchMoveTweenEnd;
    private readonly GameInstance game;
    private readonly PoolManager pools;
    private readonly TimeListenerManager timers;
    private readonly GlobalSetting settings;
    private readonly GoPosi3dTo2dHelper anchors;
    private readonly Live<CameraController> rig;

    public BigWorldControllerProxy(
        BigWorldGrid grid,
        GameInstance game,
        PoolManager pools,
        TimeListenerManager timers,
        GlobalSetting settings,
        GoPosi3dTo2dHelper anchors,
        Live<CameraController> rig
    )
    {
        m_pGrid = grid;
        this.rig = rig;
        (this.game, this.pools, this.timers, this.settings, this.anchors) = (game, pools, timers, settings, anchors);
        // Plain assignment replaces earlier handlers, so the proxy built last is the one that
        // receives the hits.
        BigWorld.OnHitDBData = OnHitDBData;
        BigWorld.OnHitCell = OnHitCell;
        BigWorld.OnHitSpaceCell = OnHitSpeaceCell;
    }

    public BigWorldCell? SelectCell => m_SelectCell;

    private TimeListenerHandler TouchMoveTweenEnd => m_OnTouchMoveTweenEnd ??= OnTouchMoveTweenEnd;

    public void Init() => m_FortProxy ??= new FortInMoveProxy(game, pools, timers, anchors);

    /// <summary>Leaving the map takes the fortress's stand-in down with the proxy.</summary>
    public void OnExit()
    {
        // A pending return of the HUD panel must not fire once the map has been left.
        timers.RemoveTimeListener(TouchMoveTweenEnd);
        m_FortProxy?.Destroy();
        (m_FortProxy, m_pGrid, m_SelectCell, m_isMovingFortMode) = (null, null, null, false);
    }

    public void OnTouchBegin(int button, Vector2 mouse)
    {
        if (button != 0)
            return;
        // Arms the next touch end; an end of the primary button without such a begin is ignored.
        m_bTouchEndCheck = true;
        if (m_isMovingFortMode)
            BeginFortTouch(mouse);
    }

    public void OnTouchMove(int button, Vector2 mouse, Vector2 mouseDelta, float pinchValue)
    {
        if (button != 0)
            return;
        if (game.bigWorld.Hud is { } hud)
        {
            // Every primary-button move closes the cell information, however short it is; only the
            // step counter below has a minimum length.
            hud.CellInfoActive(false, null, false);
            if (mouseDelta.Length() > 1)
                m_nDragLimitCount++;
            // The flag lets the slide-out start once per drag, although the counter stays at or
            // above the limit for the moves that follow.
            if (m_nDragLimitCount >= MAX_MOVE_LIMIT && m_bIsOpenMainPanel)
            {
                m_bIsOpenMainPanel = false;
                hud.ActivePanel(false, true, BigWorldMainPanel.E_PlayActivePanelType.ShowBottom, false);
            }
        }
        if (m_isMovingFortMode)
            MoveFortTouch(mouse);
    }

    public void OnTouchEnd(int button, Vector2 mouse, Vector2 mouseDelta)
    {
        if (rig.Current is { } camera)
            camera.bCanControll = true;
        if (button != 0 || !m_bTouchEndCheck)
            return;
        m_bTouchEndCheck = false;
        if (m_isMovingFortMode)
            EndFortTouch(mouseDelta);
    }

    public void ForceUpdate(float fFrameTime)
    {
        if (!m_bIsOpenMainPanel && !AnyFingerDown())
        {
            // Set before the timer starts, so this branch runs once per release. Otherwise each
            // update would restart the delay and the panel would not come back.
            m_bIsOpenMainPanel = true;
            if (game.bigWorld.Hud is not null)
            {
                timers.RemoveTimeListener(TouchMoveTweenEnd);
                timers.AddTimeListener(TouchMoveTweenEnd, ShowPanelDelay, 1, -1);
            }
        }
        FollowDraggedFort(fFrameTime);
    }

    /// <summary>A held mouse button counts as a finger.</summary>
    private static bool AnyFingerDown() =>
        Input.Pointers.Length > 0 || Input.IsMouseDown(MouseButton.Right) || Input.IsMouseDown(MouseButton.Middle);

    private void OnTouchMoveTweenEnd(float dt)
    {
        if (game.bigWorld.Hud is not { } hud)
            return;
        // Counting starts afresh with the panel back in view, so another five steps are needed to
        // hide it.
        m_nDragLimitCount = 0;
        m_bIsOpenMainPanel = true;
        hud.ActivePanel(true, true, BigWorldMainPanel.E_PlayActivePanelType.ShowBottom, false);
    }

    public void OnHitDBData(BigWorldDB.BaseDBData dbdata) { }

    public void OnLocationChange(short x, short y) { }

    public void OnHitCell(BigWorldCell? cell)
    {
        if (cell is null)
        {
            Debug.Log("click empty block space");
            // closeUI reads m_SelectCell to release its HoldUI, so the selection is cleared only
            // afterwards.
            closeUI();
            m_SelectCell = null;
            return;
        }
        // The cell selected before lets go of its panel reference before the new one takes its
        // place.
        m_SelectCell?.HoldUI = null;
        m_SelectCell = cell;
        // openUI works from m_SelectCell, which therefore has to be set first.
        openUI(E_FIELD_TYPE.fieldSpace, cell, 0, 0);
    }

    public void OnHitSpeaceCell(short q, short r) => TipFunctionPanel.ShowMsg(LangHandle.GetText(EmptyCellText));

    /// <summary>Opens the cell information of the selected cell, unless its records are inconsistent or empty.</summary>
    public void openUI(E_FIELD_TYPE type, BigWorldCell? pCellTarget, short q, short r)
    {
        if (m_SelectCell is not { } cell)
            return;
        var field = cell.FieldType;
        // A cell that claims a resource record but lacks the main record, or has no field type,
        // contradicts itself; it is logged and not shown.
        if (cell.HasSlgResDB && (cell.MainDB is null || field == (int)E_FIELD_TYPE.none))
        {
            Debug.LogError("格子数据异常, 不能打开 格子QR: " + cell.PositionQ + ", " + cell.PositionR);
            return;
        }
        if (cell.MainDB is null && !cell.HasSlgResDB)
            return;
        if (field is (int)E_FIELD_TYPE.fieldSpace or (int)E_FIELD_TYPE.none || m_isMovingFortMode)
            return;
        game.bigWorld.Hud?.CellInfoActive(true, cell, false);
    }

    public void closeUI()
    {
        Debug.Log("close panel ");
        // Without a selected cell the HUD is left alone. The selection itself survives this call,
        // and OnHitCell clears it where needed.
        if (m_SelectCell is not { } cell)
            return;
        game.bigWorld.Hud?.CellInfoActive(false, null, false);
        cell.HoldUI = null;
    }
}
