namespace KV9;

// The touches that drag a run, or an arrow of a single wall. Each answers whether the helper has taken the touch.
public sealed partial class WallControllerHelperEx
{
    private const int NoButton = -1;
    private const float ArrowSlack = 0.5f;

    /// <summary>A run can be grabbed this many cells beside its box.</summary>
    private const float RunSlack = 2;

    private TouchState m_bStatus;
    private int m_nButton = NoButton;
    private Vector3 m_TouchBeginPos;
    private Vector3 m_TouchMovePos;
    private Vector3 m_anchorAtGrab;

    private enum TouchState
    {
        Idle,
        Pressed,
        Dragging,
    }

    private CameraController? Rig => rig.Current;

    public bool OnTouchBegin(int button, Vector2 mouse)
    {
        if (CurrentWall is not { } wall || RayThrough(mouse) is not { } ray)
            return false;

        // A preview's arrows are the line builder's, and an arrow behind the wall must not keep it from being dragged.
        var isOnWall = wall.RayHit(ray, 0);
        m_AddDir = HasRun || wall.IsPreview || isOnWall ? AddDirection.None : (AddDirection)HitArrow(ray, ArrowSlack);
        m_nButton = button;
        if (m_AddDir != AddDirection.None)
            Press(wall.GetBuildingCenterPosition());
        else if (HasRun && (isOnWall || IsNearRun(ray)))
            Press(FloorUnderPointer());
        else
            m_bStatus = TouchState.Idle;
        return m_bStatus != TouchState.Idle;
    }

    public bool OnTouchMove(int button, Vector2 mouse)
    {
        if (!isValid() || m_bStatus == TouchState.Idle)
            return false;
        if (button != m_nButton || RayThrough(mouse) is not { } ray)
            return true;

        if (m_AddDir != AddDirection.None)
            DragArrow(controller.CalcTouchMovePos(ray));
        else if (m_bStatus == TouchState.Pressed)
            GrabRun();
        else
            DragRun();
        m_bStatus = TouchState.Dragging;
        return true;
    }

    /// <summary>A run that is dropped where it cannot stand stays there, on red, until it is moved or let go.</summary>
    public bool OnTouchEnd(Vector2 mouse)
    {
        var wasDragged = m_bStatus == TouchState.Dragging;
        var dropsRun = wasDragged && HasRun && m_bCanInput;
        LayOutExtension();
        EndTouch();
        Rig?.bCanControll = true;
        if (CurrentWall is not { } wall)
            return false;

        if (dropsRun)
            BatchSendMsg(MoveCode, 0, 0);
        if (m_vTemp.Count > 0)
            wall.ShowMenu(true, m_Menu);
        return wasDragged
            || (RayThrough(mouse) is { } ray && wall.GUID >= 0 && (HitArrow(ray, 0) != 0 || wall.RayHit(ray, 0)));
    }

    public void Update()
    {
        if (!isValid())
            return;
        if (m_bStatus == TouchState.Dragging)
            controller.KeepInView(m_TouchMovePos);
        LayOutExtension();
    }

    /// <summary>The controller has put its selection down. Answers whether that was a run, whose move is sent here.</summary>
    public bool OnSelectMoveEnd()
    {
        if (!isValid() || !HasRun)
            return false;
        BatchSendMsg(MoveCode, 0, 0);
        return true;
    }

    private Ray? RayThrough(Vector2 mouse) => Rig?.curCamera?.ScreenPointToRay(mouse);

    private Vector3 FloorUnderPointer() => Rig?.CalcScreenRayHitFloor(0) ?? Vector3.Zero;

    private bool IsNearRun(Ray ray) =>
        (m_SelectsBounds with { Size = m_SelectsBounds.Size + new Vector3(2 * RunSlack) }).Intersects(ray);

    private void Press(Vector3 groundPoint)
    {
        m_bStatus = TouchState.Pressed;
        m_TouchBeginPos = m_TouchMovePos = groundPoint;
        Rig?.bCanControll = false;
    }

    private void GrabRun()
    {
        m_anchorAtGrab = m_vAnchorRotate;
        RemoveJoiningPiers();
        DragRun();
    }

    private void DragRun()
    {
        m_TouchMovePos = FloorUnderPointer();
        var anchor = m_anchorAtGrab + NearestCell(m_TouchMovePos - m_TouchBeginPos);
        if (anchor == m_vAnchorRotate)
            return;
        m_vAnchorRotate = anchor;
        PlaceRun();
    }

    private void EndTouch()
    {
        m_bStatus = TouchState.Idle;
        m_nButton = NoButton;
        m_AddDir = AddDirection.None;
        m_bDirtyBuild = false;
    }
}
