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

    // Made with the patrol, which is kept for the next one: a method group made into a delegate at each show or pause
    // would allocate, and one made at its first use would allocate late in a play.
    private readonly Action<INode> m_onMoveEnd;
    private readonly TimeListenerHandler m_checkShow;
    private readonly TimeListenerHandler m_completeShow;
    private readonly Action<ParticleNode> m_placeEffect;
    private readonly Action m_endWalkNextFrame;

    private BracckSoliderPatrolProxy(BraccksAutoRunProxy barracks)
    {
        BraccksProxy = barracks;
        (m_onMoveEnd, m_checkShow, m_completeShow) = (OnMoveEndCallback, checkCanInitShow, completeInitShow);
        (m_placeEffect, m_endWalkNextFrame) = (PutAtSoldier, OnMoveEndCallbackNextframe);
    }

    public Soldier? solider => m_solider.Node;
    public ushort Kind { get; private set; }
    public bool IsWaitingToShow { get; private set; }

    private NodeManager Nodes => BraccksProxy.Nodes;
    private TimeListenerManager Timers => BraccksProxy.Timers;

    /// <returns>None for a kind that the soldier table lacks.</returns>
    public static BracckSoliderPatrolProxy? Create(ushort baseId, BraccksAutoRunProxy barracks)
    {
        var level = LevelOf(baseId, barracks);
        var soldier = barracks.TakeParked(baseId, level) ?? MakeSoldier(baseId, level, barracks);
        if (soldier is null)
            return null;

        var patrol = CacheSoliderProxy.TryPop(out var spare) ? spare : new(barracks);
        (patrol.BraccksProxy, patrol.Kind, patrol.m_solider) = (barracks, baseId, new(soldier));
        patrol.CreateSubPath(isRandom: false);
        soldier.OnMoveEndCallback = patrol.m_onMoveEnd;
        return patrol;
    }

    internal static void RespawnSoliderAutoRunProxy(BracckSoliderPatrolProxy proxy) => CacheSoliderProxy.Push(proxy);

    private static Soldier? MakeSoldier(ushort kind, byte level, BraccksAutoRunProxy barracks) =>
        barracks.Nodes.CreateSolider(barracks.Nodes.CreateLocalGUID(), kind, barracks.buildingNode.GUID, level, Camp);

    internal static byte LevelOf(ushort kind, BraccksAutoRunProxy barracks)
    {
        var players = barracks.Players;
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
        Timers.AddListener(m_checkShow);
    }

    /// <summary>Forgets the route, and lets go of the soldier for the barracks to keep or destroy.</summary>
    public Soldier? Reset()
    {
        (keepStateTime, m_checkIsWrongTime, Enable) = (0, 0, false);
        ClearRoute();
        var soldier = solider;
        if (soldier is null)
            Debug.Log("没兵 可能存在bug或不当的logic");
        else if (soldier.OnMoveEndCallback == m_onMoveEnd)
            soldier.OnMoveEndCallback = null;
        m_solider = default;
        clearListener();
        return soldier;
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
        Timers.AddListener(m_completeShow);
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
        Timers.RemoveListener(m_checkShow);
        Timers.RemoveListener(m_completeShow);
    }

    private void PlayEffectAndAuido(Soldier soldier)
    {
        if (PatrolGround.HomeConfig is not { } config || soldier.displayNode is not { } model)
            return;
        if (config.AudioId > 0)
            SoundManager.Play3DSound(config.AudioId, model);
        if (config.ParticalId > 0)
            Nodes.CreateParticle(config.ParticalId, m_placeEffect);
    }

    /// <summary>The cheer's effect stands where the soldier is when it arrives, if the soldier is still out.</summary>
    private void PutAtSoldier(ParticleNode particle)
    {
        if (particle.logic.OrNull()?.Transform is not { } effect || solider is not { displayNode: not null } soldier)
            return;
        effect.LocalScale = Vector3.One;
        effect.SetParent(PatrolGround.HomeScene?.GetSpawnRoot());
        effect.Position = soldier.GetPosition();
    }
}
