/*
 * Turns the player's building records into nodes and keeps the signs on them current. OnNetMsgEnd
 * does the building once per stay, guarded by m_bBuildingCreated, and CreateBuildings also fills
 * BuildingNodeClassify, whose lists the later checks walk. State texts need both the buildings and
 * the end of the camera's flight; these may come in either order, and whichever is second shows
 * the texts. Several methods do nothing unless the game is in the home state.
 */
namespace KV9;

// Building the base from the records, and the states that its buildings show.
public partial class Homeland
{
    private bool m_bBuildingCreated;

    /// <summary>Whether the camera has finished its flight into the base.</summary>
    public bool IsTweenEnd { get; set; }

    /// <summary>
    /// Runs when server data is in and again from OnEnter; the second call returns at once. The
    /// flag falls in OnExit, so the next entry builds again.
    /// </summary>
    public override void OnNetMsgEnd()
    {
        if (m_bBuildingCreated)
            return;

        m_pTerrainDiyAgent.Setup(Me.terrainData, null);
        CreateBuildings(Me);
        // Reads the classified lists, so it must follow CreateBuildings, which fills them.
        foreach (var barracks in BuildingNodeClassify.ListBarracks)
            LuaSystem.CallTable("ModuleSolder", "updateSpace", barracks.GUID);

        // Set before the texts are asked for, since SetBuldingTipState returns while it is false.
        m_bBuildingCreated = true;
        if (IsTweenEnd)
            SetBuldingTipState();
    }

    public void OnCameraEnterTweenEnd() => SetBuldingTipState();

    /// <param name="buildServerId">One building, or 0 for all that store something.</param>
    /// <param name="tempStorage">Below 0, the amount that was last reported.</param>
    public void SetStorgeState(Player player, int buildServerId, int tempStorage)
    {
        if (game.IsNowOnHomeLandState())
            nodes.SetStorgeState(player, buildServerId, tempStorage);
    }

    /// <summary>The server has confirmed a move.</summary>
    public void OnMoveBuilding(int buildingGUID, bool bPath)
    {
        if (nodes.FindNode<BuildingNode>(buildingGUID) is not { } building)
            return;

        building.OnMovingBuildingUpdateStand(bPath);
        if (building.IsBarrack())
            m_bracckSoldierAutoMove.OnHomelandBuldingMove(buildingGUID, false);
        game.FlashBuildingArea();
        foreach (var worker in m_npcList)
            worker.BuildingMove(buildingGUID);
    }

    public void CheckAllBuildsCanUpgrade()
    {
        if (!game.IsNowOnHomeLandState())
            return;

        foreach (var building in nodes.Buildings())
        {
            // At the highest level the && stops early, so the script is not asked and the sign is
            // set to false.
            if (building.BuildAgnet is { } agent && building.IsNeedCheckCanUpgrade())
                agent.OnCanUpgrade(
                    !building.isMaxLevel
                        && BuildModuleForLua.checkCanUpgradeBuild(building.ID, building.GUID, true) != 0
                );
        }
    }

    public void CheckAllBuildsIsFullState()
    {
        if (!game.IsNowOnHomeLandState())
            return;

        BuildingNodeClassify.ListGoldFactory.ForEach(ShowWhetherFull);
        BuildingNodeClassify.ListCryStaleFactory.ForEach(ShowWhetherFull);
        if (BuildingNodeClassify.HeroAltar is { } altar)
            ShowWhetherFull(altar);
    }

    /// <summary>Whether the player can hold no more of what a kind of factory yields.</summary>
    public bool IsResourceStoageFull(int typeid) =>
        AssetData_Building.IsGoldFactory(typeid)
            ? Me.Money >= Me.MaxMoney
            : AssetData_Building.IsCrystalFactory(typeid) && Me.Crystal >= Me.MaxCrystal;

    protected void CreateBuildings(Player owner)
    {
        // A record for which no node can be made is skipped, and the rest still go up.
        foreach (var record in owner.buildingData)
        {
            if (nodes.CreateBuilding(owner.UserId, record.data, false, null, false) is not { } building)
                continue;

            building.UpdateNavObstacle(game.getNavigation(), ENavNodeFlags.NNF_ADDDEFAULT_NEW_LOAD);
            if (game.IsNowOnHomeLandState() && building.IsStoreBuild())
                building.SetProduceResNum(players.GetTempStorage((ushort)building.GUID), 0);
        }
        // Classifies after the loop, so that the lists cover the whole set of nodes at once.
        BuildingNodeClassify.Inits(nodes.FindNodes(ENodeType.Building));
        game.outlineCombineHelper?.CreateAllBuildingTerrainGrid(false, true);
    }

    private static void ShowWhetherFull(BuildingNode store)
    {
        store.CheckIsCanBatCollect(out _, out var isFull);
        store.BuildAgnet?.SetIsFull(isFull);
    }

    /// <summary>
    /// If the camera arrives first, this returns here and OnNetMsgEnd calls it again later, because
    /// IsTweenEnd is already true.
    /// </summary>
    private void SetBuldingTipState()
    {
        if (!m_bBuildingCreated)
            return;

        foreach (var building in nodes.Buildings().Where(HasStateText))
            building.SetBuildingStateText(BuildModuleForLua.GetBuildTipState(building.ID, building.GUID));
    }

    /// <summary>
    /// Decides which kinds are asked for a state text; a new kind with such a text has to be added
    /// here.
    /// </summary>
    internal static bool HasStateText(BuildingNode building) =>
        building.IsBarrack()
        || building.IsHeroSite()
        || building.IsLaboratory()
        || building.IsMagicHouse()
        || building.IsAltar();
}
