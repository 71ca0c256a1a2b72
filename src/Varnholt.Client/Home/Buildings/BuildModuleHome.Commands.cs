/*
 * Turns the screens' requests into calls on the selected base's controller, on single building
 * nodes, or on the scripts. Most methods find their building through NodeOf or NodeAtHome and do
 * nothing when no node answers to the id, so callers get no sign of a dropped request. Upgrades
 * also announce a coming town hall level through an event before the message goes out. Waiting
 * resources are written both to the node and to the player's record, and the record is what
 * GetBuildTempStorage reads back.
 */
namespace Varnholt.Client;

// What the screens ask to have done. Costs, limits and queues are checked by the scripts and the server.
public static partial class BuildModuleHome
{
    /// <summary>Raised with the level that the town hall is to reach, before its upgrade is asked of the server.</summary>
    public static event Action<int>? TownHallUpgrading;

    extension(BuildModuleForLua)
    {
        public static void BuildUpgrade(int buildServerId, byte ucUseCredit, byte ucFinishImmediately)
        {
            // The pattern fails both for an unknown id and for a building already in upgrade, so a
            // repeated click neither raises the event nor sends a second request.
            if (NodeOf(buildServerId) is not { m_bInUpgrade: false } node)
                return;
            // The camera moves only for a town hall that isn't the selected building; an upgrade
            // asked from its own selection leaves the view alone.
            if (buildServerId == BaseSurvey.TownHallGuid && Controller.selecting != node)
                Home.LookAtBuilding((int)EBuildingTypeId.BuildingTypeId_CityCenter);
            // Listeners run before the message is sent and get the level to come: a hall at level
            // 4 raises 5. The server has not agreed to it yet, so they must not take it as
            // reached.
            if (node.IsTownHall())
                TownHallUpgrading?.Invoke(node.level + 1);
            Controller.BuildUpgradeSendMsg(node, ucUseCredit, ucFinishImmediately);
        }

        public static void BuildUpSpeed(int buildServerId, ushort itemId, byte isUseCredit, int itemNum) =>
            NodeOf(buildServerId)?.SpeedBuildingSendMsg(itemId, isUseCredit, itemNum);

        public static void BuildUpSpeedBuyItem(
            ushort usItemId,
            byte ucShopId,
            byte ucShopLevel,
            int nBuyNum,
            byte ucSpeedType,
            ushort usBuildingIndexId
        ) => ItemHandle.Request_ShopBuyItem(usItemId, ucShopId, ucShopLevel, nBuyNum, ucSpeedType, usBuildingIndexId);

        public static void BuildUpCancel(int buildServerId, byte ucUseCredit) =>
            NodeOf(buildServerId)?.CancelUpgradeBuildingSendMsg(ucUseCredit);

        /// <summary>Removes the selected building, or the selected walls.</summary>
        public static void BuildDelete(byte ucUseCredit) => Controller.TryDeleteBuildSendMsg(ucUseCredit);

        /// <summary>Does nothing, but scripts still call it.</summary>
        public static void BuildUseDelete() { }

        /// <summary>Shows a preview, which the player then places and confirms.</summary>
        public static void CreateBuild(int buildBaseId)
        {
            Debug.Log($"BuildModuleForLua CreateBuild {buildBaseId}");
            Controller.CreateBuilding(buildBaseId, level: 1);
        }

        // The request carries a 16-bit id, so the kind must lie between 0 and 65535.
        public static void BuildUnlock(int nBuildBaseId) =>
            BuildingHandle.Req_MSG_REQUEST_UNLOCK_BUILDING((ushort)nBuildBaseId);

        // Goes through NodeAtHome, so away from the home base the request is dropped even if the
        // node can be found. EnableBuildingNode keeps the same rule.
        public static void DefenseTowerTransform(int nBuildBaseId, int nBuildServerId, byte ucUseCredit) =>
            NodeAtHome(nBuildServerId)?.DefendTowerTransform(nBuildBaseId, ucUseCredit);

        public static void EnableBuildingNode(int buildServerId, byte ucUseCredit) =>
            NodeAtHome(buildServerId)?.EnableBuildingSendMsg(ucUseCredit);

