namespace KV9;

/// <summary>
/// Lets a monster model wander about its cell: it idles, or runs to one of five points (home and four half a cell
/// away), playing its "Idle" and "Run" states. Controllers are reused through a cache of at most ten spares, which the
/// map fills as it loads, so that a monster coming into view takes a spare rather than making one.
/// </summary>
public sealed class MonsterRandomMove
{
    public const string IDLE = "Idle";
    public const string RUN = "Run";
    private const float m_randomTimeMin = 1;
    private const float m_randomTimeMax = 5;
    private const float m_moveSpeedMin = 0.005f;
    private const float m_moveSpeedMax = 0.01f;
    private const float Arrived = 0.05f;

    private const int CacheLimit = 10;

    private static readonly Stack<MonsterRandomMove> m_CacheInstance = new(CacheLimit);

    private float m_moveSpeed = 0.01f;
    private float cellSize = 1;
    private Animator? m_animator;
    private Transform? m_tf;
    private List<Vector3>? m_randomPosi = new(5);
    private Vector3 m_beginPosi;
    private Vector3 m_endPosi;
    private bool m_isIdle;
    private float m_IdleTimeLen;

    public static int CachedCount => m_CacheInstance.Count;

    public bool IsIdle => m_isIdle;

    public static MonsterRandomMove CreateMonsterRandomMove(SceneObject? model, Vector3 home, BigWorldGrid grid)
    {
        var controller = m_CacheInstance.Count > 0 ? m_CacheInstance.Pop() : new MonsterRandomMove();
        controller.UpdateMonster(model, home, grid);
        return controller;
    }

    /// <summary>
    /// Makes spares into the cache until it holds that many, or the ten that it keeps: monsters coming into view then
    /// take spares, and one makes a controller only when none is left spare.
    /// </summary>
    public static void ReadySpares(int count)
    {
        var wanted = Math.Min(count, CacheLimit);
        while (m_CacheInstance.Count < wanted)
            m_CacheInstance.Push(new MonsterRandomMove());
    }

    public void UpdateMonster(SceneObject? model, Vector3 home, BigWorldGrid grid)
    {
        if (model.IsMissing())
            return;
        cellSize = grid.CellSzie;
        var h = grid.HalfCellSzie;
        (m_tf, m_animator) = (model!.Transform, model.GetComponentInChildren<Animator>());
        m_randomPosi ??= new List<Vector3>(5);
        m_randomPosi.Clear();
        m_randomPosi.AddRange(home, home + new Vector3(h, 0, 0), home + new Vector3(-h, 0, 0));
        m_randomPosi.AddRange(home + new Vector3(0, 0, h), home + new Vector3(0, 0, -h));
        m_moveSpeed = Rng.Range(m_moveSpeedMin, m_moveSpeedMax);
        startRandomMove(home);
    }

    private void startRandomMove(Vector3 from)
    {
        if (m_randomPosi is not { Count: > 0 } points || m_tf.IsMissing())
            return;
        m_beginPosi = from;
        m_endPosi = points[Rng.Range(0, points.Count)];
        string state;
        if (Vector3.Distance(m_endPosi, m_beginPosi) <= Arrived || Rng.Range(0, 10) < 7)
        {
            (m_isIdle, m_IdleTimeLen, state) = (true, Rng.Range(m_randomTimeMin, m_randomTimeMax), IDLE);
        }
        else
        {
            var euler = Util.DirectionToEulersAngle(Vector3.Normalize(m_endPosi - m_beginPosi));
            m_tf!.LocalEulerAngles = euler with { Z = 0 };
            (m_isIdle, m_IdleTimeLen, state) = (false, 0, RUN);
        }
        m_animator.OrNull()?.Play(state, 0);
    }

    public void ForceUpdate(float fFrameTime)
    {
        if (m_animator.IsMissing() || m_tf.IsMissing() || m_randomPosi is not { Count: > 0 } points)
            return;
        if (m_isIdle)
        {
            m_IdleTimeLen -= fFrameTime;
            if (m_IdleTimeLen <= 0)
                startRandomMove(m_tf!.Position);
            return;
        }
        // The step is a share of the leg, not of the frame time: a leg takes 100 to 200 updates.
        var position = m_tf!.Position + (m_endPosi - m_beginPosi) * m_moveSpeed;
        m_tf.Position = position;
        if (Vector3.Distance(position, m_endPosi) <= Arrived || Vector3.Distance(position, points[0]) > cellSize)
            startRandomMove(position);
    }

    public static void RecycleMonsterRandomMove(MonsterRandomMove? controller)
    {
        if (controller is null)
            return;
        controller.Reset();
        if (m_CacheInstance.Count > CacheLimit - 1)
            controller.Destroy();
        else
            m_CacheInstance.Push(controller);
    }

    public static void ClearAllCache()
    {
        while (m_CacheInstance.Count > 0)
            m_CacheInstance.Pop().Destroy();
    }

    public void Reset()
    {
        (m_animator, m_tf) = (null, null);
        m_randomPosi?.Clear();
    }

    public void Destroy()
    {
        Reset();
        m_randomPosi = null;
    }
}
