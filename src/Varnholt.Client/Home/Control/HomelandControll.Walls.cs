namespace KV9;

// What is passed on to the helpers that select, turn and lay walls.
public sealed partial class HomelandControll
{
    private const float RotateInterval = 0.5f;

    private float m_lastRotateTime = float.NegativeInfinity;

    public WallControllerHelperEx WallHelper { get; }
    public BatPlayWallLevelEffectInfo PlayWallEffectInfo { get; } = new();

    private BatCreateWallHelper m_batCreateWallHelper { get; } = new();

    /// <summary>Makes another wall of the selected run the one that carries the buttons.</summary>
    public void ChangeSelectedWall(BuildingNode? node)
    {
        selecting?.select = 0;
        selecting = node ?? selecting;
        selecting?.BuildAgnet?.OnSelectChange(true);
    }

    public void TrySelectAllWallLine() => WallHelper.SelectRowOrCol();

    public void TryRotateWallLine()
    {
        if (Clock.RealTime - m_lastRotateTime < RotateInterval)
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

        var selection = selecting;
        m_batCreateWallHelper.UpdateCreateWallWithDirection(direction, groundPoint, ref selection);
        selecting = selection;
    }
}
