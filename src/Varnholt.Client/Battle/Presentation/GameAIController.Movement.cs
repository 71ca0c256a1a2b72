/*
 * Plays the engine's movement actions on the units of the scene. Each walk handler prefers the
 * unit's agent, which animates as it moves, and falls back to moving the node directly when there
 * is none. Those that need a position put it in the shared m_moveTo first. A hero that the player
 * steers by hand is treated apart, so that stop and path actions do not override it.
 */
using KV9;

namespace Varnholt.Client;

public partial class GameAIController
{
    /// <summary>The walk action of a unit's action controller.</summary>
    private const int WalkAction = 2;

    private void HeroAutoMode(in KV_Battle_Action action, INode unit)
    {
        // Only a target that has an agent of its own is taken; otherwise the former target stays.
        if (nodes.FindNode<INode>(action.ObjectPrimaryID) is { aiAgent: not null } target && unit.aiAgent is { } agent)
            agent.targetNode = target;
        if (unit is Hero hero)
            hero.AutoMode = action.Reserve == 1;
    }

    private void WalkStart(in KV_Battle_Action action, INode unit)
    {
        // The frame sync learns of the start before the unit is moved.
        frameSyn.Current?.OnHeroStartMove(unit.GUID);
        m_moveTo = PositionOf(action);
        if (unit.aiAgent is { } agent)
        {
            agent.OnStartMove(WalkAction);
            agent.OnMoveTo(m_moveTo, 1, WalkAction);
        }
        else if (unit is BaseNode node)
        {
            node.OnMoveTo(m_moveTo);
        }
    }

    private void WalkStop(in KV_Battle_Action action, INode unit)
    {
        // Returns before m_moveTo is touched, so a hand-steered hero stays where it is.
        if (IsControlledHero(unit.GUID) && unit is Hero { AutoMode: false })
            return;
        m_moveTo = PositionOf(action);
        if (unit.aiAgent is { } agent)
        {
            agent.OnMove(m_moveTo, WalkAction, false);
            agent.OnStop(-1, true);
        }
        else if (unit is RoleNode role)
        {
            role.Stop();
            role.SetPosition(m_moveTo, false);
        }
        // Comes after the stop and the final position, for heroes with and without an agent.
        if (unit is Hero hero)
            battleScene.Current?.ClearControlNodeWhenMoveEnd(hero);
    }

    private void WalkRun(in KV_Battle_Action action, INode unit)
    {
        // When the frame sync answers true for this unit, the action is skipped and neither
        // position nor direction changes here.
        if (frameSyn.Current?.OnHeroMove(unit.GUID) == true)
            return;
        m_moveTo = PositionOf(action);
        // Taken before the move; afterwards the difference would no longer point along the step.
        var direction = m_moveTo - unit.GetPosition();
        if (unit.aiAgent is { } agent)
        {
            unit.SetDir(direction);
            agent.OnMove(m_moveTo, WalkAction, true);
        }
        else if (unit is RoleNode role)
        {
            role.SetDir(direction);
            role.SetPosition(m_moveTo, false);
        }
    }

    private static void WalkTurn(in KV_Battle_Action action, INode unit)
    {
        var direction = (E_NodeDir)action.Direction;
        if (unit.aiAgent is { } agent)
            agent.OnTurn(direction);
        else
            unit.SetDir(direction);
    }

    private void WalkPath(in KV_Battle_Action action, INode unit)
    {
        if (IsControlledHero(unit.GUID) && unit is Hero hero)
        {
            // In the DUNGEONBATTLE_PLOT state a controlled hero follows paths even with automatic
            // mode off.
            if (!hero.AutoMode && State != EGameState.DUNGEONBATTLE_PLOT)
                return;
            // Takes the action's raw coordinates, not the converted ones in m_moveTo.
            hero.SetHeroRealPos(action.PosX, action.PosZ);
            hero.WalkEnable = true;
        }
        m_moveTo = PositionOf(action);
        if (unit.aiAgent is { } agent)
            agent.OnMoveTo(m_moveTo, 1, WalkAction);
        else if (unit is BaseNode node)
            node.OnMoveTo(m_moveTo);
    }

    private void SwitchMainHero(in KV_Battle_Action action, INode unit)
    {
        frameSyn.Current?.SetSimulateHero(action.PrimaryID, true);
        UIToolsHelp.FunDataToLua(BattleLogic, "GoControlHero", action.PrimaryID, unit.ID);
    }
}
