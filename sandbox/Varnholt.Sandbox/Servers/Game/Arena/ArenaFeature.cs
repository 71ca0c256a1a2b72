/*
 * Serves the arena's requests for record, season, tickets and prize, and stores the formations
 * that battle rooms take. The constructor binds client messages and room events to their handlers.
 * No timer turns the day or the season: Freshen does it when a record is next used, so a record
 * may lie days or seasons behind until then. Code that reads tickets, counts or season fields
 * therefore calls Freshen first and works on the record it returns. That record belongs to the
 * account and is changed in place, and Touch follows the changes made for a purchase or a prize.
 */
using System.Globalization;
using ORV.KVNine.AssetData;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>
/// The formation arena on the game server: the player's record, the rating season and its prize, tickets, and the
/// match queue, which pairs two waiting players or, after ten seconds alone, a bot.
/// </summary>
public sealed partial class ArenaFeature : GameFeature
{
    /// <summary>Tickets that each day gives; more are bought with credits.</summary>
    public const int FreeTicketsADay = 5;

    private const long SecondsPerDay = 86_400;
    private const int RewardSlots = 4;

    /// <summary>The general result codes of the client's error tips.</summary>
    private const int CannotAfford = 3;

    /// <summary>The sample scripts' question of what the player would bring to a match, for the formation editor.</summary>
    private const int RosterRequest = 1114;

    /// <summary>
    /// Codes have meaning only within their own reply, so NoTicket, which answers a join, and
    /// NothingDue, which answers a prize request, can both be 1. Refused is shared by joining,
    /// cancelling and buying.
    /// </summary>
    private const int NoTicket = 1;
    private const int Refused = 2;
    private const int NothingDue = 1;

    public ArenaFeature(GameServer server)
        : base(server)
    {
        server.On<MSG_REQUEST_ARENAELO_SEASON>((session, _) => SendSeason(session));
        server.On<MSG_REQUEST_ARENA_BUY_TICKET>((session, _) => BuyTicket(session));
        server.On<MSG_ARENA_GET_PRIZE>((session, _) => GivePrize(session));
        server.On<MSG_REQUEST_ARENA_JOIN_MATCH>((session, _) => Join(session));
        server.On<MSG_REQUEST_ARENA_CANCEL_MATCH>((session, _) => Cancel(session));
        server.OnScript(
            RosterRequest,
            (session, ref _) => session.Send(new ArenaRoster(ArenaBattles.RosterOf(session.Account, Realm.Now)))
        );
        // The event brings battles of other kinds too; OnBattleEnded drops those whose report id
        // is not among the arena's matches.
        server.Rooms.BattleEnded += OnBattleEnded;
        server.Rooms.FormationTaken += StoreFormation;
        // This walks and changes all accounts, so it holds the realm's gate. It belongs in the
        // constructor, while the match table is still empty: a record also carries its match day
        // during a running match, so a later call would hand back tickets of matches still being
        // fought.
        lock (Realm.Gate)
            GiveBackCutOffMatches();
    }

    /// <summary>Where the formation file service's files lie.</summary>
    public string FormationFolder => Path.Join(Realm.DataFolder, "storage", "formation");

    /// <summary>Keeps the cells that the room took of a player's formation, in the blob that the client reads.</summary>
    private void StoreFormation(RoomSeat seat, IReadOnlyList<ARENA_FORMATION> cells)
    {
        // A bot's account is made for one match only, so its cells are not kept.
        if (seat.IsBot)
            return;
        var blob = ArenaFormationCodec.ToBlob(
            [
                .. cells.Select(cell => new CellNodeData
                {
                    CellId = cell.idCell,
                    ObjectType = cell.ucObjectType,
                    BaseId = cell.idBase,
                    ObjectNum = cell.ObjectsNum,
                }),
            ]
        );
        Directory.CreateDirectory(FormationFolder);
        SafeFile.Replace(Path.Join(FormationFolder, FormationFile(seat.Account.Id)), blob);
    }

    /// <summary>
    /// The invariant culture keeps the name the same whatever the machine's locale; user 42 gives
    /// "42_ArenaConfig.data".
    /// </summary>
    public static string FormationFile(long userId) =>
        string.Create(CultureInfo.InvariantCulture, $"{userId}_ArenaConfig.data");

