/*
 * Carries out the hit event of an action. OnHitTarget either lands the hit at once through
 * LandHit, which plays the sound and has the owner check the hurt, or leaves it to the projectiles
 * attached to the owner's node. In that case HandHitToProjectiles stores the effect, sound and
 * skill on each projectile it handles.
 */
namespace ORV.KVNine.Event;

public sealed partial class ActionEventCore
{
    private static ParticleEventParameter? EffectOf(HitTargetParameter hit, float seconds, INode? struck) =>
        hit.ConvertParticleParameter(Nodes.BuffAsset, Nodes.ParAsset, seconds, struck is Soldier);

    /// <summary>
    /// The sound is replaced on every call, while the skill is filled in once: a projectile already
    /// bound to a skill keeps it, even if the owner has since moved on to another.
    /// </summary>
    private static void GiveSoundAndSkill(ProjectileNode projectile, NodeAgent owner, int soundId)
    {
        projectile.hitSound = soundId;
        if (projectile.bindSkillId == ActionIds.NoSkill)
            projectile.bindSkillId = owner.GetCurSkillId();
    }

    /// <summary>
    /// Looks for hurt data on the projectile first, then on the owner's base node by action and
    /// missile. If either gives some, its ObjNode is the answer even when null; the owner's current
    /// target serves only when there is no hurt data.
    /// </summary>
    private static INode? TargetOf(ProjectileNode projectile, NodeAgent owner)
    {
        var action = owner.actionController?.curActionId ?? ActionIds.NoSkill;
        var hurt =
            projectile.userData as HurtInfo
            ?? owner.GetBaseNode()?.GetMissileHurtInfo(action, projectile.MissileId, false);
        return hurt is null ? owner.targetNode : hurt.ObjNode;
    }

    private static void HandHitToProjectiles(NodeAgent owner, INode node, HitTargetParameter hit, float seconds)
    {
        foreach (var projectile in node.WalkAttachedOfType<ProjectileNode>())
        {
            if (!projectile.IsHitEffectGenerate)
            {
                var struck = TargetOf(projectile, owner);
                if (EffectOf(hit, seconds, struck) is not { } effect)
                    return;
                effect.CalcOffset(struck, hit.posType);
                projectile.hitEffect = effect;
            }
            GiveSoundAndSkill(projectile, owner, hit.soundId);
        }
    }

    /// <summary>
    /// A hit of type Just lands even when the owner has no node; the other types need one and
    /// otherwise do nothing more than record the attack type.
    /// </summary>
    private void OnHitTarget(HitTargetParameter hit, float seconds)
    {
        if (m_pAgent is not { } owner)
            return;
        owner.GetBaseNode()?.lastAttackType = hit.hitType;
        if (hit.type == NodeAgent.EHitTriggerType.Just)
            LandHit(owner, hit, seconds);
        // With anything attached the projectiles take the hit, even if none is among them.
        else if (owner.GetNode() is { HasAttachedNodes: true } node)
            HandHitToProjectiles(owner, node, hit, seconds);
        else if (owner.GetNode() is not null)
            LandHit(owner, hit, seconds);
    }

    private void LandHit(NodeAgent owner, HitTargetParameter hit, float seconds)
    {
        // A negative sound id means silence. A missing target or display node skips the sound too,
        // but CheckHurt still runs.
        if (hit.soundId >= 0 && owner.targetNode?.displayNode is { } target)
            SoundManager.Play3DSound(InOwnersVoice(hit.soundId), target);
        var effect = EffectOf(hit, seconds, owner.targetNode);
        owner.CheckHurt(owner.GetCurSkillId(), false, effect, hit.posType);
    }
}
