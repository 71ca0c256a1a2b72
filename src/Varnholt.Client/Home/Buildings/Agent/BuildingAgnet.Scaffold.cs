/*
 * Puts up and removes two props at a building: the scaffold while work is going on, and the level
 * board when an upgrade is possible. The countdown calls PlayStateAnimation and takes the board
 * down when a timer starts, switches the scaffold to its end state at one second left, and removes
 * it when the work ends. Both props are pooled, and each is spawned only while none is held.
 */
namespace KV9;

// The scaffold round a building at work, and the board beside one that can be upgraded.
public sealed partial class BuildingAgnet
{
    private const string LevelBoardFile = "Assets/GameData/Resource/Prefabs/Environment/Lv_board.prefab";
    private const float LevelBoardYaw = 45;

    private SceneObject? m_UpgradeAnin;
    private EventActionConfig? m_UpgradeAnimEacObj;
    private SceneObject? m_lvBoard;

    /// <summary>What can be staged round a building.</summary>
    public enum StateAnimationType
    {
        Upgrade,
    }

    public SceneObject? Scaffold => m_UpgradeAnin.OrNull();

    public SceneObject? LevelBoard => m_lvBoard.OrNull();

    public void PlayStateAnimation(StateAnimationType animType)
    {
        // A scaffold that already stands is kept, so the call can be repeated.
        if (animType != StateAnimationType.Upgrade || Scaffold is not null)
            return;
        // Without running work or at least a second left there is nothing to stage; a missing node
        // ends here as well.
        if (m_pNode is not ({ m_bInUpgrade: true } or { spareTime: >= 1 }))
            return;
        if ((m_UpgradeAnin = ModelFiles.SpawnUnder(pools, Transform, m_pNode.ViewRow?.UpgradePath)) is not { } scaffold)
            return;
        m_UpgradeAnimEacObj = scaffold.GetComponent<EventActionConfig>();
        scaffold.Layer = SceneObject.Layer;
        PLayBuildScaffoldWorkState(true);
    }

    /// <summary>
    /// Does nothing when there is no scaffold or its prefab carries no EventActionConfig.
    /// </summary>
    public void PLayBuildScaffoldWorkState(bool isWorking) =>
        m_UpgradeAnimEacObj
            .OrNull()
            ?.PlayStateAtonce(isWorking ? EAnimationEventActionType.Work : EAnimationEventActionType.WorkEnd);

    /// <summary>Puts the level board up, or takes it away.</summary>
    public void OnCanUpgrade(bool flag)
    {
        // A board position of zero in the table means that this building has no board.
        if (!isOnHomeland || m_pNode is not { ViewRow.LvBoardPos: var place } node || place == Vector2.Zero)
            return;
        if (!flag)
            ModelFiles.Recycle(pools, ref m_lvBoard);
        else if (!node.m_bInUpgrade && LevelBoard is null)
            PutUpLevelBoard(place);
    }

    private void PutUpLevelBoard(Vector2 place)
    {
        if ((m_lvBoard = ModelFiles.SpawnUnder(pools, Transform, LevelBoardFile)) is not { } board)
            return;
        board.Layer = SceneObject.Layer;
        // The table's pair lies on the ground plane: (3, 2) becomes (3, 0, 2).
        board.Transform.LocalPosition = new Vector3(place.X, 0, place.Y);
        board.Transform.LocalEulerAngles = new Vector3(0, LevelBoardYaw, 0);
    }

    private void RemoveScaffold()
    {
        if (Scaffold is null)
            return;
        // The config lives on the scaffold, so it is told before the scaffold is recycled.
        m_UpgradeAnimEacObj.OrNull()?.OnRemoveFromBuild();
        m_UpgradeAnimEacObj = null;
        ModelFiles.Recycle(pools, ref m_UpgradeAnin);
        // Reached only when a scaffold was really taken away, since the shadows change only then.
        game.DirtyShadowProjector();
    }
}
