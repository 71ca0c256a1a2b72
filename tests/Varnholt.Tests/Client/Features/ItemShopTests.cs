using Varnholt.Client;
using static Varnholt.Client.ItemShopPanel;

namespace Varnholt.Tests;

public sealed class ItemShopTests
{
    [Theory]
    // Five owned, worth 10, target 100: from 62 three fill the gap; at the target none; from 0 only the two owned.
    [InlineData(100, 62, 10, 5, 3)]
    [InlineData(100, 100, 10, 5, 0)]
    [InlineData(100, 0, 10, 2, 2)]
    // Amounts beyond 32 bits are not cut, and an item worth nothing makes no batch.
    [InlineData(10_000_000_000, 0, 1_000_000_000, 50, 10)]
    [InlineData(100, 0, 0, 5, 0)]
    public void TheBatchFillsTheGapToTheTarget(long target, long amount, long effect, long owned, long batch) =>
        Assert.Equal(batch, BatchSize(target, amount, effect, owned));

    [Theory]
    [InlineData(E_ItemShopType.SlgMove, 59_980, 20, 1, false)]
    [InlineData(E_ItemShopType.SlgMove, 59_990, 20, 1, true)]
    [InlineData(E_ItemShopType.DungeonVit, 990, 10, 1, true)]
    [InlineData(E_ItemShopType.DungeonVit, 990, 9, 1, false)]
    // The whole batch counts, not one item of it.
    [InlineData(E_ItemShopType.DungeonVit, 900, 50, 2, true)]
    [InlineData(E_ItemShopType.SlgMove, 0, 20_000, 3, false)]
    [InlineData(E_ItemShopType.SlgMove, 0, 20_000, 4, true)]
    [InlineData(E_ItemShopType.SlgStone, long.MaxValue / 4, 100, 3, false)]
    public void UsesAndPurchasesStopAtTheCaps(E_ItemShopType kind, long amount, int effect, int count, bool refused) =>
        Assert.Equal(refused, PassesCap(kind, amount, effect, count));

    [Fact]
    public void TheTargetsAreKeptByKind()
    {
        Assert.Equal([7L], KeepTargets(E_ItemShopType.SlgMove, [7, 8]));
        Assert.Empty(KeepTargets(E_ItemShopType.DungeonVit, []));
        Assert.Empty(KeepTargets(E_ItemShopType.DungeonVit, null));
        Assert.Equal([100L, 0, 50, 0], KeepTargets(E_ItemShopType.SlgStone, [100, 0, 50, 0, 9]));
        Assert.Equal([0L, 0, 0, 0], KeepTargets(E_ItemShopType.SlgStone, [1, 2, 3]));
        Assert.Empty(KeepTargets(E_ItemShopType.None, [1]));
    }

    [Theory]
    [InlineData(1234, 5000, "[ff4343]1,234[-]/5,000")]
    [InlineData(5000, 5000, "5,000/5,000")]
    public void TheBarLabelIsRedBelowTheTarget(long amount, long target, string text) =>
        Assert.Equal(text, ProgressText(amount, target));
}
