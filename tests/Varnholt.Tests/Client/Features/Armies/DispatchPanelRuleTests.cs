using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>The rules of the panels that send armies: the slots, the refill, the comparison and the refusals.</summary>
public sealed class DispatchPanelRuleTests
{
    private const int Create = DispatchArmyPanel.CreateSlot;
    private const int Blank = DispatchArmyPanel.BlankSlot;

    public static TheoryData<int[], int, int, int, int, int[]> Slots =>
        new()
        {
            // No armies: the forming slot and five blanks.
            { [], 2, 2, 3, 0, [Create, Blank, Blank, Blank, Blank, Blank] },
            // As many as the barracks allow, four or fewer: the hint names the barracks level.
            { [1, 0], 2, 2, 3, 2, [1, 0, DispatchArmyPanel.LevelHintSlot, Blank, Blank, Blank] },
            // Past four from the barracks the hint is the VIP level's, and there is none without one.
            { [0, 1, 2, 3, 4], 5, 5, 0, 6, [0, 1, 2, 3, 4, DispatchArmyPanel.VipHintSlot] },
            { [0, 1, 2, 3, 4], 5, 5, 0, 0, [0, 1, 2, 3, 4, Blank] },
            // More armies than the limit, which fell: only the first in state order, no forming slot.
            { [2, 0, 1], 2, 2, 0, 0, [2, 0, Blank, Blank, Blank, Blank] },
            // Six armies and room for more: no blank.
            { [0, 1, 2, 3, 4, 5], 8, 8, 0, 0, [0, 1, 2, 3, 4, 5, Create] },
        };

    [Theory]
    [MemberData(nameof(Slots))]
    public void TheSlotsAreTheArmiesThenTheFormingSlotOrAHintThenBlanks(
        int[] armies,
        int max,
        int barracksLimit,
        int nextLevel,
        int nextVip,
        int[] expected
    )
    {
        var slots = DispatchArmyPanel.SlotOrder([.. armies], max, barracksLimit, nextLevel, nextVip);
        Assert.Equal(expected, slots.Select(slot => slot.Id));
        var hint = expected.Contains(DispatchArmyPanel.LevelHintSlot) ? nextLevel : 0;
        Assert.Equal(hint, slots.FirstOrDefault(slot => slot.Id == DispatchArmyPanel.LevelHintSlot).Level);
    }

    [Theory]
    [InlineData(DispatchArmyPanel.LevelHintSlot, 0, ArmyListPanel.NoHallText)]
    [InlineData(DispatchArmyPanel.LevelHintSlot, 2, 62138)]
    [InlineData(DispatchArmyPanel.VipHintSlot, 5, 62139)]
    public void AHintTellsToBuildTheBarracksWhileTheyAllowNoArmy(int slot, int barracksLimit, int text) =>
        Assert.Equal(text, DispatchArmyPanel.HintText(slot, barracksLimit));

