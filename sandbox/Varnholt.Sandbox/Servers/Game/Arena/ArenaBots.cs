using BattleEngine;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>
/// The bots that meet a player who waits alone: not saved, named from a short list, rated like the player, and
/// with the roster of the player they meet.
/// </summary>
public static class ArenaBots
{
    /// <summary>Bots' ids lie above every player's.</summary>
    public const long FirstId = 9_000_000_000;

    private static readonly string[] Names = ["Sigrun", "Halvard", "Yrsa", "Eirik", "Ragna"];

    private const byte Hero = (byte)E_GameObjectType.E_GameObjectType_Hero;
    private const byte Soldier = (byte)E_GameObjectType.E_GameObjectType_Soldier;

    /// <summary>The bot's hero stands in the middle of the back row, its soldiers before it in the front row.</summary>
    private const byte HeroCell = 7,
        SoldierCell = 2;

    /// <summary>
    /// The bot's formation from its roster, as a player with one hero's and one soldier group's space sets his: its
    /// first hero, and one group of the kind it has most of, as large as a group may be or as the stock allows. The
    /// rest stays at home and comes as the formation falls.
    /// </summary>
    public static ARENA_FORMATION[] FormationOf(
        IReadOnlyList<PLAYER_HERO_DATA> heroes,
        IReadOnlyList<PLAYER_SOLDIER_DATA> soldiers
    )
    {
        var cells = new List<ARENA_FORMATION>(2);
        if (heroes.Count > 0)
            cells.Add(
                new ARENA_FORMATION
                {
                    idCell = HeroCell,
                    ucObjectType = Hero,
                    idBase = heroes[0].u16HeroId,
                    ObjectsNum = 1,
                }
            );
        PLAYER_SOLDIER_DATA? most = null;
        foreach (var kind in soldiers)
            if (kind.u16Num > 0 && (most is null || kind.u16Num > most.Value.u16Num))
                most = kind;
        if (most is { } group && ArenaBotPlayer.GroupSize(group.u16SoldierId) is > 0 and var size)
            cells.Add(
                new ARENA_FORMATION
                {
                    idCell = SoldierCell,
                    ucObjectType = Soldier,
                    idBase = group.u16SoldierId,
                    ObjectsNum = (byte)Math.Min(size, (int)group.u16Num),
                }
            );
        return [.. cells];
    }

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
