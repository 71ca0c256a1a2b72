namespace KV9;

/// <summary>The registry's passes over the base's buildings: their cells, their obstacles, their stores.</summary>
public static class NodeManagerBuildingSweeps
{
    extension(NodeManager manager)
    {
        /// <summary>Frees a building's cells in the occupancy map.</summary>
        public void DelSvrBuildingMark(int guid) =>
            (manager.FindNode(guid, ENodeType.Building) as BuildingNode)?.UpdateSvrMark(false, false);

        public void UpdateSvrBuildingMark()
        {
            foreach (BuildingNode building in manager.FindNodesOfType(ENodeType.Building))
                building.UpdateSvrMark(true, false);
        }

        /// <summary>Makes obstacles of the buildings that were placed before the navigation mesh had loaded.</summary>
        public void UpdateBuildingObstacle()
        {
            if (manager.Game.getNavigation().IsMissing())
                return;
            manager.m_FindCatchs.Clear();
            foreach (BuildingNode building in manager.FindNodesOfType(ENodeType.Building))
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
                manager.FindNode<BuildingNode>(guid)?.SetStogeState((float)amount / room);
            }
        }

        /// <summary>None when there is no match. The size counts only when both sides are given.</summary>
        public List<INode>? FindBuildingsByType(
            EBuildingBigType type,
            bool findSelf = false,
            int sizeX = 0,
            int sizeZ = 0
        )
        {
            manager.m_FindCatchs.Clear();
            foreach (BuildingNode building in manager.FindNodesOfType(ENodeType.Building))
            {
                if (building.assetData is not { } row || row.Type != (int)type || (findSelf && !building.IsSelf))
                    continue;
                if (sizeX < 1 || sizeZ < 1 || (row.Size == sizeX && row.Depth == sizeZ))
                    manager.m_FindCatchs.Add(building);
            }
            return manager.m_FindCatchs.Count > 0 ? manager.m_FindCatchs : null;
        }
    }

    private static bool IsStore(int baseId) =>
        AssetData_Building.IsCrystalFactory(baseId)
        || AssetData_Building.IsGoldFactory(baseId)
        || AssetData_Building.IsAltar(baseId);
}
