namespace Varnholt.Client;

/// <summary>A shot in flight: its source, skill and missile, and the hit that it plays where it lands.</summary>
public sealed partial class ProjectileNode : INode
{
    [Service]
    private readonly ISceneBattle battle = null!;

    [Service]
    private readonly AssetDataManager tables = null!;

    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly TimeListenerManager timers = null!;

    private const float PositionTolerance = 0.01f;
    private const float HundredthsToUnits = 0.01f;

    /// <summary>The command of a record whose missile the engine destroyed before any node took it.</summary>
    private const byte DestroyedByEngine = 34;

    private bool m_bIsMoveEnd;
    private ParticleEventParameter? m_HitEffect;
    private Vector3 m_forceEndPosition;
    private ProjectileData? m_projectileData;
    private bool m_bIsHurtAlready;
    private ParticleController? m_particleCtrl;

    public ProjectileNode() => (m_destroyDelay, m_endHit) = (destroyDelay, OnEndProjectileHit);

    // Made once, as the pooled node flies again and again.
    private readonly ProjectileObject.tEndHitEffect m_endHit;
    private readonly ParticleEventParameter m_ownHitEffect = new();

    /// <summary>The unit that fired; none when something else did.</summary>
    public BaseNode? srcNode { get; set; }

    /// <summary>-1 for none.</summary>
    public int bindSkillId { get; set; } = -1;

    public ProjectileObject? pLogic { get; private set; }

    /// <summary>-1 for none.</summary>
    public int hitSound { get; set; } = -1;

    /// <summary>
    /// The hit to play where the shot lands. The node keeps it in a record of its own and gives the record that it
    /// is handed back to the parameter pool at once: the pool keeps only a few of a kind, and a battle has more
    /// shots in the air than that, each of which would otherwise hold a record until it lands.
    /// </summary>
    public ParticleEventParameter? hitEffect
    {
        get => m_HitEffect;
        set
        {
            if (value is not null && !ReferenceEquals(value, m_ownHitEffect))
            {
                m_ownHitEffect.Copy(value);
                m_ownHitEffect.canOptimize = value.canOptimize;
                ActionEvent.AddRecycle(value);
                value = m_ownHitEffect;
            }
            m_HitEffect = value;
        }
    }

    public int MissileId { get; set; }

    /// <summary>Which of the missiles of one shot this is.</summary>
    public byte MissileIndex { get; set; }

    public bool IsHitEffectGenerate { get; set; }

    /// <summary>Plays the hit effect at the end even when no blow was carried.</summary>
    public bool IsPlayHitEffectAlways { get; set; }

    public bool IsGenerateMagicCircle { get; set; }

    public bool isEnd => m_bIsMoveEnd;

    public ProjectileData? projectileData
    {
        get => m_projectileData;
        set
        {
            m_projectileData = value;
            if (value is null)
                return;
            (value.SetFlag, value.ProNode, MissileId) = (1, this, value.MissileId);
            if (value.Command == DestroyedByEngine)
                SetForceEndPos(value.PosX, value.PosZ);
        }
    }

    /// <summary>Zero when the engine has not said where the missile ended.</summary>
    public Vector3 GetForceEndPos() => m_forceEndPosition;

    /// <summary>Binds the arrived effect and launches its flight, when a unit fired it.</summary>
    public void LoadAssetSucceed(
        SceneObject? asset,
        INode? trigger,
        ProjectileEventParameter? Param,
        INode? hitObject,
        Action<ProjectileObject>? OnFinish
    )
    {
        Complete = true;
        if (asset.IsMissing())
            return;
        var scale = battle.Show?.GetParticleScale(trigger, Param?.id ?? -1, false, false) ?? 1;
        asset.Transform.LocalScale = new Vector3(scale);
        if (trigger is not BaseNode source)
        {
            srcNode = null;
            return;
        }

        srcNode = source;
        if (!ShowArrivedModel(asset))
            return;
        onLoadResourceComplete(asset);
        m_bIsHurtAlready = false;

        var flight = pLogic = asset.GetOrAddComponent<ProjectileObject>();
        flight.InitParameter(Param);
        (flight.bindNode, flight.hitObject, flight.onEndHit) = (this, hitObject, m_endHit);
        flight.skillInfo = tables.GetSkillInfoData(bindSkillId);
        flight.Init(Param?.canOptimize ?? true);

        m_particleCtrl = asset.GetComponent<ParticleController>();
        if (m_particleCtrl is not null)
        {
            m_particleCtrl.ProjectileObj = flight;
            m_particleCtrl.Reset();
        }
        OnFinish?.Invoke(flight);
    }

    /// <param name="posx">Hundredths of a world unit.</param>
    /// <param name="posz">Hundredths of a world unit.</param>
    public void SetForceEndPos(short posx, short posz)
    {
        m_forceEndPosition = EndPositionOf(posx, posz);
        pLogic?.ForceUpdateEndPosition(m_forceEndPosition);
    }

    public void ForceEndImmediately(short posx, short posz) => pLogic?.ForceEndImmediately(EndPositionOf(posx, posz));

    /// <summary>The next target of a chain.</summary>
    public void ChangeMissleTarget(INode? pTarget)
    {
        if (pTarget is not null)
            pLogic?.ChangeTarget(pTarget);
    }

    public override void UpdateNode(float fFrameTime)
    {
        base.UpdateNode(fFrameTime);
        pLogic?.ForceUpdate(fFrameTime);
    }

    /// <summary>Follows the flight. The model is already where the flight put it, so nothing is told.</summary>
    public override void SetPosition(Vector3 pos, bool bCheckNav = false)
    {
        var moved = Vector3.Abs(pos - m_pixelPos);
        if (moved.X <= PositionTolerance && moved.Y <= PositionTolerance && moved.Z <= PositionTolerance)
            return;
        (m_pixelPos, dirtyPos) = (pos, true);
    }

    private Vector3 EndPositionOf(short posx, short posz) =>
        game.regionGridToPosition(posx * HundredthsToUnits, posz * HundredthsToUnits, 0);
}
