namespace KV9;

/// <summary>One soldier who is out of the barracks: shows up, cheers, walks a route and goes in again.</summary>
public sealed partial class BracckSoliderPatrolProxy
{
    private const byte Camp = 1;
    private const float ShowSeconds = 2.2f;

    private static readonly Stack<BracckSoliderPatrolProxy> CacheSoliderProxy = new(15);

    private BraccksAutoRunProxy BraccksProxy;
    private NodeRef<Soldier> m_solider;
    private float m_CountShowTime;

    private BracckSoliderPatrolProxy(BraccksAutoRunProxy barracks) => BraccksProxy = barracks;

    public Soldier? solider => m_solider.Node;
    public ushort Kind { get; private set; }
    public bool IsWaitingToShow { get; private set; }

    private static NodeManager Nodes => NodeManager.getInstance();
    private static TimeListenerManager Timers => TimeListenerManager.Instance;

    /// <returns>None for a kind that the soldier table lacks.</returns>
    public static BracckSoliderPatrolProxy? Create(ushort baseId, BraccksAutoRunProxy barracks)
    {
        var home = barracks.buildingNode.GUID;
        if (Nodes.CreateSolider(Nodes.CreateLocalGUID(), baseId, home, LevelOf(baseId), Camp) is not { } soldier)
            return null;

        var patrol = CacheSoliderProxy.TryPop(out var spare) ? spare : new(barracks);
        (patrol.BraccksProxy, patrol.Kind, patrol.m_solider) = (barracks, baseId, new(soldier));
        patrol.CreateSubPath(isRandom: false);
        soldier.OnMoveEndCallback = patrol.OnMoveEndCallback;
        return patrol;
    }

    internal static void RespawnSoliderAutoRunProxy(BracckSoliderPatrolProxy proxy) => CacheSoliderProxy.Push(proxy);

    internal static byte LevelOf(ushort kind)
    {
        var players = PlayerManager.getInstance();
        var owner = PatrolGround.IsOwnBase ? players.mySelf : players.currentOtherPlayer;
        return owner?.GetSoldierLevel((byte)kind) ?? 1;
    }

    public void InitShow()
    {
        if (m_queuePath.TryPeek(out var first))
            solider?.SetPosition(first[0]);
        else
            Debug.Log("检查m_queuePath.Length==0");
        IsWaitingToShow = true;
        Timers.AddListener(checkCanInitShow);
    }

    /// <summary>Destroys the soldier, and forgets the route.</summary>
    public void Reset()
    {
        (keepStateTime, m_checkIsWrongTime, Enable) = (0, 0, false);
        ClearRoute();
        if (solider is { } soldier)
            soldier.destroy();
        else
            Debug.Log("没兵 可能存在bug或不当的logic");
        m_solider = default;
        clearListener();
    }

    private void checkCanInitShow(float dt)
    {
        if (BraccksProxy.IsNowSomeOneOnBeginPosi(this) || solider is { aiAgent: null })
            return;
        clearListener();
        if (solider is not { aiAgent: { } agent } soldier)
            return;

        agent.OnVictory();
        m_CountShowTime = 0;
        Timers.AddListener(completeInitShow);
        PlayEffectAndAuido(soldier);
    }

    private void completeInitShow(float dt)
    {
        m_CountShowTime += dt;
        if (m_CountShowTime <= ShowSeconds)
            return;
        clearListener();
        Enable = true;
        AutoRun();
    }

    private void clearListener()
    {
        IsWaitingToShow = false;
        Timers.RemoveListener(checkCanInitShow);
        Timers.RemoveListener(completeInitShow);
    }

    private static void PlayEffectAndAuido(Soldier soldier)
    {
        if (PatrolGround.HomeConfig is not { } config || soldier.displayNode is not { } model)
            return;
        if (config.AudioId > 0)
            SoundManager.Play3DSound(config.AudioId, model);
        if (config.ParticalId > 0)
            Nodes.CreateParticle(config.ParticalId, PutAtSoldier);

        void PutAtSoldier(ParticleNode particle)
        {
            if (particle.logic.OrNull()?.Transform is not { } effect || model.IsMissing())
                return;
            effect.LocalScale = Vector3.One;
            effect.SetParent(PatrolGround.HomeScene?.GetSpawnRoot());
            effect.Position = soldier.GetPosition();
        }
    }
}
