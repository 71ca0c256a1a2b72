namespace KV9;

// Touches, camera notices, the pinch that opens the minimap, and moving the view to a cell.
public sealed partial class BigWorld
{
    private const float FarLimitReach = 2;
    private const float NoGuildTween = 0.2f;

    public void GetCurLookAtHexQR(out short q, out short r) => (q, r) = (m_pGrid.CurQ, m_pGrid.CurR);

    public void GetCurLookAtHexXY(out short x, out short y) => (x, y) = m_pGrid.ToXY(m_pGrid.CurQ, m_pGrid.CurR);

    public void MoveToHexCellByQR(short q, short r, float fTween)
    {
        var half = GetCellSize() * 0.5f;
        var target = m_pGrid.GetGridPos(q, r) + new Vector3(half, 0, half);
        if (rig.Current is not { } camera)
            return;
        camera.SetLookAt(target, -1, fTween);
        m_pTerrainMgr.OnChangeCameraPosition(camera.GetPosition(false), target);
        m_pTerrainMgr.ForceUpdate(0);
    }

    public void MoveToHexCellByXY(short x, short y, float fTween)
    {
        var (q, r) = m_pGrid.FromXY(x, y);
        MoveToHexCellByQR(q, r, fTween);
    }

    public void MoveToNoCosoritaArea()
    {
        var area = m_pBigWorldSetting?.NoCosoritaPlayArea ?? new Vector2(10, 10);
        MoveToHexCellByXY((short)area.X, (short)area.Y, NoGuildTween);
    }

    public void OpenMiniMap()
    {
        if (UIUtility.IsPanelShowing("DispatchArmyPanel"))
            UIUtility.HidePanel("DispatchArmyPanel");
        m_pMiniMap ??= new MiniMap(game, pools, rig, gestures, mapPanel);
        m_pMiniMap.Open(this);
        m_fPichValueTotal = 0;
    }

    public void CloseMiniMap()
    {
        m_pMiniMap?.Close();
        m_fPichValueTotal = 0;
    }

    private bool MiniMapOpen => m_pMiniMap is { } minimap && minimap.isOpen();

    /// <summary>Whether the touch under way began on the map. One that the screen's controls took never reaches it.</summary>
    private bool m_bTouchOnMap;

    public override bool OnTouchBegin(int button, Vector2 mouse)
    {
        if (!m_bActive)
            return false;
        m_bTouchOnMap = true;
        if (!(MiniMapOpen && m_pMiniMap!.OnTouchBeing(button, mouse)))
            m_pController.OnTouchBegin(button, mouse);
        return true;
    }

    public override bool OnTouchMove(int button, Vector2 mouse, Vector2 mouseDelta, float pinchValue)
    {
        if (!m_bActive || !m_bTouchOnMap)
            return false;
        if (!(MiniMapOpen && m_pMiniMap!.OnTouchMove(button, mouse, mouseDelta, pinchValue)))
            m_pController.OnTouchMove(button, mouse, mouseDelta, pinchValue);
        return true;
    }

    public override bool OnTouchEnd(int button, Vector2 mouse, Vector2 mouseDelta)
    {
        if (!m_bActive || !m_bTouchOnMap)
            return false;
        m_bTouchOnMap = false;
        if (!(MiniMapOpen && m_pMiniMap!.OnTouchEnd(button, mouse, mouseDelta)))
            m_pController.OnTouchEnd(button, mouse, mouseDelta);
        return true;
    }

    /// <summary>
    /// Outward pinches at the far limit add up, and open the minimap at the global sensitivity. A turn of the wheel
    /// out at the far limit is a whole gesture and opens it at once: a notch is a quarter of a pinch, and of a quick
    /// run of notches only the first is reported, so a player would turn the wheel on and on with nothing to see.
    /// </summary>
    public override bool OnTouchPinch(float pinch)
    {
        var camera = rig.Current;
        if (camera is not null && camera.RelativeLookLimitDistance(true) < FarLimitReach && pinch < 0)
        {
            var sensitiveness = settings.BigWorldMiniMapSensitiveness;
            m_fPichValueTotal += gestures.Current is { pinchByWheel: true } ? -sensitiveness : pinch;
            if (m_fPichValueTotal <= -sensitiveness && !MiniMapOpen)
                OpenMiniMap();
        }
        else
        {
            m_fPichValueTotal = 0;
        }
        return true;
    }

    public override void OnCameraChangePositionAndQuration(Vector3 Position, Vector3 LookatPos, Vector3 vDir)
    {
        if (!m_bActive || MiniMapOpen)
            return;
        if (m_pController.OnCameraChangePositionAndQuration(Position, LookatPos, vDir))
            m_fPichValueTotal = 0;
        m_pTerrainMgr.OnChangeCameraPosition(Position, LookatPos);
        WorldWar.Current.CameraMoved(LookatPos);
    }

    public override void OnCameraChangeLookDistance(float distance)
    {
        if (!m_bActive || MiniMapOpen)
            return;
        m_pController.OnCameraChangeLookDistance(distance);
        m_PathMgr.OnCameraChangeLookDistance(distance);
        WorldWar.Current.CameraDistanceChanged(distance);
    }
}
