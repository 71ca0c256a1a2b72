/*
 * Sets up building nodes from four kinds of input, and finds one to point at for a task. Each way
 * in goes through EnrolBuilding, which registers the node and gives it its table row, or answers
 * null when there is no such row. Direction and position follow, then the model, and last
 * UpdateSvrMark claims the building's cells. Three of the ways share Dress, Place and
 * ShowBuilding, in that order; the one that takes a plain dir and coordinates does these steps
 * itself.
 */
namespace KV9;

/// <summary>The registry's making of the base's buildings: placed by the player, told by the game server, or reported by the battle engine.</summary>
public static class NodeManagerBuildings
{
    /// <summary>Every building starts as this; its agent loads the level's model into it.</summary>
    private const string BuildingBaseModel = "Assets/GameData/Resource/Base/BuildingBase.prefab";
    private const float QuarterTurn = 90;

    extension(NodeManager manager)
    {
        /// <summary>The building to point at for a task: the first that is not taken, preferring one not being built.</summary>
        public BuildingNode? FindOptimalBuildingByID(int BaseID, bool bCheckState)
        {
            BuildingNode? ready = null;
            BuildingNode? busy = null;
            foreach (BuildingNode building in manager.FindNodesOfType(ENodeType.Building))
            {
                if (building.ID != BaseID)
                    continue;
                // Each match replaces the earlier one of its kind until one is found that is not
                // taken. If all are taken, the last of each kind remains. Without bCheckState
                // every match counts as ready.
                if (bCheckState && building.GetUpgradeState() is BuildTimeInfoState.New or BuildTimeInfoState.Upgrade)
                    busy = building;
                else
                    ready = building;
                if (!manager.IsTaken(building))
                    break;
            }
            // A ready building wins even when the walk ended on a busy one: with A ready but taken
            // and B busy but free, A is returned. Null means that nothing matched.
            return ready ?? busy;
        }

        // A hero site is taken once anyone stands on it, a barracks once the local player's
        // barracks records hold its GUID. Other kinds are never taken, so their search ends at the
        // first match.
        private bool IsTaken(BuildingNode building) =>
            (EBuildingTypeId)building.ID switch
            {
                EBuildingTypeId.BuildingTypeId_HeroSite => building.GetStands() is { Count: > 0 },
                EBuildingTypeId.BuildingTypeId_Barrack => manager.Players.mySelf.DictBarrcksInfo.ContainsKey(
                    building.GUID
                ),
                _ => false,
            };

        public BuildingNode? CreateBuilding(
            int GUID,
            int id,
            int tmlId,
            byte level,
            float posx,
            float posy,
            float posz,
            byte dir,
            bool bSelected,
            Action<INode>? OnSucceed,
            bool bCheckNav
        )
        {
            if (manager.EnrolBuilding(GUID, id, level, bSelected) is not { } building)
                return null;
            // Negative means no obstacle yet, which is what UpdateBuildingObstacle looks for.
            building.obstacleGuid = -1;
            building.SetDir(dir * QuarterTurn);
            // Without a 3D position the height is dropped and the rest rounded up: 3.2 becomes 4,
            // while 3 stays 3.
            if (building.use3DPos)
                building.SetPosition(posx, posy, posz, bCheckNav);
            else
                building.SetPosition(Maths.CeilToInt(posx), Maths.CeilToInt(posz), bCheckNav);

            if (building.displayNode is null)
                manager.LoadModel(building, BuildingBaseModel, BindAndTurn);
            building.UpdateSvrMark(true, false);
            return building;

            void BindAndTurn(SceneObject model)
            {
                manager.OnLoadSucceed(model, building, OnSucceed);
                // The earlier turn came before this model was bound, so it is repeated. A dir of 1
                // gives 90 degrees.
                building.SetDir(dir * QuarterTurn);
            }
        }

        /// <summary>A building that the player is about to place.</summary>
        public BuildingNode? CreateDiyBuilding(
            int GUID,
            int id,
            byte level,
            float posx,
            float posy,
            float posz,
            bool bSelected,
            Action<INode>? OnSucceed,
            bool bCheckNav
        )
        {
            if (manager.EnrolBuilding(GUID, id, level, bSelected) is not { } building)
                return null;
            Dress(building, 0, 0);
            Place(building, new Vector3(posx, posy, posz), bCheckNav);
            // Follows Place, because a hero's position is measured from the building's corner.
            building.CreateStandNodes(true, manager.Players.mySelfUserID);
            return manager.ShowBuilding(building, OnSucceed);
        }

