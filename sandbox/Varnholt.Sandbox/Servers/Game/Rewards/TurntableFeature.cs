/*
 * Keeps a twelve-prize wheel for each account and answers two client requests, one to show or
 * refresh it and one to draw from it. Both handlers go through WheelOf first, which lays out an
 * empty wheel and renews the day's draws, so neither works on stale counts. A refresh costs credit
 * and puts every prize back in play, while a new day renews only the draws and leaves won cells
 * won. The state lives in the account's Turntable, and the handlers change it before they build
 * their answers from it.
 */
using ORV.KVNine.AssetData;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

public sealed partial class Account
{
    /// <summary>The player's turntable: its prizes, and the draws of the day.</summary>
    public Turntable Wheel { get; init; } = new();
}

/// <summary>Twelve prizes, each won at most once until a refresh, one free draw a day and paid ones after it.</summary>
public sealed class Turntable
{
    /// <summary>
    /// Empty until WheelOf first lays the wheel out; a won cell stays in the list with its flag
    /// set.
    /// </summary>
    public List<WheelCell> Cells { get; init; } = [];
    public int FreeLeft { get; set; }
    public int PaidDone { get; set; }
    /// <summary>
    /// The day number that FreeLeft and PaidDone belong to; -1 matches no real day, so the first
    /// use grants the free draw.
    /// </summary>
    public long Day { get; set; } = -1;
    public int Refreshes { get; set; }
}

/// <summary>
/// CellId is the prize's position in Prizes plus one and survives a refresh; SortId is its shuffled
/// place, from 1 to 12.
/// </summary>
public sealed record WheelCell(byte CellId, byte SortId, ushort ItemId, int Count, bool Won);

/// <summary>The turntable of the daily bonus screen.</summary>
public sealed class TurntableFeature : GameFeature
{
    private const int FreeDrawsADay = 1;
    private const byte Refresh = 1;
    private const byte AllWon = 1;
    private const byte TooFewGems = 5;
    private const long SecondsPerDay = 86_400;

    /// <summary>The prizes that a wheel is laid out from, by cell id; a refresh shuffles their places.</summary>
    private static readonly (ushort Item, int Count)[] Prizes =
    [
        (1, 5000),
        (2, 5000),
        (3, 20),
        (1301, 2),
        (1311, 3),
        (1001, 2),
        (1, 20_000),
        (2, 20_000),
        (3, 100),
        (1331, 5),
        (1002, 1),
        (1003, 1),
    ];

    public TurntableFeature(GameServer server)
        : base(server)
    {
        server.On<MSG_REQUEST_TURNTABLE_INFO>(SendWheel);
        server.On<MSG_REQUEST_TURNTABLE_LOTTERY>(Draw);
    }

    /// <summary>Set by a scenario: picks the won cell's id among those still in play, in place of chance.</summary>
    public Func<IReadOnlyList<WheelCell>, byte>? ChooseCell { get; set; }

    private static LotteryTurnTable.LotteryData Prices => SampleTables.Get<LotteryTurnTable>().data;

    /// <summary>The player's wheel, laid out on first use, with the draws of today.</summary>
    public Turntable WheelOf(Account account)
    {
        var wheel = account.Wheel;
        if (wheel.Cells.Count == 0)
            Lay(wheel, account.Id);
        // Whole days since the epoch of Realm.Now: second 86,399 is still day 0, and 86,400 starts
        // day 1.
        var today = Realm.Now / SecondsPerDay;
        if (wheel.Day != today)
            (wheel.Day, wheel.FreeLeft, wheel.PaidDone) = (today, FreeDrawsADay, 0);
        return wheel;
    }

    /// <summary>
    /// Rebuilds all cells as not won. The shuffle is seeded from the account id and the refresh
    /// count, so the count must rise before a new layout is made, or the same places come back.
    /// </summary>
    private static void Lay(Turntable wheel, long seed)
    {
        var places = Enumerable.Range(1, Prizes.Length).ToArray();
        new Random(unchecked((int)seed * 31 + wheel.Refreshes)).Shuffle(places);
        wheel.Cells.Clear();
        for (var i = 0; i < Prizes.Length; i++)
            wheel.Cells.Add(new WheelCell((byte)(i + 1), (byte)places[i], Prizes[i].Item, Prizes[i].Count, false));
    }

