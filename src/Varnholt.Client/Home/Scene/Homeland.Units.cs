/*
 * Keeps two views of who is stationed in step: the player's building records, which exist whether
 * or not the base is on screen, and the stand nodes that show them. Hero and soldier updates
 * change the record and then the node, if there is one. The base's walking workers are separate:
 * createNpc makes them on entry from the buildings already present, and m_npcList holds them until
 * OnExit clears it.
 */
namespace KV9;

// The workers that walk the base, and the heroes and soldiers stationed in its buildings.
public partial class Homeland
{
    private const int WorkerCount = 5;
    /// <summary>
    /// Workers take the guids 10000 to 10004, one for each of WorkerCount.
    /// </summary>
    private const int FirstWorkerGuid = 10000;
    private const int WorkerKind = 1;
    private const byte WorkerLevel = 8;
    private const int CheerAction = 7;
    private const int NoServerId = -1;
    private const int AllStands = -1;

    private readonly List<WorkerNode> m_npcList = new(WorkerCount);
    /// <summary>
    /// The 100 is only an initial capacity; the list grows beyond it.
    /// </summary>
    private readonly List<BuildingNode> m_npcBuildingList = new(100);

    /// <summary>Those who stand on a building cheer when it is selected.</summary>
    public void OnSelectBuilding(int buildingGUID)
    {
        if (nodes.FindNode<BuildingNode>(buildingGUID) is not { } building)
            return;

        foreach (var stand in building.GetStands())
        {
            // Only those whose aiState is 0 cheer, so others are not interrupted.
            if (stand.aiAgent is { aiState: 0 } idle)
                idle.OnVictory(CheerAction, false);
        }
    }

    /// <summary>Stations a hero in a building, or with building 0 takes them off theirs.</summary>
    /// <returns>The building whose look changed.</returns>
    public virtual BuildingNode? UpdateBuldingHero(int buildingGUID, int heroId, byte level, byte skinId)
    {
        // Building 0 means the caller does not name the old building; WithdrawHero finds it
        // through the hero's node.
        if (buildingGUID == 0)
            return WithdrawHero(heroId, skinId);

        RecordHero(Me.GetBuildingData(buildingGUID), heroId, level, skinId);
        // Outside the home state the record has still changed, but no node is looked up and the
        // result is null.
        var building = game.IsNowOnHomeLandState() ? nodes.FindNode<BuildingNode>(buildingGUID) : null;
        building?.CreateStandNodes(true, 0);
        return building;
    }

    /// <param name="soldierCount">How many join; below 1, how many leave.</param>
    public void UpdateBuildingSoldiers(int buildingGUID, int soldierId, int soldierCount, bool isInit)
    {
        if (Me.GetBuildingData(buildingGUID) is not { } record)
            return;

        var building = nodes.FindNode<BuildingNode>(buildingGUID);
        record.stand_type = ENodeType.Solider;
        // The sign carries the direction: 3 adds three stands, while -3 becomes
        // PopStand(soldierId, 3).
        if (soldierCount < 1)
        {
            record.PopStand(soldierId, -soldierCount);
            building?.PopStand(soldierId, -soldierCount, true);
        }
        else
        {
            for (var i = 0; i < soldierCount; i++)
                record.AddStand(soldierId, NoServerId, lv: 1, skin: 1);
            // New stands are shown only in the home state; elsewhere the record alone holds them.
            if (game.IsNowOnHomeLandState())
                building?.CreateStandNodes(false, 0);
        }

        // Calls for the name again on a selected building, after its soldiers have changed.
        if (building is { select: not 0 })
            building.BuildAgnet?.SetBuildNameVisible(true);
    }

    /// <summary>
    /// Passes the garrison on in any state, but touches the selected building's name only in the
    /// home state.
    /// </summary>
    public void UpdateSoliderNum(int buildingIndex)
    {
        if (Me.DictBarrcksInfo.TryGetValue(buildingIndex, out var garrison))
            m_bracckSoldierAutoMove.UpdateSoliderNum((ushort)buildingIndex, garrison.ListKvData);
        if (game.IsNowOnHomeLandState() && controller.selecting is { } selected && selected.IsBarrack())
            selected.BuildAgnet?.SetBuildNameVisible(true);
    }

    /// <summary>Shows or hides whoever walks the base, so that a picture holds only its buildings.</summary>
    public void HideOrShowNodesPause(bool flag)
    {
        foreach (var worker in m_npcList)
            worker.displayNode.OrNull()?.SetActive(flag);
        foreach (var hero in nodes.FindNodesOfType(ENodeType.Hero))
            hero.displayNode.OrNull()?.SetActive(flag);
        if (!flag)
            DecoNpcController.OrNull()?.OnExit();
    }

    protected static void RecordHero(BuildingData? record, int heroId, byte level, byte skinId)
    {
        if (record is null)
            return;

        record.stand_type = ENodeType.Hero;
        // Taken out before being added, so a hero recorded here again, say at a new level,
        // replaces the old entry.
        record.PopStand(heroId, AllStands);
        record.AddStand(heroId, NoServerId, level, skinId);
    }

    /// <summary>
    /// Gives null when the hero or their building has no node. The skin is set before the building
    /// is looked up, so it changes even in the second case.
    /// </summary>
    private BuildingNode? WithdrawHero(int heroId, byte skinId)
    {
        if (nodes.FindByID<Hero>(heroId, true) is not { } hero)
            return null;

        hero.SetSkin(skinId, true);
        if (nodes.FindNode<BuildingNode>(hero.buildingGUID) is not { } building)
            return null;

        // Takes the hero out of the record as well as the nodes, so that stands built from it
        // later leave them out.
        Me.GetBuildingData(building.GUID)?.PopStand(heroId, AllStands);
        building.ClearStands();
        return building;
    }

    /// <summary>
    /// Needs the building nodes, so OnEnter calls it after OnNetMsgEnd. Town hall and walls are no
    /// destinations; with nothing else built, no workers are made.
    /// </summary>
    private void createNpc()
    {
        m_npcBuildingList.Clear();
        m_npcBuildingList.AddRange(nodes.Buildings().Where(site => !site.IsTownHall() && !site.IsWall()));
        if (m_npcBuildingList.Count == 0)
            return;

        m_npcList.Clear();
        for (var guid = FirstWorkerGuid; guid < FirstWorkerGuid + WorkerCount; guid++)
        {
            // A worker that cannot be made is skipped, so m_npcList may hold fewer than
            // WorkerCount.
            if (CreateWorker(guid) is not { } worker)
                continue;

            // Moved to the parking point first, since CreateWorker puts them at the origin; the
            // buildings are handed over afterwards.
            worker.SetPosition(WorkerNode.ParkingPoint, false);
            m_npcList.Add(worker);
            worker.InitBuilding(m_npcBuildingList);
        }
    }

    private WorkerNode? CreateWorker(int guid) =>
        nodes.CreateWorker(
            guid,
            WorkerKind,
            WorkerLevel,
            Vector3.Zero,
            rootBuildingID: 0,
            childBuildingID: 1,
            status: 0,
            WorkerNode.WORKER_TYPE.SIMPLE,
            null
        );
}
