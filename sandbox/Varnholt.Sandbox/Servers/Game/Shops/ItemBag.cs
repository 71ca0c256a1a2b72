using KV9.Def;
using ORV.KVNine.AssetData;

namespace Varnholt.Sandbox;

public sealed partial class Account
{
    /// <summary>The items that the player owns, by item id.</summary>
    public Dictionary<int, long> Items { get; init; } = [];
}

public static partial class PlayerValue
{
    public const string Stamina = "u16VIT";
    public const string MovePoints = "SlgMovePoint";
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
    TooFewItems = 6,
    TooMuch = 7,
}

/// <summary>A player's items, and buying them from the item shops for their listed price.</summary>
public sealed class ItemBag(Account account)
{
    /// <summary>More than this many at once is refused, so that a price times a count stays far from overflowing.</summary>
    public const int MostAtOnce = 10_000;

    /// <summary>The amount that each pack restores, and the most of that amount a player may hold.</summary>
    private static readonly Dictionary<int, (string Key, long Value, long Most)> Packs = new()
    {
        [1301] = (PlayerValue.Stamina, 10, 999),
        [1302] = (PlayerValue.Stamina, 50, 999),
        [1303] = (PlayerValue.Stamina, 200, 999),
        [1311] = (PlayerValue.MovePoints, 20, 60000),
        [1312] = (PlayerValue.MovePoints, 100, 60000),
        [1323] = (PlayerValue.MovePoints, 1000, 60000),
        [1331] = ("SlgRedStone", 100, long.MaxValue / 2),
        [1332] = ("SlgYellowStone", 100, long.MaxValue / 2),
        [1333] = ("SlgBlueStone", 100, long.MaxValue / 2),
        [1334] = ("SlgGreenStone", 100, long.MaxValue / 2),
        [1341] = ("SlgRedStone", 1000, long.MaxValue / 2),
        [1342] = ("SlgYellowStone", 1000, long.MaxValue / 2),
        [1343] = ("SlgBlueStone", 1000, long.MaxValue / 2),
        [1344] = ("SlgGreenStone", 1000, long.MaxValue / 2),
        // The client holds VIP points in 32 bits.
        [5001] = (PlayerValue.VipPoint, 100, int.MaxValue),
        [5002] = (PlayerValue.VipPoint, 500, int.MaxValue),
    };

    /// <summary>The drop group that each chest holds, as the item's "EffectID" in the sample scripts names it.</summary>
    private static readonly Dictionary<int, int> Chests = new() { [2001] = 2, [2002] = 3 };

    /// <summary>
    /// Opens owned chests: each draws its drop group once, and what they held is paid. Answers what was paid, one line
    /// an item, or null when the item is no chest or the player owns too few.
    /// </summary>
    public GiftItem[]? Open(int itemId, int count, Payouts payouts, Random random)
    {
        if (!Chests.TryGetValue(itemId, out var group) || count is < 1 or > MostAtOnce || Count(itemId) < count)
            return null;
        account.Items[itemId] = Count(itemId) - count;
        GiftItem[] paid = [.. DropDraw.Draw(group, random, count)];
        payouts.Pay(account, paid);
        return paid;
    }

    /// <summary>The player value that a pack raises, if the item is one.</summary>
    public static string? Restores(int itemId) => Packs.TryGetValue(itemId, out var pack) ? pack.Key : null;

    /// <summary>Uses owned packs: their amount is added, and none is used when the sum would pass the most allowed.</summary>
    public ShopRefusal Use(int itemId, int count)
    {
        if (!Packs.TryGetValue(itemId, out var pack))
            return ShopRefusal.NoSuchItem;
        if (count is < 1 or > MostAtOnce)
            return ShopRefusal.BadCount;
        if (Count(itemId) < count)
            return ShopRefusal.TooFewItems;
        var sum = account.Values.GetValueOrDefault(pack.Key) + pack.Value * count;
        if (sum > pack.Most)
            return ShopRefusal.TooMuch;
        account.Values[pack.Key] = sum;
        account.Items[itemId] = Count(itemId) - count;
        return ShopRefusal.None;
    }

    /// <summary>The player value that a price of this money type is paid from.</summary>
    public static string? WealthOf(int moneyType) =>
        (E_CostResType)moneyType switch
        {
            E_CostResType.Money => PlayerValue.Money,
            E_CostResType.Crystal => PlayerValue.Crystal,
            E_CostResType.Credit => PlayerValue.Credit,
            _ => null,
        };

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
        if (WealthOf(offer.MoneyType) is not { } key)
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
