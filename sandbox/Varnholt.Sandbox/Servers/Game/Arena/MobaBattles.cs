using BattleEngine;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>
/// The hero arena and the royale on map 19, the island's ground with patches of grass. In the arena the player's
/// hero holds the west keep and its turret against a hero of the east, with a monster lurking in each patch of
/// grass beside the lane; the side whose keep falls loses. In the royale four heroes, each for itself, hunt the
/// monsters and one another until time is up, and rank by experience.
/// </summary>
public static class MobaBattles
{
    public const short ArenaType = 4;
    public const short RoyaleType = 5;
    public const byte Map = 19;

    public const short ArenaSeconds = 300;
    public const short RoyaleSeconds = 150;

    /// <summary>Towers 110 to 113 and monsters 603 and 604 are soldiers to the engine.</summary>
    public const ushort BlueTurret = 110,
        RedTurret = 111,
        BlueKeep = 112,
        RedKeep = 113,
        MarshOgre = 603,
        Brigand = 604;

    /// <summary>The lane runs along this depth, in the engine's hundredths of a cell.</summary>
    private const ushort LaneZ = 3200;

    private const byte Defence = 0,
        Attack = 1,
        Neutral = 2;

    /// <summary>The hero that the player steers in these battles: the knight.</summary>
    private const ushort PlayerHero = 1;

    /// <summary>
    /// The rival of the lane is the east's champion, the stronger in the open field, so that a hero left to fight by
    /// himself wherever he meets him loses, and one who meets him under the west's towers, which strike the harder,
    /// and takes the east's while he lies dead wins: his hit points and attack, in percent over the table's.
    /// </summary>
    private const ushort ChampionHp = 100,
        ChampionAttack = 20;

    /// <summary>What a tower or a monster grows for each level of the match's heroes, in percent of its table's.</summary>
    private const int GrowthPerLevel = 10;

    private const byte FirstBotSeat = 2;

    /// <summary>The bots of these battles have ids of their own, above the formation arena's.</summary>
    private const long FirstBotId = 2 * ArenaBots.FirstId;

    private const long MostSeats = 10;

    private static readonly ushort[] RoyaleHeroes = [2, 3, 4];

    /// <summary>
    /// The spell that each hero carries into these battles, by the skill that casts it: the knight and the mage a
    /// meteor, the ranger frost and the cleric healing.
    /// </summary>
    private static int SpellOf(ushort hero) =>
        hero switch
        {
            2 => Frost,
            4 => Healing,
            _ => Meteor,
        };

    private const int Meteor = 4001,
        Healing = 4002,
        Frost = 4003;

    /// <summary>In the arena a monster waits in each patch of grass beside the lane.</summary>
    private static readonly (ushort Id, ushort X, ushort Z)[] LaneMonsters =
    [
        (MarshOgre, 3000, 4100),
        (Brigand, 3400, 2300),
    ];

    /// <summary>In the royale the monsters stand round the field, half of them in its grass.</summary>
    private static readonly (ushort Id, ushort X, ushort Z)[] RoyaleMonsters =
    [
        (MarshOgre, 3000, 4100),
        (Brigand, 3400, 2300),
        (MarshOgre, 1600, 1600),
        (Brigand, 4800, 1600),
        (MarshOgre, 1600, 4800),
        (Brigand, 4800, 4800),
        (MarshOgre, 3200, 3200),
    ];

    private static readonly (ushort X, ushort Z)[] RoyaleStarts =
    [
        (1200, 3200),
        (5200, 3200),
        (3200, 1000),
        (3200, 5400),
    ];

    /// <summary>A hero arena of one player against a hero that the engine plays for the east.</summary>
    public static RoomBattle Arena(uint reportId, Account player, long startedAt)
    {
        var level = LevelOf(player);
        var objects = new List<MULTIROOM_BASEOBJECT>
        {
            Unit(1, BlueKeep, 800, LaneZ, Defence, level),
            Unit(2, BlueTurret, 2000, LaneZ, Defence, level),
            Unit(3, RedTurret, 4400, LaneZ, Attack, level),
            Unit(4, RedKeep, 5600, LaneZ, Attack, level),
        };
        foreach (var (id, x, z) in LaneMonsters)
            objects.Add(Unit((ushort)(objects.Count + 1), id, x, z, Neutral, level));
        objects.Add(Hero(1, PlayerHero, 1200, LaneZ, Defence, level));
        var champion = Hero(FirstBotSeat, 3, 5200, LaneZ, Attack, level);
        (champion.HP, champion.Atk) = (ChampionHp, ChampionAttack);
        objects.Add(champion);
        return New(reportId, player, startedAt, ArenaType, ArenaSeconds, objects, [Attack]);
    }

