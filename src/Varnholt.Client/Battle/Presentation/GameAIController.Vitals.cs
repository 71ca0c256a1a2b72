/*
 * Applies the engine's changes of state, hit points, arena level and cooldown to the nodes, and
 * passes them on to the battle's scripts. What an action's fields mean depends on the command:
 * idSkill may hold a skill or a state, and Reserve is the kind of change in ModifyHp. ModifyHp
 * also prepares a later death, since the lastHitType and IsDeadInArena it sets are read by
 * ObjectDead and ThrowOnDeath.
 */
using KV9;
using static BattleEngine.E_KV_Action_Type;

namespace Varnholt.Client;

public partial class GameAIController
{
    /// <summary>Kinds of <c>E_Action_Modify_HP</c>, in its <c>Reserve</c>.</summary>
    private const byte HpKilled = 7;

    /// <summary>
    /// Kinds 7, 6 and 3 end ModifyHp early, with no change of hit points and no hurt report. Kinds
    /// 4 and 1 change the hit points first and then add a step of their own.
    /// </summary>
    private const byte HpReachedEnemyDistrict = 6;
    private const byte HpRemoved = 3;
    private const byte HpMagicCircle = 4;
    private const byte HpBySkill = 1;

    private static void ChangeState(in KV_Battle_Action action, INode unit, bool isAdding)
    {
        if (unit is not BaseNode node)
            return;
        // Value is the whole new state of the unit, while idSkill is the single state being added
        // or removed.
        node.ObjectState = action.Value;
        if (node is Hero && !node.IsFoe)
            UIToolsHelp.FunDataToLua(BattleNewLogic, "SetObjectState", action.Value, node.ID);
        // Removing a state thaws the node only if it is no longer frozen: a stun that ends during
        // a freeze leaves the freeze in place.
        if (isAdding && node.IsFrozen())
            node.FrozenSwitch(true, false);
        else if (!isAdding && !node.IsFrozen())
            node.FrozenSwitch(false, false);
        // Only the four control states are kept on the node one by one; for other states the work
        // ends here.
        if (!IsControlState(action.idSkill))
            return;
        if (isAdding)
            node.AddControlState(action.idSkill);
        else
            node.RemoveControlState(action.idSkill);
    }

    private static bool IsControlState(int state) =>
        (E_ObjectState)state
            is E_ObjectState.State_Stun
                or E_ObjectState.State_Frozen
                or E_ObjectState.State_HitFly
                or E_ObjectState.State_HitBack;

    private void ModifyHp(in KV_Battle_Action action, INode unit)
    {
        if (unit is not BaseNode node)
            return;
        // A kind without a case here goes on to the ordinary change of hit points below.
        switch (action.Reserve)
        {
            case HpKilled:
                node.NodeDead(false, false);
                return;
            case HpReachedEnemyDistrict:
                if (node.IsSelf && node is Hero)
                    UIToolsHelp.FunDataToLua(BattleNewLogic, "HeroWin", node.ID);
                arenaController?.ArenaReachEnemyDistrict(node);
                // From now on ObjectDead takes its arena branch for this node instead of playing a
                // death.
                node.IsDeadInArena = true;
                return;
            case HpRemoved:
                node.destroy();
                return;
        }
        // An id of 0 means that the change has no source. The hit points change all the same, with
        // a null source.
        var source = action.ObjectPrimaryID == 0 ? null : nodes.FindNode<INode>(action.ObjectPrimaryID);
        node.ModifyHP(action.Value, E_GameAttack_State.ATTACK_HIT, source, false, true);
        // The two kinds exclude each other. For a skill, the row's ElementType becomes the node's
        // last hit type, and a death that follows reads it to choose between a fly-away and an
        // annihilation. An unknown skill leaves the earlier type standing.
        if (action.Reserve == HpMagicCircle)
            node.aiAgent?.PlayMagicCircleHitEffect(source as BaseNode, action.idSkill);
        else if (action.Reserve == HpBySkill && tables.GetSkillInfoData(action.idSkill) is { } skill)
            node.lastHitType = (EHitType)skill.ElementType;
        UIToolsHelp.FunDataToLua(
            BattleNewLogic,
            "ModifyItemHurt",
            action.ObjectPrimaryID,
            action.PrimaryID,
            action.Value,
            node.MaxHP
        );
    }

    private const int LevelUpParticleId = 10030;
    private const int LevelUpSoundId = 2063;
    private const string LevelUpBone = "Bip001";

    private void ArenaHeroProperty(in KV_Battle_Action action, INode unit)
    {
        if (unit is not Hero hero)
            return;
        hero.SetCurrentLevel(action.State);
        // State carries the level and Value the experience, from which the share within that level
        // is worked out.
        hero.SetCurrentExpPercent(GetCurrentLevelExpPercent(action.State, action.Value));
        UIToolsHelp.FunDataToLua(
            BattleLogic,
            "ModifyArenaHeroProperty",
            action.PrimaryID,
            action.State,
            action.idSkill,
            action.Value
        );
        // The ranking, the particle and the sound belong to the battle royale alone; other modes
        // stop after the level and the scripts.
        if (State != EGameState.BATTLE_ROYALE)
            return;
        modes.HeroArena?.UpdatePlayerRanking(action.PrimaryID, action.Value);
        nodes.CreateParticle(LevelUpParticleId, AttachToBody);
        if (hero.IsSelf)
            SoundManager.Play2DSound(LevelUpSoundId);

        void AttachToBody(ParticleNode particle)
        {
            // A hero without a body, or a body without this bone, leaves the particle unattached.
            // Passing false keeps the particle's local placement, so it sits relative to the bone
            // and follows it.
            if (hero.displayNode?.Transform.FindDeep(LevelUpBone) is { } bone)
                particle.displayNode?.Transform.SetParent(bone, false);
        }
    }

    /// <summary>Every argument goes to the scripts as its low 16 bits, unsigned.</summary>
    private static void ArenaKill(in KV_Battle_Action action) =>
        UIToolsHelp.FunDataToLua(
            BattleLogic,
            "ShowBeat",
            action.ObjectPrimaryID,
            action.PrimaryID,
            (ushort)action.PosX,
            (ushort)action.PosZ,
            (ushort)action.Value,
            (ushort)action.idSkill
        );

    private void SkillCoolDown(in KV_Battle_Action action, E_KV_Action_Type command)
    {
        // Cooldowns of units other than the controlled hero are not passed on.
        if (!IsControlledHero(action.PrimaryID))
            return;
        // The order of the last two arguments differs: a changed skill sends idSkill and then
        // Value, a cooldown sends Value and then idSkill. A command that is neither
        // E_Action_ChangeSkill nor E_Action_Skill_CD_Update is sent as RefreshSkillMaxCD.
        if (command == E_Action_ChangeSkill)
            UIToolsHelp.FunDataToLua(
                BattleLogic,
                "ChangeHeroSkill",
                action.PrimaryID,
                action.Reserve,
                action.idSkill,
                action.Value
            );
        else
            UIToolsHelp.FunDataToLua(
                BattleLogic,
                command == E_Action_Skill_CD_Update ? "RefreshSkillCurCD" : "RefreshSkillMaxCD",
                action.PrimaryID,
                action.Reserve,
                action.Value,
                action.idSkill
            );
    }
}
