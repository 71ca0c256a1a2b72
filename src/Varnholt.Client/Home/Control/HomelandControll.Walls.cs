namespace KV9;

// What is passed on to the helpers that select, turn and lay walls.
public sealed partial class HomelandControll
{
    private const float RotateInterval = 0.5f;

    private float m_lastRotateTime = float.NegativeInfinity;

    public WallControllerHelperEx WallHelper { get; }
    public BatPlayWallLevelEffectInfo PlayWallEffectInfo { get; } = new();

    private BatCreateWallHelper m_batCreateWallHelper { get; }

    /// <summary>Whether a line of wall previews has been dragged out, and is not sent yet.</summary>
    public bool IsBatCreateWall => m_batCreateWallHelper is { IsStartCreateing: true, IsAwaitingServer: false };

    /// <summary>How many buildings a confirmation would ask for: a preview, its line, or an extension.</summary>
    public int PlannedCount =>
        IsBatCreateWall ? m_batCreateWallHelper.Walls.Count : WallHelper.PlannedCount + (IsStandByBuilding() ? 1 : 0);

    /// <summary>Makes another wall of the line the one that carries the arrows and the buttons.</summary>
    public void ChangeSelectedWall(BuildingNode node)
    {
        selecting?.select = 0;
        selecting = node;
        node.select = BuildingNode.PrimarySelection;
    }

    public void TrySelectAllWallLine() => WallHelper.SelectRowOrCol();

    public void TryRotateWallLine()
    {
        if (IsBatCreateWall || Clock.RealTime - m_lastRotateTime < RotateInterval)
            return;

        m_lastRotateTime = Clock.RealTime;
        WallHelper.Rotate();
    }

    public void RemoveAllCacheWallNodes() => m_batCreateWallHelper.RemoveAllCacheWallNodes();

    private void ExtendWallLine(Vector2 mouse)
    {
        var direction = m_batCreateWallHelper.GetCurrentDragDirection(mouse, out var groundPoint);
        if (direction == Vector3.Zero)
            return;

        m_batCreateWallHelper.UpdateCreateWallWithDirection(direction, groundPoint);
        if (m_batCreateWallHelper.Walls[^1] is var last && last == selecting)
            return;
        ChangeSelectedWall(last);
        last.UpdateCheckCanInput();
    }

    /// <summary>Once any of it is sent, the line is out of the player's hands. False when not all of it was.</summary>
    private bool BatCreateWallSendMsg(byte ucUseCredit)
    {
        var isSent = m_batCreateWallHelper.CreateBuildSendMsg(ucUseCredit, out var count);
        if (isSent)
            PlayWallEffectInfo.Count(count);
        if (m_batCreateWallHelper.IsAwaitingServer)
        {
            WallHelper.Clear(false);
            TipFunctionPanel.CloseBuildBtn(true);
            selecting?.select = 0;
            selecting = null;
        }
        else
        {
            // The walls that could not be paid for are gone, and the selection may have been among them.
            ChangeSelectedWall(m_batCreateWallHelper.Walls[^1]);
        }
        return isSent;
    }
}
