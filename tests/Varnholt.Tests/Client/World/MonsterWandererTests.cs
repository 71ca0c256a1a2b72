/*
 * Checks how MonsterRandomMove reuses its controllers: Create takes a spare if there is one,
 * Recycle hands one back up to the cap, and ReadySpares fills the cache ahead of need. The cache
 * is static and outlives a test, so both tests empty it at the start and at the end.
 */
using KV9;

namespace Varnholt.Tests;

/// <summary>The controllers that let monsters wander, reused through a cache of ten spares.</summary>
public sealed class MonsterWandererTests : EngineTest
{
    private const int CacheLimit = 10;

    [Fact]
    public void TheCacheKeepsTenAndTheEleventhHandedBackIsDestroyed()
    {
        MonsterRandomMove.ClearAllCache();
        var taken = new List<MonsterRandomMove>();
        for (var n = 0; n < CacheLimit + 1; n++)
            taken.Add(MonsterRandomMove.CreateMonsterRandomMove(null, default, null!));
        Assert.Equal(CacheLimit + 1, taken.Distinct().Count());
        foreach (var wanderer in taken)
            MonsterRandomMove.RecycleMonsterRandomMove(wanderer);
        Assert.Equal(CacheLimit, MonsterRandomMove.CachedCount);

        // The first ten handed back are taken again, the last first; the eleventh is gone, so the next is new.
        var again = new List<MonsterRandomMove>();
        for (var n = 0; n < CacheLimit + 1; n++)
            again.Add(MonsterRandomMove.CreateMonsterRandomMove(null, default, null!));
        // The cache works as a stack: handed back as 0 to 9, the spares come out as 9 to 0.
        Assert.Equal(Enumerable.Reverse(taken.Take(CacheLimit)), again.Take(CacheLimit));
        Assert.DoesNotContain(again[CacheLimit], taken);

        foreach (var wanderer in again)
            MonsterRandomMove.RecycleMonsterRandomMove(wanderer);
        MonsterRandomMove.ClearAllCache();
        Assert.Equal(0, MonsterRandomMove.CachedCount);
    }

    /// <summary>
    /// The wanted number is a total and not an addition: with 4 cached, asking for 3 makes none and
    /// asking for 7 makes three. Asking for 25 stops at the cap of 10.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 3)]
    [InlineData(0, 25, CacheLimit)]
    [InlineData(4, 3, 4)]
    [InlineData(4, 7, 7)]
    public void ReadyingMakesSparesUpToTheCap(int cached, int wanted, int expected)
    {
        MonsterRandomMove.ClearAllCache();
        // All are taken before the first is handed back; recycling each at once would pass the
        // same controller round and leave a single spare.
        var handedBack = new List<MonsterRandomMove>();
        for (var n = 0; n < cached; n++)
            handedBack.Add(MonsterRandomMove.CreateMonsterRandomMove(null, default, null!));
        foreach (var wanderer in handedBack)
            MonsterRandomMove.RecycleMonsterRandomMove(wanderer);

        MonsterRandomMove.ReadySpares(wanted);

        Assert.Equal(expected, MonsterRandomMove.CachedCount);
        // Spares already there are kept: readying only adds.
        var spares = new List<MonsterRandomMove>();
        // Taking stops when the cache is empty, so the list holds spares and no newly made
        // controller.
        while (MonsterRandomMove.CachedCount > 0)
            spares.Add(MonsterRandomMove.CreateMonsterRandomMove(null, default, null!));
        Assert.All(handedBack, wanderer => Assert.Contains(wanderer, spares));
        MonsterRandomMove.ClearAllCache();
    }
}
