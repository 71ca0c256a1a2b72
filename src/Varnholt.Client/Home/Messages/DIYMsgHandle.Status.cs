/*
 * Follows work on a building from the server's status messages. Record first writes the message
 * into the player's records and returns a Site, which the handlers share. The kind of work and
 * whether the end time is 0 then choose the handler: the running ones set the countdown and take a
 * queue place, and the ending ones finish the work and free it. Away from home the Site has no
 * node, so the records and the queue change while the scene steps are passed over.
 */
namespace msg;

// The status message starts, shortens and ends every build, upgrade and removal. An end time of 0 ends it.
public static partial class DIYMsgHandle
{
    /// <summary>This level, and any above it, means that the level has not changed.</summary>
    private const byte SameLevel = 100;
    private const int BuiltText = 2550;
    private const int UpgradedText = 2551;
    private const float ShadowRefreshSeconds = 0.1f;

    /// <summary>Raised when the magic house reaches a new level, whose spells may now be unlocked.</summary>
    public static event Action? MagicHouseRaised;

    /// <summary>
    /// The values are those of ucAction in the message, so the order must stay: 0, 1, 2. A message
    /// made without setting ucAction counts as Building, which Resp_MSG_RESP_SPEED_BUILDING relies
    /// on.
    /// </summary>
    private enum Work : byte
    {
        Building,
        DefaultBuilding,
        Removal,
    }

    public static void Resp_MSG_RESP_DIY_BUILDING_STATUS(MSG_RESP_DIY_BUILDING_STATUS pMsg)
    {
        // The same lock that Resp_MSG_RESP_BUILDING_ACTION releases, so whichever message comes
        // first frees it.
        MsgFactory.UnLockNet<MSG_REQUEST_BUILDING_ACTION>();
        var site = Record(pMsg);
        // A ucAction above 2 matches no case, so only the record is updated.
        switch ((Work)pMsg.ucAction, HasEnded: pMsg.unEndTime == 0)
        {
            case (Work.Building, HasEnded: true):
                EndBuilding(site);
                break;
            case (Work.Building, HasEnded: false):
                RunBuilding(site);
                break;
            case (Work.DefaultBuilding, HasEnded: true):
                EndDefaultBuilding(site);
                break;
            case (Work.DefaultBuilding, HasEnded: false):
                StartCountdown(site, isRemoval: false);
                Me.AddBuildingQueue(site.Id);
                break;
            case (Work.Removal, HasEnded: true):
                EndRemoval(site);
                break;
            case (Work.Removal, HasEnded: false):
                RunRemoval(site);
                break;
        }
    }

    private static Site Record(MSG_RESP_DIY_BUILDING_STATUS status)
    {
        var (id, level) = (status.usBuildingId, status.ucLevel);
        var record = Me.GetBuildingData(id);
        record?.data.unEndTime = status.unEndTime;
        // The end time above is stored in any case, but the level only when it is a real one. With
        // level 7 stored, a message with 100 changes the end time and leaves the 7.
        if (record is not null && level < SameLevel)
        {
            record.data.ucLevel = level;
            // The siege layout's copy of the building must show the same level.
            Me.GetMonsterBuildingData(id)?.data.ucLevel = level;
        }
        var node = Game.IsNowOnHomeLandState(isIncludeEditMode: true) ? NodeOf(id) : null;
        // The level is read back from the record, so the handlers get 7 in that case and not 100.
        // Without a record the message's level goes through as it is.
        return new Site(id, record?.data.ucLevel ?? level, status.unEndTime, record, node);
    }

    private static void StartCountdown(Site site, bool isRemoval)
    {
        site.Node?.SetEndTimeToSpareTime(site.EndTime, isRemoval);
        tryUpdateBuildingMenu(site.Node, isClose: false);
    }

    private static void RunBuilding(Site site)
    {
        StartCountdown(site, isRemoval: false);
        if (site.Node is null)
        {
            // At home, a missing node can mean that the answer to the create request is not in
            // yet. The preview then carries the countdown until OnCreated passes it on.
            if (Game.IsNowOnHomeLandState(isIncludeEditMode: true) && Controller.selecting is { GUID: < 0 } preview)
                preview.SetEndTimeToSpareTime(site.EndTime, isRemoveing: false);
            // Work on a building without a node is taken for a first build.
            site.Record?.TimeInfoState = BuildTimeInfoState.New;
        }
        else if (site.Record is { TimeInfoState: BuildTimeInfoState.None } record)
        {
            /// <summary>
            /// Only an idle building becomes an upgrade. A repeated status, such as one that
            /// shortens the time, leaves New or Remove as it was.
            /// </summary>
            record.TimeInfoState = BuildTimeInfoState.Upgrade;
        }
        // Walls take no queue place. Without a node the building cannot be told for a wall, and is
        // queued.
        if (site.Node?.IsWall() != true)
            Me.AddBuildingQueue(site.Id);
    }