        [NotScriptable]
        public static void SandBuildConsortiaHelp(
            int usBuildServerId,
            int usBuildBaseId,
            byte ucLevel,
            byte ucHelpType
        ) =>
            LuaSystem.CallTable(
                "ModuleConsortia",
                "MSG_REQUEST_CONSORTIA_HELP",
                usBuildServerId,
                usBuildBaseId,
                ucLevel,
                ucHelpType
            );

        public static void WallCheckAllClick() => Controller.TrySelectAllWallLine();

        public static void WallRotateClick() => Controller.TryRotateWallLine();

        /// <param name="buildServerId">Below 1 for every building that stores something.</param>
        /// <param name="tempStorage">Below 0 for the amount that was last reported.</param>
        public static void SetStorgeState(int buildServerId, int tempStorage) =>
            Home.SetStorgeState(Me, buildServerId, tempStorage);

        /// <summary>Sets what waits in a building now.</summary>
        public static void SetTempStorgeState(int buildServerId, int num)
        {
            // Away from home neither the node nor the player's record is touched.
            if (!IsAtHome)
                return;
            NodeOf(buildServerId)?.SetProduceResNum(num, Clock.RealTime);
            // Runs even when no node was found above, so the amount is still recorded under the
            // id. The key is cut to 16 bits, the same way as GetBuildTempStorage does when it
            // reads.
            PlayerManager.getInstance().AddTempStorage((ushort)buildServerId, num);
        }

        public static void PlayCollectEffect(int buildServerId, int num)
        {
            if (!IsAtHome)
                return;
            var index = Home.BuildingNodeClassify;
            // Concat is lazy and walks the gold factories first, so the search below builds no
            // joined list and stops at the first match.
            var factories = index.ListGoldFactory.Concat(index.ListCryStaleFactory);
            if (factories.FirstOrDefault(node => node.GUID == buildServerId) is { } factory)
            {
                // The return keeps a factory from going on to the altar check and the log line.
                factory.PlayCollectEffect(num);
                return;
            }
            if (index.HeroAltar?.GUID == buildServerId)
                index.HeroAltar.PlayCollectEffect(num);
            Debug.Log("Not find check BuildNodeClassifyObject data, please check it");
        }

        [NotScriptable]
        public static void UpdateGainBuildingRes(
            ushort usBuildingIndexId,
            E_CostResType usItemId,
            int nItemNum,
            int nTempItemNum,
            int nAddNum
        ) =>
            LuaSystem.CallTable(
                "ModulePlayer",
                "UpdateGainBuildingRes",
                usBuildingIndexId,
                usItemId,
                nItemNum,
                nTempItemNum,
                nAddNum
            );

        /// <summary>Refreshes every building's hints a little later, once the player's numbers have all changed.</summary>
        public static void CheckAllBuildsCanUpgrade()
        {
            // Each delegate binds the Homeland of this moment, not the one current when it runs.
            // The upgrade hints are pushed before the full-storage ones.
            MainThreadDispatcher.ForcePushToDelegateList(Home.CheckAllBuildsCanUpgrade);
            MainThreadDispatcher.ForcePushToDelegateList(Home.CheckAllBuildsIsFullState);
        }

        public static void BuildManagerUpdate()
        {
            // Scripts may call this at any time: with the panel hidden there is nothing to
            // refresh, and the panel reads its data when updated.
            if (UIUtility.IsPanelShowing("BuildManagerPanel"))
                BuildManagerPanel.Instance?.UpdateBuildData();
        }

        /// <summary>Has the town hall show the guild's banner.</summary>
        public static void ApplyGuidDiyFlag(uint banner)
        {
            // Without a town hall node there is nothing to carry the banner, and the call ends
            // without a log entry.
            if (NodeOf(BaseSurvey.TownHallGuid) is not { } hall)
                return;
            Debug.Log($"ApplyGuidDiyFlag :{banner}");
            // The number reaches only the log; the hall is told to apply its flag without an
            // argument.
            hall.ApplyGuidDiyFlag();
        }
    }
}
