using static Varnholt.Sandbox.Payouts;

namespace Varnholt.Sandbox;

/// <summary>One package of the recharge shop, sold for real money through the store.</summary>
public sealed record GiftPack(
    byte Type,
    int PcId,
    ushort SortId,
    int MaxNum,
    bool EndsWeekly,
    GiftItem[] Items,
    int FirstBonus = 0
);

/// <summary>A month card: items at purchase and each day, bought again only below the limit of days left.</summary>
public sealed record MonthCard(int PcId, ushort Days, byte BuyLimitDays, GiftItem[] Items, GiftItem[] DailyItems);

public readonly record struct GiftItem(ushort Id, int Count);

/// <summary>The sample's packages by type, and its month cards.</summary>
public static class GiftPacks
{
    public const byte Gems = 0;
    public const byte First = 1;
    public const byte TimeLimited = 2;
    public const byte MonthCards = 3;
    public const byte Vip = 4;
    public const byte NewPlayer = 5;

    public const ushort Ration = 1301;
    private const ushort Boots = 1311;
    private const ushort RedStone = 1331;

    public static readonly GiftPack[] All =
    [
        new(First, 5001, 1, 1, false, [new(Gem, 500), new(Gold, 20_000), new(Ration, 5)]),
        new(TimeLimited, 5101, 1, 3, true, [new(Gold, 50_000), new(Crystal, 50_000)]),
        new(TimeLimited, 5102, 2, 5, false, [new(Ration, 10), new(Boots, 10)]),
        new(TimeLimited, 5103, 3, -1, false, [new(RedStone, 5), new(Gem, 50)]),
        new(NewPlayer, 5201, 1, 1, false, [new(Gem, 200), new(Ration, 3)]),
        // A VIP level's box, sold once to a player who has reached that level; the sort id is the level.
        new(Vip, 5401, 1, 1, false, [new(Gem, 100), new(Ration, 5)]),
        new(Vip, 5402, 2, 1, false, [new(Gem, 200), new(Boots, 5)]),
        new(Vip, 5403, 3, 1, false, [new(Gem, 400), new(RedStone, 10)]),
        new(Vip, 5404, 4, 1, false, [new(Gem, 800), new(Gold, 200_000)]),
        new(Vip, 5405, 5, 1, false, [new(Gem, 1500), new(Crystal, 400_000)]),
        GemPack(4002, 1, 100),
        GemPack(4003, 2, 550),
        GemPack(4004, 3, 1200),
        GemPack(4005, 4, 2500),
        GemPack(4006, 5, 6500),
        GemPack(4007, 6, 14_000),
    ];

    public static readonly MonthCard[] Cards =
    [
        new(5301, 30, 5, [new(Gem, 300)], [new(Gem, 100), new(Ration, 1)]),
        new(5302, 30, 5, [new(Gem, 600), new(Gold, 100_000)], [new(Gem, 200), new(Boots, 2)]),
    ];

    /// <summary>A first purchase of a gem package gives its gems twice.</summary>
    private static GiftPack GemPack(int pcId, ushort sortId, int gems) =>
        new(Gems, pcId, sortId, -1, false, [new(Gem, gems)], gems);

    public static GiftPack? Find(int pcId) => Array.Find(All, pack => pack.PcId == pcId);

    public static MonthCard? FindCard(int pcId) => Array.Find(Cards, card => card.PcId == pcId);
}
