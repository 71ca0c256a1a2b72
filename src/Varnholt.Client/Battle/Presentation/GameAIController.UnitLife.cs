/*
 * Shows how units enter, die and come back. InitObject gives a node its hit points, ObjectDead
 * plays its death and HeroReborn revives it at the action's place. ObjectDead leans on marks left
 * by earlier hits: IsDeadInArena diverts it to the arena, and lastHitType decides in ThrowOnDeath
 * how the body moves. Units that are not a BaseNode are ignored throughout.
 */
using KV9;

namespace Varnholt.Client;

public partial class GameAIController
{
    private const float FlyAwayDistance = 5;
    private const float FlyAwaySpeed = 5;
    private const float AnnihilateSpeed = 10;
    private const int GoldParticleId = 10008;

    private static void InitObject(in KV_Battle_Action action, INode unit)
    {
        if (unit is not BaseNode node)
            return;
        // Here idSkill carries the maximum hit points, not a skill; the scripts are sent the same
        // number.
        node.InitHP(action.idSkill, action.Value, 0);
        UIToolsHelp.FunDataToLua(BattleLogic, "SetHeroMaxHp", action.PrimaryID, action.idSkill);
    }

    private void ObjectDead(in KV_Battle_Action action, INode unit)
    {
        if (unit is not BaseNode node)
            return;
        // ModifyHp sets this mark on a unit that reached the enemy's district. The arena then only
        // updates its space, with no death shown; without an arena controller the ordinary death
        // follows.
        if (node.IsDeadInArena && arenaController is { } arena)
        {
            arena.UpdateAreaSpaceWhenObjectDead(node);
            return;
        }
        if (IsControlledHero(node.GUID))
            frameSyn.Current?.OnSimulateHeroDead();

        var killer = action.ObjectPrimaryID == 0 ? null : nodes.FindNode<INode>(action.ObjectPrimaryID);
        // PosZ carries the revives that remain, not a coordinate. The throw comes before NodeDead,
        // which must be told whether the body flies.
        var isFly = node is RoleNode role && killer is not null && ThrowOnDeath(role, killer, action.PosZ);
        var hasKiller = killer is not null;
        if (node is BuildingNode building)
        {
            if (State is EGameState.BATTLE_PLUNDER or EGameState.DUNGEONBATTLE && Battle.BattleRule is { } rule)
                rule.IsNeeUpdateBuildingArea = true;
            building.NodeDeadDelay(hasKiller);
        }
        else
        {
            node.NodeDead(isFly, hasKiller);
            if (State == EGameState.ARENA)
                modes.FormationArena?.AddMagicEffect(node, killer as BaseNode);
        }
        if (State is EGameState.ARENA_MOBA or EGameState.BATTLE_ROYALE or EGameState.BATTLE_LAB)
            ShowKillGold(action, node);
        if (node is Soldier { SoldierInfo.UnitType: >= 3 and <= 6 })
            UIToolsHelp.FunDataToLua(BattleLogic, "ShowDeathPoint", action.ObjectPrimaryID, action.PrimaryID);
    }

    /// <summary>Throws or pushes a killed unit away from its killer; true when the death is a fly-away.</summary>
    private static bool ThrowOnDeath(RoleNode role, INode killer, short revivesLeft)
    {
        // Stored ahead of the hit tests, so it is kept for deaths without a throw too.
        role.ReviveRemainCount = revivesLeft;
        var isFly = false;
        if (role.lastHitType == EHitType.HitFly && !role.IsHitFlyImmune && !role.IsDeathSkillTriggered)
        {
            var direction = (killer.GetPosition() - role.GetPosition()).WithY(0);
            // Normalizing a zero vector would give NaN. When killer and victim share a spot the
            // direction stays zero, and the throw ends where it began.
            if (direction != Vector3.Zero)
                direction = Vector3.Normalize(direction);
            role.SetDir(direction);
            // The direction points to the killer, so subtracting it sends the body backwards while
            // it faces the killer. A role at x 10 with its killer at x 14 flies to x 5.
            var (x, z, y) = InHundredths(role.GetPosition() - FlyAwayDistance * direction);
            role.StrikeFlyAndBack(x, z, y, FlyAwaySpeed);
            isFly = true;
        }
        if (role.lastHitType == EHitType.Annihilate)
        {
            // The strike is given the killer's own place, or a building's centre, and does not
            // count as a fly-away, so the result stays false.
            var towards = killer is BuildingNode building ? building.GetBuildingCenterPosition() : killer.GetPosition();
            var (x, z, y) = InHundredths(towards);
            role.StrikeBack(x, z, y, AnnihilateSpeed);
        }
        return isFly;
    }

    private void ShowKillGold(in KV_Battle_Action action, BaseNode node)
    {
        // Only a kill by the controlled hero that brings at least 1 gold is shown.
        if (action.Value < 1 || !IsControlledHero(action.ObjectPrimaryID))
            return;
        if (node.displayNode is { } body)
            hud.Current?.Hud?.CreateFloatingText(action.Value, body.Transform, E_FloatingText_Type.Gold, null);
        nodes.CreateParticle(GoldParticleId, RaiseOverNode);

        // The position is read when the particle is handed over. Half the node's height is added,
        // so a node 2 high gets it 1 above its position.
        void RaiseOverNode(ParticleNode particle) =>
            particle.SetPosition(node.GetPosition() + new Vector3(0, node.NodeHeight / 2, 0));
    }

    private void HeroReborn(in KV_Battle_Action action, INode unit)
    {
        if (unit is not BaseNode node)
            return;
        // The action's height is kept here, where SkillUpdatePos replaces it with ROLE_NODE_POS_Y.
        m_moveTo = PositionOf(action);
        node.NodeRevive(action.Value);
        node.Agent?.SetPosition(m_moveTo);
        if (!node.IsSelf)
            return;
        if (node.ObjectType == E_BattleObjectType.E_BattleObjectType_Hero)
            UIToolsHelp.FunDataToLua(BattleNewLogic, "HeroRevive", node.ID, action.Value, node.MaxHP);
        else if (node.ObjectType == E_BattleObjectType.E_BattleObjectType_Soldier)
            UIToolsHelp.FunDataToLua(BattleNewLogic, "SoldierRevive", node.ID);
    }
}