    private static AssetData_ArenaRankData RankTable => SampleTables.Get<AssetData_ArenaRankData>();

    /// <summary>
    /// A running day number by whole division: second 86,399 is day 0 and second 86,400 is day 1.
    /// It is not negative for a clock at or after zero, which leaves -1 free to mean "no match" in
    /// MatchDay.
    /// </summary>
    private long Today => Realm.Now / SecondsPerDay;

    private int Season => ArenaRating.SeasonAt(Realm.Now);

    public override void SendPlayerData(Session session)
    {
        SendRecord(session);
        SendSeason(session);
    }

    /// <summary>The player's record as it stands today.</summary>
    public MSG_RESP_ARENA Record(Account account)
    {
        var arena = Freshen(account);
        // The counters can outgrow their fields on the wire, so they are capped: a streak of 300
        // is sent as 255, where a bare cast to a byte would wrap it to 44.
        return new MSG_RESP_ARENA
        {
            i64UserId = account.Id,
            u16ArenaElo = (ushort)ArenaRating.Elo(account),
            u16ArenaCount = (ushort)Math.Min(arena.Count, ushort.MaxValue),
            u16WinCount = (ushort)Math.Min(arena.Wins, ushort.MaxValue),
            u16LoseCount = (ushort)Math.Min(arena.Losses, ushort.MaxValue),
            u8NobreakWinCount = (byte)Math.Min(arena.WinStreak, byte.MaxValue),
            u8NoBreakLoseCount = (byte)Math.Min(arena.LossStreak, byte.MaxValue),
            i8ArenaCountToday = (byte)Math.Min(arena.CountToday, byte.MaxValue),
            i8ArenaLeftToday = (byte)Math.Min(arena.TicketsLeft, byte.MaxValue),
            u16SeasonGotPrize = (ushort)arena.SeasonGotPrize,
            u16EloSeasonId = (ushort)Season,
            u16PreEloSeasonId = (ushort)arena.PreviousSeason,
            u16PreArenaSeasonElo = (ushort)arena.PreviousSeasonElo,
            u8BuyTimesToday = (byte)Math.Min(arena.BoughtToday, byte.MaxValue),
        };
    }

    private void SendRecord(Session session) => session.Send(Record(session.Account));

    private void SendSeason(Session session)
    {
        var account = session.Account;
        // Must come before PlaceOf below, which gives 0 unless the record already stands in the
        // current season.
        var arena = Freshen(account);
        session.Send(
            new MSG_RESP_ARENAELO_SEASON
            {
                i64UserId = account.Id,
                u16Elo = (ushort)ArenaRating.Elo(account),
                u16EloSeasonId = (ushort)Season,
                u32EloRankId = (uint)PlaceOf(account),
                u16PreSeasonElo = (ushort)arena.PreviousSeasonElo,
                u16PreEloSeasonId = (ushort)arena.PreviousSeason,
                u32PreEloSeasonRankId = (uint)arena.PreviousSeasonRank,
                u16SeasonIdGotPrize = (ushort)arena.SeasonGotPrize,
                i64EloSeasonEndTime = ArenaRating.SeasonEnd(Season),
            }
        );
    }

    /// <summary>A new day gives the free tickets again; a new season keeps the last one's rating and place.</summary>
    private ArenaRecord Freshen(Account account)
    {
        var arena = account.Arena;
        if (arena.Day != Today)
        {
            (arena.Day, arena.CountToday, arena.BoughtToday) = (Today, 0, 0);
            // Tops up and does not add: 2 tickets left become 5, while 7, some of them bought,
            // stay 7.
            arena.TicketsLeft = Math.Max(arena.TicketsLeft, FreeTicketsADay);
            Realm.Accounts.Touch(account);
        }
        // Season 0 marks a record that has not entered any season, so there is nothing to close
        // for it and it only takes the current number further down.
        if (arena.Season != Season && arena.Season != 0)
        {
            // A season without a counted match leaves the earlier Previous fields as they are, so
            // a prize still due from an older season can be claimed until a newly played season
            // replaces it.
            if (arena.SeasonCount > 0)
            {
                arena.PreviousSeason = arena.Season;
                arena.PreviousSeasonElo = ArenaRating.Elo(account);
                // The rank is taken for the old season number, so this has to run before Season is
                // overwritten below. The rating itself is not reset here.
                arena.PreviousSeasonRank = ArenaRating.RankOf(account, Realm.Accounts.All, arena.Season);
            }
            (arena.Season, arena.SeasonCount) = (Season, 0);
            Realm.Accounts.Touch(account);
        }
        if (arena.Season == 0)
            arena.Season = Season;
        return arena;
    }

