namespace KV9;

/// <summary>Moves a unit in straight, level legs through a queue of points. It needs no navigation world.</summary>
public sealed class AIMove
{
    private const float LegDoneSquared = 0.0001f;

    private readonly List<Vector3> pathList = [];
    private readonly Transform m_Transofrm;
    private readonly NodeAgent? m_pAgent;
    private float m_fSpeed;

    /// <summary>What is left of the current leg.</summary>
    private Vector3 m_vDelta;

    private readonly GameInstance game;

    public AIMove(SceneObject unit, GameInstance game)
    {
        (m_Transofrm, m_pAgent, this.game) = (unit.Transform, unit.GetComponent<NodeAgent>(), game);
        m_fSpeed = (Node as RoleNode)?.MoveSpeed ?? 1;
    }

    public Vector3 MoveToPos { get; private set; }

    /// <summary>Whether a leg is being walked.</summary>
    public bool Moveing { get; set; }

    /// <summary>The speed factor; each step takes it from the node, if that has one.</summary>
    public float speedUp { get; set; } = 1;

    private INode? Node => m_pAgent.OrNull()?.GetNode();

    /// <summary>Stands the mover still, as new, for the node that its model now serves.</summary>
    public void Restart()
    {
        Stop();
        (m_vDelta, MoveToPos, speedUp) = (Vector3.Zero, Vector3.Zero, 1);
        m_fSpeed = (Node as RoleNode)?.MoveSpeed ?? 1;
    }

    /// <summary>Queues a point. With <paramref name="bSetTo"/> it replaces the queue, and unless tweened is reached at once.</summary>
    public void AddPoint(Vector3 vPos, bool bSetTo, bool bTween)
    {
        if (bSetTo)
            Stop();
        if (bSetTo && !bTween)
            Node?.SetPosition(vPos);
        else
            pathList.Add(vPos);
    }

    public void ClearPath() => pathList.Clear();

    public void Stop()
    {
        ClearPath();
        Moveing = false;
    }

    public Vector3 GetFinalPoint() => pathList is [.., var last] ? last : m_Transofrm.Position;

    /// <summary>Where the model stands, with x and z in the battle engine's hundredths.</summary>
    public Vector3 GetCurrentPosition()
    {
        var grid = game.WorldPixel2Grid(m_Transofrm.Position);
        return new Vector3(BaseNode.ToHundredths(grid.X), grid.Y, BaseNode.ToHundredths(grid.Z));
    }

    public bool CheckCanMove(Vector3 vPos) => vPos != m_Transofrm.Position;

    public bool bMoveEnd() => pathList.Count == 0 && !Moveing;

    public void Update(float fFrameTime)
    {
        if (m_Transofrm.IsMissing())
            return;
        if (!Moveing && pathList.Count > 0)
            TakeLeg();
        if (fFrameTime == 0 || !Moveing)
            return;

        speedUp = (Node as BaseNode)?.GetLocalMoveSpeedRate() ?? speedUp;
        var stepLength = speedUp * m_fSpeed * fFrameTime;
        var step = (m_Transofrm.Forward * stepLength).WithY(0);
        Advance(step);
        if (m_vDelta.LengthSquared() <= LegDoneSquared)
        {
            if (pathList.Count == 0)
            {
                Arrive();
                return;
            }
            TakeLeg();
            Advance(step);
        }
        if (Node is { } node && Corrected(node, step, stepLength) is { } move)
            node.SetPosition(m_Transofrm.Position + move);
    }

    private static float ApplyDelta(float step, float left) => MathF.Abs(step) < MathF.Abs(left) ? left - step : 0;

    private void Advance(Vector3 step) =>
        m_vDelta = new Vector3(ApplyDelta(step.X, m_vDelta.X), 0, ApplyDelta(step.Z, m_vDelta.Z));

    private void TakeLeg()
    {
        var position = m_Transofrm.Position;
        (Moveing, MoveToPos) = (CheckCanMove(pathList[0]), pathList[0].WithY(position.Y));
        pathList.RemoveAt(0);
        m_vDelta = MoveToPos - position;
        if (Util.isValidDirection(m_vDelta))
            m_Transofrm.Forward = m_vDelta;
    }

    private void Arrive()
    {
        Moveing = false;
        Node?.OnMoveEnd();
        Node?.SetPosition(MoveToPos);
    }

    /// <summary>In a battle a unit that lags behind the engine's position hurries, and one that runs ahead waits.</summary>
    private Vector3? Corrected(INode node, Vector3 step, float stepLength)
    {
        if (game.GetState() is EGameState.HOMELAND or EGameState.DUNGEONBATTLE_PLOT)
            return step;
        var gap = (NavigationPathAI.EnginePositionOf(node) - m_Transofrm.Position).XZ;
        var gapAfterStep = Vector2.Sum(Vector2.Abs(gap - step.XZ));
        if (gapAfterStep <= stepLength * NavigationPathAI.ToleratedSteps)
            return step;
        return gapAfterStep > Vector2.Sum(Vector2.Abs(gap)) ? null : step * NavigationPathAI.HurryFactor;
    }
}
