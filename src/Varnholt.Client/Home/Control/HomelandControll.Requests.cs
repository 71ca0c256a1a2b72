/*
 * Turns commands for standing buildings into server requests to upgrade, delete, collect or ask
 * for guild help. Upgrade and delete offer the work to WallHelper first and fall back to a single
 * building when it reports false. Collecting stops with a message if storage is full.
 * RemoveBuilding goes the other way and clears away what the server has deleted.
 */
namespace KV9;

// What the screens ask to have done to buildings that stand.
public sealed partial class HomelandControll
{
    private const int NoGuildText = 58553;
    private const int CollectSlots = 10;
    private const byte BuildingHelp = 0;

    private BuildNodeClassifyObject Index => game.homeLand.BuildingNodeClassify;

    /// <summary>Upgrades a building; if it is one of the selected walls, the run with it.</summary>
    public void BuildUpgradeSendMsg(BuildingNode pBuildNode, byte ucUseCredit, byte ucFinishImmediately)
    {
        // The wall helper acts on the selection, so it is asked only if this building is part of
        // it.
        if (IsSelected(pBuildNode) && WallHelper.BuildUpgradeSendMsg(ucUseCredit, ucFinishImmediately))
            return;

        pBuildNode.UpgradeBuildingSendMsg(ucUseCredit, ucFinishImmediately, true);
        if (selecting is null || selecting == pBuildNode)
            return;

        // Neither a preview nor a selected run of walls may stay behind without being the selection.
        if (IsStandByBuilding() || WallHelper.isValid())
        {
            SetSelect(pBuildNode);
            return;
        }
        // The old selection loses its mark before the field moves on, so the two buildings are not
        // both marked.
        selecting.select = 0;
        selecting = pBuildNode;
        pBuildNode.select = BuildingNode.PrimarySelection;
    }

    public void TryDeleteBuildSendMsg(byte ucUseCredit)
    {
        // The selected building is deleted alone only if the helper sent nothing; with no
        // selection nothing happens.
        if (!WallHelper.DelSendMsg(ucUseCredit))
            selecting?.DelBuildingSendMsg(ucUseCredit);
    }

    /// <summary>Collects the altar, or all factories of a kind beginning with the one touched.</summary>
    public void CollectAllResource(int typeId, int guid)
    {
        // A type that is neither altar, gold factory nor crystal factory is ignored.
        if (AssetData_Building.IsAltar(typeId))
            CollectAltar();
        else if (AssetData_Building.IsGoldFactory(typeId))
            CollectFactories(Index.ListGoldFactory, typeId, guid);
        else if (AssetData_Building.IsCrystalFactory(typeId))
            CollectFactories(Index.ListCryStaleFactory, typeId, guid);
    }

    public void RequestGuildHelp(int buildGUID)
    {
        if (nodes.FindNode<BuildingNode>(buildGUID) is not { } building)
            return;

        // The GUID and the ID are cast to ushort, so both must lie within 0 to 65535.
        if (BuildingNode.HasGuild())
            BuildModuleForLua.SandBuildConsortiaHelp(
                (ushort)buildGUID,
                (ushort)building.ID,
                building.level,
                BuildingHelp
            );
        else
            BaseSurvey.Tell(NoGuildText);
    }

    /// <summary>Takes away the building with this GUID, which the server has deleted.</summary>
    public void RemoveBuilding(int buildingId)
    {
        var building = selecting?.GUID == buildingId ? selecting : nodes.FindNode<BuildingNode>(buildingId);
        if (building is null)
            return;

        Index.RemoveBuildingNode(building);
        // The building leaves the index and the selection before it is destroyed, so neither keeps
        // a destroyed node.
        if (building == selecting)
            SetSelect(null, false, false);
        building.destroy();
    }

    private bool IsSelected(BuildingNode building)
    {
        var selected = new List<INode>();
        GetSelects(selected);
        return selected.Contains(building);
    }

    private void CollectAltar()
    {
        if (Index.HeroAltar is not { } altar)
            return;

        if (altar.CheckIsStorageFull())
            BaseSurvey.Tell(BuildingNode.StorageFullText);
        else
            altar.CollectResourceSendMsg(false);
    }

    private void CollectFactories(List<BuildingNode> factories, int typeId, int touched)
    {
        if (factories.Count == 0)
            return;
        // Checked before the loop, so a full storage leaves the bubbles showing.
        if (game.homeLand.IsResourceStoageFull(typeId))
        {
            BaseSurvey.Tell(BuildingNode.StorageFullText);
            return;
        }

        // The touched factory goes first, and the loop skips its GUID so that it is not sent
        // twice.
        List<ushort> guids = [(ushort)touched];
        foreach (var factory in factories)
        {
            // Hides the bubble at once, without waiting for the server's answer.
            factory.BuildAgnet?.HideStogePaoPao();
            if (factory.GUID != touched)
                guids.Add((ushort)factory.GUID);
        }
        // Fills up with zeros to ten entries: three factories give three GUIDs and seven zeros,
        // while twelve give twelve GUIDs and no zeros.
        while (guids.Count < CollectSlots)
            guids.Add(0);
        BuildingHandle.Req_MSG_REQUEST_GAIN_BUILDING_RES_BATCH(guids);
    }
}
