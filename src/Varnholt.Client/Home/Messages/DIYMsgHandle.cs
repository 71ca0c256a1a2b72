/*
 * Applies the answers on wall upgrades, bought build queues and speeding up, and holds the
 * shortcuts and menu call that the status and ground handlers share. A refusal only yields a text
 * or a log line and leaves the records alone. Walls are finished here in one go, while a speed-up
 * that leaves time to run is passed to the status handler as a message of its own.
 */
namespace msg;

/// <summary>Applies what the server says of running work, walls, build queues and the ground.</summary>
public static partial class DIYMsgHandle
{
    private const int QueueBoughtText = 2634;

    private static Player Me => PlayerManager.getInstance().mySelf;
    private static GameInstance Game => GameInstance.getInstance();
    private static HomelandControll Controller => Global.getHomelandController;

    public static void Resp_MSG_RESP_UPGRADE_WALL(MSG_RESP_UPGRADE_WALL pMsg)
    {
        if (pMsg.ucErrorCode != 0)
        {
            BaseSurvey.Tell(WallRefusalText(pMsg.ucErrorCode));
            return;
        }

        var effects = Controller.PlayWallEffectInfo;
        // The tally is set before the loop, because CountFinished draws on it to decide whether a
        // wall plays its effect.
        effects.Count(pMsg.ucDataLen);
        foreach (var id in pMsg.arrWallId.AsSpan(0, pMsg.ucDataLen))
        {
            // A wall needs both its node and its record. If either is missing it is passed over,
            // and its level and the tally stay as they are.
            if (NodeOf(id) is not { } wall || Me.GetBuildingData(id) is not { } record)
                continue;
            record.data.unEndTime = 0;
            // The message names walls but gives no levels, so each goes up by one: a stored 4
            // becomes 5 before the node is shown it.
            wall.UpgradeEnd(++record.data.ucLevel, effects.CountFinished());
        }
        // EndBuilding counts with the same tally, so it must not find this batch's remains.
        effects.Reset();
    }

    public static void Resp_MSG_RESP_BUY_BUILDING_QUEUE(MSG_RESP_BUY_BUILDING_QUEUE pMsg)
    {
        if (pMsg.ucErrorCode != 0)
        {
            Debug.Log($"购买建筑队列失败{pMsg.ucErrorCode}");
            return;
        }
        Me.Building_ExtQueueNum = pMsg.ucExtBuildingQueueNum;
        BaseSurvey.Tell(QueueBoughtText);
        // Sent after the new number is stored, so that whoever reads it on this notice finds the
        // new one.
        PlayerManager.getInstance().UpdatePlayerData(E_UpdatePlayerType.E_UpdatePlayerType_BuildQueue, 0);
    }

    public static void Resp_MSG_RESP_SPEED_BUILDING(MSG_RESP_SPEED_BUILDING pMsg)
    {
        if (pMsg.ucErrorCode != 0)
        {
            TipFunctionPanel.ShowMsg(SpeedUpRefusal(pMsg.ucErrorCode));
            return;
        }

        var id = pMsg.usBuildingIndexId;
        // Only a building with a node has its work changed here. Time still left goes on as a
        // status message with the new end time and SameLevel, which resets the countdown and keeps
        // the level.
        if (NodeOf(id) is not null)
        {
            // Work that is done is ended by the server's own status message.
            if (pMsg.unEndTime == 0)
                Me.RemoveBuildingQueue(id);
            else
                Resp_MSG_RESP_DIY_BUILDING_STATUS(
                    new()
                    {
                        usBuildingId = id,
                        ucLevel = SameLevel,
                        unEndTime = pMsg.unEndTime,
                    }
                );
        }
        // The panel is told the time gained even when the building has no node.
        UIToolsHelp.FunDataToLua("CBuildSpeedUpPanel", "msg_BuildSpeedUp", pMsg.nSpeedTime);
    }

    public static void tryUpdateBuildingMenu(BuildingNode? node, bool isClose) =>
        Controller.UpdateBuildingMenu(node, isClose);

    private static BuildingNode? NodeOf(int id) => NodeManager.getInstance().FindNode<BuildingNode>(id);

    /// <summary>
    /// Gives the id of the text for a refusal code. A code that is not listed still gets a text,
    /// 58412.
    /// </summary>
    private static int WallRefusalText(byte code) =>
        code switch
        {
            1 => 2601,
            2 => 2602,
            3 => 2557,
            4 => 34,
            5 => 37,
            _ => 58412,
        };

    /// <summary>
    /// Returns the text itself and not its id, because the fallback has no id. GetText may give
    /// null.
    /// </summary>
    private static string? SpeedUpRefusal(byte code) =>
        code switch
        {
            1 => LangHandle.GetText(2599),
            2 => LangHandle.GetText(2600),
            3 => LangHandle.GetText(45),
            4 => LangHandle.GetText(48),
            _ => "other speed fail error",
        };
}
