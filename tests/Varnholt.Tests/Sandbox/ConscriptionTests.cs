/*
 * These tests call ArmyFeature directly on one account that holds one hero, with no server or
 * store between, and read the outcome from the returned code and from the changed hero and
 * account. The Conscript helper builds the request and passes a fixed time, so finish times come
 * out exact. TakeBack and FinishNow act on the order that an accepted conscription left on the
 * hero, so a test must conscript before it calls them. xUnit builds the class anew for each test
 * case, so no case sees another's soldiers or stones.
 */
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>The sandbox's conscription: prices, leadership, reserve points, taking back and finishing for gems.</summary>
public sealed class ConscriptionTests
{
    private const long Now = 1_000;

    // Hero 1 leads 100; kind 1 (room 1, 2 s and 2 red stones a soldier), kind 3 (room 1, 3 s and 2 blue stones); kind 4
    // is not trained yet.
    private readonly HeroRecord knight = new()
    {
        Id = 1,
        SoldierId = 1,
        SoldierNum = 60,
    };
    private readonly Account account;

    public ConscriptionTests() =>
        account = new Account
        {
            Heroes = [knight],
            Values =
            {
                [PlayerValue.RedStone] = 300,
                [PlayerValue.YellowStone] = 0,
                [PlayerValue.BlueStone] = 30,
                [PlayerValue.GreenStone] = 20,
                [PlayerValue.ConscriptPoint] = 30,
                [PlayerValue.Credit] = 100,
            },
        };

    private int Conscript(ushort kind, uint count, bool fromReserve = false) =>
        ArmyFeature.Conscript(
            account,
            knight,
            new MSG_REQUEST_HERO_CONSCRIPT
            {
                u16HeroId = 1,
                u16SoldierId = kind,
                u32SoldierNum = count,
                u8UseConscriptPoint = (byte)(fromReserve ? 1 : 0),
            },
            Now
        );

    [Fact]
    public void StonesPayAndTheSoldiersComeAfterTheirTime()
    {
        // 60 present and 25 new soldiers stay within the leadership of 100. They cost 25 * 2 = 50
        // of the 300 red stones and take 25 * 2 = 50 seconds.
        Assert.Equal(ArmyFeature.Accepted, Conscript(1, 25));
        Assert.Equal((60u, 25u, Now + 50), (knight.SoldierNum, knight.ConscriptNum, knight.ConscriptFinish));
        Assert.Equal(250, account.Values[PlayerValue.RedStone]);
        // Leadership and stones would still allow one more soldier, so the running order alone is
        // what refuses it.
        Assert.Equal(ArmyFeature.Conscripting, Conscript(1, 1));
    }

    [Fact]
    public void AnotherKindLetsThePresentSoldiersGo()
    {
        // The 60 soldiers of kind 1 go at once, before the new ones arrive, and bring back no red
        // stones. The 15 of kind 3 use up the blue stones, 15 * 2 = 30, and take 15 * 3 = 45
        // seconds.
        Assert.Equal(ArmyFeature.Accepted, Conscript(3, 15));
        Assert.Equal((3, 0u, 15u), (knight.SoldierId, knight.SoldierNum, knight.ConscriptNum));
        Assert.Equal((300L, 0L), (account.Values[PlayerValue.RedStone], account.Values[PlayerValue.BlueStone]));
        Assert.Equal(Now + 45, knight.ConscriptFinish);
    }

    [Theory]
    [InlineData(1, 41u, false, ArmyFeature.NoLeadership)] // 60 + 41 soldiers of room 1 pass a leadership of 100
    [InlineData(3, 16u, false, ArmyFeature.TooFewStones)] // 32 blue stones, 30 owned
    [InlineData(4, 1u, false, ArmyFeature.WrongHeroCount)] // not trained yet
    [InlineData(1, 31u, true, ArmyFeature.TooFewPoints)]
    [InlineData(1, 0u, false, ArmyFeature.WrongHeroCount)]
    [InlineData(9, 1u, false, ArmyFeature.WrongHeroCount)]
    public void ARefusedConscriptionChangesNothing(ushort kind, uint count, bool fromReserve, int result)
    {
        // Each row breaks one rule: 31 from the reserve, for instance, would make 91 soldiers,
        // within the leadership, but pass the 30 points.
        Assert.Equal(result, Conscript(kind, count, fromReserve));
        Assert.Equal((1, 60u, 0u), (knight.SoldierId, knight.SoldierNum, knight.ConscriptNum));
        Assert.Equal((300L, 30L), (account.Values[PlayerValue.RedStone], account.Values[PlayerValue.ConscriptPoint]));
    }

    [Fact]
    public void ReserveSoldiersArriveAtOnce()
    {
        // A reserve soldier costs one point and no stones, and joins the hero without an order
        // that has to run out.
        Assert.Equal(ArmyFeature.Accepted, Conscript(1, 30, fromReserve: true));
        Assert.Equal((90u, 0u), (knight.SoldierNum, knight.ConscriptNum));
        Assert.Equal(0, account.Values[PlayerValue.ConscriptPoint]);
        Assert.Equal(300, account.Values[PlayerValue.RedStone]);
    }

    [Fact]
    public void TakingBackReturnsTheStonesAndFinishingCostsGems()
    {
        Conscript(1, 20);
        // Ten of the order's 40 seconds have passed, yet the full 40 red stones return and no
        // soldier is kept.
        Assert.Equal(ArmyFeature.Accepted, ArmyFeature.TakeBack(account, knight, Now + 10));
        Assert.Equal((60u, 0u, 300L), (knight.SoldierNum, knight.ConscriptNum, account.Values[PlayerValue.RedStone]));
        Assert.Equal(ArmyFeature.NothingRunning, ArmyFeature.TakeBack(account, knight, Now + 10));

        Conscript(1, 20);
        Assert.Equal(ArmyFeature.Accepted, ArmyFeature.FinishNow(account, knight, Now));
        Assert.Equal((80u, 0u), (knight.SoldierNum, knight.ConscriptNum));
        // Only a fall in gems is checked, so the price may change without breaking this test.
        Assert.True(account.Values[PlayerValue.Credit] < 100);
    }
}
