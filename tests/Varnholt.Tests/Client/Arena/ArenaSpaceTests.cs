/*
 * Checks the bookkeeping of ArenaSpaceInfo, which holds a total and a remaining number of spaces
 * for heroes and for soldier groups. Take uses up a space or returns the id of the text that
 * explains the refusal, while GiveBack and ReleaseSoldier return spaces as units are removed or
 * die. The last tests cover the controller's cell arithmetic, which turns positions into cell ids
 * and mirrors a saved formation.
 */
using Varnholt.Client;
using Varnholt.Rules;

namespace Varnholt.Tests;

/// <summary>The formation arena's cells and the space that placing, deploying and dying take and give.</summary>
public sealed class ArenaSpaceTests
{
    private const int Hero = 8,
        Soldier = 4;

    private static ArenaSpaceInfo Space(byte heroes, byte soldiers, byte heroesLeft, byte soldiersLeft)
    {
        var space = new ArenaSpaceInfo();
        // Totals go first, because SetTotals also writes the remaining spaces and would undo the
        // values set next.
        space.SetTotals(heroes, soldiers, full: true);
        (space.heroRemainSpace, space.soldierRemainSpace) = (heroesLeft, soldiersLeft);
        return space;
    }

    [Theory]
    // Before the battle each kind takes its own space.
    [InlineData(Hero, false, 1, 0, 0, 0, 0)]
    [InlineData(Hero, false, 0, 1, ArenaSpaceInfo.NoHeroSpaceText, 0, 1)]
    [InlineData(Soldier, false, 1, 0, ArenaSpaceInfo.NoSoldierSpaceText, 1, 0)]
    // During it a soldier group falls back on a hero space, and only when both are gone is it refused.
    [InlineData(Soldier, true, 1, 0, 0, 0, 0)]
    [InlineData(Soldier, true, 1, 1, 0, 1, 0)]
    [InlineData(Soldier, true, 0, 0, ArenaSpaceInfo.NoSoldierSpaceText, 0, 0)]
    // Other kinds take nothing.
    [InlineData(16, false, 0, 0, 0, 0, 0)]
    public void TakingASpace(
        int type,
        bool started,
        byte heroes,
        byte soldiers,
        int refusal,
        byte heroesAfter,
        byte soldiersAfter
    )
    {
        var space = Space(2, 2, heroes, soldiers);
        // Zero means the space was taken. With the battle started, one hero space and no soldier
        // space, a soldier group is let in and the hero space drops to 0.
        Assert.Equal(refusal, space.Take(type, started));
        Assert.Equal((heroesAfter, soldiersAfter), (space.heroRemainSpace, space.soldierRemainSpace));
    }

    [Theory]
    // A player without the building that gives a kind its space is told to build it, not that none is left.
    [InlineData(Hero, 0, 2, ArenaSpaceInfo.NoHeroPostText)]
    [InlineData(Soldier, 2, 0, ArenaSpaceInfo.NoBarracksText)]
    [InlineData(Hero, 1, 0, ArenaSpaceInfo.NoHeroSpaceText)]
    public void PlacingWithoutTheBuildingThatGivesTheSpace(int type, byte heroes, byte soldiers, int refusal)
    {
        // Nothing is left in any case, so the total alone picks the text: a total of 0 means the
        // building is missing, a total of 1 that its spaces are used up.
        var space = Space(heroes, soldiers, 0, 0);
        Assert.Equal(refusal, space.Take(type, battleStarted: false));
    }

    [Fact]
    public void GivingBackNeverPassesTheTotal()
    {
        var space = Space(1, 1, 0, 1);
        Assert.True(space.GiveBack(Hero));
        // The first call brought the hero space to its total of 1, so this one is refused and
        // changes nothing.
        Assert.False(space.GiveBack(Hero));
        Assert.False(space.GiveBack(Soldier));
        Assert.Equal((1, 1), (space.heroRemainSpace, space.soldierRemainSpace));
    }

    [Fact]
    public void DeadSoldiersGiveASpaceOnceAGroupsPopulationIsFreed()
    {
        var space = Space(0, 3, 0, 0);
        // Each death frees 4 of the 10 that make up a group: 4, 8, then 12. The third passes 10,
        // gives one space and carries 12 - 10 = 2 over.
        Assert.False(space.ReleaseSoldier(4, 10));
        Assert.False(space.ReleaseSoldier(4, 10));
        Assert.True(space.ReleaseSoldier(4, 10));
        Assert.Equal((1, 2), (space.soldierRemainSpace, space.SoldierReleasePopulation));
    }

    [Fact]
    public void TheRoomsTotalsLeaveNothingToPlaceUntilUnitsDie()
    {
        var space = Space(3, 3, 3, 3);
        // With full false the remaining spaces drop to 0, even though 3 of each were left.
        space.SetTotals(2, 1, full: false);
        Assert.Equal(
            (2, 1, 0, 0),
            (space.heroTotalSpace, space.soldierTotalSpace, space.heroRemainSpace, space.soldierRemainSpace)
        );
        Assert.Equal(ArenaSpaceInfo.NoSoldierSpaceText, space.CanReinforce(Soldier));
        space.GiveBack(Hero);
        // The hero space just given back is enough for a soldier group, by the same fallback as in
        // battle.
        Assert.Equal(0, space.CanReinforce(Soldier));
    }

    [Fact]
    public void CellsAreCountedRowByRowFromTheAreasCorner()
    {
        // A length of 10 with a grid of 2 makes five cells to a row along X. For (17, 25) the
        // offsets 7 and 5 give column 3 and row 2, so the id is 5 * 2 + 3 = 13.
        var area = new ArenaPlaceAreaInfo
        {
            pos = new Vector3(10, 0, 20),
            axisXLength = 10,
            axisZLength = 6,
            gridSize = 2,
        };
        Assert.Equal(0, NewArenaController.CellIdOf(new Vector3(10.5f, 0, 20.5f), area));
        Assert.Equal(4, NewArenaController.CellIdOf(new Vector3(19.9f, 0, 21), area));
        Assert.Equal(5 * 2 + 3, NewArenaController.CellIdOf(new Vector3(17, 0, 25), area));
    }

    /// <summary>
    /// A grid of 5 by 3 has ids 0 to 14. Camp 0 gets 14 minus the saved id, so 6 becomes 8, and
    /// camp 1 keeps the id as saved.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(0, 0, 14)]
    [InlineData(14, 0, 0)]
    [InlineData(6, 0, 8)]
    public void ASavedFormationIsReflectedOntoCampZero(int saved, byte camp, int placed) =>
        Assert.Equal(placed, NewArenaController.MirroredCell(saved, camp, 5, 3));
}