    private static void EndBuilding(Site site)
    {
        if (site.Record is { } hall && AssetData_Building.IsTownHall(hall.data.usBuildingBaseId))
            CPEEventSender.SendEventByZoom(T_CPEEventZoom.build_castle, site.Level);
        // The node gets its new level before the player is told and before the menu and obstacle
        // are refreshed from it.
        ShowNewLevel(site.Node, site.Level);
        if (site.Record is { } record)
            AnnounceNewLevel(record);
        if (site.Node is { } node)
            RefreshFinished(node);
        Me.RemoveBuildingQueue(site.Id);
    }

    private static void ShowNewLevel(BuildingNode? node, byte level)
    {
        // Called even when there is no node, so that the tally of finished walls stays right.
        var playsEffect = Controller.PlayWallEffectInfo.CountFinished();
        node?.UpgradeEnd(level, playsEffect);
        // Level 1 means just built, when the state text is first needed.
        if (level == 1 && node is not null && Homeland.HasStateText(node))
            node.SetBuildingStateText(BuildModuleForLua.GetBuildTipState(node.ID, node.GUID));
    }

    private static void AnnounceNewLevel(BuildingData record)
    {
        var (baseId, id, level) = (record.data.usBuildingBaseId, record.data.usBuildingId, record.data.ucLevel);
        // Back to idle, so that RunBuilding can mark the next work as an upgrade.
        record.TimeInfoState = BuildTimeInfoState.None;
        UIToolsHelp.FunDataToLua("g_Buildlogic", "BuildUpgradeEvent", baseId, id, level);
        PlayerManager.getInstance().UpdateResStorageSpace(record);
        if (AssetData_Building.IsMagicHouse(baseId))
            MagicHouseRaised?.Invoke();

        var name = LangHandle.GetText(BuildModuleForLua.GetBuildData(baseId)?.NameId ?? 0);
        // Level 1 gives the text for a finished build, and higher levels the one for an upgrade.
        // The building's name replaces {0} in it.
        TipFunctionPanel.ShowMsg(LangHandle.GetText(level == 1 ? BuiltText : UpgradedText)?.Replace("{0}", name));
        if (AssetData_Building.IsBarrack(baseId))
            UIToolsHelp.FunDataToLua("ModuleSolder", "updateSpace", id);
        record.data.ucRequestHelpFlag = 0;
    }

    private static void RefreshFinished(BuildingNode node)
    {
        tryUpdateBuildingMenu(node, isClose: false);
        node.UpdateNavObstacle();
        node.SetBungeonInfoUI(false);
        if (!Game.IsNowOnHomeLandState())
            return;

        // A new town hall level can open upgrades all over the base, so every building is checked.
        // Another building only has its own mark renewed.
        if (node.IsTownHall())
            BuildModuleForLua.CheckAllBuildsCanUpgrade();
        else if (node.IsNeedCheckCanUpgrade())
            node.BuildAgnet?.OnCanUpgrade(BuildModuleForLua.checkCanUpgradeBuild(node.ID, node.GUID, true) != 0);

        // The panel pictures the building by its layer, and the new model is not on that yet.
        if (UIUtility.IsPanelShowing("BuildInfoPanel") && Controller.selecting == node)
            BuildModuleForLua.SetBuildLayer(node.GUID, bIsUpdateCamera: false);
    }

    /// <summary>
    /// Ends more quietly than EndBuilding: neither the scripts nor the player are told of a new
    /// level.
    /// </summary>
    private static void EndDefaultBuilding(Site site)
    {
        site.Node?.IsDefautBuild = false;
        site.Node?.UpgradeEnd(site.Level, isPlayEffect: true);
        tryUpdateBuildingMenu(site.Node, isClose: false);
        Me.RemoveBuildingQueue(site.Id);
    }

    private static void RunRemoval(Site site)
    {
        StartCountdown(site, isRemoval: true);
        if (site.Node is not null)
            Game.homeLandEdit.TryCloseButtonOnDeleteTreeSucc(site.Node);
        // Set outright, whatever the state was, unlike in RunBuilding.
        site.Record?.TimeInfoState = BuildTimeInfoState.Remove;
        Me.AddBuildingQueue(site.Id);
    }

    private static void EndRemoval(Site site)
    {
        if (site.Node is not null)
        {
            // The menu and the sound need the node, so both come before RemoveBuilding takes it
            // away.
            tryUpdateBuildingMenu(site.Node, isClose: true);
            Controller.TryPlayBuildSound(site.Node, HomelandControll.E_BuildSoundType.DeleteAudio);
        }
        BuildingHandle.RemoveBuilding(site.Id);
        Me.RemoveBuildingQueue(site.Id);
        // Grid and shadows are renewed once the building is gone, or they would still show it.
        Game.outlineCombineHelper?.CreateAllBuildingTerrainGrid(false, true);
        Game.DirtyShadowProjector(ShadowRefreshSeconds);
    }

    /// <summary>A building that is worked on. The client may lack its record, and has its node only at home.</summary>
    private readonly record struct Site(ushort Id, byte Level, uint EndTime, BuildingData? Record, BuildingNode? Node);
}
