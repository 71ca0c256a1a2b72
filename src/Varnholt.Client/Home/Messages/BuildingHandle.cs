/*
 * Sends the player's building actions and applies each answer to the records, the scene nodes, the
 * defence tower index and the menu. An action holds a network lock until an answer or a status
 * message releases it. The answer's building id finds the node, which may be missing, and the
 * action then picks the handler. New and rebuilt buildings both go through Raise. The answer only
 * begins an upgrade, whose level and end time come by status message, while a rush or a
 * cancellation ends the work here.
 */
using static KV9.HomelandControll;

namespace Varnholt.Client;

/// <summary>Sends the requests about the home base's buildings, and applies the server's answers.</summary>
public static partial class BuildingHandle
{
    private const int UpgradeBegunText = 115;
    private const int BuildingBegunText = 2552;
    private const int UnknownBuildingText = 2561;

    private static Player Me => PlayerManager.getInstance().mySelf;
    private static GameInstance Game => GameInstance.getInstance();
    private static NodeManager Nodes => NodeManager.getInstance();
    private static HomelandControll Controller => Global.getHomelandController;
    private static BuildNodeClassifyObject Index => Game.homeLand.BuildingNodeClassify;

    /// <summary>False when nothing was sent. Without the lock check, it joins those in flight.</summary>
    public static bool Req_MSG_REQUEST_BUILDING_ACTION(
        MSG_BUILDING_NODE buildingData,
        DIY_BUILDING_ACTION action,
        byte ucUseCredit,
        byte ucFinishImmediately,
        bool bCheckLock
    )
    {
        // The id in VALID_DATA marks a building that cannot be acted on, so the player is told and
        // no lock is taken.
        if (buildingData.usBuildingId == MSG_BUILDING_NODE.VALID_DATA.usBuildingId)
        {
            BaseSurvey.Tell(UnknownBuildingText);
            return false;
        }
        // With the check, a null from CreateReq means that no request may go out now, and the
        // caller gets false. Without it, a plain request is made whatever the lock's state.
        if ((bCheckLock ? MsgFactory.CreateReq<MSG_REQUEST_BUILDING_ACTION>(takeLock: true) : new()) is not { } request)
            return false;
        // CreateReq took the lock in the checked case. Here it is taken separately, so that
        // checked requests still wait for this one.
        if (!bCheckLock)
            MsgFactory.LockNet<MSG_REQUEST_BUILDING_ACTION>();

        request.ucAction = (byte)action;
        request.ucUseCredit = ucUseCredit;
        request.ucFinishImmediately = ucFinishImmediately;
        request.building = buildingData;
        KV9ServerConnection.Instance.SendMessage(request);
        return true;
    }

    public static void Resp_MSG_RESP_BUILDING_ACTION(MSG_RESP_BUILDING_ACTION pMsg)
    {
        // Comes before the error check, or a refusal would leave the lock held.
        MsgFactory.UnLockNet<MSG_REQUEST_BUILDING_ACTION>();
        if (pMsg.ucErrorCode != 0)
        {
            OnRefused(pMsg.ucErrorCode);
            return;
        }

        var (report, node) = (pMsg.building, NodeOf(pMsg.building.usBuildingId));
        switch ((DIY_BUILDING_ACTION)pMsg.ucAction)
        {
            case DIY_BUILDING_ACTION.Create:
                OnCreated(report);
                break;
            // Only a defence tower is rebuilt by an edit. An edit of another building, or of one
            // without a node, matches no case and changes nothing.
            case DIY_BUILDING_ACTION.Edit when node?.IsDefenceTower() == true:
                OnRebuilt(report, node);
                break;
            case DIY_BUILDING_ACTION.Del:
                RemoveBuilding(report.usBuildingId);
                // Drawn anew after the removal, so that the grid no longer counts the building.
                Game.outlineCombineHelper?.CreateAllBuildingTerrainGrid(false, false);
                break;
            case DIY_BUILDING_ACTION.Upgrade:
                OnUpgradeBegun(report.usBuildingId, node);
                break;
            case DIY_BUILDING_ACTION.Speed:
                OnRushed(report, node);
                break;
            case DIY_BUILDING_ACTION.CacelSpeed:
                OnCancelled(report, node);
                break;
        }
    }

    /// <summary>Takes a building off the map, out of the scene and out of the player's records.</summary>
    internal static void RemoveBuilding(ushort id)
    {
        Nodes.DelSvrBuildingMark(id);
        Controller.RemoveBuilding(id);
        Me.DelBuildingData(id);
        // The siege layout keeps its own record under the same id, which has to go as well.
        Me.DelBuildingData_Monster(id);
    }

    private static BuildingNode? NodeOf(int id) => Nodes.FindNode<BuildingNode>(id);

    /// <summary>
    /// At least one second must be left, so work that is over or about to end is not announced as
    /// begun.
    /// </summary>
    private static bool IsRunning(MSG_BUILDING_NODE building) =>
        LuaHelp.ServerCompleteTimeToSec(building.unEndTime) >= 1;

