/*
 * Turns a row of the buff table into particle event records linked through their next field.
 * ConvertParticleParameter builds the main effect with its sub-effects behind it, under this
 * event's trigger rules, while BuildSubBuffParticle works from a buff id alone and makes only the
 * sub-effects. Both use ForSubEffect, whose null for a missing particle row leaves that sub-effect
 * out without breaking the chain.
 */
namespace ORV.KVNine.Event;

/// <summary>Shows the effect of a row of the buff table. The records that it makes are pooled ones.</summary>
public sealed class BuffParameter() : BaseEventParameter(ActionEvent.EventType.Buff)
{
    private const int AnyObject = -1;

    public int id = -1;

    /// <summary>Chains a record for each of the buff's sub-effects and gives the last of them.</summary>
    public static ParticleEventParameter? BuildSubBuffParticle(int buffId, bool bAssignPos)
    {
        var tables = AssetDataManager.Instance;
        ParticleEventParameter? last = null;
        foreach (var sub in tables.GetData<AssetData_Buff>()?.GetBuffData(buffId)?.subData ?? [])
        {
            if (ForSubEffect(sub, tables.GetData<AssetData_Particle>(), 0) is not { } particle)
                continue;
            // There is no event here to copy trigger rules from, so each record gets 1 for all
            // three.
            particle.totalTriggertCount = particle.triggerRate = particle.triggerLayer = 1;
            particle.assignPos = bAssignPos;
            last?.next = particle;
            last = particle;
        }
        return last;
    }

    /// <summary>
    /// The buff's main effect, with the sub-effects meant for that object (-1: all) chained behind it.
    /// </summary>
    public ParticleEventParameter? ConvertParticleParameter(
        AssetData_Buff? assetData,
        AssetData_Particle? particleData,
        float fDuration,
        int objectID
    )
    {
        // Without a main effect nothing is built, even if the buff has sub-effects.
        if (assetData?.GetBuffData(id) is not { } buff || particleData?.GetData(buff.particleId, 1) is not { } effect)
            return null;
        var main = ParticleEventParameter.For(effect, buff.bindBone, buff.offset, buff.follow, fDuration);
        main.CopyTriggerRules(this);
        main.euler = buff.rotate;
        main.useEuler = buff.rotate != Vector3.Zero;
        main.RotateAroundBuffId = buff.StackType == BuffStackType.ParticleRotate ? id : -1;

        var last = main;
        foreach (var sub in buff.subData)
        {
            // For object 7, a list of 3 and 7 keeps the sub-effect and a list of 3 alone drops it.
            // A sub-effect with no list is kept for every object, since null is not equal to
            // false.
            var isForOthers = objectID != AnyObject && sub.ignoreExcept?.Contains(objectID) == false;
            if (isForOthers || ForSubEffect(sub, particleData, fDuration) is not { } particle)
                continue;
            particle.CopyTriggerRules(this);
            // Links the record behind the chain's end and makes it the new end, so main stays the
            // head that is returned.
            last = last.next = particle;
        }
        return main;
    }

    private protected override void Transfer(EventFields fields) => fields.Number("id", ref id);

    private protected override void CopyOwnFields(BaseEventParameter source) => id = ((BuffParameter)source).id;

    private static ParticleEventParameter? ForSubEffect(
        AssetData_Buff.SubBuffData sub,
        AssetData_Particle? effects,
        float seconds
    ) =>
        effects?.GetData(sub.particleId, 1) is { } effect
            ? ParticleEventParameter.For(effect, sub.bindBone, sub.offset, sub.follow, seconds)
            : null;
}
