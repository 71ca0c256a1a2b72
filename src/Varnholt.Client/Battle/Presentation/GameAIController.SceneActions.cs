/*
 * Carries out the engine actions that concern the scene, the interface and the end of the battle
 * rather than one unit's movement. The handlers read the same action record, but its fields change
 * meaning with the kind of action: PrimaryID may be a hero, a seat, a camp or a particle node.
 * Most of them pass values on to Lua, to the campaign when there is one, or to the node
 * collection. AddArea fills the map of deploy areas, and GameOver closes the battle in a fixed
 * order.
 */
using KV9;

namespace Varnholt.Client;

public partial class GameAIController
{
    private const byte ChatBubbleEvent = 10;
    private const byte DeleteParticleEvent = 0;
    private const byte CreateParticleEvent = 1;

    private readonly Dictionary<byte, ArenaPlaceAreaInfo> m_arenaAreaMap = [];

    /// <summary>The deploy area of each camp in the formation arena, by camp.</summary>
    public Dictionary<byte, ArenaPlaceAreaInfo> ArenaAreaMap => m_arenaAreaMap;

    private void DropSpell(in KV_Battle_Action action)
    {
        // State holds the slot that is emptied, the same key under which AddArenaHeroMagic stored
        // the spell.
        if (Battle.BattleMagicList.TryGetValue(action.PrimaryID, out var slots))
            slots.Remove(action.State);
        if (IsControlledHero(action.PrimaryID))
            UIToolsHelp.FunDataToLua(BattleLogic, "HeroMagicRemove", action.PrimaryID, action.State);
    }

    private void ModifyMagicEnergy(in KV_Battle_Action action)
    {
        // PrimaryID is a seat here. Other seats' energy is ignored, except in a replay, where all
        // seats pass.
        if (!IsLocalSeat((byte)action.PrimaryID) && State != EGameState.BATTLE_REPLAY)
            return;
        UIToolsHelp.FunDataToLua(
            BattleNewLogic,
            "RefreshMagicEnergy",
            action.Value,
            MaximumMagicPower,
            action.PosX,
            action.Direction
        );
        if (
            action.idSkill != 0
            && nodes.FindNode<BaseNode>(action.idSkill) is { } giver
            && modes.Campaign is { } dungeon
        )
            dungeon.ShowMagicEnergyEffect(
                giver.GetPosition(),
                giver.ObjectType,
                giver.ID,
                E_MagicParticleType.MagicEnergeEffect
            );
    }

    private void CastUserMagic(in KV_Battle_Action action)
    {
        var seat = (byte)action.PrimaryID;
        var (spell, card) = (action.idSkill, action.Value);
        // Falls back to level 1 when this seat's level was never given.
        var level = GetBattleMagicLv(seat, spell);
        // The height comes from the scene, not from the action.
        var position = new Vector3(action.PosX / Hundredths, game.GetRoleSceneY(), action.PosZ / Hundredths);
        nodes.CreateMagicNode(spell, level, magic => magic.SetPosition(position));
        // Only the caster's own client reports the card to Lua, while the effect above is shown
        // for any seat.
        if (IsLocalSeat(seat))
            UIToolsHelp.FunDataToLua(BattleNewLogic, "GoBattleFighter", card, 16, 1);
        modes.Campaign?.CastUserMagicComplete(spell, level, position);
    }

    private void CreateSceneBuff(in KV_Battle_Action action)
    {
        if (tables.GetSkillInfoData(action.Value) is not { } skill)
            return;
        var position = PositionOf(action);
        // The effect comes from the skill's row and PrimaryID becomes its node id; when no
        // particle is returned, nothing is positioned.
        nodes.CreateParticle(skill.ParticleId, null, action.PrimaryID)?.SetPosition(position);
    }

    private void LuaCallUIEvent(in KV_Battle_Action action)
    {
        // A chat bubble goes to the battle display and other events to Lua, with Direction as the
        // kind of event.
        if (action.Direction == ChatBubbleEvent)
            hud.Current?.Hud?.CreateChatBubbles(action.idSkill, action.Value, action.PosZ);
        else
            UIToolsHelp.FunDataToLua(BattleNewLogic, "RefresCmdEvent", action.Direction, action.idSkill, action.Value);
        if (State == EGameState.BATTLE_MONSTATTCKCITY && modes.Campaign is { } dungeon)
            dungeon.IsPlayCameraAnimation = true;
    }

    private void AddArea(in KV_Battle_Action action)
    {
        var camp = (byte)action.PrimaryID;
        // The first area given for a camp stays; a repeated action neither replaces it nor runs
        // Init again.
        if (m_arenaAreaMap.ContainsKey(camp))
            return;
        // The lengths ride in unrelated fields, in hundredths: Value along X, idSkill along Z and
        // ObjectPrimaryID for the grid size.
        m_arenaAreaMap[camp] = new ArenaPlaceAreaInfo
        {
            camp = camp,
            pos = new Vector3(action.PosX / Hundredths, 0, action.PosZ / Hundredths),
            axisXLength = action.Value / Hundredths,
            axisZLength = action.idSkill / Hundredths,
            gridSize = action.ObjectPrimaryID / Hundredths,
        };
        // Comes after the area is stored, so Init can already find it in the map.
        arenaController?.Init();
    }

    private void LuaCallEvent(in KV_Battle_Action action)
    {
        // Direction selects the operation, and values other than 0 and 1 do nothing. For a
        // creation, Value is the life in milliseconds.
        if (action.Direction == DeleteParticleEvent)
            DeleteParticle(action.idSkill);
        else if (action.Direction == CreateParticleEvent)
            CreateParticle(action.idSkill, action.PosX, action.PosY, action.PosZ, action.Value);
    }

    private void GameOver(in KV_Battle_Action action)
    {
        frameSyn.Current?.BattleOver(false, action.State, (byte)action.PosX, (byte)action.Value);
        Battle.IsBattleEnd = true;
        // Nothing more can be deployed: the card that was chosen is let go before a closing dialog or result opens.
        BattlePanel.CancelShowSelect();
        BattlePanel.ShowBattleOver();
        // The result is turned to the own camp's view: value 3 is a win for camp 1 and a loss for
        // camp 0.
        game.guideSystem.OnBattleEnd(ResultOf(action.Value, Battle.CurrentSelfCamp));
    }

    /// <summary>Result 2 means that camp 0 won, 3 that camp 1 won, and 1 that the time ran out.</summary>
    public static EBattleResult ResultOf(int result, byte selfCamp) =>
        result switch
        {
            1 => EBattleResult.OverTime,
            2 => selfCamp == 0 ? EBattleResult.Win : EBattleResult.Lost,
            3 => selfCamp == 1 ? EBattleResult.Win : EBattleResult.Lost,
            _ => EBattleResult.Lost,
        };
}

/// <summary>Where a camp may place its units in the formation arena.</summary>
public sealed class ArenaPlaceAreaInfo
{
    public byte camp;
    public Vector3 pos;
    /// <summary>
    /// Lengths and grid size are in scene units, already divided from the action's hundredths.
    /// </summary>
    public float axisXLength;
    public float axisZLength;
    public float gridSize;
}
