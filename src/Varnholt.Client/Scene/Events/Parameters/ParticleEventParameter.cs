namespace ORV.KVNine.Event;

/// <summary>Plays an effect of the particle table.</summary>
public sealed class ParticleEventParameter() : BaseEventParameter(ActionEvent.EventType.Particle)
{
    private const float Headroom = 1;

    public int id = -1;
    public string bone = "";
    public Vector3 offset;
    public Vector3 euler;
    public bool useEuler;
    public bool follow;
    public int sortOrder;
    public bool assignPos;
    public bool speedChangeWithAction;

    // No stored form holds these four: the conversions from circles, buffs and hits set them.
    public bool IsMagicCircle;
    public int RotateAroundBuffId = -1;
    public bool IsHitEffect;
    public bool IsForEndProjectileHitEffect;

    /// <summary>The next of the records that travel, and return to the pool, with this one.</summary>
    public ParticleEventParameter? next { get; set; }

    public bool canOptimize { get; set; } = true;

    private protected override int? EffectId => id;

    /// <summary>
    /// Spawns the effect. <paramref name="action"/> is called at once, the other callback when it has loaded.
    /// </summary>
    public ParticleNode? Born(
        INode? target,
        Action<ParticleNode?>? action,
        float fSpeed,
        float fScale,
        BaseNode? attakerNode,
        Action<ParticleNode>? OnSucceed,
        bool bIsAttach
    )
    {
        // The callback may give this record back to its pool, which clears it.
        var (isAtHitPoint, data) = (assignPos, userData);
        var particle = NodeManager.getInstance().CreateParticle(target, this, OnSucceed, fSpeed, fScale, attakerNode);
        if (bIsAttach && target?.Agent is not null)
            target.Attach(particle, false);
        if (isAtHitPoint && target is BaseNode struck)
            particle?.SetPosition(struck.hitPoint);
        particle?.userData = data;
        action?.Invoke(particle);
        return particle;
    }

    /// <summary>Lifts an effect that belongs on top of a node.</summary>
    public void CalcOffset(INode? pNode, PosType posType)
    {
        if (pNode is not null && posType == PosType.Top)
            offset.Y += pNode.aiAgent?.GetBaseNode() is { } unit ? unit.bound.Size.Y + Headroom : pNode.bound.Size.Y;
    }

    /// <summary>A pooled record that shows the effect without rotation.</summary>
    internal static ParticleEventParameter For(
        AssetData_Particle.ParticleData effect,
        string bone,
        Vector3 offset,
        bool follow,
        float seconds
    )
    {
        var particle = ActionEvent.NewParameter<ParticleEventParameter>(ActionEvent.EventType.Particle)!;
        particle.id = effect.BaseId;
        particle.assetFile = effect.FileName;
        particle.bone = bone;
        particle.offset = offset;
        particle.euler = Vector3.Zero;
        particle.follow = follow;
        particle.duration = seconds;
        return particle;
    }

    /// <summary>Clears what a handler may have changed, before the record is pooled.</summary>
    internal void ResetUse()
    {
        useEuler = follow = assignPos = speedChangeWithAction = false;
        IsMagicCircle = IsHitEffect = IsForEndProjectileHitEffect = false;
        sortOrder = 0;
        RotateAroundBuffId = -1;
        canOptimize = true;
    }

    private protected override void Transfer(EventFields fields)
    {
        fields.Number("id", ref id);
        fields.Text("bone", ref bone);
        fields.Vector("offset", ref offset);
        fields.Vector("euler", ref euler);
        // Only the comma form has "follow" before "useEuler".
        if (fields.Form == EventForm.Items)
            fields.Flag("follow", ref follow, FlagRule.AnythingButZero);
        fields.Flag("useEuler", ref useEuler, FlagRule.AnythingButZero);
        if (fields.Form != EventForm.Items)
            fields.Flag("follow", ref follow);
        fields.Number("sortOrder", ref sortOrder);
        fields.Flag("assignPos", ref assignPos, FlagRule.NonZeroInteger);
        fields.Flag("speedChangeWithAction", ref speedChangeWithAction, FlagRule.NonZeroInteger);
    }

    private protected override void CopyOwnFields(BaseEventParameter source)
    {
        var other = (ParticleEventParameter)source;
        id = other.id;
        bone = other.bone;
        offset = other.offset;
        euler = other.euler;
        useEuler = other.useEuler;
        follow = other.follow;
        sortOrder = other.sortOrder;
        assignPos = other.assignPos;
        speedChangeWithAction = other.speedChangeWithAction;
        IsMagicCircle = other.IsMagicCircle;
        RotateAroundBuffId = other.RotateAroundBuffId;
        IsHitEffect = other.IsHitEffect;
        IsForEndProjectileHitEffect = other.IsForEndProjectileHitEffect;
    }
}
