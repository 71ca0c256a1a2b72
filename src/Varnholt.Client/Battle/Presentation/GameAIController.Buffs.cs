/*
 * Applies, refreshes and removes buffs on battle nodes, and pushes units back. BufferApply,
 * BufferUpdate and BufferUnApply look the buff up by the action's Value, keep it in m_pBufferInfo,
 * and find its display row through EffectRowOf. Past their guards they set the node's count for
 * the buff's mark to 1, to the action's State and to 0 respectively. Buffs with a known caster are
 * played through PlayCastBuff, which leads to PlayBuffEffect. The script's AddOrRemoveBuff gets 0
 * when a buff is cast or updated and 1 when it is removed.
 */
using KV9;
using ORV.KVNine.AssetData;

namespace Varnholt.Client;

public partial class GameAIController
{
    private const byte SetStateFunction = 1;
    private const ushort DebuffSort = 3;
    private const ushort SoldierShownSort = 4;
    private const float DefaultRepelDivisor = 100;

    public static bool HasBuffAttributeID(KV_BufferInfo? buff, byte funType)
    {
        if (buff is null)
            return false;
        foreach (var id in buff.BufferAttributeID)
            if (id == funType)
                return true;
        return false;
    }

    public static bool HasBuffAttributeValue(KV_BufferInfo? buff, E_ObjectState state)
    {
        if (buff is null)
            return false;
        // The state sits in the low byte and the higher bits are ignored: 773 is 0x305, so it
        // matches state 5.
        foreach (var value in buff.BufferAttributeValue)
            if ((value & 0xFF) == (int)state)
                return true;
        return false;
    }

    /// <summary>
    /// Looked up by ParticleId, not by the action's Value that found the buff; the result may be
    /// null, and callers must allow for it.
    /// </summary>
    private AssetData_Buff.BuffData? EffectRowOf(KV_BufferInfo buff) => nodes.BuffAsset?.GetBuffData(buff.ParticleId);

    /// <summary>Whether a buff of this row piles up: with one allowed at a time only if its row says it grows.</summary>
    private static bool Stacks(KV_BufferInfo buff, AssetData_Buff.BuffData? row) =>
        row is not null && (buff.AddMaxNum >= 2 || buff.AddMaxNumGro != 0);

    private static bool SoldierShows(KV_BufferInfo buff) => buff.Sort is DebuffSort or SoldierShownSort;

    private void HitBack(in KV_Battle_Action action, INode unit)
    {
        m_pBufferInfo = tables.GetBuffInfoData(action.Value);
        if (unit is not RoleNode role)
            return;
        role.StrikeBack(action.PosX, action.PosZ, action.PosY, RepelSpeed(m_pBufferInfo));
    }

    /// <summary>The buff's own push speed, or the game's when the buff gives none.</summary>
    public static float RepelSpeed(KV_BufferInfo? buff)
    {
        if (buff?.DamageAddition is { Length: > 0 } addition)
            return addition[0] / 100;
        // The float divisor keeps fractions: a constant of 250 gives 2.5.
        return IntOf(LuaHelp.GetGlobalConstant("Program_Repel_Speed")) / DefaultRepelDivisor;
    }

    private void BufferApply(in KV_Battle_Action action, INode unit)
    {
        if (unit is not BaseNode node || (m_pBufferInfo = tables.GetBuffInfoData(action.Value)) is not { } buff)
            return;
        var throws =
            HasBuffAttributeID(buff, SetStateFunction) && HasBuffAttributeValue(buff, E_ObjectState.State_HitFly);
        // Done before the soldier test below, so the throw does not depend on whether the buff is
        // shown.
        if (throws && node is RoleNode { IsDeathSkillTriggered: false } role)
            role.StrikeFly(buff.BufferLastTime / 1000f);
        if (node is Soldier && !SoldierShows(buff))
            return;
        var row = EffectRowOf(buff);
        // False for rotating particles alone; a missing row also gives true, since null differs
        // from ParticleRotate.
        var limit = row?.StackType != BuffStackType.ParticleRotate;
        INode? effect = null;
        // A caster that is gone or unnamed leaves the node's own agent to show the buff, and
        // effect then stays null.
        if (CasterOf(action) is { } caster)
            effect = PlayCastBuff(caster, buff, row, node, limit);
        else if (node.aiAgent is { } agent && row is not null)
            agent.OnBuff(row.BaseId, true);
        ShowDebuffCoolDown(node, buff);
        node.CountBuffStacks(buff.BufferMark, 1);
        // Stacks is false for a null row, which is what makes the row! below valid.
        if (Stacks(buff, row))
            node.AddStackBuffer(buff, effect, row!.StackType);
    }

