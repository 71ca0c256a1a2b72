/*
 * Turns one engine battle action into changes in the shown battle. ActionProcess looks up the unit
 * named by PrimaryID, drops the action if that unit is missing and the command needs one, and
 * otherwise passes it to ApplyToScene or ApplyToUnit. ApplyToUnit tries ApplyToScene first, then
 * its own switch, and hands what is left to ApplySkillAction. What Value, State, idSkill and
 * ObjectPrimaryID mean depends on the command, so they must be read case by case. Positions arrive
 * in hundredths of a world unit and are converted here.
 */
using KV9;
using static BattleEngine.E_KV_Action_Type;

namespace Varnholt.Client;

public partial class GameAIController
{
    private const float Hundredths = 100;

    /// <summary>Shows one battle action of the engine. Actions are applied strictly in the order they came.</summary>
    public void ActionProcess(in KV_Battle_Action action)
    {
        // Id 0 stands for no unit and skips the lookup. An id whose node is not found gives the
        // same null, so both cases are judged by the next check.
        var unit = action.PrimaryID == 0 ? null : nodes.FindNode<INode>(action.PrimaryID);
        var command = (E_KV_Action_Type)action.Command;
        if (unit is null && !NeedsNoUnit(command))
            return;
        // Set after the check above, so a dropped action leaves the type of the last applied one
        // in place.
        m_actionType = command;
        if (unit is null)
            ApplyToScene(action, command);
        else
            ApplyToUnit(action, command, unit);
    }

    /// <summary>Starts the guide group that the battle asks for, whose end the battle waits for.</summary>
    private void PlayGuide(int group)
    {
        // A group that the player has finished (a tutorial battle fought again after the game was ended in it) does
        // not show again, so its leaving events tell the battle its end at once, or the battle would wait for ever.
        if (group >= 0 && !game.guideSystem.ShowGuide(group, 1))
            game.guideSystem.PassOverFinished(group);
    }

    /// <summary>
    /// Must name the same commands as the cases of ApplyToScene. A command handled there but absent
    /// here is dropped whenever its unit is not found; one listed here without a case there passes
    /// the check and then does nothing when there is no unit.
    /// </summary>
    private static bool NeedsNoUnit(E_KV_Action_Type command) =>
        command
            is E_Action_CreateSceneBuff
                or E_Action_RemoveSceneBuff
                or E_Action_PickUp_Spell
                or E_Action_LuaCallUIEvent
                or E_Action_Play_SceneAni
                or E_Action_CastUserMagic
                or E_Action_ModifyMagic_MP
                or E_Action_Play_Guide
                or E_Action_AddArea
                or E_Action_LuaCallEvent
                or E_Action_Battle_PauseGame
                or E_Action_Game_Over;

    /// <summary>A command that needs no unit, whether or not there is one.</summary>
    private bool ApplyToScene(in KV_Battle_Action action, E_KV_Action_Type command)
    {
        // A handled case must break to reach the true at the end. False tells ApplyToUnit to go on
        // to its own switch, so returning it after handling would let the action be processed
        // again.
        switch (command)
        {
            case E_Action_CreateSceneBuff:
                CreateSceneBuff(action);
                break;
            case E_Action_RemoveSceneBuff:
                // PrimaryID is the id of the particle node here, not of a fighter, and a node that
                // is already gone is passed over.
                nodes.FindNode<ParticleNode>(action.PrimaryID)?.destroy();
                break;
            case E_Action_PickUp_Spell:
                AddArenaHeroMagic(action.PrimaryID, action.Value, action.State, false);
                break;
            case E_Action_LuaCallUIEvent:
                LuaCallUIEvent(action);
                break;
            case E_Action_Play_SceneAni:
                guides.StartGuide(action.Value, false);
                break;
            case E_Action_CastUserMagic:
                CastUserMagic(action);
                break;
            case E_Action_ModifyMagic_MP:
                ModifyMagicEnergy(action);
                break;
            case E_Action_Play_Guide:
                PlayGuide(action.Value);
                break;
            case E_Action_AddArea:
                AddArea(action);
                break;
            case E_Action_LuaCallEvent:
                LuaCallEvent(action);
                break;
            case E_Action_Battle_PauseGame:
                // The engine reports its pause and its end alike; taking both as a pause would stop the frames
                // that carry the end of the pause.
                room.Current?.isPause = action.Value != 0;
                break;
            case E_Action_Game_Over:
                GameOver(action);
                break;
            default:
                return false;
        }
        return true;
    }

