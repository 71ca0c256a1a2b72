/*
 * Decides when a hit takes its hit points and who shows it. SkillHit applies spell hurts and hurts
 * without an attacker itself; with an attacker it goes on to MissileHit or ShowSkillHit. These
 * either call ModifyHP at once or store the hurt with the attacker, through AddMissileHurtInfo or
 * AddHurtInfo. A path that stores a hurt must not also call ModifyHP, or the unit could lose the
 * points twice.
 */
using KV9;

namespace Varnholt.Client;

public partial class GameAIController
{
    /// <summary>A skill's or missile's hurt on the unit; every hurt is applied once, by one of the paths below.</summary>
    private void SkillHit(in KV_Battle_Action action, INode unit, bool isMissile)
    {
        if (unit is not BaseNode node)
            return;
        var hurt = (E_GameAttack_State)action.State;
        // For a missile, idSkill is the key of the attacker's projectile record, not a skill id,
        // so MissileHit finds the skill through that record.
        var skill = isMissile ? null : tables.GetSkillInfoData(action.idSkill);
        var isSpell = IsMagicSkill(skill);
        // Spell hurts land here, and the isSpell tests further down keep them from being applied
        // again.
        if (isSpell)
            node.ModifyHP(action.Value, hurt, null, false, true);
        UIToolsHelp.FunDataToLua(
            BattleNewLogic,
            "ModifyItemHurt",
            action.ObjectPrimaryID,
            action.PrimaryID,
            action.Value,
            node.MaxHP
        );
        var attacker = action.ObjectPrimaryID == 0 ? null : nodes.FindNode<INode>(action.ObjectPrimaryID);
        if (attacker is null)
        {
            // Nobody is left to show the blow, so it lands at once.
            if (!isSpell)
                node.ModifyHP(action.Value, hurt, null, IsNormalAttack(skill), true);
            return;
        }
        if (InHeroArena && attacker is Hero striker && action.Value >= 1)
            striker.AttackInGrass();
        if (isMissile)
            MissileHit(action, node, attacker, hurt);
        else
            ShowSkillHit(action, node, attacker, skill, hurt, isSpell);
    }

    private void MissileHit(in KV_Battle_Action action, BaseNode node, INode attacker, E_GameAttack_State hurt)
    {
        var source = attacker as BaseNode;
        // Also taken when the attacker is no BaseNode, as source is null then.
        if (source?.GetProjectileData(action.idSkill) is not { } record)
        {
            node.ModifyHP(action.Value, hurt, attacker, true, true);
            return;
        }
        var skill = tables.GetSkillInfoData(record.SkillId);
        var projectile = record.ProNode;
        // A record without a projectile node counts as still flying, so its hurt is stored unless
        // the skill's kind is excluded below.
        var isFlying = projectile is null || !projectile.isEnd;
        var isPenetrating = skill?.ClientCastType == PenetratingCastType;
        // Penetrating, bounce and chain skills land at once even in flight; a missing skill counts
        // as none of these, so its hurt waits for the missile.
        if (isFlying && !isPenetrating && skill?.Sort is not (BounceSort or ChainSort))
        {
            source.AddMissileHurtInfo(node, record.SkillId, action.Value, hurt, 0, action.idSkill);
            return;
        }
        node.ModifyHP(action.Value, hurt, attacker, IsNormalAttack(skill), true);
        if (projectile is null)
            return;
        if (isPenetrating || skill?.Sort == ChainSort)
            projectile.PlayPenetrateEffect(node);
        else
            projectile.PlayHitEffect(node, Vector3.Zero, true);
    }

    private void ShowSkillHit(
        in KV_Battle_Action action,
        BaseNode node,
        INode attacker,
        KV_SkillInfo? skill,
        E_GameAttack_State hurt,
        bool isSpell
    )
    {
        if (skill is not null)
            node.lastHitType = (EHitType)skill.ElementType;
        playTalentEffect(action.idSkill, node, false);
        if (isSpell)
            return;
        if (!IsAnimatedHit(skill))
        {
            node.ModifyHP(action.Value, hurt, attacker, IsNormalAttack(skill), true);
            return;
        }
        if (attacker.aiAgent is not { } agent || attacker is not BaseNode striker)
        {
            // Without an animation to wait for, the blow lands at once.
            Debug.LogWarning("-------------target un find");
            node.ModifyHP(action.Value, hurt, attacker, IsNormalAttack(skill), true);
            return;
        }
        agent.OnStruck();
        // Stored before OnHit runs, so the hurt is already with the striker when the agent handles
        // the hit.
        striker.AddHurtInfo(node, action.idSkill, action.Value, hurt);
        agent.OnHit(node, action.idSkill, skill is not null && IsContinuous(skill));
    }

    /// <summary>Hits that the attacker's animation shows when its hit event fires.</summary>
    private static bool IsAnimatedHit(KV_SkillInfo? skill) =>
        skill is { Condition: 0 or 2 or 5 or 6 } && !IsRushSkill(skill) && skill.ClientCastType != LightningCastType;
}
