/*
 * Puts particles, buffs, objects, projectiles, lightning and magic circles into the scene, mostly
 * through the owning agent. Particle records are pooled, so much of the code is about who gives
 * them back: SpawnAndRecycle does so for effects that are shown, and AddRecycle for records that
 * are finished with. Loading may end later than the call, so callbacks work on values or records
 * that are kept for them.
 */
namespace ORV.KVNine.Event;

// The kinds that put something into the scene.
public sealed partial class ActionEventCore
{
    private const float UntilRemoved = -1;

    /// <summary>Shows a buff on the owner. The parameter is a pooled one, and is given back here.</summary>
    public ParticleNode? OnBuff(BuffParameter parameter, bool maxCountLimit)
    {
        if (m_pAgent is not { } owner)
            return null;
        var node = owner.GetNode();
        var effect = parameter.ConvertParticleParameter(
            nodes.BuffAsset,
            nodes.ParAsset,
            UntilRemoved,
            node is Hero ? node.ID : 0
        );
        // Without an effect the whole call is skipped, its arguments included, so the buff is
        // looked up only after the conversion has succeeded.
        effect?.CalcOffset(node, nodes.BuffAsset!.GetBuffData(parameter.id)!.posType);
        // Comes after the last read of the parameter, as a record in the pool may be handed out
        // again.
        ActionEvent.AddRecycle(parameter);
        return effect is null ? null : SpawnAndRecycle(owner, effect, maxCountLimit, isBuffEffect: true);
    }

    /// <summary>The pooled record goes back as soon as the effect has loaded, or cannot be made.</summary>
    private static ParticleNode? SpawnAndRecycle(
        NodeAgent owner,
        ParticleEventParameter effect,
        bool maxCountLimit,
        bool isBuffEffect
    )
    {
        var giveBack = ReturnWhenLoaded.For(effect);
        var particle = owner.BornParticle(effect, null, null, giveBack.ParticleLoaded, maxCountLimit, isBuffEffect);
        // No particle means that the load callback cannot be relied on to return the record, so it
        // is given back here.
        if (particle is null)
            giveBack.Cancel(effect);
        return particle;
    }

    private void OnBornObject(BornObjectEventParameter parameter)
    {
        // Copied out before the spawn, so that Place does not depend on the record if it runs
        // later.
        var (position, angles, layer) = (parameter.position, parameter.rotate, parameter.layer);
        pools.spawnInstance(parameter.file, Place);

        void Place(SceneObject born)
        {
            born.Transform.SetParent(game.GetSpawnRoot());
            (born.Transform.Position, born.Transform.EulerAngles, born.Layer) = (position, angles, layer);
        }
    }

    private ParticleNode? OnParticle(ParticleEventParameter parameter, object? userData)
    {
        // Without an agent the effect is made by id alone, at a fixed place: a bound object at
        // (10, 0, 5) and an offset of (0, 2, 0) give (10, 2, 5). With no bound object, the offset
        // counts from the origin.
        if (m_pAgent is not { } owner)
            return SpawnAt(parameter.id, (bindTargetObject?.Transform.Position ?? Vector3.Zero) + parameter.offset);
        // The event keeps its own parameter and may fire again in a loop, so a copy takes the user
        // data and goes to the pool afterwards.
        if (BaseEventParameter.Instance<ParticleEventParameter>(parameter, nodes.ParAsset) is not { } copy)
            return null;
        copy.userData = userData;
        return SpawnAndRecycle(owner, copy, maxCountLimit: true, isBuffEffect: false);
    }

    /// <summary>The place is settled now, as the bind target may be gone when the effect has loaded.</summary>
    private ParticleNode? SpawnAt(int particleId, Vector3 place) =>
        nodes.CreateParticle(particleId, particle => particle.SetPosition(place));

    private void OnProjectile(ProjectileEventParameter parameter, AnimationEvent? evt, object? userData)
    {
        parameter.userData = userData;
        if (evt is not null)
            m_pAgent?.BornProjectile(parameter, userData, m_nCurBindSkillId);
    }

    private void OnLightningEvent() =>
        m_pAgent?.PlayLightningEffect(m_pAgent.targetNode as BaseNode, m_pAgent.GetCurSkillId());

    private void OnMagicCircle(MagicCircleEventParameter circle, float seconds)
    {
        // Converted before the trigger type is looked at, so each path below has to pass the
        // record on or give it back.
        if (m_pAgent is not { } owner || circle.ConvertParticleParameter(nodes.ParAsset, seconds) is not { } effect)
            return;
        if (circle.triggerType == NodeAgent.EHitTriggerType.Just)
        {
            if (SpawnAndRecycle(owner, effect, maxCountLimit: true, isBuffEffect: false) is { } shown)
                (shown.srcNode, shown.attackerNode) = (owner.GetBaseNode(), null);
            return;
        }
        // This record is not shown. For ProjectileEnd, each projectile gets a conversion of its
        // own instead of sharing one.
        ActionEvent.AddRecycle(effect);
        if (circle.triggerType == NodeAgent.EHitTriggerType.ProjectileEnd)
            HandCircleToProjectiles(owner, circle, seconds);
    }

    /// <summary>Each gets a record of its own, which it gives back when it ends.</summary>
    private void HandCircleToProjectiles(NodeAgent owner, MagicCircleEventParameter circle, float seconds)
    {
        if (owner.GetNode() is not { } node)
            return;
        foreach (var projectile in node.WalkAttachedOfType<ProjectileNode>())
        {
            // A projectile with IsHitEffectGenerate set keeps the hit effect it has, but is still
            // marked and given the sound and skill.
            if (!projectile.IsHitEffectGenerate)
                projectile.hitEffect = circle.ConvertParticleParameter(nodes.ParAsset, seconds);
            projectile.IsGenerateMagicCircle = true;
            ActionEventCore.GiveSoundAndSkill(projectile, owner, circle.soundId);
        }
    }
}
