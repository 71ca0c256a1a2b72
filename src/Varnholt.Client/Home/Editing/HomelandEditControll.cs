using static Varnholt.Client.BuildEditInterface;

namespace KV9;

/// <summary>What only the layout editor does to buildings; selecting and dragging are the touch controller's.</summary>
public sealed partial class HomelandEditControll(
    GameInstance game,
    PlayerManager players,
    NodeManager nodes,
    TimeListenerManager timers,
    Live<MulTouchGesture> gestures,
    Live<CameraController> rig
)
{
    /// <summary>Any movement large enough for the touch controller to act on.</summary>
    private static readonly Vector2 Nudge = new(0.5f, 0.5f);

    /// <summary>Whether a building just pulled out of the bag follows a touch that began on the panel.</summary>
    private bool m_isForceToMove;

    /// <summary>Whether a tapped building goes straight into the bag.</summary>
    private bool m_IsTouchToRemoveMode;
    private bool m_bTouchEndCheck;

    /// <summary>Whether the layout differs from what was saved.</summary>
    public bool IsEdited { get; private set; }

    private Player Me => players.mySelf;
    private HomelandControll Touch => game.homeLand.controller;

    public void OnEnter()
    {
        Touch.SetSelect(null);
        CloseSubBtn();
    }

    public void OnDestroy()
    {
        timers.RemoveTimeListener(PlaceLayout);
        m_tween.Destroy();
        m_listNeighber.Clear();
    }

    public void SetEdited() => IsEdited = true;

    public void ForceUpdate()
    {
        if (m_isForceToMove)
            Touch.OnTouchMove(0, Input.MousePosition, Nudge, 0);
    }

    public void OnTouchBegin() => m_bTouchEndCheck = gestures.Current is not { isUITouch: true };

    /// <summary>Comes after the touch controller has handled the same end.</summary>
    public void OnTouchEnd()
    {
        if (m_isForceToMove && Touch.selecting is { } dropped && IsPlacedInRuns(dropped))
            ContinueRun(dropped, isConfirmation: false);
        m_isForceToMove = false;
        if (!m_bTouchEndCheck)
            return;

        m_bTouchEndCheck = false;
        if (Touch.selecting is not { } selected)
            CloseSubBtn();
        else if (m_IsTouchToRemoveMode)
            recoverBuildingNodeToBagState(selected);
        else if (selected.IsTree() && selected.spareTime > 0)
            return;
        else
            OfferButtons(selected);

        CheckAllDirectionCanMove();
        RebuildMarks();
    }

    public void OnUIButtonClick(SubBtnType type)
    {
        switch (type)
        {
            case SubBtnType.Delete:
                Touch.selecting?.DelBuildingSendMsg(0);
                break;
            case SubBtnType.Recovery:
                recoverBuildingNodeToBagState(Touch.selecting);
                break;
            case SubBtnType.BatchSelection:
                Touch.TrySelectAllWallLine();
                ShowSubBtn(Touch.selecting?.GetSelfBuildingData(), false, isForce: true, needRotation: true);
                break;
            case SubBtnType.Rotate:
                Touch.TryRotateWallLine();
                DelayDirtyShadowProjector();
                RebuildMarks();
                break;
            case SubBtnType.Confirm when m_autoWallNode is { } proposed:
                Touch.SetSelect(proposed);
                ContinueRun(proposed, isConfirmation: true);
                break;
            case SubBtnType.Cancel:
                recoverBuildingNodeToBagState(m_autoWallNode);
                m_autoWallNode = null;
                break;
        }
    }

    /// <summary>In the editor, buildings do not keep the occupancy map and their ground up to date themselves.</summary>
    private void RebuildMarks()
    {
        game.buildingMark.ReSet(true);
        game.outlineCombineHelper?.CreateAllBuildingTerrainGrid(false, true);
    }

    private void RejoinWalls()
    {
        RebuildMarks();
        game.RebuildPiers();
    }

    private void DelayDirtyShadowProjector() =>
        MainThreadDispatcher.ForcePushToDelegateList(() => game.DirtyShadowProjector(0));

    private void OfferButtons(BuildingNode selected)
    {
        if (selected.IsWall() && selected.CheckCanInput())
            RejoinWalls();

        var record = selected.GetSelfBuildingData();
        ShowSubBtn(record, false, false, false);
        if (record is not null && selected.GetPosition().XZ != new Vector2(record.data.usPosX, record.data.usPosZ))
            IsEdited = true;
    }
}
