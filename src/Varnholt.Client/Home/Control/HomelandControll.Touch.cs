namespace KV9;

// From the beginning of a touch to its end: dragging a building and putting it down.
public sealed partial class HomelandControll
{
    /// <summary>By how many cells a dragged building may leave the map.</summary>
    private const int ExtendRange = 6;
    private const float LeastMove = 0.01f;
    private const int MisplacedSound = 40002;

    /// <summary>Whether the selection may be put down where it stands.</summary>
    private bool m_bCanInput;

    /// <summary>Whether the touch began in the scene rather than on the screen's controls.</summary>
    private bool m_bTouchEndCheck;
    private Drag m_bMoving;

    /// <summary>From the building's corner to the point by which it is held.</summary>
    private Vector3 m_mousetOffset;

    /// <summary>How far the dragging of the selection has come.</summary>
    public enum Drag : byte
    {
        None,
        Armed,
        Running,
    }

    private bool TakesTouches =>
        settings.useDIY
        && (
            !game.isGuiding()
            || game.guideSystem.bOptionGuide
            || game.guideSystem.IsWaitingForPlacement
            || game.guideSystem.IsHandingTouchOn
        );

    public void OnTouchBegin(int button, Vector2 mouse)
    {
        if (button != 0 || !TakesTouches)
            return;

        m_bMoving = Drag.None;
        if (gestures.Current is { isUITouch: true })
            m_bTouchEndCheck = false;
        else
            OnTouchBeginExecute(button, mouse, Drag.None);
    }

    /// <param name="state">Armed when the selection is to follow the touch wherever that begins.</param>
    public void OnTouchBeginExecute(int button, Vector2 mouse, Drag state)
    {
        m_bTouchEndCheck = true;
        if (WallHelper.OnTouchBegin(button, mouse))
            return;

        var ray = RayThrough(mouse);
        m_mousetOffset = Vector3.Zero;
        if (selecting is { } selected)
            TakeHold(selected, ray, state);
        MuliPlayerDungeon?.TouchBegin(ray);
    }

    public void OnTouchMove(int button, Vector2 mouse, Vector2 mouseDelta, float pinchValue)
    {
        if (button != 0 || !TakesTouches || selecting is not { } held)
            return;
        if (WallHelper.OnTouchMove(button, mouse))
            return;
        if (held.IsTree() || m_bMoving == Drag.None || held.IsDefautBuild)
            return;

        game.HideBuildingArea();
        if (mouseDelta.Length() <= LeastMove)
            return;

        var before = m_bMoving;
        if (IsBatCreateWall)
            ExtendWallLine(mouse);
        else
            DragTo(held, CalcTouchMovePos(RayThrough(mouse)));

        if (selecting is { dirtyPos: true } moved)
            m_bCanInput = moved.UpdateCheckCanInput(false, true);
        if (m_bMoving != before)
            ShowAllBuildGrid(true);
    }

    public void OnTouchEnd(int button, Vector2 mouse, Vector2 mouseDelta)
    {
        if (!TakesTouches)
            return;

        Rig?.bCanControll = true;
        var isWallsTouch = m_bMoving != Drag.Running && WallHelper.OnTouchEnd(mouse);
        if (!isWallsTouch && m_bTouchEndCheck && button == 0)
            Release(mouse, isTap: mouseDelta.Length() <= MulTouchGesture.TouchMoveMixLen);
        m_batCreateWallHelper.ForgetBareLine();
        m_bTouchEndCheck = false;
        m_bMoving = Drag.None;
    }

    /// <summary>Puts the dragged selection down. One that does not fit stays where it is, marked as refused.</summary>
    public void OnSelectMoveEnd()
    {
        if (selecting is not { } building)
            return;

        ShowAllBuildGrid(false);
        if (WallHelper.OnSelectMoveEnd())
        {
            ShowPutDown(building);
        }
        else if (!m_bCanInput)
        {
            SoundManager.Play3DSound(MisplacedSound, building.displayNode);
        }
        else if (!IsStandByBuilding())
        {
            if (!building.bEditorMode)
                BuildingHandle.Request_MSG_REQUEST_BUILDING_MOVE(building);
            ShowPutDown(building);
        }
    }

    /// <summary>Where a touch meets the ground.</summary>
    public Vector3 CalcTouchMovePos(Ray ray) =>
        game.getNavigation().OrNull() is { } navigation && navigation.rayHitTile(ray, out var hit)
            ? hit
            : Rig?.CalcScreenRayHitFloor(0) ?? Vector3.Zero;

    /// <summary>Keeps a dragged building near the map.</summary>
    public void CheckAndUpdateLimitPosi(ref Vector3 posi, BuildingNode? node)
    {
        var (width, depth) = (game.buildingMark.Width, game.buildingMark.Depth);
        var size = node?.bound.Size ?? Vector3.Zero;
        posi.X = MathF.Min(MathF.Max(posi.X, (int)size.X - 2 * ExtendRange), width + ExtendRange);
        posi.Z = MathF.Min(MathF.Max(posi.Z, -2 * ExtendRange), depth + ExtendRange - (int)size.Z);
    }

    public void ShowAllBuildGrid(bool b) => Outlines?.ShowGridMesh(b, b);

    internal Ray RayThrough(Vector2 screenPoint) => Rig?.ScreenPointToRay(screenPoint) ?? default;

    private void TakeHold(BuildingNode selected, Ray ray, Drag state)
    {
        m_bMoving = state;
        if (selected.RayHit(ray, 0) && !selected.IsDecoration())
        {
            m_bMoving = Drag.Armed;
        }
        else if (IsStandByBuilding() && selected.IsWall() && selected.IsHitArrow(ray, 0))
        {
            m_bMoving = Drag.Armed;
            m_batCreateWallHelper.StartBatCreate(selected);
        }

        // A building that is handed to the touch hangs by its middle, wherever selecting it has turned the camera.
        var grip = state == Drag.None ? CalcTouchMovePos(ray) : selected.GetCenterPosition();
        m_mousetOffset = grip - selected.GetPosition();
        if (selected.IsDefautBuild)
            m_bMoving = Drag.None;
        if (m_bMoving == Drag.Armed)
            Rig?.bCanControll = false;
    }

    private void DragTo(BuildingNode building, Vector3 groundPoint)
    {
        m_bMoving = Drag.Running;
        building.StartMove();

        var before = building.GetPosition();
        // The building takes the nearest cell. Rounding down would make it jump at the slightest tremor.
        var target = groundPoint - m_mousetOffset;
        CheckAndUpdateLimitPosi(ref target, building);
        building.SetPosition(target, false);

        WallHelper.OnCurNodeMove();
        if (Vector3.Distance(before, building.GetPosition()) >= 1)
            TryPlayBuildSound(building, E_BuildSoundType.Move);
        building.BuildAgnet?.CheckOnAttackRangeMove();
        game.DirtyShadowProjector(0);
    }

    private void Release(Vector2 mouse, bool isTap)
    {
        m_mousetOffset = Vector3.Zero;
        if (selecting is null && !isTap)
            return;

        var wasDragged = m_bMoving == Drag.Running;
        if (wasDragged)
            OnSelectMoveEnd();
        selecting?.EndMove(selecting.CheckCanInput());

        var ray = RayThrough(mouse);
        if (wasDragged || !TouchBubble(ray))
            TouchScene(ray, isTap);
    }

    private void ShowPutDown(BuildingNode building)
    {
        building.PlayInputEffect();
        Outlines?.CreateAllBuildingTerrainGrid(false, false);
        TryPlayBuildSound(building, E_BuildSoundType.PutDown);
    }
}