    private void ApplyToUnit(in KV_Battle_Action action, E_KV_Action_Type command, INode unit)
    {
        // A scene command may still carry the id of a unit that exists, so it is tried here first;
        // without this it would fall through to ApplySkillAction.
        if (ApplyToScene(action, command))
            return;
        switch (command)
        {
            case E_Action_Object_Init:
                InitObject(action, unit);
                break;
            case E_Action_Object_Dead:
                ObjectDead(action, unit);
                break;
            // The type test is part of the case: for a unit that is no BaseNode the action does
            // not stop here but goes to the default branch and so to ApplySkillAction. The
            // Modify_MP and BattleModField cases below work the same way.
            case E_Action_Object_RefreshInfo when unit is BaseNode node:
                node.ReviveRemainCount = action.Value;
                break;
            case E_Action_Arena_HeroReborn:
                HeroReborn(action, unit);
                break;
            case E_Action_Hero_AutoMode:
                HeroAutoMode(action, unit);
                break;
            case E_Action_Walk_Start:
                WalkStart(action, unit);
                break;
            case E_Action_Walk_Stop:
                WalkStop(action, unit);
                break;
            case E_Action_Walk_Run:
                WalkRun(action, unit);
                break;
            case E_Action_Walk_Turn:
                WalkTurn(action, unit);
                break;
            case E_Action_Walk_Path:
                WalkPath(action, unit);
                break;
            case E_Action_Switch_MainHero:
                SwitchMainHero(action, unit);
                break;
            case E_Action_Add_State or E_Action_Remove_State:
                ChangeState(action, unit, command == E_Action_Add_State);
                break;
            case E_Action_Modify_MP when unit is BaseNode node:
                node.SetCurrentMP(action.Value);
                break;
            case E_Action_Modify_HP:
                ModifyHp(action, unit);
                break;
            case E_Action_Modify_BattleModField when unit is BaseNode node:
                node.SetPropModField(action.State, action.Value);
                break;
            case E_Action_Modify_ArenaHero_Property:
                ArenaHeroProperty(action, unit);
                break;
            case E_Action_Modify_ArenaKill:
                ArenaKill(action);
                break;
            case E_Action_Arena_SpellLvUP:
                UIToolsHelp.FunDataToLua(
                    BattleLogic,
                    "RefreshSkillLevel",
                    action.PrimaryID,
                    action.idSkill,
                    action.State
                );
                break;
            case E_Action_Skill_CD_Update or E_Action_Skill_CDMax_Update or E_Action_ChangeSkill:
                SkillCoolDown(action, command);
                break;
            case E_Action_Drop_Spell:
                DropSpell(action);
                break;
            // For a hero other than the one the local player steers, the guard fails and the
            // action goes to ApplySkillAction instead of the script.
            case E_Action_Use_MagicSpell when IsControlledHero(action.PrimaryID):
                UIToolsHelp.FunDataToLua(BattleLogic, "HeroMagicRelease", action.PrimaryID, action.State);
                break;
            case E_Action_GruopSoldierInfo:
                // Value is narrowed to a byte, so only 0 to 255 arrive unchanged.
                Battle.BattleRule?.AddBrrackInfos(
                    action.PrimaryID,
                    (byte)action.Value,
                    action.idSkill,
                    action.ObjectPrimaryID
                );
                break;
            case E_Action_DestroyAreaPoly:
                Battle.DelPolygonArea(action.Value);
                break;
            default:
                ApplySkillAction(action, command, unit);
                break;
        }
    }

    /// <summary>
    /// The divisor is a float, so fractions survive: a PosX of 1250 becomes 12.5. The vector takes
    /// X, Y, Z in that order, while InHundredths returns X, Z, Y, so its parts are best read by
    /// name.
    /// </summary>
    private static Vector3 PositionOf(in KV_Battle_Action action) =>
        new(action.PosX / Hundredths, action.PosY / Hundredths, action.PosZ / Hundredths);

    /// <summary>A point in world units as the engine's hundredths, cut toward zero.</summary>
    private static (short X, short Z, short Y) InHundredths(Vector3 point) =>
        ((short)(point.X * Hundredths), (short)(point.Z * Hundredths), (short)(point.Y * Hundredths));
}