    private static void OnRefused(byte code)
    {
        BuildingNode.PopSvrErrorTip(code);
        Controller.Clear();
        // Drops the tally of wall effects, so that the next upgrade does not carry on from the
        // refused one.
        Controller.PlayWallEffectInfo.Reset();
        Debug.Log($"Resp_MSG_RESP_DIY_BUILDING_ACTION:: error[]{code}");
    }

    private static void OnCreated(MSG_BUILDING_NODE report)
    {
        if (Raise(report, isSelected: false) is { } node)
        {
            // A negative GUID marks the preview that the player placed. If the status message came
            // before this answer, RunBuilding gave the countdown to the preview, and it is handed
            // to the real node here, together with the clock reading that belongs to it.
            if (Controller.selecting is { GUID: < 0 } preview && preview.spareTime > 0)
                (node.spareTime, node.CurrentSysTime) = (preview.spareTime, preview.CurrentSysTime);
            Controller.OnNetCreateBuilding(node);
            var count = Nodes.GetNodesByIndexNum(ENodeType.Building, node.ID, bValidGuid: true);
            Game.guideSystem.OnBuildingNumChange(node.ID, count);
        }
        // Judged by the answer alone, so the player is told even if no node could be made.
        if (IsRunning(report))
            BaseSurvey.Tell(BuildingBegunText);
    }

    private static void OnRebuilt(MSG_BUILDING_NODE report, BuildingNode oldTower)
    {
        // Noted before the selection is cleared, because it decides whether the new tower is
        // selected in turn.
        var wasSelected = Controller.selecting == oldTower;
        // The old tower leaves the index and the selection before it is destroyed, so that neither
        // is left holding a dead node.
        Index.RemoveDefenceTower(oldTower);
        if (wasSelected)
            Controller.SetSelect(null, false, false);
        oldTower.destroy();
        var tower = Raise(report, wasSelected);
        Controller.UpdateBuildingMenu(tower, isClose: false);
        if (!wasSelected)
            return;
        tower?.BuildAgnet?.SetBuildNameVisible(true);
        Controller.SetSelect(tower);
    }

    /// <summary>
    /// Stores the record, makes the node from the same report and files it in the index. A tower
    /// being replaced must have left the index by then.
    /// </summary>
    private static BuildingNode? Raise(MSG_BUILDING_NODE report, bool isSelected)
    {
        Me.AddBuildingData(report);
        var node = Nodes.CreateBuilding(Me.UserId, report, isSelected, OnSucceed: null, bCheckNav: true);
        Index.AddToBuildNodeClassify(node);
        return node;
    }

    /// <summary>The level and the end time follow in a status message.</summary>
    private static void OnUpgradeBegun(ushort id, BuildingNode? node)
    {
        var record = Me.GetBuildingData(id);
        // New work starts with no call for help made. Without a record the line does nothing.
        record?.data.ucRequestHelpFlag = 0;
        if (node is { spareTime: >= 1 })
            Controller.TryPlayBuildSound(node, E_BuildSoundType.UpgradeBegin);
        // Goes by the stored end time, which the status message sets, and not by the answer.
        if (record is not null && IsRunning(record.data))
            BaseSurvey.Tell(UpgradeBegunText);
    }

    /// <summary>
    /// Ends the work at once: the queue place is freed, and the record and the node both take the
    /// level in the answer.
    /// </summary>
    private static void OnRushed(MSG_BUILDING_NODE report, BuildingNode? node)
    {
        Me.RemoveBuildingQueue(report.usBuildingId);
        Me.GetBuildingData(report.usBuildingId)?.data.ucLevel = report.ucLevel;
        node?.UpgradeEnd(report.ucLevel, isPlayEffect: true);
        Controller.UpdateBuildingMenu(node, isClose: false);
    }

    private static void OnCancelled(MSG_BUILDING_NODE report, BuildingNode? node)
    {
        var id = report.usBuildingId;
        // Level 0 means that the first build never finished, so cancelling removes the building. A
        // building at level 3 on its way to 4 stays, at level 3. The node's level is preferred,
        // and the answer's serves when there is no node.
        var wasFirstBuild = (node?.level ?? report.ucLevel) == 0;
        if (wasFirstBuild)
        {
            // The menu is closed while the node still exists.
            Controller.UpdateBuildingMenu(node, isClose: true);
            RemoveBuilding(id);
        }
        else
        {
            // Storing the record anew would forget who is stationed in the building.
            var record = Me.AddBuildingData(report, bUpdate: false);
            // Whatever end time and help flag the answer carries, both are stored as 0, since
            // nothing is running any more.
            record.data = report with { unEndTime = 0, ucRequestHelpFlag = 0 };
            record.TimeInfoState = BuildTimeInfoState.None;
            Me.RemoveNewHelp(id);
            node?.UpgradeEnd(node.level, isPlayEffect: true);
            node?.SetBungeonInfoUI(false);
            Controller.UpdateBuildingMenu(node, isClose: false);
        }
        // Both branches free the place, since a first build and an upgrade each take one.
        Me.RemoveBuildingQueue(id);
    }
}
