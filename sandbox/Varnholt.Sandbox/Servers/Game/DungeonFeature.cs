using System.Security.Cryptography;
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
public sealed class DungeonFeature : GameFeature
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
    private const byte LevelMap = 2;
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
    private const byte DailyBossRefreshes = 3;
    private const long BranchRefreshSeconds = 24 * 3600;

    /// <summary>The heroes and soldiers that a player brings to every dungeon battle.</summary>
    private static readonly (ushort Hero, byte Level)[] Heroes = [(1, 5), (2, 5)];
    private static readonly (ushort Kind, short Count)[] Soldiers = [(1, 40), (2, 24)];

    /// <summary>What each running dungeon battle is for, by report id: a level, a boss, or a branch's fight.</summary>
    private readonly Dictionary<uint, (int Level, short Boss, int Branch)> fights = [];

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

    /// <summary>A level opened to the player: its battle in a single room, which the client drives.</summary>
    private void FightLevel(Session session, ushort level)
    {
        var account = session.Account;
        if (!Levels.Contains(level) || level > OpenedLevel(account))
        {
            session.Refuse(NotOpened);
            return;
        }
        var battle = NewBattle(account, LevelBattle, LevelMap, LevelScript(level), isServerDriven: false);
        fights[battle.ReportId] = (level, 0, 0);
        Server.StartBattle(battle, (short)level);
    }

    private void FightBoss(Session session, MSG_REQUEST_DUNGEON_BOSS_ENTER request)
    {
        var account = session.Account;
        var table = SampleTables.Get<AssetData_DungeonBoss>();
        if (table.GetData(request.u16Id) is not { } boss || !IsBossOpen(account, boss))
        {
            session.Refuse(NotOpened);
            return;
        }
        var state = BossState(account, boss.Id);
        if (state.Fought >= boss.Count || boss.GetItem(state.Level) is not { } level)
        {
            session.Refuse(NotOpened);
            return;
        }
        var battle = NewBattle(account, BossBattle, (byte)level.MapId, level.Lua, isServerDriven: true);
        fights[battle.ReportId] = (0, boss.Id, 0);
        Server.StartBattle(battle, boss.Id, flag: 1, level: state.Level);
    }

    private void RefreshBoss(Session session, MSG_REQUEST_DUNGEON_BOSS_REFRESH request)
    {
        var account = session.Account;
        if (SampleTables.Get<AssetData_DungeonBoss>().GetData(request.u16Id) is not { } boss)
            return;
        var state = BossState(account, boss.Id);
        state.Level = (byte)((state.Level + 1) % Math.Max(1, boss.BossLevelInfo.Count));
        Realm.Accounts.Touch(account);
        session.Send(BossData(account));
    }

    /// <summary>
    /// A chest pays its reward when it is opened; any other branch guards a fight, which a request to begin starts
    /// and whose win pays the reward. A reward is paid once.
    /// </summary>
    private void TakeBranch(Session session, MSG_REQUEST_DUNGEON_BRANCH request)
    {
        var account = session.Account;
        var branch = Branch(account, request.u16Id);
        if (branch.u16Id == 0)
            return;
        if (BranchesTaken(account, Realm.Now).Contains(branch.u16Id))
            session.Send(new MSG_RESP_DUNGEON_BRANCH { iResult = BranchTaken, Data = branch });
        else if (branch.u8Type == ChestBranch)
            PayBranch(session, branch);
        else if (request.u8Type == BeginBranch)
            FightBranch(session, branch);
        else
            session.Refuse(NotOpened);
    }

    private void FightBranch(Session session, MSG_DUNGEON_BRANCH branch)
    {
        var battle = NewBattle(
            session.Account,
            LevelBattle,
            LevelMap,
            LevelScript(branch.u16Id),
            isServerDriven: false
        );
        fights[battle.ReportId] = (0, 0, branch.u16Id);
        Server.StartBattle(battle, (short)branch.u16Id);
    }

    /// <summary>Marks the branch taken, pays its reward and tells the player, who sees the branch leave the map.</summary>
    private void PayBranch(Session session, MSG_DUNGEON_BRANCH branch)
    {
        var account = session.Account;
        var paid = TakeBranchReward(account, branch.u16Id, Realm.Now);
        Realm.Accounts.Touch(account);
        branch.u8Flag = BranchTakenFlag;
        session.Send(new MSG_RESP_DUNGEON_BRANCH { Data = branch });
        session.SendValues(Rewards.Keys);
        session.Send(new ItemReport(account));
        session.Send(new BranchReward(paid));
    }

    /// <summary>The branches taken today; those of an earlier day are forgotten, since the branches refresh daily.</summary>
    internal static HashSet<int> BranchesTaken(Account account, long now)
    {
        var today = now / BranchRefreshSeconds;
        if (account.DungeonBranchesDay != today)
        {
            account.DungeonBranchesTaken.Clear();
            account.DungeonBranchesDay = today;
        }
        return account.DungeonBranchesTaken;
    }

    /// <summary>Marks a branch taken and pays its reward, unless it was taken before on the same day.</summary>
    /// <returns>What was paid: nothing for a branch taken before.</returns>
    internal static GiftItem[] TakeBranchReward(Account account, int id, long now)
    {
        if (!BranchesTaken(account, now).Add(id))
            return [];
        GiftItem[] paid = [.. BranchRewardOf(id)];
        Rewards.Pay(account, paid);
        return paid;
    }

    /// <summary>A branch pays gold and crystal, more in each later chapter.</summary>
    internal static IEnumerable<GiftItem> BranchRewardOf(int id)
    {
        var chapter = Math.Max(1, id / LevelsPerChapter);
        yield return new GiftItem(GiftPacks.Gold, BranchGoldPerChapter * chapter);
        yield return new GiftItem(GiftPacks.Crystal, BranchCrystalPerChapter * chapter);
    }

    /// <summary>
    /// What a won level pays: gold for each star, more in each later chapter; its first win also opens the chest
    /// that the map shows on it, crystal and rations.
    /// </summary>
    internal static IEnumerable<GiftItem> LevelRewardOf(int level, byte stars, bool isFirstWin)
    {
        var chapter = Math.Max(1, level / LevelsPerChapter);
        yield return new GiftItem(GiftPacks.Gold, LevelGoldPerStar * stars * chapter);
        if (!isFirstWin)
            yield break;
        yield return new GiftItem(GiftPacks.Crystal, FirstWinCrystalPerChapter * chapter);
        yield return new GiftItem(GiftPacks.Ration, FirstWinRations);
    }

    private RoomBattle NewBattle(Account account, short type, byte map, string? script, bool isServerDriven) =>
        new()
        {
            ReportId = Server.NewReportId(),
            Sign = GameServer.NewSign(),
            StartedAt = Realm.Now,
            IsServerDriven = isServerDriven,
            Scene = new KV_BattleScene_Init
            {
                BattleKey = (uint)RandomNumberGenerator.GetInt32(int.MaxValue),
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

    private static string LevelScript(int level) =>
        SampleTables.Get<AssetData_Dungeon>().GetData(level)?.LuaFileName ?? "";

    /// <summary>
    /// Keeps the stars of a level that the room's run of the battle won, whatever the client reported, and tells the
    /// player what is open now.
    /// </summary>
    private void OnBattleEnded(RoomBattle battle)
    {
        if (
            !fights.Remove(battle.ReportId, out var fight)
            || !battle.Seats[0].HasJoined
            || battle.Verdict is not { } verdict
        )
            return;
        var account = battle.Attacker;
        var stars = verdict.WinningCamp == PlayerCamp ? verdict.Stars : (byte)0;
        GiftItem[] paid = [];
        var isFirstWin = false;
        if (fight.Branch > 0)
        {
            if (stars > 0)
                paid = TakeBranchReward(account, fight.Branch, Realm.Now);
        }
        else if (fight.Boss > 0)
            BossState(account, fight.Boss).Fought++;
        else if (stars > 0)
        {
            isFirstWin = !account.DungeonStars.ContainsKey(fight.Level);
            paid = [.. LevelRewardOf(fight.Level, stars, isFirstWin)];
            Rewards.Pay(account, paid);
            account.DungeonStars[fight.Level] = Math.Max(account.DungeonStars.GetValueOrDefault(fight.Level), stars);
        }
        var fallen = verdict.SoldiersFallen(PlayerSeat);
        if (fight.Level > 0)
            KeepLevel(battle, fight.Level, stars, verdict.Progress, fallen);
        Realm.Accounts.Touch(account);
        Realm.Accounts.SaveChanged();
        if (Server.SessionOf(account.Id) is not { } session)
            return;
        SendDungeon(session);
        var id =
            fight.Level > 0 ? fight.Level
            : fight.Branch > 0 ? fight.Branch
            : fight.Boss;
        var levelPaid = fight.Level > 0 ? paid : [];
        if (!Server.Rooms.HasMovedOn(account.Id, battle))
            session.Send(new DungeonResult(id, stars, fallen, isFirstWin, levelPaid));
        if (fight.Level > 0)
            Server.Feature<PlunderFeature>().SendBattles(session);
        if (paid.Length > 0)
        {
            session.SendValues(Rewards.Keys);
            session.Send(new ItemReport(account));
            // A level's reward stands on its result; a branch's comes as a reward of its own.
            if (fight.Level == 0)
                session.Send(new BranchReward(paid));
        }
    }

    /// <summary>A level's battle is listed among the player's last battles, and its record stored for its replay.</summary>
    private void KeepLevel(RoomBattle battle, int level, byte stars, byte progress, int fallen)
    {
        var report = new BattleReport(battle.RecordName, 0, stars, progress, 0, Realm.Now, fallen, level);
        PlunderFeature.Keep(battle.Attacker, report);
        Server.StoreRecord(battle);
    }

    /// <summary>A boss stands on the map once the player has reached the level that its condition names.</summary>
    private static bool IsBossOpen(Account account, AssetData_DungeonBoss.DungeonBossInfo boss) =>
        boss.Param <= OpenedLevel(account);

    private static DungeonBossState BossState(Account account, int bossId)
    {
        if (!account.DungeonBosses.TryGetValue(bossId, out var state))
            account.DungeonBosses[bossId] = state = new DungeonBossState();
        return state;
    }

    /// <summary>The open bosses with their fights and levels; the fights of all of them together head the message.</summary>
    private static MSG_RESP_DUNGEON_BOSS BossData(Account account)
    {
        MSG_DUNGEON_BOSS[] open =
        [
            .. SampleTables
                .Get<AssetData_DungeonBoss>()
                .dataList.Values.Where(boss => IsBossOpen(account, boss))
                .Select(boss => new MSG_DUNGEON_BOSS
                {
                    u16Id = (ushort)boss.Id,
                    u8Count = BossState(account, boss.Id).Fought,
                    u8Index = BossState(account, boss.Id).Level,
                }),
        ];
        return new()
        {
            i64UserId = account.Id,
            u8Count = (byte)Math.Min(byte.MaxValue, open.Sum(boss => boss.u8Count)),
            u8RefreshCount = DailyBossRefreshes,
            Data = open,
        };
    }

    /// <summary>A branch of each opened chapter's second level: its kind turns with the days.</summary>
    private MSG_RESP_DUNGEON_BRANCH_DATA BranchData(Account account) =>
        new()
        {
            i64UserId = account.Id,
            i64RefreshTime = Realm.Now / BranchRefreshSeconds * BranchRefreshSeconds + BranchRefreshSeconds,
            Data =
            [
                .. SampleTables
                    .Get<AssetData_DungeonBranch>()
                    .dataList.Keys.Where(id => id <= OpenedLevel(account))
                    .Select(id => Branch(account, id)),
            ],
        };

    private MSG_DUNGEON_BRANCH Branch(Account account, int id)
    {
        if (SampleTables.Get<AssetData_DungeonBranch>().GetData(id) is not { } row || id > OpenedLevel(account))
            return default;
        var day = (int)(Realm.Now / BranchRefreshSeconds);
        var kind = row.AryType.Count == 0 ? 1 : row.AryType[(day + id) % row.AryType.Count];
        return new MSG_DUNGEON_BRANCH
        {
            u16Id = (ushort)id,
            u8Type = (byte)kind,
            u8Flag = BranchesTaken(account, Realm.Now).Contains(id) ? BranchTakenFlag : (byte)0,
            u32Param1 = (uint)((day + id) % Math.Max(1, row.AryLookFace.Length)),
            i64FinishTime = (Realm.Now / BranchRefreshSeconds + 1) * BranchRefreshSeconds,
        };
    }

    /// <summary>What a branch paid, item by item.</summary>
    private sealed class BranchReward(GiftItem[] paid) : ScriptMessage(BranchRewardMessage)
    {
        protected override void TransferBody(ref Wire wire)
        {
            wire.ListCount<byte>(paid.Length);
            foreach (var item in paid)
            {
                wire.Write(item.Id);
                wire.Write(item.Count);
            }
        }
    }

    /// <summary>
    /// The result of a dungeon battle as the server kept it: the level or boss, the stars, the player's soldiers who
    /// fell, whether it was the level's first win, and what a won level paid, item by item.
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
            wire.ListCount<byte>(paid.Length);
            foreach (var item in paid)
            {
                wire.Write(item.Id);
                wire.Write(item.Count);
            }
        }
    }

    /// <summary>The player's dungeon progress for the sample scripts: the next level, and each won level's stars.</summary>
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
        }
    }
}
