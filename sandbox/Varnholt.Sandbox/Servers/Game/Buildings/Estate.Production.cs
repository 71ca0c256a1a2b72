using KV9.Def;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

// Mines, wells and the altar fill up by the hour, until the player collects what is in them.
public sealed partial class Estate
{
    private const int SecondsPerHour = 3600;

    /// <summary>The keys of the player's amount, and of its limit, by the item that a building produces.</summary>
    private static readonly Dictionary<int, (string Amount, string Limit)> Products = new()
    {
        [(int)E_CostResType.Money] = (PlayerValue.Money, PlayerValue.MaxMoney),
        [(int)E_CostResType.Crystal] = (PlayerValue.Crystal, PlayerValue.MaxCrystal),
        [(int)E_CostResType.HeroExpPool] = (PlayerValue.Experience, PlayerValue.MaxExperience),
    };

    public IEnumerable<MSG_BUILDING_NODE> Producers =>
        Buildings.Where(building => building.ucLevel > 0 && Products.ContainsKey(building.Level.ProduceItemId));

    public int StockOf(MSG_BUILDING_NODE producer) => StockAt(producer, now);

    /// <summary>Takes as much as the player has room for. Null for a building that produces nothing.</summary>
    public MSG_GAIN_BUILDING_RES_UPDATE? Collect(int id)
    {
        if (
            Find(id) is not { ucLevel: > 0 } producer
            || !Products.TryGetValue(producer.Level.ProduceItemId, out var keys)
        )
            return null;

        var stock = StockOf(producer);
        var taken = (int)Math.Clamp(this[keys.Limit] - this[keys.Amount], 0, stock);
        if (taken > 0)
            account.Stocks[producer.usBuildingId] = new Stock(stock - taken, now);
        this[keys.Amount] += taken;
        return new()
        {
            usBuildingIndexId = producer.usBuildingId,
            nItemNum = (int)this[keys.Amount],
            nTempItemNum = stock - taken,
            nAddNum = taken,
        };
    }

    /// <summary>Each producer stores its own product, and the town hall both gold and crystal.</summary>
    public void MeasureStorage()
    {
        var hall = BuildingRules.RowOf((int)BuildingKind.TownHall)!.GetLevel(HallLevel)!.Storage;
        foreach (var (item, keys) in Products)
        {
            var own = Producers
                .Where(producer => producer.Level.ProduceItemId == item)
                .Sum(producer => producer.Level.Storage);
            this[keys.Limit] = own + (item == (int)E_CostResType.HeroExpPool ? 0 : hall);
        }
    }

    private int StockAt(MSG_BUILDING_NODE producer, long time)
    {
        // A building that came with the account has stood since long before, and so is full.
        var stock = account.Stocks.GetValueOrDefault(producer.usBuildingId);
        var made = Math.Max(0, time - stock.Time) * producer.Level.ProduceSpeed / SecondsPerHour;
        return (int)Math.Min(stock.Amount + made, producer.Level.TempStorage);
    }

    /// <summary>Counts up what was made at the old level, before the new one's rate applies.</summary>
    private void SettleStock(MSG_BUILDING_NODE building, long time)
    {
        if (Products.ContainsKey(building.Level.ProduceItemId))
            account.Stocks[building.usBuildingId] = new Stock(
                building.ucLevel == 0 ? 0 : StockAt(building, time),
                time
            );
    }
}

/// <summary>What a producer held at a server time.</summary>
public readonly record struct Stock(int Amount, long Time);

public sealed partial class Account
{
    /// <summary>By building id.</summary>
    public Dictionary<ushort, Stock> Stocks { get; init; } = [];
}

public static partial class PlayerValue
{
    public const string Experience = "HeroExpPool";
    public const string MaxExperience = "MaxHeroExpPool";

    /// <summary>Not saved: the amount is worked out whenever it is sent.</summary>
    public static string StockOf(int buildingId) => $"BuildResource{buildingId}";
}
