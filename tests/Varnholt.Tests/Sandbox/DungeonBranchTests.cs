/*
 * A branch reward is claimed straight from DungeonFeature at chosen times, to check its amounts,
 * what reaches the account and when it can be claimed again.
 */
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>The sandbox's dungeon branches: a reward paid once, growing with the chapter.</summary>
public sealed class DungeonBranchTests
{
    private const long Day = 86_400;
    /// <summary>
    /// Noon of day 20,000, so that midnight lies exactly half a day ahead.
    /// </summary>
    private const long Noon = 20_000 * Day + Day / 2;

    [Theory]
    [InlineData(102, 2_000, 200)]
    [InlineData(302, 6_000, 600)]
    public void ABranchPaysGoldAndCrystalOfItsChapterOnceADay(int branch, long gold, long crystal)
    {
        var account = new Account { Id = 7 };
        account.Values[PlayerValue.Money] = 50;

        var paid = DungeonFeature.TakeBranchReward(new Payouts(), account, branch, Noon);

        // The money starts at 50 and the crystal with no entry, so both adding to a value and
        // creating one are covered.
        Assert.Equal([new(Payouts.Gold, (int)gold), new(Payouts.Crystal, (int)crystal)], paid);
        Assert.Equal(50 + gold, account.Values[PlayerValue.Money]);
        Assert.Equal(crystal, account.Values[PlayerValue.Crystal]);
        Assert.Contains(branch, account.DungeonBranchesTaken);

        // Taken again before midnight it pays nothing; after midnight the branch is back.
        Assert.Empty(DungeonFeature.TakeBranchReward(new Payouts(), account, branch, Noon + Day / 2 - 1));
        Assert.Equal(50 + gold, account.Values[PlayerValue.Money]);
        Assert.Equal(crystal, account.Values[PlayerValue.Crystal]);
        // Noon + Day / 2 is 20,001 * 86,400, the first second of the next day. The claim returns
        // after twelve hours, not after a full day since the last.
        Assert.Equal(paid, DungeonFeature.TakeBranchReward(new Payouts(), account, branch, Noon + Day / 2));
        Assert.Equal(50 + 2 * gold, account.Values[PlayerValue.Money]);
    }
}
