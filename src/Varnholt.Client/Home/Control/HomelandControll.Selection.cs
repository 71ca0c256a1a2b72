namespace KV9;

// The selected building, which may be the preview of one that is yet to be built.
public sealed partial class HomelandControll
{
    public BuildingNode? selecting { get; private set; }

    /// <summary>Whether the selection is a preview.</summary>
    public bool IsStandByBuilding() => selecting is { GUID: < 0 };

    /// <param name="bNeedCheckInEditor">In the editor, rescues the old selection if it cannot stay where it is.</param>
    /// <param name="bSyncSvr">Puts the old selection back where the server has it.</param>
    /// <returns>False when the building was selected already.</returns>
    public bool SetSelect(INode? node, bool bNeedCheckInEditor = true, bool bSyncSvr = true)
    {
        // A preview exists only as the selection, or as a part of the same line of walls.
        if (IsStandByBuilding() && node is not { GUID: < 0 })
        {
            Clear(false);
            if (node is null)
                return true;
        }
        if (node is not null && node == selecting)
        {
            selecting.BuildAgnet?.OnSelectChangeAgain();
            return false;
        }

        var previous = selecting;
        if (previous is not null)
        {
            Deselect(previous, bSyncSvr);
            if (node is null)
                TipFunctionPanel.CloseBuildBtn(true);
        }

        selecting = node as BuildingNode;
        WallHelper.Clear(true);

        // This may destroy the building, so everything else must have let go of it.
        if (bNeedCheckInEditor && previous is { bEditorMode: true })
            SettleInEditor(previous);
        if (selecting is { } next)
            Select(next);
        m_bMoving = Drag.None;
        return true;
    }

    /// <summary>Drops the preview and closes the building's buttons.</summary>
    public void Clear(bool isCallFromBtn = false)
    {
        WallHelper.Clear(false);
        TipFunctionPanel.CloseBuildBtn(true);
        if (IsStandByBuilding())
            DropPreview();
        else if (selecting is { } wall && wall.IsWall())
            WallHelper.curNode = wall;
        m_batCreateWallHelper.Reset();
    }

    /// <summary>Refreshes or closes the buttons, if they belong to this building.</summary>
    public void UpdateBuildingMenu(BuildingNode? node, bool isClose)
    {
        if (node is null || selecting is not { } selected || !game.IsNowOnHomeLandState())
            return;
        if (node.GUID != selected.GUID && !(node.IsWall() && selected.IsWall()))
            return;

        if (isClose)
            TipFunctionPanel.CloseBuildBtn(true);
        else if (!IsStandByBuilding())
            selected.BuildAgnet?.CreateAndShowButtonMenu(null);
    }

    /// <summary>Adds all that is selected to the list, if there is one, and gives the count.</summary>
    public int GetSelects(List<INode>? vSels)
    {
        if (vSels is null)
            return WallHelper.GetSelectCnt();

        WallHelper.GetSelects(vSels);
        if (selecting is not null && !vSels.Contains(selecting))
            vSels.Add(selecting);
        return vSels.Count;
    }

    public byte GetCurSelectLevel() => WallHelper.isValid() ? WallHelper.GetCurLowestLevel() : selecting?.level ?? 0;

    /// <summary>Sends a misplaced building of the editor back to its last good place, or else into the bag.</summary>
    internal void Rescue(BuildingNode building)
    {
        if (building.EditorCacheLastPosi == Vector3.Zero)
        {
            game.homeLandEdit.InsertBuildToButtom(building);
            return;
        }
        building.SetPosition(building.EditorCacheLastPosi, false);
        building.UpdateCheckCanInput(false, true);
    }

    private void SettleInEditor(BuildingNode building)
    {
        if (building.CheckCanInput())
            building.EditorCacheLastPosi = building.GetPosition();
        else
            Rescue(building);
    }

    private void Deselect(BuildingNode building, bool syncWithServer)
    {
        building.select = 0;
        Outlines?.CreateAllBuildingTerrainGrid(false, true);
        if (syncWithServer)
            building.SyncSvrDiyAngle(false, building.IsWall());
        if (!building.IsMoving)
            building.BringHeightLayer(false);
        building.EndMove(true);
    }

    private void Select(BuildingNode building)
    {
        m_bCanInput = true;
        WallHelper.curNode = building;
        building.select = BuildingNode.PrimarySelection;
        game.homeLand.OnSelectBuilding(building.GUID);
        Outlines?.CreateAllBuildingTerrainGrid(true, true);

        var box = new Bounds(building.GetCenterPosition(), building.bound.Size);
        if (Rig?.IsInView(box, settings.ClickBuildingViewRect) == false)
            game.homeLand.LookAtBuilding(building);
    }

    private void DropPreview()
    {
        if (!m_batCreateWallHelper.Walls.Contains(selecting))
            selecting?.destroy();
        m_batCreateWallHelper.Reset();
        selecting = null;
    }
}