    private void BuyTicket(Session session)
    {
        var account = session.Account;
        var arena = Freshen(account);
        var cost = RankTable.BuyTicketCost;
        // The daily limit is tested before the price, so a player who has reached it gets Refused
        // even when short of credits. Credits equal to the cost are enough.
        var code =
            arena.BoughtToday >= RankTable.DailyTotalTimes ? Refused
            : account.Values.GetValueOrDefault(PlayerValue.Credit) < cost ? CannotAfford
            : 0;
        if (code == 0)
        {
            account.Values[PlayerValue.Credit] -= cost;
            arena.BoughtToday++;
            arena.TicketsLeft++;
            Realm.Accounts.Touch(account);
            session.SendValues(PlayerValue.Credit);
        }
        session.Send(
            new MSG_RESP_ARENA_BUY_TICKET
            {
                iErrorCode = code,
                i8ArenaLeftToday = (byte)Math.Min(arena.TicketsLeft, byte.MaxValue),
            }
        );
    }

    /// <summary>The last season's prize, once, for a player who had a place in it; the reward table's range decides.</summary>
    private void GivePrize(Session session)
    {
        var account = session.Account;
        var arena = Freshen(account);
        // Comparing season numbers makes the prize a single payment: with previous season 4 and
        // last prize 3 it is due, and once 4 is stored it no longer is. Rank 0 means no place.
        var due =
            arena.PreviousSeason != 0 && arena.PreviousSeasonRank != 0 && arena.SeasonGotPrize < arena.PreviousSeason;
        // A rank outside all the table's ranges gives null too; the reply is then NothingDue and
        // the season stays unclaimed.
        var reward = due ? RewardOf(arena.PreviousSeasonRank) : null;
        var answer = new MSG_ARENA_GET_PRIZE
        {
            iErrorCode = reward is null ? NothingDue : 0,
            i64UserId = account.Id,
            u16GotSeasonId = (ushort)arena.SeasonGotPrize,
            u16CurSeasonId = (ushort)Season,
            u32PreRankId = (uint)arena.PreviousSeasonRank,
        };
        if (reward is not null)
        {
            // The answer was filled with the old season number above, so both the record and the
            // answer are moved on here.
            arena.SeasonGotPrize = arena.PreviousSeason;
            answer.u16GotSeasonId = (ushort)arena.PreviousSeason;
            // The same shortened list fills the answer and is paid out, so the client is shown
            // what the account receives; entries after the fourth are neither sent nor paid.
            var items = reward.RankRewardList.Take(RewardSlots).ToArray();
            for (var i = 0; i < items.Length; i++)
                (answer.u16ItemId[i], answer.u32ItemNum[i]) = ((ushort)items[i].PropId, (uint)items[i].PropCount);
            Payouts.Pay(account, items.Select(item => new GiftItem((ushort)item.PropId, item.PropCount)));
            Realm.Accounts.Touch(account);
            session.SendValues(Payouts.Keys);
            session.Send(new ItemReport(account));
        }
        session.Send(answer);
    }

    /// <summary>The reward range of the season table that holds a place.</summary>
    internal static AssetData_ArenaReward.ArenaRewardInfo? RewardOf(int rank)
    {
        // Both ends count: a range from 2 to 10 holds 2 and 10. Should ranges overlap, the first
        // one enumerated wins.
        foreach (var range in SampleTables.Get<AssetData_ArenaReward>().dataList.Values)
            if (rank >= range.RankLevelMin && rank <= range.RankLevelMax)
                return range;
        return null;
    }
}
