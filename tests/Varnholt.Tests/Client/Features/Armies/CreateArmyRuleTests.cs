/*
 * Checks the static calculations behind the create-army panel, which need no screen. RowPlan turns
 * the army list into row indices and a number of blank rows, while HeroesInArmies gathers the
 * heroes that cannot be picked. The other methods work out the conscription time, the slider's
 * limit and what a slot's name says.
 */
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>The create-army panel's rules: its rows, the heroes it leaves out, and a conscription's estimate.</summary>
public sealed class CreateArmyRuleTests
{
    private static ConsoritiaFormation Army(ConsortiaLogic.E_ArmyState state, params int[] heroes) =>
        new() { u8State = (int)state, Heros = [.. heroes] };

    [Fact]
    public void WithNoArmyTheCreateRowStandsAboveTwoBlanks()
    {
        // Index 0 equals the army count here and stands for the create row. Blanks fill the list
        // up to three rows.
        var (rows, blanks) = CreateArmyPanel.RowPlan([]);
        Assert.Equal([0], rows);
        Assert.Equal(2, blanks);
    }

    [Fact]
    public void BusyArmiesHaveNoRowButTheirHeroesAreLeftOutOfThePickList()
    {
        List<ConsoritiaFormation> armies =
        [
            Army(ConsortiaLogic.E_ArmyState.March, 1, 2),
            Army(ConsortiaLogic.E_ArmyState.Free, 3),
            Army(ConsortiaLogic.E_ArmyState.Garrison, 4, 5, 6, 7, 8, 9),
        ];
        var (rows, blanks) = CreateArmyPanel.RowPlan(armies);
        // Only army 1 is free; 3 is the army count, so it is the create row.
        Assert.Equal([1, 3], rows);
        Assert.Equal(1, blanks);
        // A hero beyond the fifth of an army counts as free.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], CreateArmyPanel.HeroesInArmies(armies).Order());
        // Three free armies and the create row make four, and the blanks stop at 0 instead of
        // going negative.
        Assert.Equal(0, CreateArmyPanel.RowPlan([Army(0), Army(0), Army(0)]).Blanks);
    }

    /// <summary>
    /// Time is rounded down, so 4,500 milliseconds show 4, but anything under a second is raised to
    /// 1. No soldiers take no time.
    /// </summary>
    [Theory]
    [InlineData(300, 1, 1)]
    [InlineData(300, 4, 1)] // 1,200 milliseconds
    [InlineData(300, 0, 0)]
    [InlineData(1500, 3, 4)]
    public void AConscriptionShowsWholeSecondsAndAtLeastOne(int milliseconds, int count, int seconds) =>
        Assert.Equal(seconds, CreateArmyPanel.ConscriptSeconds(milliseconds, count));

    /// <summary>
    /// With 20 of 80 used and 4 per soldier, 60 / 4 = 15 fit. A space of 0 gives 0 instead of
    /// dividing by it.
    /// </summary>
    [Theory]
    [InlineData(80, 0, 1, 80)]
    [InlineData(80, 20, 4, 15)]
    [InlineData(80, 80, 1, 0)]
    [InlineData(80, 0, 0, 0)] // a kind that takes no room
    public void TheSliderReachesTheSoldiersThatTheLeadershipLeftHasRoomFor(
        int leadership,
        int used,
        int space,
        int most
    ) => Assert.Equal(most, CreateArmyPanel.MostSoldiers(leadership, used, space));

    /// <summary>
    /// The name holds the army and then the hero; without a second number the hero reads as 0.
    /// </summary>
    [Theory]
    [InlineData("hero_2_260", 2, 260)]
    [InlineData("hero_3", 3, 0)]
    public void AFilledSlotNamesItsArmyAndHero(string name, int army, int hero) =>
        Assert.Equal((army, hero), CreateArmyPanel.ReadSlotName(name));
}
