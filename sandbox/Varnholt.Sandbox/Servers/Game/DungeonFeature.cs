using BattleEngine;
using ORV.KVNine.AssetData;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

public sealed partial class Account
{
    /// <summary>The stars of each dungeon level that the player has won, by level id.</summary>
    public Dictionary<int, byte> DungeonStars { get; init; } = [];

    /// <summary>The fights fought against each dungeon boss, and the level of each boss now.</summary>
    public Dictionary<int, DungeonBossState> DungeonBosses { get; init; } = [];

    /// <summary>The branches of the dungeon map that the player has taken on <see cref="DungeonBranchesDay"/>.</summary>
    public HashSet<int> DungeonBranchesTaken { get; init; } = [];

    /// <summary>The game day, counted from 1970, of the branches taken; the next day they come back.</summary>
    public long DungeonBranchesDay { get; set; }
}

/// <summary>One boss of the dungeon map for one player.</summary>
public sealed class DungeonBossState
{
    public byte Fought { get; set; }
    public byte Level { get; set; }
}

/// <summary>
/// The dungeon campaign: the levels a player has won with their stars, the bosses and branches of the map, and
/// the battles of its levels (single rooms) and of its bosses (server-driven rooms).
/// </summary>
public sealed partial class DungeonFeature : GameFeature
{
    /// <summary>The sample scripts' request to fight a level: the uint16 level id.</summary>
    public const int FightRequest = 1821;

    /// <summary>The sample scripts' message with the player's dungeon progress.</summary>
    public const int ProgressMessage = 1820;

    /// <summary>The sample scripts' message with the result of the dungeon battle just fought.</summary>
    public const int ResultMessage = 1822;

    /// <summary>The sample scripts' message with what a branch of the map paid.</summary>
    public const int BranchRewardMessage = 1823;

    private const short LevelBattle = 1;
    private const short BossBattle = 7;

    /// <summary>
    /// The battle maps of each chapter's levels and branches, from the first: each level of the meadow chapter, which
    /// a newcomer plays first, has a field of its own; the desert chapter's first level crosses the dunes and the rest
    /// fight in its canyon; the frost chapter has one field for all its levels.
    /// </summary>
    private static readonly byte[][] ChapterMaps =
    [
        [2, 12, 13, 15],
        [14, 21],
        [22],
    ];
    private const short BattleSeconds = 120;
    private const byte PlayerSeat = 1;
    private const byte PlayerCamp = 1;
    private const int FirstLevel = 101;
    private const int LevelsPerChapter = 100;
    private const byte BranchTakenFlag = 2;
    private const byte ChestBranch = 2;
    private const byte BeginBranch = 0;
    private const int BranchGoldPerChapter = 2_000;
    private const int BranchCrystalPerChapter = 200;
    private const int LevelGoldPerStar = 300;
    private const int FirstWinCrystalPerChapter = 100;
    private const int FirstWinRations = 2;
    private const int BranchTaken = 708;
    private const int NotOpened = 3;
    private const int TooLittleStamina = 3;
    private const byte DailyBossRefreshes = 3;
    private const long BranchRefreshSeconds = 24 * 3600;

    /// <summary>The heroes and soldiers that a player brings to every dungeon battle.</summary>
    private static readonly (ushort Hero, byte Level)[] Heroes = [(1, 5), (2, 5)];
    private static readonly (ushort Kind, short Count)[] Soldiers = [(1, 40), (2, 24)];

    /// <summary>
    /// The kinds of a dungeon battle's stake: a level (its id), a boss (its id, and the drop group of the boss level
    /// fought) or a branch's fight (its id).
    /// </summary>
    private const string LevelStake = "dungeon level",
        BossStake = "dungeon boss",
        BranchStake = "dungeon branch";

    public DungeonFeature(GameServer server)
        : base(server)
    {
        server.On<MSG_REQUEST_DUNGEON>((session, _) => SendDungeon(session));
        server.On<MSG_REQUEST_DUNGEON_BOSS_ENTER>(FightBoss);
        server.On<MSG_REQUEST_DUNGEON_BOSS_REFRESH>(RefreshBoss);
        server.On<MSG_REQUEST_DUNGEON_BRANCH>(TakeBranch);
        server.OnScript(FightRequest, (session, ref body) => FightLevel(session, body.Read<ushort>()));
        server.Rooms.BattleEnded += OnBattleEnded;
    }

    /// <summary>The levels of the campaign in order: those of the dungeon table.</summary>
    public static int[] Levels => [.. SampleTables.Get<AssetData_Dungeon>().dataList.Keys.Order()];

    /// <summary>The next level to play: the first not yet won, or the last level once all are won.</summary>
    public static int OpenedLevel(Account account)
    {
        var levels = Levels;
        foreach (var level in levels)
            if (!account.DungeonStars.ContainsKey(level))
                return level;
        return levels.Length > 0 ? levels[^1] : FirstLevel;
    }

    public override void SendPlayerData(Session session) => session.Send(new DungeonProgress(session.Account));

    private void SendDungeon(Session session)
    {
        session.Send(new DungeonProgress(session.Account));
        session.Send(BossData(session.Account));
        session.Send(BranchData(session.Account));
    }

