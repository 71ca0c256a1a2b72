using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>What a fallen boss drops: the sample's drop groups drawn by their rules.</summary>
public sealed class DropDrawTests
{
    private const ushort Gold = 1;
    private const ushort Crystal = 2;

    /// <summary>
    /// The first boss level's group 2 always gives 100 to 300 gold or crystal once or twice, and one pick of its
    /// second rule: one or two of item 1001, weighted 7 to 3 against one of item 1002. Group 3 rolls the first rule up
    /// to three times and the second up to twice, and adds a third rule's 1 to 3 of one of the items 3001 to 3004.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 1, 600, 2)]
    [InlineData(3, 2, 3, 900, 4)]
    public void AGroupPaysEachOfItsRulesWithinTheirCounts(
        int group,
        int leastKinds,
        int mostKinds,
        int mostMoney,
        int mostOther
    )
    {
        var seen = new HashSet<ushort>();
        for (var seed = 0; seed < 200; seed++)
        {
            var paid = DropDraw.Draw(group, new Random(seed));
            Assert.Equal(paid.Count, paid.Select(item => item.Id).Distinct().Count());
            var money = paid.Where(item => item.Id is Gold or Crystal).Sum(item => item.Count);
            Assert.InRange(money, 100, mostMoney);
            var others = paid.Where(item => item.Id is not (Gold or Crystal)).ToList();
            Assert.InRange(others.Count, leastKinds, mostKinds);
            Assert.All(others, item => Assert.InRange(item.Count, 1, mostOther));
            seen.UnionWith(paid.Select(item => item.Id));
        }
        Assert.Contains((ushort)1001, seen);
        Assert.Contains((ushort)1002, seen);
        if (group == 3)
            Assert.Superset(new HashSet<ushort> { 3001, 3002, 3003, 3004 }, seen);
    }

    /// <summary>A fallen boss's drops reach the account: the gold and crystal to its values, the rest to its bag.</summary>
    [Fact]
    public void ABossesDropsArePaidIntoTheAccount()
    {
        var account = new Account { Id = 7 };
        account.Values[PlayerValue.Money] = 50;
        account.Items[1001] = 2;

        var paid = DungeonFeature.PayBossDrops(new Payouts(), account, 2, new Random(4));

        Assert.NotEmpty(paid);
        var drawn = DropDraw.Draw(2, new Random(4));
        Assert.Equal(drawn, paid);
        Assert.Equal(
            50 + drawn.Where(item => item.Id == Gold).Sum(item => item.Count),
            account.Values[PlayerValue.Money]
        );
        Assert.Equal(
            drawn.Where(item => item.Id == Crystal).Sum(item => item.Count),
            account.Values.GetValueOrDefault(PlayerValue.Crystal)
        );
        foreach (var item in drawn.Where(item => item.Id is not (Gold or Crystal)))
            Assert.Equal((item.Id == 1001 ? 2 : 0) + item.Count, account.Items[item.Id]);
    }

    [Fact]
    public void AGroupThatTheTableLacksPaysNothing() => Assert.Empty(DropDraw.Draw(999, new Random(1)));
}