    /// <summary>The agent of the node that cast the action's buff, while it stands; none when the action names no caster.</summary>
    private NodeAgent? CasterOf(in KV_Battle_Action action) =>
        action.ObjectPrimaryID == 0 ? null : nodes.FindNode<INode>(action.ObjectPrimaryID)?.aiAgent;

    /// <summary>Shows the buff on the node as its caster cast it, for as long as the buff lasts.</summary>
    private INode? PlayCastBuff(
        NodeAgent caster,
        KV_BufferInfo buff,
        AssetData_Buff.BuffData? row,
        BaseNode node,
        bool maxCountLimit
    ) =>
        PlayBuffEffect(caster, (int)buff.BufferMark, row, node.GetPosition(), node, buff.BufferLastTime, maxCountLimit);

    private static void ShowDebuffCoolDown(BaseNode node, KV_BufferInfo buff)
    {
        // A debuff without a positive duration starts no cooldown; 2500 milliseconds are passed on
        // as 2.5.
        if (buff.Sort == DebuffSort && buff.BufferLastTime > 0 && node is Hero)
            node.UpdateNodeDeBuffCD((int)buff.BufferMark, buff.BufferLastTime / 1000f);
    }

    private void BufferUnApply(in KV_Battle_Action action, INode unit)
    {
        if (unit is not BaseNode node || (m_pBufferInfo = tables.GetBuffInfoData(action.Value)) is not { } buff)
            return;
        // The same test as in BufferApply, so what was not shown on a soldier is not taken down
        // either.
        if (node is Soldier && !SoldierShows(buff))
            return;
        var row = EffectRowOf(buff);
        node.CountBuffStacks(buff.BufferMark, 0);
        if (Stacks(buff, row))
            node.RemoveStackBuffer(buff, row!.StackType);
        node.aiAgent?.OnRemoveBuff(buff.ParticleId);
        if (IsControlledHero(action.PrimaryID))
        {
            if (InHeroArena)
                UIToolsHelp.FunDataToLua(BattleLogic, "AddOrRemoveBuff", (int)buff.BufferMark, 1);
            if (row is { EndTextId: > 0 } && frameSyn.Current?.SimulateHero?.displayNode is { } body)
                hud.Current?.Hud?.CreateFloatingText(
                    row.EndTextId,
                    body.Transform,
                    E_FloatingText_Type.BuffPrompt,
                    null
                );
        }
        // Called for heroes whatever the buff's sort, with -1 where ShowDebuffCoolDown gives
        // seconds above zero.
        if (node is Hero)
            node.UpdateNodeDeBuffCD((int)buff.BufferMark, -1);
    }

    private void BufferUpdate(in KV_Battle_Action action, INode unit)
    {
        if (unit is not BaseNode node || node is Soldier)
            return;
        if ((m_pBufferInfo = tables.GetBuffInfoData(action.Value)) is not { } buff)
            return;
        node.CountBuffStacks(buff.BufferMark, action.State);
        var row = EffectRowOf(buff);
        // The particles that circle the node already show this stack; the hero's marks still count it.
        var shown =
            row?.StackType == BuffStackType.ParticleRotate && node.GetBuffRotateCount(buff.ParticleId) >= action.State;
        // State is compared as a total, not a step: with 3 particles circling, a State of 3 or
        // less shows nothing new, while 4 does.
        if (!shown)
            ShowStackEffects(action, node, buff, row);
        if (IsControlledHero(action.PrimaryID) && InHeroArena)
            UIToolsHelp.FunDataToLua(BattleLogic, "AddOrRemoveBuff", (int)buff.BufferMark, 0);
    }

    private void ShowStackEffects(
        in KV_Battle_Action action,
        BaseNode node,
        KV_BufferInfo buff,
        AssetData_Buff.BuffData? row
    )
    {
        if (row is not null)
        {
            INode? effect = null;
            // The rotating kind gets a new effect, provided its caster is still found; other kinds
            // hand null to UpdateStackBuffer.
            if (row.StackType == BuffStackType.ParticleRotate)
            {
                effect = CasterOf(action) is { } caster ? PlayCastBuff(caster, buff, row, node, false) : null;
            }
            node.UpdateStackBuffer(buff, effect, row.StackType);
        }
        // Outside the row test, so a debuff's cooldown is set again even without a display row.
        ShowDebuffCoolDown(node, buff);
    }
}
