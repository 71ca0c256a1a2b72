using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>The sandbox's armies as formation and rename requests change them.</summary>
public sealed class ArmyFeatureTests
{
    private readonly Account account = new()
    {
        Armies = [new() { Name = "North", Heroes = [1, 2] }, new() { Heroes = [3] }, new() { Heroes = [4] }],
        Heroes = [.. Enumerable.Range(1, 8).Select(id => new HeroRecord { Id = (ushort)id })],
    };

    private List<ushort[]> Heroes => [.. account.Armies.Select(army => army.Heroes.ToArray())];

    [Theory]
    [InlineData(4, new ushort[] { 9 }, ArmyFeature.WrongHeroCount)] // past the next new army
    [InlineData(3, new ushort[0], ArmyFeature.WrongHeroCount)] // a new army needs a hero
    [InlineData(0, new ushort[] { 1, 2, 5, 6, 7, 8 }, ArmyFeature.WrongHeroCount)]
    [InlineData(0, new ushort[] { 0 }, ArmyFeature.WrongHeroCount)]
    [InlineData(0, new ushort[] { 1, 9 }, ArmyFeature.WrongHeroCount)] // hero 9 is not the player's
    [InlineData(0, new ushort[] { 5, 5 }, ArmyFeature.HeroTwice)]
    [InlineData(0, new ushort[] { 1, 3 }, ArmyFeature.HeroInOtherArmy)]
    public void ARefusedFormationChangesNoArmy(int index, ushort[] heroes, int result)
    {
        Assert.Equal(result, ArmyFeature.SetFormation(account, index, heroes));
        Assert.Equal(
            [
                [1, 2],
                [3],
                [4],
            ],
            Heroes
        );
    }

    [Fact]
    public void HeroesMoveWithinAnArmyANewOneFormsAndAnEmptyOneLeaves()
    {
        Assert.Equal(ArmyFeature.Accepted, ArmyFeature.SetFormation(account, 0, [2, 1, 7]));
        Assert.Equal(ArmyFeature.Accepted, ArmyFeature.SetFormation(account, 3, [8]));
        Assert.Equal(ArmyFeature.Accepted, ArmyFeature.SetFormation(account, 1, []));
        Assert.Equal(
            [
                [2, 1, 7],
                [4],
                [8],
            ],
            Heroes
        );
        Assert.Equal("North", account.Armies[0].Name);
    }

    [Fact]
    public void NoMoreArmiesFormThanAllowed()
    {
        ArmyFeature.SetFormation(account, 3, [5]);
        ArmyFeature.SetFormation(account, 4, [6]);
        Assert.Equal(ArmyFeature.FormationFailed, ArmyFeature.SetFormation(account, 5, [7]));
        Assert.Equal(ArmyFeature.MostArmies, account.Armies.Count);
    }

    [Theory]
    [InlineData(1, "  East ", ArmyFeature.Accepted, "East")]
    [InlineData(1, "   ", ArmyFeature.BadName, "")]
    [InlineData(1, "an army whose name is far too long", ArmyFeature.BadName, "")]
    [InlineData(3, "Nowhere", ArmyFeature.BadName, "")]
    public void ANameIsTrimmedAndMustFit(int index, string name, int result, string stored)
    {
        Assert.Equal(result, ArmyFeature.Rename(account, index, name));
        Assert.Equal(stored, account.Armies[1].Name);
    }

    [Fact]
    public void AGuildMemberIsGivenTheTwoArmiesOfHisMarchesOnce()
    {
        var member = new Account { Id = Accounts.Neighbour };
        var loner = new Account { Id = Accounts.Veteran };
        ArmyFeature.GiveFirstArmies(member);
        ArmyFeature.GiveFirstArmies(loner);
        Assert.Equal(
            [
                [1],
                [2],
            ],
            member.Armies.Select(army => army.Heroes.ToArray())
        );
        Assert.Empty(loner.Armies);

        ArmyFeature.SetFormation(member, 1, []);
        ArmyFeature.SetFormation(member, 0, []);
        ArmyFeature.GiveFirstArmies(member);
        Assert.Empty(member.Armies);
    }
}
