using BattleEngine;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>
/// The bots that meet a player who waits alone: not saved, named from a short list, rated like the player, and
/// always with the same formation of two heroes before three soldier groups.
/// </summary>
public static class ArenaBots
{
    /// <summary>Bots' ids lie above every player's.</summary>
    public const long FirstId = 9_000_000_000;

    private static readonly string[] Names = ["Sigrun", "Halvard", "Yrsa", "Eirik", "Ragna"];

    private const byte Hero = (byte)E_GameObjectType.E_GameObjectType_Hero;
    private const byte Soldier = (byte)E_GameObjectType.E_GameObjectType_Soldier;

    /// <summary>Cells as the bot saved them; the front row is the cells 0 to 4 seen from its side.</summary>
    public static readonly IReadOnlyList<ARENA_FORMATION> Formation =
    [
        new()
        {
            idCell = 1,
            ucObjectType = Soldier,
            idBase = 1,
            ObjectsNum = 5,
        },
        new()
        {
            idCell = 3,
            ucObjectType = Soldier,
            idBase = 3,
            ObjectsNum = 4,
        },
        new()
        {
            idCell = 5,
            ucObjectType = Hero,
            idBase = 1,
            ObjectsNum = 1,
        },
        new()
        {
            idCell = 7,
            ucObjectType = Hero,
            idBase = 2,
            ObjectsNum = 1,
        },
        new()
        {
            idCell = 8,
            ucObjectType = Soldier,
            idBase = 2,
            ObjectsNum = 5,
        },
    ];

    public static bool IsBot(long id) => id >= FirstId;

    /// <summary>A bot for a player: its rating and power are the player's, its name and portrait follow the player's id.</summary>
    public static Account Against(Account player)
    {
        var pick = (int)(player.Id % Names.Length);
        return new Account
        {
            Id = FirstId + player.Id,
            Name = $"{Names[pick]} (bot)",
            Values =
            {
                [PlayerValue.Elo] = ArenaRating.Elo(player),
                [PlayerValue.BattlePower] = player.Values.GetValueOrDefault(PlayerValue.BattlePower),
                [PlayerValue.HeadId] = pick % 2 + 1,
            },
        };
    }
}