    private void SendWheel(Session session, MSG_REQUEST_TURNTABLE_INFO request)
    {
        var account = session.Account;
        var wheel = WheelOf(account);
        // The draw counts are left alone here, so a refresh gives no free draw and does not lower
        // the price of the next paid one.
        if (request.ucRefreshFlag == Refresh)
        {
            var price = Prices.RefreshCredit;
            if (account.Values.GetValueOrDefault(PlayerValue.Credit) < price)
            {
                session.Send(new MSG_RESP_TURNTABLE_INFO { ucErrorCode = TooFewGems });
                return;
            }
            account.Values[PlayerValue.Credit] -= price;
            wheel.Refreshes++;
            Lay(wheel, account.Id);
            session.SendValues(PlayerValue.Credit);
        }
        session.Send(InfoOf(wheel));
    }

    private static MSG_RESP_TURNTABLE_INFO InfoOf(Turntable wheel)
    {
        var info = new MSG_RESP_TURNTABLE_INFO
        {
            ucCellNum = (byte)wheel.Cells.Count,
            ucTurnTableFreeRemainCount = (byte)wheel.FreeLeft,
            ucTurnTableCreditLotteryCount = (byte)wheel.PaidDone,
        };
        for (var i = 0; i < Math.Min(wheel.Cells.Count, info.arrCell.Length); i++)
        {
            var cell = wheel.Cells[i];
            info.arrCell[i] = new TURNTABLE_CELL_INFO
            {
                ucCellId = cell.CellId,
                ucSortId = cell.SortId,
                ucGainFlag = (byte)(cell.Won ? 1 : 0),
                usItemId = cell.ItemId,
                nItemNum = cell.Count,
            };
        }
        return info;
    }

    /// <summary>A free draw while one is left, else a paid one at the price of the draws done; won prizes are out.</summary>
    private void Draw(Session session, MSG_REQUEST_TURNTABLE_LOTTERY request)
    {
        var account = session.Account;
        var wheel = WheelOf(account);
        var open = wheel.Cells.Where(cell => !cell.Won).ToList();
        // Checked before any draw is counted or charged, so a fully won wheel costs the player
        // nothing.
        if (open.Count == 0)
        {
            session.Send(new MSG_RESP_TURNTABLE_LOTTERY { ucErrorCode = AllWon });
            return;
        }
        if (wheel.FreeLeft > 0)
            wheel.FreeLeft--;
        else
        {
            var prices = Prices.Credit_list;
            // The price climbs with the day's paid draws and stays at the last entry: with three
            // prices, the first paid draw uses index 0, and the fourth and later ones use index 2.
            // An empty list makes the draw cost 0.
            var price = prices.Count == 0 ? 0 : int.Parse(prices[Math.Min(wheel.PaidDone, prices.Count - 1)]);
            if (account.Values.GetValueOrDefault(PlayerValue.Credit) < price)
            {
                session.Send(new MSG_RESP_TURNTABLE_LOTTERY { ucErrorCode = TooFewGems });
                return;
            }
            account.Values[PlayerValue.Credit] -= price;
            wheel.PaidDone++;
        }
        var chosen = ChooseCell?.Invoke(open) ?? open[Random.Shared.Next(open.Count)].CellId;
        // An id from ChooseCell that is not among the open cells falls back to the first open one,
        // so a won prize is not paid twice.
        var won = open.Find(cell => cell.CellId == chosen) ?? open[0];
        // Cells are immutable records, so the won one is replaced by a flagged copy; IndexOf
        // compares by value, and the unique CellId makes it find the right place.
        wheel.Cells[wheel.Cells.IndexOf(won)] = won with { Won = true };
        Payouts.Pay(account, [new GiftItem(won.ItemId, won.Count)]);
        session.SendValues(Payouts.Keys);
        session.Send(new ItemReport(account));
        session.Send(
            new MSG_RESP_TURNTABLE_LOTTERY
            {
                ucCellId = won.CellId,
                ucTurnTableFreeRemainCount = (byte)wheel.FreeLeft,
                ucTurnTableCreditLotteryCount = (byte)wheel.PaidDone,
                usItemId = won.ItemId,
                nItemNum = won.Count,
            }
        );
    }
}