    /// <summary>
    /// A level opened to the player, for its stamina: its battle in a single room, which the client drives. Too
    /// little stamina is refused before anything is taken.
    /// </summary>
    private void FightLevel(Session session, ushort level)
    {
        var account = session.Account;
        if (!Levels.Contains(level) || level > OpenedLevel(account))
        {
            session.Refuse(NotOpened);
            return;
        }
        if (!TakeLevelStamina(account))
        {
            session.Refuse(TooLittleStamina);
            return;
        }
        session.SendValues(PlayerValue.Stamina);
        Server.StartBattle(LevelFight(account, level), (short)level);
    }

    /// <summary>Takes a level's fight's stamina from the account; with too little left it takes nothing.</summary>
    internal static bool TakeLevelStamina(Account account)
    {
        var stamina = account.Values.GetValueOrDefault(PlayerValue.Stamina);
        if (stamina < LevelStamina)
            return false;
        account.Values[PlayerValue.Stamina] = stamina - LevelStamina;
        return true;
    }

    /// <summary>The stamina that a campaign level's fight takes, by the mobility table's row for levels.</summary>
    public static int LevelStamina =>
        SampleTables.Get<AssetData_Mobility>().GetData((int)AssetData_Mobility.MobilityType.Level)?.Cost ?? 0;

    /// <summary>The battle of a campaign level: a single room, which the player's client drives.</summary>
    internal RoomBattle LevelFight(Account account, int level) =>
        NewBattle(
            account,
            LevelBattle,
            MapOf(level),
            LevelScript(level),
            isServerDriven: false,
            new BattleStake(LevelStake, level)
        );

    /// <summary>
    /// What a won level pays: gold for each star, more in each later chapter; its first win also opens the chest
    /// that the map shows on it, crystal and rations.
    /// </summary>
    internal static IEnumerable<GiftItem> LevelRewardOf(int level, byte stars, bool isFirstWin)
    {
        var chapter = Math.Max(1, level / LevelsPerChapter);
        yield return new GiftItem(Payouts.Gold, LevelGoldPerStar * stars * chapter);
        if (!isFirstWin)
            yield break;
        yield return new GiftItem(Payouts.Crystal, FirstWinCrystalPerChapter * chapter);
        yield return new GiftItem(GiftPacks.Ration, FirstWinRations);
    }

    private RoomBattle NewBattle(
        Account account,
        short type,
        byte map,
        string? script,
        bool isServerDriven,
        BattleStake stake
    ) =>
        new()
        {
            ReportId = Server.NewReportId(),
            Sign = GameServer.NewSign(),
            StartedAt = Realm.Now,
            IsServerDriven = isServerDriven,
            Stake = stake,
            Scene = new KV_BattleScene_Init
            {
                BattleKey = GameServer.NewBattleKey(),
                BattleType = (ushort)type,
                BattleTime = (ushort)BattleSeconds,
                BattleMap = map,
                LuaFileName = script ?? "",
            },
            Seats =
            [
                new RoomSeat
                {
                    Account = account,
                    Number = PlayerSeat,
                    Camp = PlayerCamp,
                    Heroes = [.. Heroes.Select((hero, index) => HeroOf(hero.Hero, hero.Level, index))],
                    Soldiers =
                    [
                        .. Soldiers.Select(soldier => new PLAYER_SOLDIER_DATA
                        {
                            u16SoldierId = soldier.Kind,
                            u16Num = soldier.Count,
                            u8Level = 1,
                        }),
                    ],
                },
            ],
            MagicObjects = MagicFeature.CarriedInto(account, PlayerSeat, PlayerCamp),
        };

    /// <summary>A hero as a seat brings it, with every skill at level 1; <paramref name="index"/> counts from 0.</summary>
    internal static PLAYER_HERO_DATA HeroOf(ushort id, byte level, int index) =>
        new()
        {
            u16HeroId = id,
            u8Level = level,
            u8IndexId = (byte)(index + 1),
            u8SkillLevel1 = 1,
            u8SkillLevel2 = 1,
            u8SkillLevel3 = 1,
            StarRate = 100,
        };

    /// <summary>
    /// The field of a level or branch: its chapter's, by the level within the chapter where the chapter has several; a
    /// chapter past the last fights on the last one's, and a level past a chapter's last on that one's.
    /// </summary>
    internal static byte MapOf(int level)
    {
        var maps = ChapterMaps[Math.Clamp(level / LevelsPerChapter, 1, ChapterMaps.Length) - 1];
        return maps[Math.Clamp(level % LevelsPerChapter, 1, maps.Length) - 1];
    }

    private static string LevelScript(int level) =>
        SampleTables.Get<AssetData_Dungeon>().GetData(level)?.LuaFileName ?? "";

