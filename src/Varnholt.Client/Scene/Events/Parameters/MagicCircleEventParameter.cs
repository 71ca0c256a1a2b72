/*
 * Describes a circle effect and offers two ways to show it. ConvertParticleParameter builds a
 * pooled particle record that carries this event's trigger rules, while Born creates the particle
 * directly from the id.
 */
namespace ORV.KVNine.Event;

/// <summary>Shows a circle under a unit, at once or where its projectiles end.</summary>
public sealed class MagicCircleEventParameter() : BaseEventParameter(ActionEvent.EventType.MagicCircle)
{
    public int id = -1;
    public NodeAgent.EHitTriggerType triggerType;
    public int soundId = -1;

    /// <summary>The circle's effect as a pooled record, which the caller gives back.</summary>
    public ParticleEventParameter? ConvertParticleParameter(AssetData_Particle? particleData, float fDuration)
    {
        // A missing table or an id without a row gives null, so callers must expect no record.
        if (particleData?.GetData(id, 1) is not { } effect)
            return null;
        var particle = ParticleEventParameter.For(effect, "", Vector3.Zero, follow: false, fDuration);
        particle.CopyTriggerRules(this);
        // Makes the particle record's Born place the effect at the target's hit point, if the
        // target is a BaseNode.
        particle.assignPos = true;
        particle.IsMagicCircle = true;
        return particle;
    }

    /// <summary>
    /// Uses nothing of this record but the id, so the trigger type and sound play no part here.
    /// </summary>
    public ParticleNode? Born(Action<ParticleNode>? action) => NodeManager.getInstance().CreateParticle(id, action);

    private protected override void Transfer(EventFields fields)
    {
        fields.Number("id", ref id);
        fields.Choice("triggerType", ref triggerType, wide: true);
        fields.Number("soundId", ref soundId);
    }

    private protected override void CopyOwnFields(BaseEventParameter source)
    {
        var other = (MagicCircleEventParameter)source;
        id = other.id;
        triggerType = other.triggerType;
        soundId = other.soundId;
    }
}