        /// <summary>A building of a player's base, as the game server describes it.</summary>
        public BuildingNode? CreateBuilding(
            long userId,
            MSG_BUILDING_NODE buildingData,
            bool bSelected,
            Action<INode>? OnSucceed,
            bool bCheckNav
        )
        {
            var record = buildingData;
            if (record.usBuildingId == NodeManager.NoId)
                return null;
            if (
                manager.EnrolBuilding(record.usBuildingId, record.usBuildingBaseId, record.ucLevel, bSelected)
                is not { } building
            )
                return null;
            Dress(building, record.ucColorId, record.ucDirection);
            // Set before Place and ShowBuilding, which ask for an obstacle and a mark that a
            // building in the editor does not have.
            building.bEditorMode = manager.Game.GetState() == EGameState.HOMELAND_EDIT;
            // An end time of 0 means that no timer runs.
            if (record.unEndTime > 0)
                building.SetEndTimeToSpareTime(record.unEndTime, false);
            Place(building, new Vector3(record.usPosX, record.usPosY, record.usPosZ), bCheckNav);
            building.CreateStandNodes(true, userId);
            return manager.ShowBuilding(building, OnSucceed);
        }

        /// <summary>A building that the battle engine reports. One that the client placed itself is taken over.</summary>
        public BuildingNode? CreateBuilding(
            KV_Battle_CreateDIYResult buildingData,
            Action<INode>? OnSucceed,
            bool bCheckNav
        )
        {
            var (report, header) = (buildingData, buildingData.BaseData);
            // Checked before the registry is touched. EnrolBuilding answers null only for a
            // missing row, so its result below is not null.
            if (manager.BuildingAsset?.GetData(report.BaseID) is null)
                return null;
            // With an idClient of 7 and a PrimaryID of 120, the key offset + 7 becomes 120, the id
            // enrolled below.
            if (report.idClient != NodeManager.NoId)
                manager.ReSetKey(
                    ENodeType.Building,
                    GlobalTypeDefine.GUID_OFFSET_VALUE + report.idClient,
                    header.PrimaryID
                );

            var building = manager.EnrolBuilding(header.PrimaryID, report.BaseID, report.lv, false)!;
            Dress(building, report.ColorID, header.Direction);
            building.Camp = report.Camp;
            // The engine's coordinates are scaled here, while the server's go in as they stand.
            Place(building, new Vector3(header.PosX, header.PosY, header.PosZ) * BaseNode.Hundredth, bCheckNav);
            // A node that already has a model counts as incomplete until CommitBlock calls back.
            if (building.displayNode is not null)
            {
                building.Complete = false;
                building.CommitBlock(_ => building.Complete = true);
            }
            return manager.ShowBuilding(building, OnSucceed);
        }

        private BuildingNode? EnrolBuilding(int guid, int id, byte level, bool isSelected)
        {
            if (manager.BuildingAsset?.GetData(id) is not { } row)
                return null;
            // Reached only with a row, so an unknown id registers nothing. A selected building
            // gets 1, which is PrimarySelection.
            var building = manager.Enrol<BuildingNode>(guid);
            (building.ID, building.level, building.select) = (id, level, Convert.ToByte(isSelected));
            // Also sets TileSize, which Dress reads for the bounds.
            building.SetAssetData(row);
            return building;
        }

        private BuildingNode ShowBuilding(BuildingNode building, Action<INode>? onSucceed)
        {
            manager.Show(building, BuildingBaseModel, onSucceed);
            building.UpdateSvrMark(true, false);
            return building;
        }
    }

    private static void Dress(BuildingNode building, byte colour, byte quarterTurns)
    {
        building.SetMaskColor(colour);
        building.SetDir(quarterTurns * QuarterTurn);
        building.bound = new Bounds(Vector3.Zero, building.TileSize);
        // A node that was still locked tells its agent here that it is unlocked; for others
        // nothing happens.
        building.IsDefautBuild = false;
    }

    private static void Place(BuildingNode building, Vector3 corner, bool asObstacle)
    {
        // The position comes first, since the obstacle belongs where the building now stands.
        building.SetPosition(corner.X, corner.Y, corner.Z, asObstacle);
        if (asObstacle)
            building.UpdateNavObstacle(null, ENavNodeFlags.NNF_ADDDEFAULT);
    }
}
