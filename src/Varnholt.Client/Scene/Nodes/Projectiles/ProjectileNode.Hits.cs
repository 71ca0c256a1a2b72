namespace Varnholt.Client;

public sealed partial class ProjectileNode
{
    /// <summary>A magic circle of this cast type is spawned on the caster rather than the target.</summary>
    private const byte CircleOnCasterCastType = 4;

    /// <summary>More of one effect than this on one unit would only pile up.</summary>
    private static readonly Type ParticleType = typeof(ParticleNode);

    private bool IsChained => pLogic?.MissileType == ProjectileObject.E_MissleType.ChainedMissile;

    /// <summary>The flight has ended at <paramref name="vPos"/>: lands the carried blow and plays the hit.</summary>
    public void OnEndProjectileHit(INode? pHitTrigger, Vector3 vPos, ParticleEventParameter? parameter)
    {
        var found = false;
        if (userData is not null)
        {
            if (userData is HurtInfo { ObjNode: { } struck } carried)
                found = Deliver(struck, carried);
        }
        else if (
            m_projectileData is not null
            && srcNode is { aiAgent: { } agent } source
            && agent.GetBaseNode() is not null
            && source.GetMissileHurtInfo(bindSkillId, MissileId, true) is { } owed
        )
        {
            // Taken out of the source's maps, the blow is this shot's alone, and is spent once it has landed.
            found = owed.ObjNode is { } target && Deliver(target, owed);
            owed.Release();
        }
        if (IsPlayHitEffectAlways || found || IsGenerateMagicCircle)
            PlayHitEffect(pHitTrigger, vPos, false);
    }

    /// <param name="isDelete">The engine's hit came after the flight: the node goes at once.</param>
    public void PlayHitEffect(INode? pTrigger, Vector3 vPos, bool isDelete)
    {
        // A unit that already wears two of the effect takes no third, and the node then waits for its timer.
        if (m_HitEffect is { } effect && !SpendHitEffect(effect, pTrigger, vPos))
            return;
        if (!isDelete)
            return;
        timers.RemoveTimeListener(m_destroyDelay);
        destroyDelay(0);
    }

    /// <summary>A shot that passes through plays its hit at every unit that it passes.</summary>
    public void PlayPenetrateEffect(INode? pTrigger)
    {
        if (m_HitEffect is not { } effect)
            return;
        IsHitEffectGenerate = true;
        if (IsGenerateMagicCircle && srcNode is not null)
            pTrigger = srcNode;
        if (pTrigger is null || pTrigger.bOptimized)
            return;
        if (pTrigger.CheckAttachNodeByIndex(ParticleType, effect.id))
        {
            ForgetHitEffect();
            return;
        }
        Spawn(effect, pTrigger, attach: true);
    }

    private bool Deliver(INode struck, HurtInfo blow)
    {
        struck.OnNotifyData(blow);
        m_bIsHurtAlready = true;
        return true;
    }

    /// <returns>False when the target had enough of the effect already.</returns>
    private bool SpendHitEffect(ParticleEventParameter effect, INode? pTrigger, Vector3 vPos)
    {
        IsHitEffectGenerate = true;
        if ((effect.bone.Length == 0 && !effect.follow) || effect.assignPos)
            effect.offset += vPos;
        if (pTrigger is IBuilding)
            (effect.useEuler, effect.offset) = (true, vPos);
        if (IsGenerateMagicCircle && srcNode is not null)
        {
            if (pLogic?.skillInfo?.CastType == CircleOnCasterCastType)
                pTrigger = srcNode;
            else
                (effect.assignPos, effect.offset) = (false, Vector3.Zero);
        }

        if (pTrigger is { bOptimized: false })
        {
            if (pTrigger.CheckAttachNodeByIndex(ParticleType, effect.id))
            {
                KeepForNextLinkOrForget(effect);
                return false;
            }
            Spawn(effect, pTrigger, attach: !IsGenerateMagicCircle);
        }
        KeepForNextLinkOrForget(effect);
        return true;
    }

    /// <summary>A chain holds its hit effect for the next unit that it jumps to.</summary>
    private void KeepForNextLinkOrForget(ParticleEventParameter effect)
    {
        if (IsChained)
            (effect.useEuler, effect.offset) = (false, Vector3.Zero);
        else
            ForgetHitEffect();
    }

    private void Spawn(ParticleEventParameter effect, INode pTrigger, bool attach)
    {
        var scale = battle.Show?.GetParticleScale(pTrigger, effect.id, effect.IsHitEffect, !effect.IsHitEffect) ?? 1;
        var particle = effect.Born(pTrigger, null, 1, scale, srcNode, null, attach);
        if (attach)
            pTrigger.Attach(particle, false);
        if (hitSound >= 0 && pTrigger.displayNode is { } model)
            SoundManager.Play3DSound(HitSoundId, model);
    }

    internal int HitSoundId =>
        srcNode is { IsSelf: false, ObjectType: E_BattleObjectType.E_BattleObjectType_Hero }
            ? hitSound + SoundManager.EnemySoundBase
            : hitSound;

    /// <summary>The hit is spent. Its record is the node's own, and serves the node's next shot.</summary>
    private void ForgetHitEffect() => (m_HitEffect, m_ownHitEffect.userData) = (null, null);
}
