using ORV.KVNine.AssetData;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

public sealed partial class Account
{
    /// <summary>Purchases of limited commodities, by commodity id, with the period that they count in.</summary>
    public Dictionary<int, CommodityCount> CommodityPurchases { get; init; } = [];
}

/// <summary>How many of a commodity were bought in one limit period.</summary>
public sealed record CommodityCount(long Period, int Count);

/// <summary>Buys commodities of the shop table, within their limit per period, and keeps the counts.</summary>
public sealed class CommodityShop(Account account, Realm realm, Payouts payouts)
{
    public const byte None = 0,
        Day = 1,
        Week = 2,
        Month = 3,
        Forever = 4;

    /// <summary>The number of the period that a moment falls in, for a limit type.</summary>
    private long PeriodOf(byte limit)
    {
        var now = realm.UtcNow.UtcDateTime;
        return limit switch
        {
            Day => realm.Now / 86_400,
            Week => (realm.Now / 86_400 + 3) / 7,
            Month => now.Year * 12L + now.Month,
            _ => 0,
        };
    }

    public int Count(int commodityId, byte limit) =>
        account.CommodityPurchases.TryGetValue(commodityId, out var count) && count.Period == PeriodOf(limit)
            ? count.Count
            : 0;

    /// <summary>The counts of one period that are not yet spent.</summary>
    public IEnumerable<(int Id, int Count)> CountsIn(byte limit) =>
        SampleTables
            .Get<AssetData_Commodity>()
            .CommodityDataList.Values.Where(row => row.LimitType == limit && Count(row.CommodityId, limit) > 0)
            .Select(row => (row.CommodityId, Count(row.CommodityId, limit)));

    /// <summary>Takes the price and adds the commodity's items; a limited one counts toward its period.</summary>
    public ShopRefusal Buy(int shopId, int level, int commodityId, int count, out CommodityCount? counted)
    {
        counted = null;
        var offer = SampleTables
            .Get<AssetData_Shop>()
            .GetItemShopData(shopId)
            ?.GetLevel(level)
            ?.GetCommodityInfo(commodityId);
        var row = SampleTables.Get<AssetData_Commodity>().GetCommodityData(commodityId);
        if (offer is null || row is null)
            return ShopRefusal.NoSuchItem;
        if (count is < 1 or > ItemBag.MostAtOnce)
            return ShopRefusal.BadCount;
        var bought = Count(commodityId, row.LimitType);
        if (offer.MaxBuyNum > 0 && bought + count > offer.MaxBuyNum)
            return ShopRefusal.TooMuch;
        if (ItemBag.WealthOf(offer.MoneyType) is not { } key)
            return ShopRefusal.NoSuchItem;
        var price = (long)offer.Price * count;
        if (account.Values.GetValueOrDefault(key) < price)
            return ShopRefusal.TooFewGems;
        account.Values[key] = account.Values.GetValueOrDefault(key) - price;
        payouts.Pay(account, [new GiftItem((ushort)row.ItemId, row.ItemNum * count)]);
        if (offer.MaxBuyNum > 0)
            account.CommodityPurchases[commodityId] = counted = new CommodityCount(
                PeriodOf(row.LimitType),
                bought + count
            );
        return ShopRefusal.None;
    }

    /// <summary>
    /// Uses the items of <paramref name="count"/> commodities just bought, if they can be used, and answers the player
    /// value that they raised. Items that cannot be used stay in the bag.
    /// </summary>
    public string? UseBought(int commodityId, int count)
    {
        if (SampleTables.Get<AssetData_Commodity>().GetCommodityData(commodityId) is not { } row)
            return null;
        var used = new ItemBag(account).Use(row.ItemId, row.ItemNum * count) == ShopRefusal.None;
        return used ? ItemBag.Restores(row.ItemId) : null;
    }

    /// <summary>
    /// Opens the chests of <paramref name="count"/> commodities just bought, and answers what they held; null when the
    /// commodity is no chest.
    /// </summary>
    public GiftItem[]? OpenBought(int commodityId, int count, Random random) =>
        SampleTables.Get<AssetData_Commodity>().GetCommodityData(commodityId) is { } row
            ? new ItemBag(account).Open(row.ItemId, row.ItemNum * count, payouts, random)
            : null;
}
