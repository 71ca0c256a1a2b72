using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Tests;

/// <summary>The army panels' rules that need no screen: row order, marks, estimates and limits.</summary>
public sealed class ArmyPanelRuleTests
{
    [Fact]
    public void FreeArmiesComeFirstThenTheFormingRowThenTheBusy()
    {
        List<ConsoritiaFormation> armies =
        [
            new(),
            new() { u8State = (byte)ConsortiaLogic.E_ArmyState.March },
            new(),
            new(),
        ];
        Assert.Equal([0, 2, 3, 4, 1], ArmyListPanel.RowOrder(armies, 5));
        Assert.Equal([0, 2, 3, 1], ArmyListPanel.RowOrder(armies, 4));
    }

    [Fact]
    public void AnArmyKeepsWhatAnUpdateToldItWhenTheNextPushIsReadOverThatUpdate()
    {
        var update = new MSG_SLG_UPDATE_TROOP();
        // Hero 5 with 10 soldiers, carrying 100 of item 1 and mining item 2; then a push of another army, with none.
        Assert.True(
            update.FillData(
                MessageLayoutTests.Hex(
                    "0000 3E0A 0100000000000000 0A16 0802 1208 0805 1007 1803 200A 2A04 0801 1064 3202 0802"
                )
            )
        );
        var army = new ConsoritiaFormation();
        army.TakeRecords(update.Troop.Troops[0]);
        Assert.True(update.FillData(MessageLayoutTests.Hex("0000 3E0A 0100000000000000 0A06 0801 1202 0806")));

        var team = Assert.Single(army.Troop);
        Assert.Equal((5u, 10u), (team.HeroId, team.SoldierNum));
        var carried = Assert.Single(army.Carries);
        Assert.Equal((1, 100, 2), (carried.ItemId, carried.ItemNum, army.Mining!.ItemId));

        // An update without mining ends it; the army's next one takes its records again.
        army.TakeRecords(update.Troop.Troops[0]);
        Assert.Equal((6u, null), (Assert.Single(army.Troop).HeroId, army.Mining));
        Assert.Empty(army.Carries);
        Assert.Same(team, army.Troop[0]);
    }

    [Theory]
    [InlineData(4, 100, 2, true)] // 4 is below a tenth of 100 over 2
    [InlineData(5, 100, 2, false)]
    [InlineData(0, 100, 0, false)]
    public void AHeroWithFewSoldiersIsMarked(int count, int leadership, int space, bool isShort) =>
        Assert.Equal(isShort, ArmyListPanel.IsShort(count, leadership, space));

    [Theory]
    [InlineData(10, 1500, 99, 15)]
    [InlineData(10, 1500, 150, 7)] // only whole hundreds of the bonus count
    [InlineData(1, 100, 100, 1)] // half a second, halved, is still one
    [InlineData(0, 1500, 0, 0)]
    public void TheEstimateRoundsUpAndIsShortenedByTheBonus(int count, int milliseconds, int bonus, int seconds) =>
        Assert.Equal(seconds, ArmyEditPanel.EstimateSeconds(count, milliseconds, bonus));

    [Theory]
    [InlineData(1500, 10, 15)]
    [InlineData(1, 1, 1)]
    [InlineData(0, 5, 1)]
    public void AConscriptionLastsAtLeastASecond(int milliseconds, int count, int seconds) =>
        Assert.Equal(seconds, ArmyEditPanel.FullLength(milliseconds, count));

    [Theory]
    [InlineData(10, 3, 3)]
    [InlineData(1, 2, 0)]
    [InlineData(10, 0, 0)] // a kind that costs no points adds nothing, and nothing divides by 0
    public void ReservePointsPayForWholeSoldiers(int points, int cost, int soldiers) =>
        Assert.Equal(soldiers, ArmyEditPanel.PointsFor(points, cost));

    [Theory]
    [InlineData("army_1203_0_5", 1203, 0, 5)]
    [InlineData("army_260_4_0", 260, 4, 0)]
    [InlineData("army_", 0, 0, 0)]
    public void ARowNameCarriesItsHeroRowAndKind(string name, int hero, int row, int kind) =>
        Assert.Equal((hero, row, kind), ArmyEditPanel.ReadRowName(name));

    [Fact]
    public void AnArmyThatLostItsLastHeroIsEditedAsOneStillToBeFormed()
    {
        ConsoritiaFormation edited = new() { Heros = [1] },
            next = new() { Name = "North", Heros = [2] };
        // The server removed army 0, and army 1 moved down to its index: it must not be taken, nor renamed.
        Assert.Equal((null, 1), ArmyEditPanel.ArmyAfterFormation([next], edited, 0));

        List<ConsoritiaFormation> armies = [edited, next];
        Assert.Equal((next, 1), ArmyEditPanel.ArmyAfterFormation(armies, next, 1));
        var formed = new ConsoritiaFormation { Heros = [3] };
        armies.Add(formed);
        Assert.Equal((formed, 2), ArmyEditPanel.ArmyAfterFormation(armies, null, 2));
    }

    [Fact]
    public void EveryChosenRowIsScannedBeforeAskingOnce()
    {
        // Row 0 replaces the hero's archers, row 1 holds hero 9, whom the army does not have yet.
        var (newHero, replaces) = ArmyEditPanel.ScanChosenRows([(1, 1, 2), (9, 1, 0)], [1]);
        Assert.True(newHero);
        Assert.True(replaces);
        Assert.Equal((false, false), ArmyEditPanel.ScanChosenRows([(1, 1, 1), (2, 3, 0)], [1, 2]));
    }
}
