namespace Varnholt.Client;

/// <summary>Which orb rises, and how fast it flies.</summary>
public enum E_MagicParticleType
{
    MagicEnergeEffect,
    ArenaPickMagicEffect,
    ArenaNodeDeadEffect,
}

/// <summary>
/// The glowing orb that rises from a unit that gave magic energy and flies to the magic bar. It moves once a
/// frame, so its rise is counted in frames at 30 a second.
/// </summary>
public sealed class MagicEnergyNode
{
    private const int EnergyParticle = 400000;
    private const int PickParticle = 400001;

    /// <summary>The height above which the orb starts counting frames before it flies.</summary>
    private const float RiseHeight = 5;

    /// <summary>Frames spent above <see cref="RiseHeight"/>, still rising, before the orb counts as risen.</summary>
    private const byte FramesAboveBeforeFlight = 10;

    private const float ArrivalDistance = 0.1f;
    private const float PromotedAccelerate = 20;
    private const float PlainAccelerate = 10;
    private const float PlainSpeed = 10;
    private const float FastSpeed = 20;
    private const float FastRise = 0.2f;
    private const float PlainRise = 0.1f;

    private ParticleNode? m_partical;

    /// <summary>World units a second.</summary>
    private float m_speed;

    /// <summary>World units a frame, at time scale 1.</summary>
    private float m_riseSpeed;
    private TrailRenderer[]? m_trailList;
    private bool m_bHasRose;
    private byte m_wiatting;
    private readonly int m_particleId;
    private readonly NodeManager nodes;

    /// <param name="nodes">The registry of the battle's world, which makes the orb's particle.</param>
    public MagicEnergyNode(NodeManager nodes, E_MagicParticleType particleType)
    {
        this.nodes = nodes;
        ParticleType = particleType;
        m_particleId = particleType == E_MagicParticleType.ArenaPickMagicEffect ? PickParticle : EnergyParticle;
        ResetSpeeds();
        m_partical = CreateOrb();
    }

    public E_MagicParticleType ParticleType { get; }

    /// <summary>World units a second, each second.</summary>
    public float accelerate { get; private set; }

    /// <summary>Arrived, or destroyed.</summary>
    public bool IsEnd { get; private set; }

    private bool IsFast => ParticleType == E_MagicParticleType.ArenaPickMagicEffect;

    public void Start(Vector3 pos)
    {
        (IsEnd, m_wiatting) = (false, 0);
        m_partical ??= CreateOrb();
        ClearTrails();
        m_partical?.SetPosition(pos);
    }

    /// <summary>One frame: the orb rises above its unit, waits a moment up there, then flies to the bar.</summary>
    public void UpdatePos(Vector3 endPos)
    {
        if (m_partical is not { logic: not null } orb)
        {
            End();
            return;
        }
        if (!m_bHasRose)
        {
            Rise(orb);
            return;
        }
        var position = orb.GetPosition();
        var distance = Vector3.Distance(position, endPos);
        if (distance < ArrivalDistance)
        {
            End();
            return;
        }
        var heading = (endPos - position).Normalized;
        orb.SetDir(heading);
        m_speed += Clock.DeltaTime * accelerate;
        orb.SetPosition(position + heading * MathF.Min(Clock.DeltaTime * m_speed, distance));
    }

    /// <summary>The controller hurries every orb while there are more on screen than it wants.</summary>
    public void UpdateAccelerateValue(bool isPromote) => accelerate = isPromote ? PromotedAccelerate : PlainAccelerate;

    public void destroy()
    {
        (IsEnd, m_bHasRose, m_speed, m_trailList) = (true, false, PlainSpeed, null);
        m_partical?.destroy();
        m_partical = null;
    }

    private void Rise(ParticleNode orb)
    {
        var position = orb.GetPosition();
        position.Y += m_riseSpeed * Clock.TimeScale;
        orb.SetPosition(position);
        if (position.Y <= RiseHeight)
            return;
        if (m_wiatting < FramesAboveBeforeFlight)
            m_wiatting++;
        else
            (m_bHasRose, m_wiatting) = (true, 0);
    }

    private void End()
    {
        (IsEnd, m_bHasRose) = (true, false);
        if (ParticleType != E_MagicParticleType.ArenaNodeDeadEffect)
            ResetSpeeds();
        if (m_partical is not { logic: not null } orb)
            return;
        ClearTrails();
        orb.SetPosition(OptimizeDynamicNode.ParkingPlace);
    }

    private void ResetSpeeds()
    {
        (m_speed, accelerate) = IsFast ? (FastSpeed, PromotedAccelerate) : (PlainSpeed, PlainAccelerate);
        m_riseSpeed = IsFast ? FastRise : PlainRise;
    }

    private void ClearTrails()
    {
        if (m_partical?.displayNode is not { } model)
            return;
        m_trailList ??= [.. model.GetComponentsInChildren<TrailRenderer>()];
        foreach (var trail in m_trailList)
            trail.OrNull()?.Clear();
    }

    private ParticleNode? CreateOrb() => nodes.CreateParticle(m_particleId, static orb => orb.IsIgnoreOptimize = true);
}
