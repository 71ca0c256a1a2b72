namespace ORV.KVNine.Event;

/// <summary>Lands the unit's blow on its target, or hands the hit effect to its projectiles.</summary>
public sealed class HitTargetParameter() : BaseEventParameter(ActionEvent.EventType.HitTarget)
{
    /// <summary>The hit row shown on every soldier, whatever hit it.</summary>
    public const int GeneralHitParticleId = 9000001;

    public int id;
    public NodeAgent.EHitTriggerType type;
    public EHitType hitType;
    public int soundId = -1;

    /// <summary>Where the hit effect sits; known after <see cref="ConvertParticleParameter"/>.</summary>
    public PosType posType { get; set; }

    private protected override int? EffectId => id;

    /// <summary>The hit's effect as a pooled record, which the caller gives back.</summary>
    public ParticleEventParameter? ConvertParticleParameter(
        AssetData_Buff? assetData,
        AssetData_Particle? particleData,
        float fDuration,
        bool IsObjSoldier
    )
    {
        if (assetData?.GetHitData(IsObjSoldier ? GeneralHitParticleId : id) is not { } hit)
            return null;
        if (particleData?.GetData(hit.particleId, 1) is not { } effect)
            return null;
        var particle = ParticleEventParameter.For(effect, hit.bindBone, hit.offset, hit.follow, fDuration);
        particle.CopyTriggerRules(this);
        particle.IsHitEffect = true;
        particle.assignPos = hit.posType == PosType.AssignPos;
        posType = hit.posType;
        return particle;
    }

    private protected override void Transfer(EventFields fields)
    {
        if (fields.Form == EventForm.Items)
            fields.Packed(
                "id",
                () => NumberText.Format(id),
                item => id = NumberText.TryParse(item, out int number) ? number : 0
            );
        else
            fields.Number("id", ref id);
        fields.Choice("triType", ref type);
        fields.Choice("hitType", ref hitType);
        fields.Number("soundId", ref soundId);
    }

    private protected override void CopyOwnFields(BaseEventParameter source)
    {
        var other = (HitTargetParameter)source;
        id = other.id;
        type = other.type;
        hitType = other.hitType;
        soundId = other.soundId;
        posType = other.posType;
    }
}
