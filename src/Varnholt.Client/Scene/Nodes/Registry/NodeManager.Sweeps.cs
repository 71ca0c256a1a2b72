namespace KV9;

public sealed partial class NodeManager
{
    private const string BakedMeshSuffix = "_AniMesh.asset";
    private const string InstancedSkinSuffix = "_Skin.asset";

    /// <summary>Shows or hides the nodes of one base id, with their bars.</summary>
    public void SetVisible(ENodeType type, int targetID, bool bVisible) => SetVisible(type, bVisible, targetID);

    public void SetVisible(ENodeType type, bool bVisible) => SetVisible(type, bVisible, null);

    /// <summary>Frees a building's cells in the occupancy map.</summary>
    public void DelSvrBuildingMark(int guid) =>
        (FindNode(guid, ENodeType.Building) as BuildingNode)?.UpdateSvrMark(false, false);

    public void UpdateSvrBuildingMark()
    {
        foreach (BuildingNode building in FindNodesOfType(ENodeType.Building))
            building.UpdateSvrMark(true, false);
    }

    /// <summary>Makes obstacles of the buildings that were placed before the navigation mesh had loaded.</summary>
    public void UpdateBuildingObstacle()
    {
        if (Game.getNavigation().IsMissing())
            return;
        m_FindCatchs.Clear();
        foreach (BuildingNode building in FindNodesOfType(ENodeType.Building))
            if (building.obstacleGuid < 0)
                building.UpdateNavObstacle(null, ENavNodeFlags.NNF_ADDDEFAULT);
    }

    /// <summary>Shows how full one store is, or all for an id of 0. A negative amount means what each holds.</summary>
    public void SetStorgeState(Player? player, int buildServerId, int tempStorage)
    {
        if (player is null)
            return;
        foreach (var record in player.buildingData)
        {
            var guid = record.data.usBuildingId;
            if ((buildServerId > 0 && guid != buildServerId) || !IsStore(record.data.usBuildingBaseId))
                continue;
            if (
                BuildModuleForLua.GetBuildBrickFuncValue(guid, E_BricksFunctionType.Storage)
                is not [> 0 and var room, ..]
            )
                continue;
            var amount = tempStorage >= 0 ? tempStorage : player.GetBuildResource(guid);
            FindNode<BuildingNode>(guid)?.SetStogeState((float)amount / room);
        }
    }

    public void PreloadSoliderSkin(List<int>? skins) => PreloadSkins(skins ?? [], BakedMeshSuffix);

    /// <summary>For the soldiers in the player's own barracks.</summary>
    public void PreloadSoliderSkin()
    {
        var barracks = PlayerManager.getInstance().mySelf.DictBarrcksInfo.Values;
        PreloadSkins(
            barracks.SelectMany(barrack => barrack.ListKvData, (_, troop) => (int)troop.Key),
            Game.bSupportGpuInstance ? InstancedSkinSuffix : BakedMeshSuffix
        );
    }

    private static bool IsStore(int baseId) =>
        AssetData_Building.IsCrystalFactory(baseId)
        || AssetData_Building.IsGoldFactory(baseId)
        || AssetData_Building.IsAltar(baseId);

    private void SetVisible(ENodeType type, bool isVisible, int? baseId)
    {
        if (!IsType(type))
            return;
        foreach (var node in FindNodesOfType(type))
        {
            if (baseId is not null && node.ID != baseId)
                continue;
            node.SetHidden(!isVisible, false);
            (node as BaseNode)?.SetHpBarVisible(isVisible);
        }
    }

    private void PreloadSkins(IEnumerable<int> soldierIds, string suffix)
    {
        var files = soldierIds
            .Select(id => soldierAsset?.GetData(id)?.modelData?.filename)
            .OfType<string>()
            .Select(model => model.Replace(GlobalTypeDefine.TEMPLATE_EXTENSION, suffix))
            .Distinct()
            .ToList();
        if (files.Count > 0)
            PoolManager.getInstance().PreLoad(files);
    }
}