    /// <summary>
    /// "Click an army" only while there is one and none is chosen; else "Form an army" while one may be formed, else
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(2, 3, -1, 62043)]
    [InlineData(3, 3, -1, 62043)]
    [InlineData(2, 3, 0, 0)]
    [InlineData(3, 3, 2, 0)]
    [InlineData(0, 2, -1, 58379)]
    [InlineData(0, 0, -1, 0)]
    public void TheLineUnderTheListSaysWhatThePlayerCanDo(int armies, int max, int chosen, int text) =>
        Assert.Equal(text, DispatchArmyPanel.ListHint(armies, max, chosen));

    [Theory]
    [InlineData(0, 1, 0, ArmyListPanel.NoHallText, 1)]
    [InlineData(2, 3, 0, 62138, 3)]
    [InlineData(5, 0, 6, 62139, 6)]
    public void TheLockedRowTellsToBuildTheHallWhileItAllowsNoArmy(
        int hallArmies,
        int nextLevel,
        int nextVip,
        int text,
        int value
    ) => Assert.Equal((text, value), ArmyListPanel.LockTextId(hallArmies, nextLevel, nextVip));

    [Fact]
    public void NoLockedRowWithoutALevelThatAllowsMore() => Assert.Null(ArmyListPanel.LockTextId(5, 0, 0));

    [Theory]
    [InlineData(80, 50, 1, 30)]
    [InlineData(81, 0, 4, 20)] // the fraction of a soldier is dropped
    [InlineData(80, 100, 1, 0)] // a hero holding more than fit takes none, and lowers no cost
    [InlineData(10, 0, 0, 0)]
    public void AHeroTakesTheSoldiersThatStillFit(int leadership, int soldiers, int space, int count) =>
        Assert.Equal(count, ReplenishFighterPanel.RefillCount(leadership, soldiers, space));

    [Theory]
    [InlineData(2000, 30, 60)]
    [InlineData(1500, 3, 5)]
    [InlineData(0, 3, 1)] // soldiers that take no time still take a second
    [InlineData(2000, 0, 0)]
    public void ARefillTakesWholeSecondsRoundedUp(int milliseconds, int count, int seconds) =>
        Assert.Equal(seconds, ReplenishFighterPanel.RefillSeconds(milliseconds, count));

    [Fact]
    public void TheShopOpensForTheFirstShortStoneFromGreenBack()
    {
        long[] costs = [60, 10, 0, 5];
        Assert.Equal(3, ReplenishFighterPanel.FirstShortStone([0, 100, 0, 4], costs));
        Assert.Equal(0, ReplenishFighterPanel.FirstShortStone([59, 10, 0, 5], costs));
        Assert.Equal(-1, ReplenishFighterPanel.FirstShortStone([60, 10, 0, 5], costs));
    }

    [Theory]
    [InlineData(80, 100, 62113)] // exactly four fifths is weaker
    [InlineData(81, 100, 62114)]
    [InlineData(109, 100, 62114)]
    [InlineData(110, 100, 62115)] // exactly eleven tenths is stronger
    [InlineData(0, 0, 62113)]
    public void TheTargetsPowerIsWeighedAgainstTheArmys(long cell, long army, int text) =>
        Assert.Equal(text, SelectArmyPanel.Compare(cell, army).Text);

    [Theory]
    [InlineData(1, 1, false, false, 0, true, false, 62162)] // a full cell refuses before anything else
    [InlineData(0, 1, true, true, 62144, false, true, 62157)]
    [InlineData(0, 1, false, true, 0, true, false, 62165)] // counting down, even with soldiers
    [InlineData(0, 1, false, false, 62144, true, false, 62144)]
    [InlineData(0, 1, false, false, 62178, false, false, 62178)] // the heroes' own reason comes before the army's
    [InlineData(0, 1, false, false, 0, false, false, 62164)]
    [InlineData(0, 1, false, false, 0, true, true, 62165)]
    [InlineData(0, 1, false, false, 0, true, false, 0)]
    public void AGarrisonRefusesForTheFirstReason(
        int troops,
        int limit,
        bool ownThere,
        bool conscripting,
        int heroesText,
        bool canGo,
        bool heroConscripting,
        int text
    ) =>
        Assert.Equal(
            text,
            GarrisonArmyPanel.Refusal(troops, limit, ownThere, conscripting, heroesText, canGo, heroConscripting)
        );

    [Theory]
    [InlineData(ConsortiaLogic.E_SelectBattleState.Battle, (byte)2)]
    [InlineData(ConsortiaLogic.E_SelectBattleState.Mining, (byte)3)]
    [InlineData(ConsortiaLogic.E_SelectBattleState.AttackMining, (byte)4)]
    [InlineData(ConsortiaLogic.E_SelectBattleState.Monster, (byte)5)]
    [InlineData(ConsortiaLogic.E_SelectBattleState.None, null)]
    [InlineData(ConsortiaLogic.E_SelectBattleState.Mass, null)]
    public void EachActionSendsItsOwnCode(ConsortiaLogic.E_SelectBattleState action, byte? code) =>
        Assert.Equal(code, ArmyDispatch.ActionCode(action));

    [Fact]
    public void AFreeArmyMarchesFromTheFortressAStandingOneFromItsCellAndAMovingOneFromWhereItsTroopIs()
    {
        Assert.Equal((-1, -1), ArmyDispatch.MarchOrigin(new ConsoritiaFormation { x = 7, y = 9 }));
        var standing = new ConsoritiaFormation
        {
            u8State = (int)ConsortiaLogic.E_ArmyState.Garrison,
            x = 7,
            y = 9,
        };
        Assert.Equal((7, 9), ArmyDispatch.MarchOrigin(standing));
        // The station of a marching army is where it set out from; the map knows where its troop is now.
        standing.u8State = (int)ConsortiaLogic.E_ArmyState.March;
        Assert.Null(ArmyDispatch.MarchOrigin(standing));
    }

    [Theory]
    [InlineData(ConsortiaLogic.E_ArmyState.Garrison, true, false)]
    [InlineData(ConsortiaLogic.E_ArmyState.March, null, true)] // a march keeps the button it had
    [InlineData(ConsortiaLogic.E_ArmyState.Battle, false, false)]
    [InlineData(ConsortiaLogic.E_ArmyState.Wait, true, false)]
    [InlineData(ConsortiaLogic.E_ArmyState.Back, false, true)]
    [InlineData(ConsortiaLogic.E_ArmyState.Mining, true, false)]
    [InlineData(ConsortiaLogic.E_ArmyState.Defeat, false, true)]
    public void ARowOffersARecallAndACountdownByState(ConsortiaLogic.E_ArmyState state, bool? recall, bool counts)
    {
        Assert.Equal(recall, DispatchInfoPanel.ShowsRecall((int)state));
        Assert.Equal(counts, DispatchInfoPanel.IsMoving((int)state));
    }

    [Theory]
    [InlineData("field_xxx", 3, "field_3")]
    [InlineData("field_xxx", 1, "field_xxx")]
    [InlineData(null, 3, "")]
    public void AnIconForEveryTerrainTakesThePass(string? icon, int pass, string expected) =>
        Assert.Equal(expected, DispatchInfoPanel.WithPass(icon, pass));

    [Theory]
    [InlineData("army_3", 0, 3)]
    [InlineData("army_2_-1_-1", 1, -1)]
    [InlineData("army_2_40_7", 2, 7)]
    [InlineData("hero_", 0, -1)]
    public void ANumberIsReadFromItsPlaceInAName(string name, int position, int number) =>
        Assert.Equal(number, ArmyDispatch.NumberInName(name, position));
}