    /// <summary>
    /// A royale of one player against three heroes that the engine plays, each in a seat of its own: a royale
    /// tells friend from foe by seat, so all share a camp, and every hero shows its bar and its rank on it.
    /// </summary>
    public static RoomBattle Royale(uint reportId, Account player, long startedAt)
    {
        var level = LevelOf(player);
        var objects = new List<MULTIROOM_BASEOBJECT>();
        foreach (var (id, x, z) in RoyaleMonsters)
            objects.Add(Unit((ushort)(objects.Count + 1), id, x, z, Neutral, level));
        objects.Add(Hero(1, PlayerHero, RoyaleStarts[0].X, RoyaleStarts[0].Z, Defence, level));
        for (var i = 0; i < RoyaleHeroes.Length; i++)
        {
            var (x, z) = RoyaleStarts[i + 1];
            objects.Add(Hero((byte)(FirstBotSeat + i), RoyaleHeroes[i], x, z, Defence, level));
        }
        return New(reportId, player, startedAt, RoyaleType, RoyaleSeconds, objects, [Defence, Defence, Defence]);
    }

    /// <summary>
    /// Every hero of the match is of the level of the player's own knight, so that the rivals are a match for him; a
    /// player who has no knight yet fights with one of the level of his best hero.
    /// </summary>
    internal static byte LevelOf(Account player)
    {
        byte best = 1;
        foreach (var hero in player.Heroes)
        {
            if (hero.Id == PlayerHero)
                return Math.Max(hero.Level, (byte)1);
            best = Math.Max(best, hero.Level);
        }
        return best;
    }

    private static RoomBattle New(
        uint reportId,
        Account player,
        long startedAt,
        short type,
        short seconds,
        List<MULTIROOM_BASEOBJECT> objects,
        byte[] botCamps
    ) =>
        new()
        {
            ReportId = reportId,
            Sign = GameServer.NewSign(),
            StartedAt = startedAt,
            IsServerDriven = true,
            Scene = new KV_BattleScene_Init
            {
                BattleKey = GameServer.NewBattleKey(),
                BattleType = (ushort)type,
                BattleTime = (ushort)seconds,
                BattleMap = Map,
            },
            Seats =
            [
                new RoomSeat
                {
                    Account = player,
                    Number = 1,
                    Camp = Defence,
                },
                .. BotSeats(player, botCamps),
            ],
            MultiRoomObjects = objects,
        };

    /// <summary>The seats of the heroes that the engine plays: ready from the start, they place nothing.</summary>
    private static IEnumerable<RoomSeat> BotSeats(Account player, byte[] camps)
    {
        for (var i = 0; i < camps.Length; i++)
        {
            var seat = (byte)(FirstBotSeat + i);
            yield return new RoomSeat
            {
                Account = new Account
                {
                    Id = FirstBotId + player.Id * MostSeats + seat,
                    Name = BotName(player, seat),
                    Values = { [PlayerValue.HeadId] = seat % 2 + 1 },
                },
                Number = seat,
                Camp = camps[i],
                BotFormation = [],
            };
        }
    }

    /// <summary>One of the rankings' bots for each seat, so that no two heroes of a match bear one name.</summary>
    private static string BotName(Account player, byte seat) =>
        RankingFeature.BotName(1 + (int)((player.Id * MostSeats + seat) % RankingFeature.Bots));

    /// <summary>
    /// A tower or monster of a match of heroes of that level: it grows a tenth of its table's health, attack and
    /// defence for each level past the first, as the heroes do, so that every level fights the same lane.
    /// </summary>
    private static MULTIROOM_BASEOBJECT Unit(ushort index, ushort id, ushort x, ushort z, byte camp, byte level)
    {
        var growth = (ushort)(GrowthPerLevel * (level - 1));
        return new()
        {
            IndexID = index,
            BaseID = id,
            PosX = x,
            PosZ = z,
            Camp = camp,
            ObjectType = (byte)E_GameObjectType.E_GameObjectType_Soldier,
            Level = 1,
            HP = growth,
            Atk = growth,
            Def = growth,
        };
    }

    private static MULTIROOM_BASEOBJECT Hero(byte seat, ushort id, ushort x, ushort z, byte camp, byte level) =>
        new()
        {
            idPlayer = seat,
            IndexID = (ushort)(10 + seat),
            BaseID = id,
            PosX = x,
            PosZ = z,
            Camp = camp,
            ObjectType = (byte)E_GameObjectType.E_GameObjectType_Hero,
            Level = level,
            Reserve1 = seat,
            Storage = SpellOf(id),
        };
}
