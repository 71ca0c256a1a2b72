/*
 * Replaces what stands on the map with a saved layout, a default one or, when no list is given,
 * the one in use. LoadedFromData clears the map at once and leaves the choice in two fields, which
 * PlaceLayout reads a moment later from a timer. With a list, the player's movable buildings first
 * go into the bag, and each one that gets a place is taken out again. The layout in use is built
 * straight from the player's records.
 */
using static Varnholt.Client.BuildEditInterface;
using static Varnholt.Client.HomelandEditModule;

namespace KV9;

// Clearing the map and standing a layout's buildings on it. Those that find no place stay in the bag.
public sealed partial class HomelandEditControll
{
    /// <summary>Lets the cleared nodes be recycled before their buildings are made again.</summary>
    private const float PlacingDelay = 0.1f;

    /// <summary>The layout being placed; null for the one in use.</summary>
    private List<NewPosVo>? m_listFormData;

    /// <summary>A default layout names kinds of building, not the buildings themselves.</summary>
    private bool m_isDefaultForm;

    public void LoadedFromData(List<NewPosVo>? list, bool isDefaultForm)
    {
        (m_listFormData, m_isDefaultForm) = (list, isDefaultForm);
        // Drops a placing that is still pending, so that a quick second load restarts the delay
        // and only the newer list is placed.
        timers.RemoveTimeListener(PlaceLayout);
        ClearnBottomBord();
        // RecoverAllCanEditBuildeNodeForBtn leaves trees standing, so they are planted only while
        // the map holds no building at all.
        if (nodes.Buildings().Count == 0)
            PlantTrees();
        RecoverAllCanEditBuildeNodeForBtn(true);

        if (list is { Count: 0 })
        {
            PutAllInBottomBord();
            return;
        }
        if (list is not null)
            MovableRecords(ShowType.NORMAL).ForEach(InsertBuildToButtom);
        timers.AddTimeListener(PlaceLayout, PlacingDelay, handleCount: 1);
    }

    private BuildingNode? CreateNode(MSG_BUILDING_NODE building, bool checksNavigation = false) =>
        nodes.CreateBuilding(Me.UserId, building, false, null, checksNavigation);

    private BuildingNode? CreateNodeAt(NewPosVo place, BuildingData record) => CreateNode(place.Place(record.data));

    private void PlantTrees()
    {
        foreach (var tree in Me.buildingData.Where(record => AssetData_Building.IsTree(record.data.usBuildingBaseId)))
            CreateNode(tree.data);
    }

    private static bool IsTower(int baseId) => AssetData_Building.IsDefenceTower(baseId);

    private void PlaceLayout(float time)
    {
        if (m_listFormData is null)
            initWithPlayerData();
        else
            execCreateFormNode(m_listFormData);

        RejoinWalls();
        DelayDirtyShadowProjector();
    }

    private void initWithPlayerData()
    {
        var isSiege = EditType != ShowType.NORMAL;
        if (isSiege)
            Me.buildingData_Monster.ForEach(FollowChangedTower);
        foreach (var record in RecordsOf(EditType))
            CreateNode(record.data);

        ClearnBottomBord();
        if (isSiege)
            MovableRecords(ShowType.NORMAL)
                .FindAll(record => Me.GetMonsterBuildingData(record.data.usBuildingId) is null)
                .ForEach(InsertBuildToButtom);
    }

    /// <summary>A tower may have been turned into another kind since the siege layout was saved.</summary>
    private void FollowChangedTower(BuildingData siege)
    {
        var saved = siege.data;
        var towers = AssetData_Building.GetAllBaseIdWithBigType(EBuildingBigType.Tower);
        if (towers?.Contains(saved.usBuildingBaseId) != true || Me.GetBuildingData(saved.usBuildingId) is not { } own)
            return;
        // Everything but the position comes from the player's own record: a siege tower of kind A
        // saved at (10, 12), now kind B at (30, 5) in the home base, becomes kind B at (10, 12).
        if (own.data.usBuildingBaseId != saved.usBuildingBaseId)
            siege.data = own.data with { usPosX = saved.usPosX, usPosZ = saved.usPosZ };
    }

    /// <summary>
    /// Works in two passes. Places first go to the buildings they name, and only then may leftover
    /// towers fill the tower places still vacant; substituting at once could use up a tower that a
    /// later place names.
    /// </summary>
    private void execCreateFormNode(List<NewPosVo> layout)
    {
        var unplaced = MovableRecords(ShowType.NORMAL);
        var vacant = new List<NewPosVo>();
        foreach (var place in layout)
        {
            // IsMeantFor has to come first, because TryStand creates a node. After a misfit, Find
            // goes on to the next record that matches.
            if (unplaced.Find(record => IsMeantFor(place, record) && TryStand(place, record)) is { } placed)
                TakeOut(placed);
            else if (IsTower(place.BaseID))
                vacant.Add(place);
        }

        foreach (var place in vacant)
        {
            if (unplaced.Find(record => CanStandIn(place, record)) is not { } substitute)
                continue;

            CreateNodeAt(place, substitute);
            TakeOut(substitute);
        }
        Touch.SetSelect(null);

        void TakeOut(BuildingData record)
        {
            unplaced.Remove(record);
            RemoveBuildFormBord(record.data.usBuildingId);
        }
    }

    /// <summary>
    /// A saved layout must match in kind as well as GUID, so a tower changed since saving fails
    /// here and is left to CanStandIn.
    /// </summary>
    private bool IsMeantFor(NewPosVo place, BuildingData record) =>
        record.data.usBuildingBaseId == place.BaseID && (m_isDefaultForm || record.data.usBuildingId == place.GUID);

    /// <summary>Whether a tower of another kind may take a tower's place.</summary>
    private bool CanStandIn(NewPosVo place, BuildingData record) =>
        record.data.usBuildingBaseId != place.BaseID
        && (m_isDefaultForm ? IsTower(record.data.usBuildingBaseId) : record.data.usBuildingId == place.GUID);

    private bool TryStand(NewPosVo place, BuildingData record)
    {
        if (CreateNodeAt(place, record) is not { } node)
            return false;

        var fits = node.CheckCanInput();
        if (fits)
            node.Dirty();
        else
            node.destroy();
        return fits;
    }
}
