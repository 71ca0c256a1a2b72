namespace KV9;

// Fortress-move mode: the stand-in is selected by a tap, dragged with one finger and followed by the camera; the
// map round it is asked for again as it travels.
public sealed partial class BigWorldControllerProxy
{
    private const float MoveLenReq = 300;
    private const float CentralView = -0.2f;

    private bool m_isMovingFortMode;
    private FortInMoveProxy? m_FortProxy;
    private byte m_movestate;
    private float m_fLastReqTime;
    private Vector2 m_pressPosi;
    private Vector2 m_touchBeginPosi;
    private bool m_bTouchEndCheck;

    public bool IsMovingFortMode => m_isMovingFortMode;

    public FortInMoveProxy? FortProxy => m_FortProxy;

    /// <summary>0 idle, 1 pressed on the selected stand-in, 2 dragging it.</summary>
    public byte MoveState => m_movestate;

    public void StartMoveFortState(short q, short r, E_MoveProxyType moveType)
    {
        if (m_pGrid is { } grid)
            StartMoveFortState(grid.GetGridPos(q, r), moveType);
    }

    public void StartMoveFortState(Vector3 posi, E_MoveProxyType moveType)
    {
        m_isMovingFortMode = true;
        m_FortProxy?.SetFollowMenuObj(game.bigWorld.Hud?.FortFollowMenu);
        m_FortProxy?.StartMoveFortState(posi, moveType);
        if (game.bigWorld.Hud is not { } hud)
            return;
        hud.CellInfoActive(false, null, false);
        hud.UpdateMoveFortWdtPos(m_FortProxy?.GetPosition() ?? posi);
        hud.ActiveMoveFortWdt(true);
    }

    public void StopMoveFortState()
    {
        m_isMovingFortMode = false;
        m_FortProxy?.StopMoveFortState();
        game.bigWorld.Hud?.ActiveMoveFortWdt(false);
    }

    private Vector3 FloorUnderFinger() => (rig.Current?.CalcScreenRayHitFloor(0) ?? Vector3.Zero) with { Y = 0 };

    private void BeginFortTouch(Vector2 mouse)
    {
        m_pressPosi = m_touchBeginPosi = mouse;
        var floor = FloorUnderFinger();
        if (m_FortProxy is { Selected: true } proxy && proxy.IsHit(floor))
        {
            m_movestate = 1;
            rig.Current?.bCanControll = false;
        }
        else
        {
            m_movestate = 0;
        }
        game.bigWorld.Hud?.ActiveMoveFortWdt(false);
    }

    /// <summary>
    /// A press on the stand-in becomes a drag once the finger has left the press by the drag distance, in pixels,
    /// however slowly; from then on the stand-in follows every move. The gesture's own delta is scaled for the
    /// cameras and is not used here.
    /// </summary>
    private void MoveFortTouch(Vector2 mouse)
    {
        if (m_movestate is not (1 or 2))
            return;
        if (m_movestate == 1 && Vector2.Distance(mouse, m_touchBeginPosi) <= MulTouchGesture.TouchMoveMixLen)
            return;
        m_movestate = 2;
        if (m_FortProxy is not { } proxy || proxy.FortTranform is null)
            return;
        proxy.StartMove();
        proxy.SetAndAdjustPosition(FloorUnderFinger());
        if (Vector2.Distance(mouse, m_pressPosi) < MoveLenReq)
            return;
        m_pressPosi = mouse;
        m_pGrid?.LOD?.OnReqMapData(true);
        m_fLastReqTime = Clock.Time;
    }

    private void EndFortTouch(Vector2 mouseDelta)
    {
        if (m_FortProxy is not { } proxy)
            return;
        proxy.StopMove();
        if (!proxy.Selected && mouseDelta.Length() > MulTouchGesture.TouchMoveMixLen)
        {
            m_movestate = 0;
            return;
        }
        var floor = FloorUnderFinger();
        if (m_movestate == 2)
        {
            proxy.SetAndAdjustPosition(floor);
        }
        else
        {
            var onFootprint = proxy.IsHit(floor);
            if (onFootprint != proxy.Selected)
                proxy.Selected = onFootprint;
            if (!proxy.Selected && isTouchOnMyFort(floor))
                proxy.StartMoveFortState(floor, E_MoveProxyType.MoveAtEmptyOrSelfField);
        }
        m_movestate = 0;
        if (game.bigWorld.Hud is { } hud)
        {
            hud.UpdateMoveFortWdtPos(proxy.GetPosition());
            hud.ActiveMoveFortWdt(true);
        }
    }

    /// <summary>A dragged stand-in that leaves the middle of the view pulls the camera after it.</summary>
    private void FollowDraggedFort(float fFrameTime)
    {
        m_FortProxy?.UpdateFollowMenu();
        if (m_movestate != 2 || m_FortProxy is not { FortTranform: not null } proxy)
            return;
        if (rig.Current is not { } camera)
            return;
        var position = proxy.GetPosition();
        if (!camera.IsInView(position, CentralView))
        {
            var factor = fFrameTime * settings.fAjustBuildingInviewFactor * 10;
            var look = Vector3.Lerp(camera.GetLookAtPos(), position, factor);
            camera.SetLookAt(look, -1, 0, 0, 0, null);
        }
        if (m_fLastReqTime > 0 && Clock.Time - m_fLastReqTime > settings.ReqBigWorldDBGapTime)
        {
            m_pGrid?.LOD?.OnReqMapData(true);
            m_fLastReqTime = Clock.Time;
        }
    }

    public bool isTouchOnMyFort(Vector3 posi)
    {
        if (m_pGrid?.Module?.Database is not { } db || m_pGrid is not { } grid)
            return false;
        grid.GetGridPosToQR(posi, out var q, out var r);
        return db.CheckIsMyFortInnerPosi(q, r);
    }
}
