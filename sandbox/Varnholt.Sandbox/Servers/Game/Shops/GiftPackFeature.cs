using Varnholt.Protocol;

namespace Varnholt.Sandbox;

public sealed partial class Account
{
    /// <summary>How often each package has been bought, by its store item id.</summary>
    public Dictionary<int, int> PackPurchases { get; init; } = [];

    /// <summary>When each month card runs out, in server seconds, by its store item id.</summary>
    public Dictionary<int, long> MonthCardEnds { get; init; } = [];

    /// <summary>The day, counted from the epoch, whose month card items were paid last.</summary>
    public long MonthCardsPaidDay { get; set; }
}

public static partial class PlayerValue
{
    /// <summary>One bit a gem package, by its place in the sorted list: set once it has been bought.</summary>
    public const string ChargeMask = "usChargeIdMask";

    /// <summary>The points that make the player's VIP level.</summary>
    public const string VipPoint = "u32VipPoint";

    /// <summary>The player's paid total, in whole dollars rounded up.</summary>
    public const string Dollar = "fDollar";
}

/// <summary>
/// The recharge shop's packages and month cards. The store completes a purchase and tells this feature, which pays
/// the package and confirms it to the player.
/// </summary>
public sealed class GiftPackFeature : GameFeature
{
    private const int PackagesPerMessage = 10;
    private const byte NoSuchPackage = 1;
    private const byte BoughtOut = 6;
    private const byte LevelNotReached = 7;
    private const long SecondsPerDay = 86_400;

    public GiftPackFeature(GameServer server)
        : base(server) => server.On<MSG_REQUEST_GIFT_PACKAGE_INFO>(SendPackages);

    /// <summary>A package type whose lists the server leaves unanswered, as if they were lost on the way.</summary>
    public int? LosesListsOfType { get; set; }

    public override void SendPlayerData(Session session)
    {
        if (PayMonthCards(session.Account))
            session.SendValues(Payouts.Keys);
    }

    public override bool Tick(Session session)
    {
        if (!PayMonthCards(session.Account))
            return false;
        session.SendValues(Payouts.Keys);
        session.Send(new ItemReport(session.Account));
        return true;
    }

    private void SendPackages(Session session, MSG_REQUEST_GIFT_PACKAGE_INFO request)
    {
        if (request.ucGiftPackageType == LosesListsOfType)
            return;
        if (request.ucGiftPackageType == GiftPacks.MonthCards)
        {
            session.Send(CardList(session.Account));
            return;
        }
        var listed = GiftPacks.All.Where(pack => pack.Type == request.ucGiftPackageType).ToArray();
        var messages = Math.Max(1, (listed.Length + PackagesPerMessage - 1) / PackagesPerMessage);
        for (var part = 0; part < messages; part++)
        {
            var answer = new MSG_RESP_GIFT_PACKAGE_INFO
            {
                ucGiftPackageType = request.ucGiftPackageType,
                ucPackId = (byte)part,
                ucPackNum = (byte)messages,
                ucEndFlag = (byte)(part + 1 == messages ? 1 : 0),
            };
            var chunk = listed.Skip(part * PackagesPerMessage).Take(PackagesPerMessage).ToArray();
            answer.ucPackageNum = (byte)chunk.Length;
            for (var i = 0; i < chunk.Length; i++)
                Describe(chunk[i], session.Account, answer.arrPackage[i]);
            session.Send(answer);
        }
    }

    private void Describe(GiftPack pack, Account account, MSG_CHARGE_GIFT_PACKAGE record)
    {
        record.nPcId = pack.PcId;
        record.unNum = (uint)account.PackPurchases.GetValueOrDefault(pack.PcId);
        record.nMaxNum = pack.MaxNum;
        record.usSortId = pack.SortId;
        record.unEndTime = pack.EndsWeekly ? (uint)NextMonday() : 0;
        record.nExtRewardItemNum = pack.FirstBonus;
        Fill(record.arrItem, pack.Items);
        record.ucItemKindNum = (byte)Math.Min(pack.Items.Length, record.arrItem.Length);
    }

    private long NextMonday()
    {
        var today = Realm.UtcNow.UtcDateTime.Date;
        var days = ((int)DayOfWeek.Monday - (int)today.DayOfWeek + 7) % 7;
        return new DateTimeOffset(today.AddDays(days == 0 ? 7 : days), TimeSpan.Zero).ToUnixTimeSeconds();
    }

    private static void Fill(MSG_GIFT_PACK_ITEM[] slots, GiftItem[] items)
    {
        for (var i = 0; i < Math.Min(slots.Length, items.Length); i++)
            slots[i] = new MSG_GIFT_PACK_ITEM { usItemId = items[i].Id, nItemNum = items[i].Count };
    }

