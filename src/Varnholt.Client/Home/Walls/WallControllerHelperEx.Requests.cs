namespace KV9;

// The requests for a whole run. Each answers false when the selection is not the helper's to send.
// The first request of a batch honours the in-flight lock; the others follow it past the lock.
public sealed partial class WallControllerHelperEx
{
    /// <summary>The layout editor changes only its own copy, and saves that in one piece.</summary>
    private BuildingNode? SendableWall => Game.IsNowOnHomeLandState() ? CurrentWall : null;

    /// <summary>Builds the walls of an extension, and the current wall if that is a preview.</summary>
    public bool CreateSendMsg(byte ucUseCredit)
    {
        if (SendableWall is not { } wall)
            return false;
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

    /// <summary>A refusal leaves the selection as it is.</summary>
    public bool DelSendMsg(byte ucUseCredit)
    {
        if (SendableWall is not { } current)
            return false;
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

    /// <summary>Upgrades only the lowest walls, so that a mixed run evens out over several presses.</summary>
    public bool BuildUpgradeSendMsg(byte ucUseCredit, byte ucFinishImmediately)
    {
        if (SendableWall is not { } current)
            return false;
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

    private void SendRunMove()
    {
        if (SendableWall is not null)
            BuildingHandle.Request_MSG_REQUEST_BUILDING_MOVE(m_vSelects, takeLock: true);
    }
}
