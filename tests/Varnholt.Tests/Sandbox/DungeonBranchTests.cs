using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>The sandbox's dungeon branches: a reward paid once, growing with the chapter.</summary>
public sealed class DungeonBranchTests
{
    [Theory]
    [InlineData(102, 2_000, 200)]
    [InlineData(302, 6_000, 600)]
    public void ABranchPaysGoldAndCrystalOfItsChapterOnce(int branch, long gold, long crystal)
    {
        var account = new Account { Id = 7 };
        account.Values[PlayerValue.Money] = 50;

        var paid = DungeonFeature.TakeBranchReward(account, branch);

        Assert.Equal([new(GiftPacks.Gold, (int)gold), new(GiftPacks.Crystal, (int)crystal)], paid);
        Assert.Equal(50 + gold, account.Values[PlayerValue.Money]);
        Assert.Equal(crystal, account.Values[PlayerValue.Crystal]);
        Assert.Contains(branch, account.DungeonBranchesTaken);

        Assert.Empty(DungeonFeature.TakeBranchReward(account, branch));
        Assert.Equal(50 + gold, account.Values[PlayerValue.Money]);
        Assert.Equal(crystal, account.Values[PlayerValue.Crystal]);
    }
}
