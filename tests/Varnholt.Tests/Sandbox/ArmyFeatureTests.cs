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

    [Theory]
    [InlineData((byte)1, 0L, 3)] // the sample's War Hall
    [InlineData((byte)5, 0L, 5)]
    [InlineData((byte)0, 0L, 0)] // a hall still being built allows none yet
    [InlineData(null, 0L, 0)] // no War Hall, no armies
    [InlineData(null, 100L, 3)] // VIP level 1 allows three without a hall
    public void TheWarHallAndTheVipLevelSetHowManyArmiesMayForm(byte? warHall, long vipPoints, int limit)
    {
        var member = Member(Accounts.Neighbour, warHall, vipPoints);
        Assert.Equal(limit, ArmyFeature.Limit(member, Now));
    }

    /// <summary>Nobody is handed armies: a new account and the sample players form their first themselves.</summary>
    [Theory]
    [InlineData(4242L)]
    [InlineData(Accounts.Neighbour)]
    [InlineData(Accounts.Veteran)]
    public void AnAccountStartsWithoutArmiesAndFormsItsFirst(long id)
    {
        var player = Accounts.Create(id);
        Assert.Empty(player.Armies);
        if (!player.Buildings.Exists(building => building.usBuildingBaseId == (ushort)BuildingKind.MilitaryHall))
            player.Buildings.Add(WarHall(1));
        HeroRoster.GiveFirstHeroes(player, Now);
        Assert.Equal(ArmyFeature.Accepted, ArmyFeature.SetFormation(player, 0, [1], Now));
        Assert.Equal([1], Assert.Single(player.Armies).Heroes);
    }

    /// <summary>A finished War Hall of the level, or none; the sample's hall allows three armies at level 1.</summary>
    private static Account Member(long id, byte? warHall, long vipPoints = 0)
    {
        var account = new Account { Id = id, Values = { [PlayerValue.VipPoint] = vipPoints } };
        if (warHall is { } level)
            account.Buildings.Add(WarHall(level));
        return account;
    }
}
