namespace KV9;

public sealed partial class LabBattleControll
{
    private const int NoButton = -1;

    private int m_button = NoButton;
    private Drag m_bMoving;

    /// <summary>How far a touch has gone with the selection.</summary>
    private enum Drag : byte
    {
        None,

        /// <summary>The touch began on the selected building.</summary>
        Armed,
        Dragging,
    }

    private CameraController? Rig => cameraRig.Current;

    /// <summary>A second button is ignored until the first has ended.</summary>
    public void OnTouchBegin(int button, Vector2 mouse)
    {
        if (m_button == NoButton)
            m_button = button;
        else if (m_button != button)
            return;
        m_bMoving = Drag.None;
        if (UIUtility.IsOverUI(mouse))
        {
            m_bTouchEndCheck = false;
        }
        else if (Rig is { } rig)
        {
            if (selecting is { } building && building.RayHit(rig.ScreenPointToRay(mouse), 0))
                m_bMoving = Drag.Armed;
            // A drag during a placement moves the preview under the finger, wherever it began; the view holds
            // still meanwhile, or the preview would be set down on ground that slides under the finger.
            if (m_bMoving == Drag.Armed || IsPlacing)
                rig.bCanControll = false;
        }
    }

    private bool IsPlacing => m_luaCalling && IsStandByBuilding();

    /// <summary>
    /// Keeps the footprint's corner where the whole footprint lies on the battle's map: a preview dragged to its
    /// edge would else be placed partly beyond it, where the battle makes no building.
    /// </summary>
    private static void KeepOnTheField(GameInstance game, BuildingNode building, ref Vector3 corner)
    {
        var battle = game.battle;
        var size = building.TileSize;
        corner.X = Math.Clamp(corner.X, 0, Math.Max(0, battle.CurrentMapWidth - size.X));
        corner.Z = Math.Clamp(corner.Z, 0, Math.Max(0, battle.CurrentMapHeight - size.Z));
    }

    /// <summary>Drags the preview of a placement that the scripts started, and nothing else.</summary>
    public void OnTouchMove(int button, Vector2 mouse, Vector2 mouseDelta)
    {
        if (button != m_button || !IsPlacing || selecting is not { } preview)
            return;
        var startsDragging = false;
        if (mouseDelta.Length() > 0 && Rig is { } rig)
        {
            var ray = rig.ScreenPointToRay(mouse);
            var module = game.GetCurModule();
            if (module is null || !module.rayHitNavTile(ray, out var point))
                point = rig.CalcScreenRayHitFloor(ray);
            startsDragging = m_bMoving != Drag.Dragging;
            m_bMoving = Drag.Dragging;
            BuildingNode.AdjustCellHalfSize(preview, ref point.X, ref point.Z, true);
            KeepOnTheField(game, preview, ref point);
            preview.StartMove();
            preview.SetPosition(point, false);
        }
        preview.UpdateCheckCanInput(false, true);
        if (startsDragging)
            ShowAllBuildGrid(preview.GUID, true);
    }

    /// <summary>A tap selects the lab building under the pointer; the end of a drag settles the dragged one.</summary>
    public void OnTouchEnd(int button, Vector2 mouse, Vector2 mouseDelta)
    {
        if (button != m_button)
            return;
        Rig?.cameraFollow.m_fFollowDistance = m_catchDinstance;
        ShowAllBuildGrid(selecting?.GUID ?? 0, false);
        if (m_bMoving != Drag.None)
            selecting?.EndMove(true);
        var isTap = mouseDelta.Length() <= MulTouchGesture.TouchMoveMixLen;
        if (isTap && m_bTouchEndCheck && !IsStandByBuilding() && Rig is { } rig)
        {
            SetSelect(nodes.RayHit(rig.ScreenPointToRay(mouse), ENodeType.Building, 1), true);
            UIToolsHelp.FunDataToLua(BattleScripts, "ShowOrHideBuildBtn", selecting is null ? 0 : 1);
        }
        (m_bTouchEndCheck, m_bMoving, m_button) = (true, Drag.None, NoButton);
        Rig?.bCanControll = true;
    }
}
