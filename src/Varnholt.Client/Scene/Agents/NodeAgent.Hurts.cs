namespace KV9;

// A waiting blow always lands: at the hit event, or at the latest when the action or the skill is left.
public partial class NodeAgent
{
    /// <summary>The sort of skill whose blows land only when it is over.</summary>
    private const byte LateHitSkillSort = 1;

    /// <summary>The battle engine's moment of a skill's hit.</summary>
    public void OnHit(INode? target, int skillId, bool bStruck)
    {
        if (IsDead)
        {
            CheckHurt();
            return;
        }
        targetNode = target;
        if (IsOutOfView)
        {
            GetBaseNode()?.HurtAll();
            if (m_ReadySkill > 0)
                aiState = AIState.Skill;
            return;
        }
        if (actionController is { } controller && m_pSkillAsset?.GetData(skillId) is { } skill)
            LandUnlessAnimated(controller, skillId, skill.action_id);
        if (m_ReadySkill > 0)
            ProcessSkill(0, 1);
    }

    public void OnChangeAction(int previousSkillId, int newSkillId) => GetBaseNode()?.SettleHurts(previousSkillId);

    public bool HasHurtData() =>
        actionController is { } player && GetBaseNode()?.HasHurtInfo(player.curActionId) == true;

    /// <summary>
    /// Lands a skill's waiting blows (-1: the current skill's), each with a hit effect: the given one, which goes
    /// back to its pool, or else the action's own. Answers whether an effect was shown.
    /// </summary>
    public bool CheckHurt(
        int skillId = ActionIds.NoSkill,
        bool bSingle = false,
        ParticleEventParameter? parameter = null,
        PosType posType = PosType.None
    )
    {
        var shown = false;
        if ((skillId > 0 || aiState == AIState.Skill) && GetBaseNode() is { } node)
        {
            if (actionController is null)
                node.HurtAll();
            shown = actionController is null || LandWithEffects(node, skillId, bSingle, ref parameter, posType);
        }
        ActionEvent.AddRecycle(parameter);
        return shown;
    }

    private ParticleEventParameter? HitEffectOf(ActionState? action, INode? shownOn) =>
        ToParticle(action?.HitEffectEvent?.parameter as HitTargetParameter, shownOn is Soldier);

    private ParticleEventParameter? ToParticle(HitTargetParameter? hit, bool isOnSoldier) =>
        hit?.ConvertParticleParameter(nodes.BuffAsset, nodes.ParAsset, 0, isOnSoldier);

    /// <summary>Lands everything that waits, and forgets the target.</summary>
    private void DropAttack()
    {
        GetBaseNode()?.HurtAll();
        targetNode = null;
    }

    private void SettleCurrentSkill()
    {
        if (actionController is not null)
            GetBaseNode()?.SettleHurts(actionController.curSkillId);
    }

    private void LandUnlessAnimated(ActionController controller, int skillId, int actionId)
    {
        if (controller.curActionId != actionId)
        {
            if (controller is { curActionId: <= ActionIds.LastCommon, IsPlayNullAction: false })
                GetBaseNode()?.HurtAll();
            return;
        }
        var landsLate = tables.GetSkillInfoData(skillId)?.Sort == LateHitSkillSort;
        if (!landsLate && controller.GetActionState(actionId)?.HasHitAndUnTriggedEvent() != true)
            CheckHurt(skillId, true);
    }

    private bool LandWithEffects(
        BaseNode attacker,
        int skillId,
        bool onlyOne,
        ref ParticleEventParameter? effect,
        PosType posType
    )
    {
        if (skillId == ActionIds.NoSkill)
            skillId = GetCurSkillId();
        var shown = false;
        var hurt = attacker.GetHurtInfo(skillId, true);
        for (; hurt is not null; hurt = onlyOne ? null : attacker.GetHurtInfo(GetCurSkillId(), true))
        {
            if (hurt.ObjNode is not { } target)
            {
                hurt.Release();
                continue;
            }
            effect ??= HitEffectOf(StateOfSkill(skillId), target);
            var particle = ShowHit(effect, target, attacker, posType);
            if (particle is not null)
                (particle.userData, particle.attackerNode, shown, hurt.Keeper) = (hurt, attacker, true, particle);
            target.OnNotifyData(hurt);
            // The blow was taken out of the attacker's maps, so it is the hit effect's alone, or nobody's.
            if (particle is null)
                hurt.Release();
        }

        if (!NodeManager.IsClientDrivenFight)
            return shown;
        if (!shown && targetNode is not null)
            ShowHit(effect, targetNode, attacker, posType);
        return false;
    }

    private ParticleNode? ShowHit(ParticleEventParameter? effect, INode target, BaseNode attacker, PosType posType)
    {
        if (effect is null || target.displayNode is null)
            return null;
        if (posType != PosType.AssignPos)
            effect.CalcOffset(target, posType);
        var particle = BornParticle(effect, target, attacker, null, true, false);
        target.Attach(particle, false);
        return particle;
    }
}
