using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>How many units a tap, a drop and a held stream of the dungeon battle send.</summary>
public sealed class DungeonBattleCountTests
{
    [Theory]
    // A tap or a drop sends one, whatever remains: the counts bound streams only.
    [InlineData(false, 1, 6, false, 1, 0, 1)]
    [InlineData(true, 1, 0, false, 1, null, 1)]
    // A stream sends its drop size, bounded by the group and by what remains.
    [InlineData(false, 1, 6, true, 8, null, 6)]
    [InlineData(false, 1, 6, true, 4, 3, 3)]
    // A kind with nothing left, or fewer than nothing, sends nothing instead of that count.
    [InlineData(false, 1, 6, true, 4, 0, 0)]
    [InlineData(false, 1, 6, true, 4, -2, 0)]
    // Two selected kinds send one soldier an entry; a hero among several sends nothing.
    [InlineData(false, 2, 6, false, 1, null, 2)]
    [InlineData(false, 3, 2, true, 9, null, 2)]
    [InlineData(true, 2, 0, false, 1, null, 0)]
    public void EachDeploymentSendsItsCount(
        bool isHero,
        int entries,
        int cap,
        bool isStream,
        int dropSize,
        int? remaining,
        int expected
    ) =>
        Assert.Equal(
            expected,
            DungeonBattleController.CountToDeploy(isHero, entries, cap, isStream, dropSize, remaining)
        );

    [Fact]
    public void AStreamPutsTwentySingleDropsAndThenDoublesUpToNine()
    {
        var sizes = new List<int>();
        byte size = 1;
        for (var drop = 1; drop <= 26; drop++)
        {
            sizes.Add(size);
            size = DungeonBattleController.NextDropSize(drop, size);
        }
        Assert.Equal([.. Enumerable.Repeat(1, 20), 2, 4, 8, 9, 9, 9], sizes);
    }
}
