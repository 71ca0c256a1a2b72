namespace Varnholt.Client;

/// <summary>
/// Flies a projectile's model from its source to where the shot lands, and tells its node. The engine decides the
/// hits; the flight only decides where and when the projectile ends.
/// </summary>
public sealed partial class ProjectileObject : Component
{
    [Service]
    private readonly Live<CameraController> rig = null!;

    [Service]
    private readonly ISceneBattle battle = null!;

    [Service]
    private readonly GlobalSetting settings = null!;

    [Service]
    private readonly GameInstance game = null!;

    /// <summary>World units a second, when a skill gives no speed.</summary>
    private const float DefaultSpeed = 7.5f;

    private const float HundredthsToUnits = 0.01f;
    private const float MillisecondsToSeconds = 0.001f;

    /// <summary>A flight without an event parameter ends after this many seconds when it cannot move.</summary>
    private const float DefaultDuration = 0.2f;

    public delegate void tEndHitEffect(INode? pHitTrigger, Vector3 vPos, ParticleEventParameter? parameter);

    /// <summary>How a flight ends.</summary>
    public enum E_MissleType
    {
        NormalMissle,

        /// <summary>Hovers at its end, then flies back to its source.</summary>
        FlyBackMissile,

        /// <summary>Jumps from target to target until the engine ends the chain.</summary>
        ChainedMissile,
    }

    private string m_BindBone = "";
    private Vector3 m_BindOffset;
    private Vector3 m_Euler;
    private bool m_useEuler;
    private bool m_IsCurve;

    /// <summary>Key of the missile spread lists; 0 for no swing.</summary>
    private byte m_bRandomOffset;

    /// <summary>Degrees.</summary>
    private float m_currentRotateAngle;
    private Vector3 m_rotatePosition;
    private float m_fDuration;
    private Vector3 m_vStartPosition;
    private Vector3 m_vEndPosition;
    private Vector3 m_vBackMissileEndPos;
    private float m_fPlayTime;
    private Transform? m_Transform;
    private OptimizeDynamicNode? m_pOptimize;
    private Vector3 m_initialSpeed;
    private Vector3 m_gravityVector;
    private float m_gravity = -10;
    private float m_castTime;
    private float m_castTotalTime;
    private bool m_bIsAttackBuilding;
    private Transform? m_pTargetSkeletonNode;
    private Vector3 m_endPosOffset;
    private readonly List<TrailRenderer> m_trailList = [];
    private bool m_bIsBackPhaseStart;
    private float m_hoverTime;
    private bool m_bIsChainMissleComplete;
    private Vector3 axisY;

    /// <summary>The end follows the target.</summary>
    private bool m_bIsTracking = true;

    public tEndHitEffect? onEndHit { get; set; }

    public ProjectileNode? bindNode { get; set; }

    /// <summary>World units a second.</summary>
    public float MissileSpeed { get; set; } = DefaultSpeed;

    /// <summary>Seconds left of a flight that must take a set time; 0 when it need not.</summary>
    public float MissileTime { get; set; }

    public KV_SkillInfo? skillInfo { get; set; }

    /// <summary>World units a second, each second.</summary>
    public float AccelerateSpeed { get; set; }

    /// <summary>None for a shot at a place.</summary>
    public INode? hitObject { get; set; }

    public Vector3 endPosition
    {
        get => m_vEndPosition;
        set => m_vEndPosition = value;
    }

    public bool bEnd { get; private set; }

    public E_MissleType MissileType { get; private set; }

    /// <summary>Takes what the projectile event says of the launch.</summary>
    public void InitParameter(ProjectileEventParameter? value)
    {
        if (value is null)
        {
            m_fDuration = DefaultDuration;
            return;
        }
        (m_BindBone, m_BindOffset, m_Euler, m_useEuler) = (value.bone, value.offset, value.euler, value.useEuler);
        (m_IsCurve, m_bRandomOffset, m_fDuration) = (value.IsCurve, value.RandomOffset, value.duration);
        m_currentRotateAngle = 0;
    }

    public void ClearTrail()
    {
        foreach (var trail in m_trailList)
            trail.OrNull()?.Clear();
    }

    public void ClearParam()
    {
        (m_BindBone, m_BindOffset, m_Euler, m_fDuration) = ("", Vector3.Zero, Vector3.Zero, 0);
        (m_useEuler, m_IsCurve) = (false, false);
    }

    /// <summary>All the effect's particles have finished: the component waits for its next launch.</summary>
    public void Reset()
    {
        ClearFields();
        Init(true);
    }

    protected override void OnDestroyed()
    {
        var node = bindNode;
        bindNode = null;
        node?.destroy();
        ClearFields();
        MissileTime = 0;
    }

    private void ClearFields()
    {
        onEndHit = null;
        ClearParam();
        (bindNode, m_Transform, bEnd, AccelerateSpeed, m_fPlayTime) = (null, null, false, 0, 0);
        (hitObject, m_bIsAttackBuilding) = (null, false);
        m_pOptimize?.Clear();
    }
}