    private MSG_RESP_MONTH_CARD_PACKAGE_INFO CardList(Account account)
    {
        var answer = new MSG_RESP_MONTH_CARD_PACKAGE_INFO
        {
            ucPackageNum = (byte)GiftPacks.Cards.Length,
            ucEndFlag = 1,
        };
        for (var i = 0; i < Math.Min(GiftPacks.Cards.Length, answer.arrPackage.Length); i++)
        {
            var (card, record) = (GiftPacks.Cards[i], answer.arrPackage[i]);
            record.nPcId = card.PcId;
            record.usDayNum = card.Days;
            record.usRemainDayNum = (ushort)DaysLeft(account, card.PcId);
            record.usSortId = (ushort)(i + 1);
            record.ucBuyLimitDayNum = card.BuyLimitDays;
            Fill(record.arrItem, card.Items);
            Fill(record.arrDailyItem, card.DailyItems);
            record.ucItemKindNum = (byte)card.Items.Length;
            record.ucDailyItemKindNum = (byte)card.DailyItems.Length;
        }
        return answer;
    }

    private long DaysLeft(Account account, int pcId) =>
        Math.Max(0, (account.MonthCardEnds.GetValueOrDefault(pcId) - Realm.Now + SecondsPerDay - 1) / SecondsPerDay);

    /// <summary>
    /// Pays a purchase that the store has completed, with its VIP points, and confirms it to the player when online. A
    /// package that is bought out, or a month card with as many days left as its limit or more, is refused and pays
    /// nothing.
    /// </summary>
    public bool Deliver(Account account, int pcId, decimal dollars)
    {
        Realm.Accounts.Touch(account);
        var (code, type, items) = Sell(account, pcId);
        if (code == 0)
        {
            Payouts.Pay(account, items);
            var wholeDollars = (long)Math.Ceiling(dollars);
            account.Values[PlayerValue.Dollar] = account.Values.GetValueOrDefault(PlayerValue.Dollar) + wholeDollars;
            account.Values[PlayerValue.VipPoint] =
                account.Values.GetValueOrDefault(PlayerValue.VipPoint) + wholeDollars * VipLevels.PointsPerDollar;
        }
        if (Server.SessionOf(account.Id) is { } session)
        {
            if (code == 0)
            {
                session.SendValues([.. Payouts.Keys, PlayerValue.Dollar, PlayerValue.ChargeMask, PlayerValue.VipPoint]);
                session.Send(new ItemReport(account));
            }
            session.Send(
                new MSG_RESP_BUY_GIFT_PACKAGE
                {
                    ucErrorCode = code,
                    ucGiftPackageType = type,
                    nPcId = pcId,
                }
            );
        }
        return code == 0;
    }

    private (byte Code, byte Type, GiftItem[] Items) Sell(Account account, int pcId)
    {
        if (GiftPacks.FindCard(pcId) is { } card)
        {
            if (DaysLeft(account, pcId) >= card.BuyLimitDays)
                return (BoughtOut, GiftPacks.MonthCards, []);
            var from = Math.Max(Realm.Now, account.MonthCardEnds.GetValueOrDefault(pcId));
            account.MonthCardEnds[pcId] = from + card.Days * SecondsPerDay;
            account.MonthCardsPaidDay = Math.Max(account.MonthCardsPaidDay, Realm.Now / SecondsPerDay);
            return (0, GiftPacks.MonthCards, [.. card.Items, .. card.DailyItems]);
        }
        if (GiftPacks.Find(pcId) is not { } pack)
            return (NoSuchPackage, 0, []);
        var bought = account.PackPurchases.GetValueOrDefault(pcId);
        if (pack.MaxNum != -1 && bought >= pack.MaxNum)
            return (BoughtOut, pack.Type, []);
        if (pack.Type == GiftPacks.Vip && VipLevels.Of(account) < pack.SortId)
            return (LevelNotReached, pack.Type, []);
        account.PackPurchases[pcId] = bought + 1;
        if (pack.Type != GiftPacks.Gems)
            return (0, pack.Type, pack.Items);
        // The bonus goes with the bit of the package's place in the list, as the client reads it.
        var place = Array.FindIndex(
            GiftPacks.All.Where(gems => gems.Type == GiftPacks.Gems).OrderBy(gems => gems.SortId).ToArray(),
            gems => gems.PcId == pcId
        );
        var mask = account.Values.GetValueOrDefault(PlayerValue.ChargeMask);
        var bit = 1L << (place % 32);
        account.Values[PlayerValue.ChargeMask] = mask | bit;
        var bonus = (mask & bit) == 0 ? pack.FirstBonus : 0;
        return (0, pack.Type, [.. pack.Items.Select(item => item with { Count = item.Count + bonus })]);
    }

    /// <summary>Pays each running card's daily items for every day since they were paid last.</summary>
    private bool PayMonthCards(Account account)
    {
        var today = Realm.Now / SecondsPerDay;
        if (account.MonthCardsPaidDay >= today)
            return false;
        foreach (var card in GiftPacks.Cards)
        {
            var lastDay = (account.MonthCardEnds.GetValueOrDefault(card.PcId) - 1) / SecondsPerDay;
            var days = Math.Min(today, lastDay) - account.MonthCardsPaidDay;
            for (var day = 0; day < days; day++)
                Payouts.Pay(account, card.DailyItems);
        }
        account.MonthCardsPaidDay = today;
        return true;
    }
}
