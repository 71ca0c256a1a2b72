namespace KV9;

// In Move the position comes from outside, frame by frame. In MoveTo the agent walks a path or a list of points.
public partial class NodeAgent
{
    private const float PathSearchRadius = 1000;

    private NavigationPathAI? m_pNavigationPath;
    private AIMove? m_pAIMove;

    /// <summary>A finished walk drops to idle by itself.</summary>
    public bool bMoveStopAutoIdle { get; set; }

    /// <summary>Walks go through the path follower, and not the point mover.</summary>
    public bool useNavMoveAI { get; set; }

    private float MoveSpeedRate => GetBaseNode()?.GetLocalMoveSpeedRate() ?? 1;

    public bool IsMoveing() => m_pNavigationPath?.isMoving() == true;

    public void OnStartMove(int actionId = ActionIds.Run)
    {
        if (IsDead)
            return;
        BeginMove(actionId);
        m_pAIMove?.ClearPath();
        if (useNavMoveAI)
            m_pNavigationPath?.stop();
        m_pAIMove?.Moveing = false;
    }

    public void OnMove(Vector3 position, int actionId, bool changeDir)
    {
        if (aiState is AIState.Dead or AIState.FlyDead || GetBaseNode() is { IsDeathSkillTriggered: true })
            return;
        if (changeDir)
            SetDir((position - Transform.Position).Normalized);
        SetPosition(position);
        BeginMove(actionId);
    }

    /// <summary>Adds one point to the walk. On a navigation path the node's own speed counts instead.</summary>
    public void OnMoveTo(Vector3 position, float speedUp = 1, int actionId = ActionIds.Run)
    {
        if (IsDead)
            return;
        GetNode()?.dirtyDir = false;
        useNavMoveAI = SkillKinds.Is3DFightMode();
        if (useNavMoveAI && m_pNavigationPath is { } follower)
        {
            WalkAtOwnSpeed(follower);
            follower.addPath(position);
            BeginMoveTo(actionId);
        }
        else if (!useNavMoveAI && m_pAIMove is { } mover)
        {
            mover.speedUp = speedUp;
            mover.AddPoint(position, false, false);
            BeginMoveTo(actionId);
        }
    }

    /// <summary>Walks a whole path at the node's own speed. The list is not copied.</summary>
    public void OnMoveTo(List<Vector3>? path, float speedUp = 1, int actionId = ActionIds.Run)
    {
        if (IsDead)
            return;
        GetNode()?.dirtyDir = false;
        useNavMoveAI = true;
        if (m_pNavigationPath is not { } follower || path is not { Count: > 1 })
            return;
        WalkAtOwnSpeed(follower);
        follower.moveToPath(path, false);
        BeginMoveTo(actionId);
    }

    /// <summary>Finds a path and walks it; without one the unit is put at the target.</summary>
    public void MoveNavigaionPath(
        Vector3 target,
        float speedUp,
        float radius,
        EPathFlag pathFlags,
        int actionId = ActionIds.Run
    )
    {
        if (IsDead)
            return;
        List<Vector3> path = [];
        if (
            m_pNavigationPath is not { } follower
            || game.getNavigationHandler() is not { } world
            || !world.findPath(GetPosition(), target, path, radius, PathSearchRadius, pathFlags)
        )
        {
            SetPosition(target);
            return;
        }
        useNavMoveAI = true;
        follower.SetSpeedUp(speedUp);
        follower.moveToPath(path, false);
        BeginMoveTo(actionId);
    }

    /// <summary>Replaces the points still to walk by one.</summary>
    public void OnMoveToImmediately(Vector3 position, float speedUp = 1, int actionId = ActionIds.Run)
    {
        if (IsDead || m_pAIMove is not { } mover)
            return;
        mover.speedUp = speedUp;
        mover.ClearPath();
        mover.AddPoint(position, false, false);
        BeginMoveTo(actionId);
    }

    public void OnWalkSkillEnd()
    {
        useNavMoveAI = SkillKinds.Is3DFightMode();
        if (useNavMoveAI ? IsMoveing() : m_pAIMove is not null)
            BeginMoveTo(m_nStandActionId);
    }

    /// <summary>A control state pauses a walk along a path, and the end of the last one resumes it.</summary>
    public void OnFreezeStateChange(bool isFreeze)
    {
        if (!useNavMoveAI)
            return;
        m_pNavigationPath?.ChangeFreezeState(isFreeze);
        if (!isFreeze && !IsDead && IsMoveing())
            BeginMoveTo(ActionIds.Run);
        else if (isFreeze && aiState != AIState.Hit)
            ProcessIdle();
    }

    /// <summary>With <paramref name="changeMoveSpeed"/> it is the walk that changes, and of the actions only the run.</summary>
    public void SetPlaySpeed(float speed, float duration, bool changeMoveSpeed)
    {
        if (!changeMoveSpeed || actionController?.curActionId == ActionIds.Run)
            actionController?.SetSpeed(speed);
        if (changeMoveSpeed)
            m_pNavigationPath?.SetSpeedUp(speed);
    }

    /// <summary>A pooled model's agent keeps its followers from one unit to the next, started again.</summary>
    private void CreateMovers(INode? node)
    {
        (m_pNavigationPath ??= new NavigationPathAI(game)).Restart(node, 1);
        if (m_pAIMove is { } mover)
            mover.Restart();
        else
            m_pAIMove = new AIMove(SceneObject, game);
    }

    private void StopMovers()
    {
        m_pAIMove?.Stop();
        if (useNavMoveAI)
            m_pNavigationPath?.stop();
    }

    private void WalkStoredPath()
    {
        if (GetBaseNode() is not { dirtyPath: true, pathList: { } points } node)
            return;
        (node.dirtyPath, node.pathList) = (false, null);
        foreach (var point in points)
            OnMoveTo(point);
    }

    private void WalkAtOwnSpeed(NavigationPathAI follower)
    {
        follower.SetSpeedUp(MoveSpeedRate);
        actionController?.SetSpeed(MoveSpeedRate);
    }

    private void BeginMove(int actionId)
    {
        if (aiState != AIState.Move)
            DropAttack();
        m_nStandActionId = actionId;
        ProcessMove();
        aiState = AIState.Move;
    }

    private void BeginMoveTo(int actionId)
    {
        m_nStandActionId = actionId;
        ProcessMoveTo(0);
        aiState = AIState.MoveTo;
    }

    private void ProcessMove()
    {
        if (!IsInWalkSkill)
            KeepPlaying(m_nStandActionId, MoveSpeedRate);
    }

    private void ProcessMoveTo(float frameTime)
    {
        if (GetNode() is not { } node)
            return;
        if (!node.bOptimized)
            ProcessMove();
        if (useNavMoveAI)
            m_pNavigationPath?.ForceUpdate(game.getNavigationHandler()?.handle ?? 0, frameTime);
        m_pAIMove?.Update(frameTime);
        if (bMoveStopAutoIdle && !node.bOptimized && (useNavMoveAI ? !IsMoveing() : m_pAIMove?.bMoveEnd() == true))
            ProcessIdle();
    }
}
