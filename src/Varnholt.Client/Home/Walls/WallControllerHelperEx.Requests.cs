namespace KV9;

// The requests for a whole run. Each answers false when the selection is not the helper's to send.
// The first request of a batch honours the in-flight lock; the others follow it past the lock.
public sealed partial class WallControllerHelperEx
{
    private const int CreateCode = 0;
    private const int MoveCode = 1;
    private const int TurnCode = 2;
    private const int DeleteCode = 3;
    private const int UpgradeCode = 4;

    /// <summary>The layout editor changes only its own copy, and saves that in one piece.</summary>
    private BuildingNode? SendableWall => game.IsNowOnHomeLandState() ? CurrentWall : null;

    /// <summary>
    /// Sends one operation on the run: 1 moves it, 2 turns it (or the current wall alone), 3 deletes it, 4 upgrades
    /// its lowest walls, and any other code builds the walls of an extension. False when there is nothing to send from.
    /// </summary>
    public bool BatchSendMsg(int code, byte ucUseCredit, byte ucFinishImmediately)
    {
        if (SendableWall is not { } current)
            return false;
        return code switch
        {
            MoveCode or TurnCode => SendRunMove(current, code == TurnCode),
            DeleteCode => SendDeletes(current, ucUseCredit),
            UpgradeCode => SendUpgrades(current, ucUseCredit, ucFinishImmediately),
            _ => SendCreates(current, ucUseCredit),
        };
    }

    /// <summary>Builds the walls of an extension, and the current wall if that is a preview.</summary>
    public bool CreateSendMsg(byte ucUseCredit) => BatchSendMsg(CreateCode, ucUseCredit, 0);

    /// <summary>A refusal leaves the selection as it is.</summary>
    public bool DelSendMsg(byte ucUseCredit) => BatchSendMsg(DeleteCode, ucUseCredit, 0);

    /// <summary>Upgrades only the lowest walls, so that a mixed run evens out over several presses.</summary>
    public bool BuildUpgradeSendMsg(byte ucUseCredit, byte ucFinishImmediately) =>
        BatchSendMsg(UpgradeCode, ucUseCredit, ucFinishImmediately);

    private bool SendCreates(BuildingNode wall, byte ucUseCredit)
    {
        if (m_vTemp.Count == 0)
            return wall.GUID >= 0 || wall.CreateBuildingSendMsg(ucUseCredit);
        if (MsgFactory.IsLockNet<MSG_REQUEST_BUILDING_ACTION>())
            return false;

        var isFirst = wall.GUID >= 0 || !wall.CreateBuildingSendMsg(ucUseCredit);
        foreach (var planned in m_vTemp)
        {
            planned.SendMsg(wall, ucUseCredit, bCheckLock: isFirst);
            isFirst = false;
        }
        ClearTempNode();
        return true;
    }

    private bool SendDeletes(BuildingNode current, byte ucUseCredit)
    {
        foreach (var (index, wall) in SelectionEndingWith(current).Index())
        {
            if (!wall.DelBuildingSendMsg(ucUseCredit, bCheckLock: index == 0))
                return false;
        }
        // Should the server refuse after all, no wall may be left looking selected.
        foreach (var wall in m_vSelects.Where(wall => wall != current))
            Release(wall);
        m_vSelects.Clear();
        ClearTempNode();
        return true;
    }

    private bool SendUpgrades(BuildingNode current, byte ucUseCredit, byte ucFinishImmediately)
    {
        var lowest = GetCurLowestLevel();
        foreach (var (index, wall) in SelectionEndingWith(current).Where(wall => wall.level == lowest).Index())
        {
            if (!wall.UpgradeBuildingSendMsg(ucUseCredit, ucFinishImmediately, bCheckLock: index == 0))
                return true;
        }
        ClearTempNode();
        return true;
    }

    private IEnumerable<BuildingNode> SelectionEndingWith(BuildingNode current) =>
        m_vSelects.Where(wall => wall != current).Append(current);

    /// <summary>A run goes as one move; a lone wall is only turned, and only by itself.</summary>
    private bool SendRunMove(BuildingNode current, bool isTurn)
    {
        if (HasRun)
        {
            if (MsgFactory.IsLockNet<MSG_REQUEST_BUILDING_MOVE>())
                return false;
            BuildingHandle.Request_MSG_REQUEST_BUILDING_MOVE(m_vSelects, takeLock: true);
        }
        else if (isTurn)
        {
            current.RocateWall();
        }
        ClearTempNode();
        return true;
    }
}
