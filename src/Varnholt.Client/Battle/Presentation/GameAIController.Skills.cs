/*
 * Turns the engine's skill actions into what the battle's nodes show. ApplySkillAction picks a
 * handler by command, or calls the node or its agent directly. A launch takes the longest path:
 * SkillLaunch records the skill on the node, lets LaunchAsHero do the hero's part and perhaps end
 * the launch there, gets a direction from AttackDirection and hands it to the agent. SkillEnd and
 * SkillUpdatePos act on later actions of a cast. The small predicates on the skill's row steer
 * these steps and accept a missing row unless their parameter says otherwise.
 */
using KV9;
using ORV.KVNine.AssetData;
using static BattleEngine.E_KV_Action_Type;

namespace Varnholt.Client;

public partial class GameAIController
{
    /// <summary>
    /// These numbers belong to different fields of the skill's row, so equal values do not mean the
    /// same: 9 is a Sort in BounceSort but a Condition in SpellCondition. RushStrikeCastType is
    /// compared with CastType, LightningCastType with ClientCastType.
    /// </summary>
    private const byte MissileSort = 1;
    private const byte ChainSort = 7;
    private const byte BounceSort = 9;
    private const byte CasterMoveSort = 4;
    private const byte SpellCondition = 9;
    private const byte RushStrikeCastType = 3;
    private const byte PenetratingCastType = 3;
    private const byte LightningCastType = 6;
    private const int BuildingShownType = 5;

    /// <summary>
    /// A null skill has a null Sort, which matches none of the three, so the answer is false.
    /// </summary>
    public static bool IsMissleSkill(KV_SkillInfo? skill) => skill?.Sort is MissileSort or ChainSort or BounceSort;

    public static bool IsMagicSkill(KV_SkillInfo? skill) => skill?.Condition == SpellCondition;

    /// <summary>
    /// Both parts are needed: a skill with a heartbeat but a LastTime of 0 does not count as
    /// continuous.
    /// </summary>
    private static bool IsContinuous(KV_SkillInfo skill) => skill.HeartBeatTime != 0 && skill.LastTime > 0;

    private void ApplySkillAction(in KV_Battle_Action action, E_KV_Action_Type command, INode unit)
    {
        // There is no default, so a command without a case changes nothing. The guarded cases also
        // do nothing, silently, when the unit is not a BaseNode.
        switch (command)
        {
            case E_Action_Skill_Lauch:
                SkillLaunch(action, unit);
                break;
            case E_Action_Skill_Hit or E_Action_Missile_Hit:
                SkillHit(action, unit, command == E_Action_Missile_Hit);
                break;
            case E_Action_Skill_End when unit is BaseNode node:
                SkillEnd(action, node);
                break;
            case E_Action_Skill_UpdatePos:
                SkillUpdatePos(action, unit);
                break;
            case E_Action_PassiveSpell_CastOnce:
                // A passive spell goes straight to the agent with no target, no direction and
                // normal speed. It skips SkillLaunch, so the node's current skill and hit point
                // stay as they were.
                unit.aiAgent?.OnSkill(null, action.Value, Vector3.Zero, false, 1);
                break;
            case E_Action_CreateMissile when unit is BaseNode node:
                createMissile(action, node);
                break;
            case E_Action_DestroyMissile when unit is BaseNode node:
                node.RemoveProjectileData(action);
                break;
            case E_Action_Missile_Turn when unit is BaseNode node:
                MissileTurn(action, node);
                break;
            case E_Action_HitBack:
                HitBack(action, unit);
                break;
            case E_Action_Buffer_Apply:
                BufferApply(action, unit);
                break;
            case E_Action_Buffer_UnApply:
                BufferUnApply(action, unit);
                break;
            case E_Action_Buffer_Update:
                BufferUpdate(action, unit);
                break;
        }
    }

    /// <summary>Plays a hero's talent effect for a skill; true when the skill has one, played or not.</summary>
    public bool playTalentEffect(int skillId, INode node, bool isLaunch)
    {
        if (tables.GetData<AssetData_HeroTalentEffect>()?.GetData(skillId) is not { } talent)
            return false;
        // The result tells whether the skill has a talent row, not whether an effect played. A
        // node without an agent therefore still gives true, and LaunchAsHero drops the ordinary
        // launch.
        if (node.aiAgent is not { } agent)
            return true;
        var effect = isLaunch ? talent.LauchEffectID : talent.HitEffectID;
        if (effect != 0)
            agent.PlayTalentEffct(effect);
        return true;
    }

