using KV9;

namespace Varnholt.Tests;

/// <summary>The controllers that let monsters wander, kept and readied for the map.</summary>
public sealed class MonsterWandererTests : EngineTest
{
    [Fact]
    public void EveryWandererGivenBackIsKeptAndReadyingMakesOnlyWhatIsMissing()
    {
        MonsterRandomMove.ClearAllCache();
        MonsterRandomMove.ReadyAtLeast(3);
        Assert.Equal(3, MonsterRandomMove.CachedCount);

        // More monsters at once than were readied, all given back: none is dropped.
        var taken = new List<MonsterRandomMove>();
        for (var n = 0; n < 15; n++)
            taken.Add(MonsterRandomMove.CreateMonsterRandomMove(null, default));
        Assert.Equal(0, MonsterRandomMove.CachedCount);
        foreach (var wanderer in taken)
            MonsterRandomMove.RecycleMonsterRandomMove(wanderer);
        Assert.Equal(15, MonsterRandomMove.CachedCount);

        // Fifteen have been made, so readying twenty makes five more, and readying ten makes none.
        MonsterRandomMove.ReadyAtLeast(20);
        Assert.Equal(20, MonsterRandomMove.CachedCount);
        MonsterRandomMove.ReadyAtLeast(10);
        Assert.Equal(20, MonsterRandomMove.CachedCount);
        MonsterRandomMove.ClearAllCache();
    }
}