    /// <summary>
    /// Keeps the stars of a level that the room's run of the battle won, whatever the client reported, and tells the
    /// player what is open now.
    /// </summary>
    private void OnBattleEnded(RoomBattle battle)
    {
        if (FightOf(battle.Stake) is not { } fight || !battle.Seats[0].HasJoined || battle.Verdict is not { } verdict)
            return;
        var account = battle.Attacker;
        var stars = verdict.WinningCamp == PlayerCamp ? verdict.Stars : (byte)0;
        GiftItem[] paid = [];
        var isFirstWin = false;
        if (fight.Branch > 0)
        {
            if (stars > 0)
                paid = TakeBranchReward(Payouts, account, fight.Branch, Realm.Now);
        }
        else if (fight.Boss > 0)
        {
            // A boss that falls drops what its level's drop group draws.
            BossState(account, fight.Boss).Fought++;
            if (stars > 0)
                paid = PayBossDrops(Payouts, account, fight.Drops, Random.Shared);
        }
        else if (stars > 0)
        {
            isFirstWin = !account.DungeonStars.ContainsKey(fight.Level);
            paid = [.. LevelRewardOf(fight.Level, stars, isFirstWin)];
            Payouts.Pay(account, paid);
            account.DungeonStars[fight.Level] = Math.Max(account.DungeonStars.GetValueOrDefault(fight.Level), stars);
        }
        var fallen = verdict.SoldiersFallen(PlayerSeat);
        if (fight.Level > 0)
            KeepLevel(battle, fight.Level, stars, verdict.Progress, fallen);
        Realm.Accounts.Touch(account);
        if (Server.SessionOf(account.Id) is not { } session)
            return;
        SendDungeon(session);
        var id =
            fight.Level > 0 ? fight.Level
            : fight.Branch > 0 ? fight.Branch
            : fight.Boss;
        var shownPaid = fight.Branch > 0 ? [] : paid;
        if (!Server.Rooms.HasMovedOn(account.Id, battle))
            session.Send(new DungeonResult(id, stars, fallen, isFirstWin, shownPaid));
        if (fight.Level > 0)
            Server.Feature<PlunderFeature>().SendBattles(session);
        if (paid.Length > 0)
        {
            session.SendValues(Payouts.Keys);
            session.Send(new ItemReport(account));
            // A level's reward and a boss's drops stand on the result; a branch's comes as a reward of its own.
            if (fight.Branch > 0)
                session.Send(new BranchReward(paid));
        }
    }

    /// <summary>What a dungeon battle was fought for, by its stake; null for a battle of another feature.</summary>
    private static (int Level, short Boss, int Branch, int Drops)? FightOf(BattleStake? stake) =>
        stake switch
        {
            { Kind: LevelStake } => (stake.Id, 0, 0, 0),
            { Kind: BossStake } => (0, (short)stake.Id, 0, stake.Extra),
            { Kind: BranchStake } => (0, 0, stake.Id, 0),
            _ => null,
        };

    /// <summary>Draws what a fallen boss drops from its level's drop group, and pays it into the account.</summary>
    internal static GiftItem[] PayBossDrops(Payouts payouts, Account account, int dropGroup, Random random)
    {
        GiftItem[] paid = [.. DropDraw.Draw(dropGroup, random)];
        payouts.Pay(account, paid);
        return paid;
    }

    /// <summary>A level's battle is listed among the player's last battles, and its record stored for its replay.</summary>
    private void KeepLevel(RoomBattle battle, int level, byte stars, byte progress, int fallen)
    {
        var report = new BattleReport(battle.RecordName, 0, stars, progress, 0, Realm.Now, fallen, level);
        Server.Keep(battle.Attacker, report);
        Server.StoreRecord(battle);
    }

    /// <summary>
    /// The result of a dungeon battle as the server kept it: the level or boss, the stars, the player's soldiers who
    /// fell, whether it was the level's first win, and what a won level or a fallen boss paid, item by item.
    /// </summary>
    private sealed class DungeonResult(int id, byte stars, int fallen, bool isFirstWin, GiftItem[] paid)
        : ScriptMessage(ResultMessage)
    {
        protected override void TransferBody(ref Wire wire)
        {
            wire.Write((ushort)id);
            wire.Write(stars);
            wire.Write(fallen);
            wire.Write(isFirstWin ? (byte)1 : (byte)0);
            WritePaid(ref wire, paid);
        }
    }

    /// <summary>What a battle or a branch paid, as the sample scripts read it: a count, then each item and its number.</summary>
    private static void WritePaid(ref Wire wire, GiftItem[] paid)
    {
        wire.ListCount<byte>(paid.Length);
        foreach (var item in paid)
        {
            wire.Write(item.Id);
            wire.Write(item.Count);
        }
    }

    /// <summary>
    /// The player's dungeon progress for the sample scripts: the next level, each won level's stars, and the stamina
    /// that a level's fight takes.
    /// </summary>
    private sealed class DungeonProgress(Account account) : ScriptMessage(ProgressMessage)
    {
        protected override void TransferBody(ref Wire wire)
        {
            wire.Write(account.Id);
            wire.Write((ushort)OpenedLevel(account));
            wire.ListCount<byte>(account.DungeonStars.Count);
            foreach (var (level, stars) in account.DungeonStars.OrderBy(pair => pair.Key))
            {
                wire.Write((ushort)level);
                wire.Write(stars);
            }
            wire.Write((ushort)LevelStamina);
        }
    }
}