    private void SkillLaunch(in KV_Battle_Action action, INode unit)
    {
        if (unit is not BaseNode node)
            return;
        // Reported before the hero's early return below, so a launch that is only a talent effect
        // is reported too.
        frameSyn.Current?.OnHeroLaunchSpell(node.GUID);
        var skill = tables.GetSkillInfoData(action.Value);
        node.SetCurrentSkillInfo(skill);
        var target = action.ObjectPrimaryID == 0 ? null : nodes.FindNode<INode>(action.ObjectPrimaryID);
        // A hero gets an attack point on a building with any skill, other nodes only with a skill
        // that is not a missile.
        if (target is BuildingNode building && (node is Hero || !IsMissleSkill(skill)))
            node.SetBuildingAttackPoint(building, true);
        // On false the skill and the attack point are already set, but the sing time, the agent's
        // cast and the arena's target display are all skipped.
        if (node is Hero hero && !LaunchAsHero(action, hero, skill))
            return;
        if (node is BuildingNode { assetData: { Type: BuildingShownType, subType: not 1 } } shown)
            shown.SetHidden(false, false);
        node.StartSingTime(action.PosX, action.PosZ, action.PosY);
        var direction = AttackDirection(action, node, target, skill);
        if (node.aiAgent is { } agent && !IsWalkSkill(skill))
            agent.OnStop(action.Value, false);
        var speed = IsNormalAttack(skill) ? node.GetLocalAttackSpeedRate() : 1;
        // True for a continuous skill, or for a rush skill whose CastType is 3. With HeartBeatTime
        // 500 and LastTime 2000 it is true at once; with LastTime 0 it depends on the rush test
        // alone.
        var struck =
            skill is not null && (IsContinuous(skill) || (IsRushSkill(skill) && skill.CastType == RushStrikeCastType));
        node.aiAgent?.OnSkill(target, action.Value, direction, struck, speed);
        node.MissileIndex = 0;
        if (node is BuildingNode tower && tower.IsDefenceTower() && skill is not null)
            tower.StartTowerAttack(direction, skill.SingTime, target, skill.AtleastRange, skill.CastRange);
        if (InHeroArena)
            modes.HeroArena?.ProcessMobaUITargetNode(skill, node, target);
    }

    /// <summary>The hero's part of a launch; false when its talent effect stands for the whole launch.</summary>
    private bool LaunchAsHero(in KV_Battle_Action action, Hero hero, KV_SkillInfo? skill)
    {
        var slot = hero.GetSkillIndexById(action.Value);
        // An unknown skill gives null here, which is not equal to 0, so it does not mark a hero
        // skill as started.
        if (skill?.Condition == 0)
        {
            HeroSkillStarted = true;
            hero.Agent?.optimize?.ForceUpdate();
        }
        // The talent is looked up by the row's BaseID, not by the id in the action.
        if (skill is not null && playTalentEffect(skill.BaseID, hero, true))
        {
            if (skill.Sort == CasterMoveSort)
                hero.SetDir(new Vector3(action.PosX / Hundredths, 0, action.PosZ / Hundredths));
            return false;
        }
        // The aiming area is removed only if the player is aiming this very slot of this very
        // hero; releasing one skill leaves the aim of another alone.
        if (
            hero.IsSelf
            && slot != 0
            && OperateController is { } aiming
            && aiming.CurrentControlHero?.GUID == hero.GUID
            && aiming.CurrentSkillIndex == slot
        )
            RemoveSkillOperateArea(hero.GUID, true);
        if (slot >= 1 && hero.IsSelf)
            UIToolsHelp.FunDataToLua(
                BattleNewLogic,
                "HeroSkillRelease",
                action.PrimaryID,
                hero.ID,
                slot,
                skill?.CD ?? 0
            );
        return true;
    }

    private static Vector3 AttackDirection(
        in KV_Battle_Action action,
        BaseNode node,
        INode? target,
        KV_SkillInfo? skill
    )
    {
        var castType = skill?.ClientCastType ?? 0;
        // PosX and PosZ both at zero mean that the action brings no point; PosY alone does not
        // count as one.
        if (action.PosX != 0 || action.PosZ != 0)
        {
            var point = new Vector3(action.PosX / Hundredths, action.PosY / Hundredths, action.PosZ / Hundredths);
            node.hitPoint = point;
            // Tested before the cast type, so a rush gets a flat direction from the caster to the
            // point whatever its type.
            if (IsRushSkill(skill))
                return (point - node.GetPosition()).WithY(0);
            // The result is not one kind of value: types 3 and 5 return the point itself, 4 and 7
            // the flat offset from the caster. With the caster at (2, 0, 3) and the point at (5,
            // 1, 7), type 3 gives (5, 1, 7) and type 4 gives (3, 0, 4). Other types give zero,
            // though hitPoint is set.
            return castType switch
            {
                3 or 5 => point,
                4 or 7 => (point - (node is BuildingNode b ? b.GetBuildingCenterPosition() : node.GetPosition())).WithY(
                    0
                ),
                _ => Vector3.Zero,
            };
        }
        // Without a point, types 0 and 1 aim at the caster, 2 and 4 at the target, or at the
        // caster if there is none. Other types keep the node's earlier hitPoint.
        if (castType is 0 or 1)
            node.hitPoint = node.GetPosition();
        else if (castType is 2 or 4)
            node.hitPoint = target?.GetPosition() ?? node.GetPosition();
        return Vector3.Zero;
    }

    private void SkillEnd(in KV_Battle_Action action, BaseNode node)
    {
        var skill = tables.GetSkillInfoData(action.Value);
        node.SkillEnd(skill, action.PosX, action.PosZ, action.PosY);
        if (skill?.ClientCastType == LightningCastType)
            node.aiAgent?.StopLightningEffect();
    }

    private void SkillUpdatePos(in KV_Battle_Action action, INode unit)
    {
        // This action carries its skill in idSkill, where a launch carries it in Value. A missing
        // row fails the pattern as well.
        if (tables.GetSkillInfoData(action.idSkill) is not { ClientCastType: 0, Sort: CasterMoveSort })
            return;
        m_moveTo = PositionOf(action).WithY(ROLE_NODE_POS_Y);
        // The direction has to be taken before the unit is moved; afterwards the difference would
        // be zero.
        unit.SetDir(m_moveTo - unit.GetPosition());
        unit.SetPosition(m_moveTo, false);
        unit.aiAgent?.OnSkillEnd();
    }
}
