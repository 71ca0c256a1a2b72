namespace Varnholt.Client;

/// <summary>
/// Plays a spell's timeline of timed events over the life of its effect, from the graph file that the spell's row
/// names. The spell ends with its particles.
/// </summary>
public sealed partial class MagicAgent : BaseAgent
{
    [Service]
    private readonly Live<CameraController> rig = null!;

    [Service]
    private readonly GlobalSetting settings = null!;

    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly ISceneBattle battle = null!;

    [Service]
    private readonly NodeManager nodes = null!;

    [Service]
    private readonly PoolManager pools = null!;

    /// <summary>The lifetime of an effect whose particle systems all loop: its timeline never reaches 0.</summary>
    private const float Unmeasured = -1;

    private readonly List<ActionEvent> m_vEvents = [];
    private ActionEventCore? m_pEvent;
    private float m_currentTime;
    private float m_currentNormalizeTime;
    private float m_lastNormalizeTime;

    /// <summary>Seconds over which the timeline runs.</summary>
    private float m_fMaxLife = Unmeasured;
    private MagicNode? m_pNode;
    private ParticleController? m_parCtrl;
    private bool m_isParticleControllerSought;

    public string graphFile = "";

    /// <summary>The spell's timed events, in file order.</summary>
    internal IReadOnlyList<ActionEvent> Events => m_vEvents;

    public override INode? GetNode() => m_pNode;

    public override void BindNode(INode? node) => m_pNode = node as MagicNode;

    /// <summary>Starts the timeline again for the bound spell.</summary>
    public override void Commit(Action<BaseAgent>? onFinished)
    {
        m_pNode?.SetDisplayNode(SceneObject);
        (m_currentTime, m_currentNormalizeTime, m_lastNormalizeTime) = (0, 0, 0);
        if (!m_isParticleControllerSought)
            (m_parCtrl, m_isParticleControllerSought) = (GetComponent<ParticleController>(), true);
        m_parCtrl?.ResetParticles();
        if (rig.Current is not null && settings.useOptimizeNode)
            (m_pOptimize ??= new OptimizeDynamicNode(game, settings, rig, battle)).bindNode = m_pNode;
        onFinished?.Invoke(this);
    }

    public override void UpdateTransform(bool bClearDirty)
    {
        base.UpdateTransform(bClearDirty);
        if (m_pNode is { dirtyPos: true } node)
            Transform.Position = node.GetPosition(bClearDirty);
    }

    /// <summary>Moves the timeline on and runs the events whose time it passes.</summary>
    public void UpdateEvent(float fFrameTime)
    {
        if (m_vEvents.Count == 0)
            return;
        m_currentTime += fFrameTime;
        m_currentNormalizeTime = m_currentTime / m_fMaxLife;
        foreach (var evt in m_vEvents)
            if (evt.ProcessFrame(m_currentNormalizeTime, m_lastNormalizeTime, 0))
                m_pEvent?.OnTriggerEventEx(null, evt);
        m_lastNormalizeTime = m_currentNormalizeTime;
    }

    /// <summary>Every particle system of the effect has finished: so has the spell.</summary>
    public void Reset()
    {
        m_pNode?.destroy();
        m_pOptimize?.Clear();
    }

    /// <summary>When the effect is destroyed, not when it goes back to its pool.</summary>
    public override void InnerDestroy()
    {
        if (!bDestroyed)
            m_pNode?.destroy();
        base.InnerDestroy();
    }

    protected override void OnFirstFrame()
    {
        m_pEvent ??= new ActionEventCore(null, game, nodes, pools, rig) { bindTargetObject = SceneObject };
        m_fMaxLife = LongestLife(SceneObject);
    }

    protected override void OnDisable()
    {
        foreach (var evt in m_vEvents)
            evt.Active(false);
    }

    protected override void OnFixedStep()
    {
        if (m_vEvents.Count > 0)
            UpdateEvent(game.bFreezeAILogic ? 0 : Clock.FixedDeltaTime);
    }

    /// <summary>The longest start delay and lifetime of the systems that do not loop.</summary>
    private static float LongestLife(SceneObject effect)
    {
        var longest = Unmeasured;
        foreach (var system in effect.GetComponentsInChildren<ParticleSystem>())
            if (!system.Loop)
                longest = MathF.Max(longest, system.StartLifetime + system.StartDelay);
        return longest;
    }
}
