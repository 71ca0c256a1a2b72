using KV9.Def;
using ORV.KVNine.AssetData;

namespace Varnholt.Sandbox;

public sealed partial class Account
{
    /// <summary>The items that the player owns, by item id.</summary>
    public Dictionary<int, long> Items { get; init; } = [];
}

/// <summary>Why a shop purchase is refused, by its result code.</summary>
public enum ShopRefusal : byte
{
    None = 0,
    NoSuchItem = 1,
    BadCount = 2,
    TooLittleGold = 3,
    TooLittleCrystal = 4,
    TooFewGems = 5,
}

/// <summary>A player's items, and buying them from the item shops for their listed price.</summary>
public sealed class ItemBag(Account account)
{
    /// <summary>More than this many at once is refused, so that a price times a count stays far from overflowing.</summary>
    public const int MostAtOnce = 10_000;

    public long Count(int itemId) => account.Items.GetValueOrDefault(itemId);

    /// <summary>Takes the price of <paramref name="count"/> items of one shop level and adds them to the bag.</summary>
    public ShopRefusal Buy(int shopId, int shopLevel, int itemId, int count)
    {
        var offer = SampleTables
            .Get<AssetData_ItemShop>()
            .GetItemShopData(shopId)
            ?.GetLevel(shopLevel)
            ?.GetItemInfo(itemId);
        if (offer is null)
            return ShopRefusal.NoSuchItem;
        if (count is < 1 or > MostAtOnce)
            return ShopRefusal.BadCount;
        var key = (E_CostResType)offer.MoneyType switch
        {
            E_CostResType.Money => PlayerValue.Money,
            E_CostResType.Crystal => PlayerValue.Crystal,
            E_CostResType.Credit => PlayerValue.Credit,
            _ => null,
        };
        if (key is null)
            return ShopRefusal.NoSuchItem;
        var price = (long)offer.Price * count;
        if (account.Values.GetValueOrDefault(key) < price)
            return key switch
            {
                PlayerValue.Money => ShopRefusal.TooLittleGold,
                PlayerValue.Crystal => ShopRefusal.TooLittleCrystal,
                _ => ShopRefusal.TooFewGems,
            };
        account.Values[key] -= price;
        account.Items[itemId] = Count(itemId) + count;
        return ShopRefusal.None;
    }
}
