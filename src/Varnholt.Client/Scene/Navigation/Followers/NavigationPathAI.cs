namespace Varnholt.Client;

/// <summary>Walks a node, or a plain object, along a list of points at an even speed.</summary>
public sealed partial class NavigationPathAI
{
    /// <summary>The share of a turn that a node makes in one step.</summary>
    private const float TurnPerStep = 0.34f;

    /// <summary>A point counts as reached within this many steps of it.</summary>
    private const float ArrivalSteps = 1.1f;

    /// <summary>
    /// A battle walk queues a point for every new leg that the engine reports, a few dozen ahead of the model at
    /// most; room for them is made once, so that no walk grows the list.
    /// </summary>
    private const int QueuedPoints = 64;

    private static readonly int RunState = Animator.Hash("Run");
    private static readonly int IdleState = Animator.Hash("Idle");

    private SceneObject? m_pTarget;
    private INode? m_pTargetNode;
    private Animator? m_pAnimator;
    private float m_fSpeed = 0.1f;
    private float m_fSpeedUp = 1;
    private bool m_bMoveing;
    private bool m_bIsFreeze;
    private Vector3 m_nexPosition;
    private Vector3 m_moveingPos;
    private Vector3 m_moveingDir = Vector3.Forward;
    private Vector3 m_startDir;
    private Vector3 m_endDir;
    private float m_rotateRate = 1;

    private readonly GameInstance game;

    public NavigationPathAI(GameInstance game) => this.game = game;

    public NavigationPathAI(GameInstance game, SceneObject target, float speed)
        : this(game) => Init(target, speed, bUseAim: true);

    /// <summary>The points still to walk, after the one that is being walked to.</summary>
    public List<Vector3> path { get; private set; } = new(QueuedPoints);

    /// <summary>The plain object that is walked, if it still exists.</summary>
    public SceneObject? Target => m_pTarget.OrNull();

    private bool HasWalker => Target is not null || m_pTargetNode is not null;

    /// <summary>With <paramref name="bUseAim"/> the object's animator runs and idles to match.</summary>
    public void Init(SceneObject? target, float speed, bool bUseAim)
    {
        (m_pTarget, m_pTargetNode, m_fSpeed) = (target, null, speed);
        m_pAnimator = bUseAim ? Target?.GetComponent<Animator>() : null;
    }

    /// <summary>A follower as new for another node, as a pooled model's agent needs: at rest, with an empty path.</summary>
    public void Restart(INode? node, float speed)
    {
        path.Clear();
        (m_fSpeedUp, m_bMoveing, m_bIsFreeze) = (1, false, false);
        (m_nexPosition, m_moveingPos, m_moveingDir) = (Vector3.Zero, Vector3.Zero, Vector3.Forward);
        (m_startDir, m_endDir) = (Vector3.Zero, Vector3.Zero);
        Init(node, speed);
    }

    /// <summary>The speed counts only for a node that has none of its own.</summary>
    public void Init(INode? node, float speed)
    {
        (m_pTarget, m_pTargetNode, m_pAnimator, m_rotateRate) = (null, node, null, 1);
        m_fSpeed = node switch
        {
            IWorker worker => worker.workSpeed,
            RoleNode role => role.MoveSpeed,
            _ => speed,
        };
    }

    public void SetSpeed(float speed) => m_fSpeed = speed;

    public void SetSpeedUp(float speed) => m_fSpeedUp = speed;

    public bool isMoving() => m_bMoveing;

    public void ChangeFreezeState(bool isFreeze) => m_bIsFreeze = isFreeze;

    /// <summary>A walker at rest sets off once it has two points, from the first.</summary>
    public void addPath(Vector3 point)
    {
        if (!HasWalker)
            return;
        path.Add(point);
        if (!m_bMoveing)
            CheckMove();
    }

    /// <summary>Without <paramref name="bCopyPath"/> the walk uses up the caller's own list.</summary>
    public void moveToPath(List<Vector3>? paths, bool bCopyPath)
    {
        if (!HasWalker || paths is not { Count: >= 2 })
            return;
        path = bCopyPath ? [.. paths] : paths;
        CheckMove();
    }

    public void stop()
    {
        (m_bMoveing, m_bIsFreeze) = (false, false);
        path.Clear();
    }

    /// <summary>Starts turning a node.</summary>
    public void setDirection(Vector3 dir)
    {
        if (m_pTargetNode is not null)
            (m_startDir, m_endDir, m_rotateRate) = (m_pTargetNode.GetDir(), dir, 0);
    }

    /// <param name="handler">The navigation world, for the height of the ground.</param>
    /// <param name="fFrameTime">Seconds.</param>
    public void ForceUpdate(nint handler, float fFrameTime)
    {
        Turn();
        if (!m_bMoveing || m_bIsFreeze || !HasWalker)
            return;

        HeadForNextPoint();
        var step = m_fSpeed * m_fSpeedUp * fFrameTime;
        m_moveingPos += m_moveingDir * step;
        if (Vector3.Distance(m_moveingPos, m_nexPosition) <= step * ArrivalSteps)
        {
            if (path.Count == 0)
            {
                Arrive(handler);
                return;
            }
            TakeNextPoint();
        }
        KeepUpWithBattle(step);
        Place(m_moveingPos, handler);
    }

    private void CheckMove()
    {
        if (path.Count < 2)
            return;
        (m_moveingPos, m_nexPosition) = (path[0], path[1]);
        path.RemoveRange(0, 2);
        Place(m_moveingPos, 0);
        m_bMoveing = HeadForNextPoint();
        if (!m_bMoveing)
            return;
        m_pAnimator.OrNull()?.CrossFade(RunState, 0);
        m_bIsFreeze = false;
    }

    private void Turn()
    {
        if (m_rotateRate >= 1)
            return;
        m_rotateRate += TurnPerStep;
        m_pTargetNode?.SetDir(Vector3.Slerp(m_startDir, m_endDir, m_rotateRate));
    }

    /// <returns>False if the point lies straight above or below.</returns>
    private bool HeadForNextPoint()
    {
        m_moveingDir = (m_nexPosition - m_moveingPos).Normalized;
        if (!Util.isValidDirection(m_moveingDir))
            return false;
        Target?.Transform.Forward = m_moveingDir.WithY(0);
        setDirection(m_moveingDir.WithY(0));
        return true;
    }

    private void TakeNextPoint()
    {
        m_nexPosition = path[0];
        path.RemoveAt(0);
        if (!HeadForNextPoint())
            (m_moveingDir, m_moveingPos) = (Vector3.Zero, m_nexPosition);
    }

    private void Arrive(nint handler)
    {
        // Cleared first: the node may be sent on its next walk as soon as it is told.
        m_bMoveing = false;
        Place(m_nexPosition, handler);
        m_pAnimator.OrNull()?.CrossFade(IdleState, 0);
        m_pTargetNode?.OnMoveEnd();
    }

    private void Place(Vector3 position, nint handler)
    {
        m_pTargetNode?.SetPosition(position);
        if (Target is not { } target)
            return;
        if (game.bUseTerrainHeight)
            NavigationPlugin.getTerrainHeight(handler, position, ref position.Y);
        target.Transform.Position = position;
    }
}
