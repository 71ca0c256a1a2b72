/*
 * Decides how a hit event reaches its target and what effect, sound and skill go with it.
 * OnHitTarget, called from RunOnOwner, either lands the hit at once through CheckHurt or hands it
 * to the projectiles attached to the owner's node, which keep it until they land. Both ways build
 * the effect with EffectOf, because it depends on the node that is struck.
 */
namespace ORV.KVNine.Event;

/// <summary>An event's hit in a battle: it lands on the owner's target at once, or rides on the owner's projectiles.</summary>
public static class ActionEventCoreHits
{
    extension(ActionEventCore)
    {
        /// <summary>A projectile that takes an event's hit sounds it as it lands, for the owner's skill unless it has one.</summary>
        internal static void GiveSoundAndSkill(ProjectileNode projectile, NodeAgent owner, int soundId)
        {
            projectile.hitSound = soundId;
            if (projectile.bindSkillId == ActionIds.NoSkill)
                projectile.bindSkillId = owner.GetCurSkillId();
        }
    }

    extension(ActionEventCore core)
    {
        /// <summary>An enemy's heroes have sounds of their own.</summary>
        internal int InOwnersVoice(int soundId) =>
            core.m_pAgent?.GetBaseNode() is { IsSelf: false, ObjectType: E_BattleObjectType.E_BattleObjectType_Hero }
                ? soundId + SoundManager.EnemySoundBase
                : soundId;

        internal void OnHitTarget(HitTargetParameter hit, float seconds)
        {
            if (core.m_pAgent is not { } owner)
                return;
            // Recorded whichever way the hit goes, even if the owner has no node and nothing
            // lands.
            owner.GetBaseNode()?.lastAttackType = hit.hitType;
            if (hit.type == NodeAgent.EHitTriggerType.Just)
                core.LandHit(owner, hit, seconds);
            // With anything attached the projectiles take the hit, even if none is among them.
            else if (owner.GetNode() is { HasAttachedNodes: true } node)
                HandHitToProjectiles(core.Nodes, owner, node, hit, seconds);
            else if (owner.GetNode() is not null)
                core.LandHit(owner, hit, seconds);
        }

        private void LandHit(NodeAgent owner, HitTargetParameter hit, float seconds)
        {
            // Sound 0 is a valid one; only negative ids are silent. A missing target or display
            // node skips the sound, but the hurt check below still runs.
            if (hit.soundId >= 0 && owner.targetNode?.displayNode is { } target)
                SoundManager.Play3DSound(core.InOwnersVoice(hit.soundId), target);
            var effect = EffectOf(core.Nodes, hit, seconds, owner.targetNode);
            owner.CheckHurt(owner.GetCurSkillId(), false, effect, hit.posType);
        }
    }

    private static ParticleEventParameter? EffectOf(
        NodeManager nodes,
        HitTargetParameter hit,
        float seconds,
        INode? struck
    ) => hit.ConvertParticleParameter(nodes.BuffAsset, nodes.ParAsset, seconds, struck is Soldier);

    /// <summary>
    /// The hurt info that the projectile carries wins, then the one recorded for the owner's
    /// current action and this missile. The owner's target counts only when neither exists: a hurt
    /// info without a node gives null.
    /// </summary>
    private static INode? TargetOf(ProjectileNode projectile, NodeAgent owner)
    {
        var action = owner.actionController?.curActionId ?? ActionIds.NoSkill;
        var hurt =
            projectile.userData as HurtInfo
            ?? owner.GetBaseNode()?.GetMissileHurtInfo(action, projectile.MissileId, false);
        return hurt is null ? owner.targetNode : hurt.ObjNode;
    }

    private static void HandHitToProjectiles(
        NodeManager nodes,
        NodeAgent owner,
        INode node,
        HitTargetParameter hit,
        float seconds
    )
    {
        foreach (var projectile in node.WalkAttachedOfType<ProjectileNode>())
        {
            // A projectile whose hit effect has been generated keeps it, but still takes the sound
            // and skill below.
            if (!projectile.IsHitEffectGenerate)
            {
                // The effect is converted inside the loop because each projectile may strike
                // another node, and both the soldier variant and the offset follow from that node.
                var struck = TargetOf(projectile, owner);
                if (EffectOf(nodes, hit, seconds, struck) is not { } effect)
                    return;
                effect.CalcOffset(struck, hit.posType);
                projectile.hitEffect = effect;
            }
            ActionEventCore.GiveSoundAndSkill(projectile, owner, hit.soundId);
        }
    }
}
