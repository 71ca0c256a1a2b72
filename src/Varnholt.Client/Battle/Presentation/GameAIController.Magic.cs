/*
 * Stores spell levels per seat and spell slots per hero for the battle; InitBattleMagicData writes
 * the levels that GetBattleMagicLv reads, while AddArenaHeroMagic fills the slots and then tells
 * the Lua battle logic.
 */
using KV9;

namespace Varnholt.Client;

public partial class GameAIController
{
    private const int SeatKeyFactor = 10000;

    private Dictionary<int, int>? m_battleMagicList;

    /// <summary>
    /// Seat 1 and spell 203 give (1 + 1) * 10000 + 203 = 20203, so seats stay apart while spell ids
    /// are below 10000.
    /// </summary>
    private static int MagicKey(byte seat, int magicId) => (seat + 1) * SeatKeyFactor + magicId;

    public void InitBattleMagicData(byte seat, int magicId, int level) =>
        (m_battleMagicList ??= [])[MagicKey(seat, magicId)] = level;

    /// <summary>A spell whose level was never given is of level 1.</summary>
    public int GetBattleMagicLv(byte seat, int magicId) =>
        m_battleMagicList?.GetValueOrDefault(MagicKey(seat, magicId), 1) ?? 1;

    /// <summary>A hero picked up a spell into one of its slots.</summary>
    public void AddArenaHeroMagic(ushort heroIndexId, int magicId, byte pos, bool bIsInit)
    {
        var slots = Battle.BattleMagicList;
        if (!slots.TryGetValue(heroIndexId, out var heroSlots))
            slots[heroIndexId] = heroSlots = [];
        heroSlots[pos] = magicId;
        // An initial spell is reported for whichever hero has it, a later one just for the
        // controlled hero.
        if (bIsInit)
            UIToolsHelp.FunDataToLua(BattleLogic, "InitHeroMagic", heroIndexId, magicId);
        else if (IsControlledHero(heroIndexId))
            UIToolsHelp.FunDataToLua(BattleLogic, "AddHeroMagic", heroIndexId, magicId);
    }
}
