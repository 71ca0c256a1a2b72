namespace KV9;

/// <summary>Ties an effect object to its node: places it, lets it follow its source, and ends it in time.</summary>
public sealed partial class ParticleObject : Component
{
    [Service]
    private readonly Live<CameraController> cameraRig = null!;

    [Service]
    private readonly GlobalSetting settings = null!;

    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly ISceneBattle battle = null!;

    private const float UnknownLife = -1;
    private const float DefaultDuration = 0.2f;
    private const float OrbitDegreesPerStep = 3;

    private OptimizeDynamicNode? m_pOptimize;
    private Soldier? m_pSolider;
    private ParticleSystem[]? m_particleSystemList;
    private float m_fPlayTime;
    private float m_fMaxLife = UnknownLife;

    /// <summary>The local position to which the effect returns after it has been parked.</summary>
    private Vector3 shownAt;

    public ParticleNode? bindNode { get; set; }

    /// <summary>The play time after which the effect ends; 0 or less for no limit.</summary>
    public float m_fDuration { get; set; }

    public bool bEnd { get; private set; }

    private NodeAgent? SourceAgent => bindNode?.srcNode?.aiAgent.OrNull();

    public void InitParameter(ParticleEventParameter? value)
    {
        placement = value is null ? Placement.None : Placement.Of(value);
        m_fDuration = value?.duration ?? DefaultDuration;
    }

    /// <summary>
    /// One step. The node and the component each take one in every frame, so the play time runs at twice the clock's
    /// rate; the durations in the content are made for that.
    /// </summary>
    public void ForceUpdate(float fFrameTime)
    {
        if (bindNode is not { } node || bEnd)
            return;
        if (m_pOptimize is not null)
        {
            if (!node.IsIgnoreOptimize)
                TestVisibility(node, m_pOptimize);
            if (!node.bOptimized && m_fMaxLife > 0 && m_fPlayTime >= m_fMaxLife)
            {
                End();
                return;
            }
        }

        if (placement.AssignsPosition)
            UpdateTransform();
        else
            FollowSoldier();

        m_fPlayTime += fFrameTime;
        if (m_fDuration > 0 && m_fPlayTime >= m_fDuration)
            End();
        else if (fFrameTime > 0 && !node.bOptimized)
            Orbit();
    }

    public void SetPosition(Vector3 vPos)
    {
        Transform.Position = vPos;
        shownAt = Transform.LocalPosition;
        bindNode?.RecordPosition(vPos);
    }

    /// <summary>Takes over the position and the direction that have been set on the node.</summary>
    public void UpdateTransform()
    {
        if (bindNode is { dirtyPos: true })
            SetPosition(bindNode.GetPosition(true));
        if (bindNode is { dirtyDir: true })
            Transform.Forward = bindNode.GetDir(true);
    }

    /// <summary>Caps the child "Emission" at a percentage of its first burst. 0 changes nothing.</summary>
    public void ChangeMaxParticles(byte maxParticlesPercent)
    {
        if (
            maxParticlesPercent > 0
            && Transform.Find("Emission")?.GetComponent<ParticleSystem>() is { Bursts: [var burst, ..] } system
        )
            system.MaxParticles = Maths.CeilToInt(maxParticlesPercent * burst.Count / 100f);
    }

    public void ChangeParticleSystemSpeed(float fSpeed)
    {
        m_particleSystemList ??= SceneObject.GetComponentsInChildren<ParticleSystem>();
        for (var i = 0; i < m_particleSystemList.Length; i++)
            m_particleSystemList[i].SimulationSpeed = fSpeed;
    }

    /// <summary>Never shortens the life.</summary>
    public void ChangeMaxLife(float time) => m_fMaxLife = MathF.Max(m_fMaxLife, time);

    /// <summary>Ends the effect and makes the object ready for its next use.</summary>
    public void Reset()
    {
        ScanLife();
        Release();
    }

    protected override void OnFirstFrame() => ScanLife();

    protected override void OnFrame() => ForceUpdate(Clock.DeltaTime);

    protected override void OnDestroyed() => Release();

    private void TestVisibility(ParticleNode node, OptimizeDynamicNode optimizer)
    {
        var wasParked = node.bOptimized;
        if (!wasParked)
            shownAt = Transform.LocalPosition;
        // An effect that rides on its source is tested where it is now, not where it began.
        if (!node.dirtyPos)
            node.RecordPosition(Transform.Parent?.TransformPoint(shownAt) ?? shownAt);

        optimizer.ForceUpdate();
        if (!wasParked || node.bOptimized)
            return;
        Transform.LocalPosition = shownAt;
        node.dirtyPos = node.dirtyDir = false;
    }

    private void FollowSoldier()
    {
        if (m_pSolider is not null)
            SetPosition(
                m_pSolider.GetBoneMatrix(placement.Bone)
                    + (SourceAgent?.Transform.TransformVector(placement.Offset) ?? default)
            );
    }

    private void Orbit()
    {
        if (placement.Orbits && SourceAgent is { } agent)
            Transform.RotateAround(
                agent.Transform.Position + placement.Offset,
                agent.Transform.TransformVector(m_rotateAroundAxis),
                OrbitDegreesPerStep
            );
    }

    private void End()
    {
        bindNode?.PlayEnd();
        (bindNode, bEnd, m_pSolider) = (null, true, null);
    }

    private void ScanLife()
    {
        if (m_particleSystemList is not null || m_fMaxLife != UnknownLife)
            return;
        var systems = m_particleSystemList = SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        var longest = float.NegativeInfinity;
        for (var i = 0; i < systems.Length; i++)
        {
            if (systems[i].Loop)
                return;
            longest = Math.Max(longest, systems[i].StartLifetime + systems[i].StartDelay + systems[i].Duration);
        }
        if (systems.Length > 0)
            m_fMaxLife = longest;
    }

    private void Release()
    {
        bindNode?.destroy();
        (bindNode, m_pSolider, placement) = (null, null, Placement.None);
        (m_fMaxLife, m_fDuration) = (UnknownLife, 0);
        m_pOptimize?.Clear();
    }
}
