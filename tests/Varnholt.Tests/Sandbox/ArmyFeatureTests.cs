using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>The sandbox's armies as formation and rename requests change them.</summary>
public sealed class ArmyFeatureTests
{
    private const long Now = 0;

    /// <summary>Three armies, under a War Hall of the highest level, which allows five.</summary>
    private readonly Account account = new()
    {
        Armies = [new() { Name = "North", Heroes = [1, 2] }, new() { Heroes = [3] }, new() { Heroes = [4] }],
        Heroes = [.. Enumerable.Range(1, 8).Select(id => new HeroRecord { Id = (ushort)id })],
        Buildings = [WarHall(5)],
    };

    private static Varnholt.Protocol.MSG_BUILDING_NODE WarHall(byte level) =>
        new()
        {
            usBuildingId = 1,
            usBuildingBaseId = (ushort)BuildingKind.MilitaryHall,
            ucLevel = level,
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
        Assert.Equal(result, ArmyFeature.SetFormation(account, index, heroes, Now));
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
        Assert.Equal(ArmyFeature.Accepted, ArmyFeature.SetFormation(account, 0, [2, 1, 7], Now));
        Assert.Equal(ArmyFeature.Accepted, ArmyFeature.SetFormation(account, 3, [8], Now));
        Assert.Equal(ArmyFeature.Accepted, ArmyFeature.SetFormation(account, 1, [], Now));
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
    public void NoArmyFormsPastWhatTheWarHallAllows()
    {
        account.Buildings[0] = WarHall(1);
        Assert.Equal(ArmyFeature.FormationFailed, ArmyFeature.SetFormation(account, 3, [5], Now));
        Assert.Equal(3, account.Armies.Count);
        // A VIP level adds armies to what the hall allows.
        account.Values[PlayerValue.VipPoint] = 100;
        Assert.Equal(ArmyFeature.Accepted, ArmyFeature.SetFormation(account, 3, [5], Now));
    }

    [Fact]
    public void NoMoreArmiesFormThanAllowed()
    {
        ArmyFeature.SetFormation(account, 3, [5], Now);
        ArmyFeature.SetFormation(account, 4, [6], Now);
        Assert.Equal(ArmyFeature.FormationFailed, ArmyFeature.SetFormation(account, 5, [7], Now));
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

    /// <summary>A finished War Hall of the level, or none; the sample's hall allows three armies at level 1.</summary>
    private static Account Member(long id, byte? warHall, long vipPoints = 0)
    {
        var account = new Account { Id = id, Values = { [PlayerValue.VipPoint] = vipPoints } };
        if (warHall is { } level)
            account.Buildings.Add(WarHall(level));
        return account;
    }

    [Theory]
    [InlineData(Accounts.Neighbour, (byte)1, 0L, 2, 3)] // a guild member with a War Hall
    [InlineData(Accounts.Neighbour, (byte)5, 0L, 2, 5)]
    [InlineData(Accounts.Neighbour, (byte)0, 0L, 0, 0)] // a hall still being built allows none yet
    [InlineData(Accounts.Neighbour, null, 0L, 0, 0)] // no War Hall, no armies
    [InlineData(Accounts.Neighbour, null, 100L, 2, 3)] // VIP level 1 allows three without a hall
    [InlineData(Accounts.Veteran, (byte)3, 0L, 0, 4)] // no guild, no armies on its map
    public void TheFirstArmiesComeWithTheWarHallAndWithinItsLimit(
        long id,
        byte? warHall,
        long vipPoints,
        int given,
        int limit
    )
    {
        var account = Member(id, warHall, vipPoints);
        Assert.Equal(limit, ArmyFeature.Limit(account, Now));
        Assert.Equal(given > 0, ArmyFeature.GiveFirstArmies(account, Now));
        Assert.Equal(given, account.Armies.Count);
        Assert.True(account.Armies.Count <= limit);
    }

    [Fact]
    public void AGuildMemberIsGivenTheTwoArmiesOfHisMarchesOnce()
    {
        var member = Member(Accounts.Neighbour, warHall: null);
        Assert.False(ArmyFeature.GiveFirstArmies(member, Now));
        member.Buildings.Add(WarHall(1));
        Assert.True(ArmyFeature.GiveFirstArmies(member, Now));
        Assert.Equal(
            [
                [1],
                [2],
            ],
            member.Armies.Select(army => army.Heroes.ToArray())
        );

        ArmyFeature.SetFormation(member, 1, [], Now);
        ArmyFeature.SetFormation(member, 0, [], Now);
        Assert.False(ArmyFeature.GiveFirstArmies(member, Now));
        Assert.Empty(member.Armies);
    }
}
