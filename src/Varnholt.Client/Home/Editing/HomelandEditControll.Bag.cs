using static Varnholt.Client.BuildEditInterface;

namespace KV9;

// Buildings going into the bag and coming out of it.
public sealed partial class HomelandEditControll
{
    /// <summary>The wall or bomb that the editor took out of the bag by itself, waiting to be confirmed.</summary>
    private BuildingNode? m_autoWallNode;

    /// <summary>Takes all but the trees off the map. Filling the bag is the caller's part.</summary>
    public void RecoverAllCanEditBuildeNodeForBtn(bool isNeedCallSetBagState)
    {
        IsEdited = true;
        m_autoWallNode = null;
        Touch.SetSelect(null, false, true);
        foreach (var building in nodes.MovableBuildings())
        {
            nodes.DelSvrBuildingMark(building.GUID);
            building.destroy();
        }

        CloseSubBtn();
        RebuildMarks();
        DelayDirtyShadowProjector();
        game.wallBorderPierLinker.Clear();
        game.wallPierLinker.Clear();
    }

    public void SetRecoverBuildingNodeMode(bool flag)
    {
        m_IsTouchToRemoveMode = flag;
        if (!flag)
            return;

        Touch.SetSelect(null);
        CloseSubBtn();
    }

    /// <summary>A building is pulled out of the bag: it appears under the pointer and follows it.</summary>
    public void OnCreateBuilding(BuildingData? data)
    {
        if (data is null)
            return;

        var misplaced = Touch.selecting is { } selected && !selected.CheckCanInput() ? selected : null;
        if (misplaced is not null)
            Touch.SetSelect(null, false, true);

        var guid = data.data.usBuildingId;
        if ((nodes.FindNode<BuildingNode>(guid) ?? CreateNodeByGuid_ForEdit(guid)) is { } building)
            HangOnPointer(building);
        if (misplaced is not null)
            Touch.Rescue(misplaced);
    }

    private static bool IsPlacedInRuns(BuildingNode building) => building.IsWall() || building.IsBoomTrap();

    private BuildingNode? CreateNodeByGuid_ForEdit(int guid) =>
        Me.GetBuildingData(guid) is { } record
            ? CreateNode(record.data with { ucDirection = 0 }, checksNavigation: true)
            : null;

    private void HangOnPointer(BuildingNode building)
    {
        IsEdited = true;
        var pointer = Input.MousePosition;
        var spot = Touch.CalcTouchMovePos(Touch.RayThrough(pointer));
        BuildingNode.AdjustCellHalfSize(building, ref spot.X, ref spot.Z, isMoveCenter: true);
        building.SetPosition(spot, false);
        building.UpdateNode(0);

        CloseSubBtn();
        Touch.SetSelect(building);
        Touch.OnTouchBeginExecute(0, pointer, HomelandControll.Drag.Armed);
        m_isForceToMove = true;
    }

    /// <summary>Bags a building, and with a wall the whole run that is selected.</summary>
    private void recoverBuildingNodeToBagState(BuildingNode? findNode)
    {
        if (findNode is null || findNode.IsTree())
            return;

        IsEdited = true;
        var bagged = new List<INode>();
        if (findNode.IsWall())
            Touch.WallHelper.GetSelects(bagged);
        Touch.SetSelect(null, false, true);
        foreach (var building in bagged.Cast<BuildingNode>().Append(findNode).Distinct())
        {
            if (building == m_autoWallNode)
                m_autoWallNode = null;
            nodes.DelSvrBuildingMark(building.GUID);
            game.homeLandEdit.InsertBuildToButtom(building);
        }

        DelayDirtyShadowProjector();
        CloseSubBtn();
        game.homeLand.Grid.SetActive(false);
        RebuildMarks();
    }

    /// <summary>Proposes a place for the next wall or bomb of the bag, and asks whether to go on.</summary>
    private void ContinueRun(BuildingNode placed, bool isConfirmation)
    {
        // The next seat must not be the one that was just taken.
        RebuildMarks();
        var hasMore = placed.IsWall() ? TryContiuneCreateWall(placed) : TryContiuneCreate(placed);
        var subject = isConfirmation ? m_autoWallNode ?? placed : placed;
        ShowSubBtn(subject.GetSelfBuildingData(), hasMore, isForce: isConfirmation && !hasMore, needRotation: false);
        if (subject.IsWall() && subject.CheckCanInput())
            RejoinWalls();
    }

    /// <returns>Whether the bag holds yet another.</returns>
    private bool TryContiuneCreateWall(BuildingNode node)
    {
        var next = GetResidueWall(node.level);
        if (next == 0 || !Touch.AutoFindCanPutWallPosi(node, out var angle, out var seat))
            return false;

        Propose(next, seat, angle);
        return GetResidueWall(node.level) != 0;
    }

    /// <returns>Whether the bag holds yet another.</returns>
    private bool TryContiuneCreate(BuildingNode node)
    {
        var next = GetResidueBaseId(node.level, node.ID);
        if (next == 0 || Touch.FindSeatInView(node.ID) is not { } seat)
            return false;

        Propose(next, seat, 0);
        return GetResidueBaseId(node.level, node.ID) != 0;
    }

    private void Propose(int guid, Vector3 seat, float angle)
    {
        if (CreateNodeByGuid_ForEdit(guid) is not { } building)
            return;

        building.UpdateDiyAngle(angle, true);
        building.SetPosition(seat, false);
        m_autoWallNode = building;
        RemoveBuildFormBord(guid);
        rig.LookAt(building.GetCenterPosition());
        Touch.SetSelect(building);
    }
}
