/*
 * Checks the army rules in ConsortiaLogic: state icons, readiness, battle power, lookups and march
 * time. Hero and soldier data come from a small Lua script that stands in for the game's tables,
 * while the armies live in a static list that the tests fill through the Armies helper. An army's
 * id is its index in that list, so the order in which a test adds armies matters.
 */
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>The army rules against a small hero and soldier table.</summary>
public sealed class ArmyRuleTests : EngineTest
{
    // Heroes 1 to 4 lead soldier kind 7 (Space 20, power 3); hero 5 leads none; hero 6 is healing.
    private const string Scripts = """
        local function lead(self) return self.lead end
        local heroes = {
            [1] = { SoldierId = 7, SoldierNum = 5, battlePower = 100, lead = 1000, CureCompleteTime = 0 },
            [2] = { SoldierId = 7, SoldierNum = 4, battlePower = 100, lead = 1000, CureCompleteTime = 0 },
            [3] = { SoldierId = 7, SoldierNum = 10, battlePower = 50, lead = 1000, CureCompleteTime = 0 },
            [5] = { SoldierId = 0, SoldierNum = 0, battlePower = 70, lead = 1000, CureCompleteTime = 0 },
            [6] = { SoldierId = 7, SoldierNum = 50, battlePower = 10, lead = 1000, CureCompleteTime = 2000000000 },
        }
        for _, hero in pairs(heroes) do hero.Get_Leadership = lead end
        g_LuaHelpToCSharp = {
            GetHeroInfo = function(_, id) return heroes[id] end,
            GetSoldierInfo = function(_, id) if id == 7 then return { Space = 20, Fighting_Power = 3 } end end,
        }
        """;

    /// <summary>
    /// The script must be written before LuaSystem starts, or the rules would find no hero table.
    /// The army list is static and outlives a test, so it is emptied here.
    /// </summary>
    public ArmyRuleTests()
    {
        TestScripts.WriteMain(Scripts);
        LuaSystem.Instance();
        ConsortiaModuleForLua.allConsoritiaFormation.Clear();
    }

    private static void Armies(params int[][] heroes)
    {
        foreach (var army in heroes)
            ConsortiaModuleForLua.allConsoritiaFormation.Add(new ConsoritiaFormation { Heros = [.. army] });
    }

    /// <summary>
    /// States 2 and 5 share an icon. 8 and -1 lie outside the known states: they give empty texts
    /// instead of an error, and such an army may still go.
    /// </summary>
    [Theory]
    [InlineData(0, "consortia_send_icon_occupation8", true)]
    [InlineData(2, "consortia_send_icon_occupation0", true)]
    [InlineData(5, "consortia_send_icon_occupation0", true)]
    [InlineData(3, "consortia_send_icon_occupation2", false)]
    [InlineData(7, "consortia_send_icon_occupation7", false)]
    [InlineData(8, "", true)]
    [InlineData(-1, "", true)]
    public void EachStateHasItsIconAndOnlyFightingOrBeatenArmiesStay(int state, string icon, bool mayGo)
    {
        Assert.Equal(icon, ConsortiaLogic.GetArmyStateIcon(state, 0, 0));
        Assert.Equal(mayGo, ConsortiaLogic.GetIsCanGoBattle(state, 0, 0));
        if (icon.Length == 0)
            Assert.Equal("", ConsortiaLogic.GetArmyStateLabel(state, 0, 0));
    }

    /// <summary>
    /// Text ids that GetArmyNotReadyText returns; 0 means that the army is ready.
    /// </summary>
    private const int TooFewSoldiers = 62144;
    private const int BeingHealed = 62178;

    /// <summary>
    /// The least is 1000 / 10 / 20 = 5 soldiers. One hero who passes is enough: in the last case
    /// hero 3 holds 10, though hero 6 is healing and hero 2 is one short. When none passes, healing
    /// is named before too few soldiers, wherever the healing hero stands in the army.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, 0)] // exactly a tenth of 1000 / 20
    [InlineData(new[] { 2 }, TooFewSoldiers)] // one short
    [InlineData(new[] { 6 }, BeingHealed)] // fifty soldiers, but healing
    [InlineData(new[] { 5 }, TooFewSoldiers)] // leads no soldiers
    [InlineData(new[] { 5, 6, 2 }, BeingHealed)]
    [InlineData(new[] { 6, 2, 3 }, 0)]
    public void AnArmyIsReadyWhenOneHealedHeroHoldsATenthOfItsLeadershipAndElseSaysWhy(int[] heroes, int text)
    {
        Armies(heroes);
        // Both methods judge the same army and must agree, since one permits the march and the
        // other explains a refusal.
        Assert.Equal(text == 0, ConsortiaLogic.GetArmyIsHaveSoldier(0));
        Assert.Equal(text, ConsortiaLogic.GetArmyNotReadyText(0));
    }

    [Fact]
    public void PowerCountsHeroesAndTheirSoldiersAndAHeroInNoArmyHasNone()
    {
        Armies([1, 5], [3]);
        // Hero 5 leads kind 0, for which the script returns nil, so only the 70 of the hero
        // counts: 100 + 15 + 70 = 185.
        Assert.Equal(100 + 5 * 3 + 70, ConsortiaLogic.CountArmyBattlePower([1, 5]));
        Assert.Equal(50 + 10 * 3, ConsortiaLogic.GetArmyBattlePowerByHeroId(3));
        // Hero 2 has power in the table, but none counts outside an army.
        Assert.Equal(0, ConsortiaLogic.GetArmyBattlePowerByHeroId(2));
        // 0 is also the id of the first army, so this id alone does not tell whether a hero is in
        // one.
        Assert.Equal(0, ConsortiaLogic.GetArmyIdByHeroId(2));
        // With no armies, the id 0 points past the end of the list; the power must still come out
        // as 0.
        ConsortiaModuleForLua.allConsoritiaFormation.Clear();
        Assert.Equal(0, ConsortiaLogic.GetArmyBattlePowerByHeroId(1));
    }

    [Fact]
    public void ArmiesAreCountedAndPickedByState()
    {
        Armies([1], [2], [3]);
        ConsortiaModuleForLua.allConsoritiaFormation[1].u8State = (int)ConsortiaLogic.E_ArmyState.March;
        ConsortiaModuleForLua.allConsoritiaFormation[2].u8State = (int)ConsortiaLogic.E_ArmyState.March;
        Assert.Equal(2, ConsortiaLogic.GetNoFreeArmyStateNum());
        var marching = ConsortiaLogic.GetArmyListByState([], ConsortiaLogic.E_ArmyState.March);
        // The keys are the armies' places in the whole list, not in the selection.
        Assert.Equal([1, 2], marching.Keys);
        Assert.True(ConsortiaLogic.GetHeroIsInArmy(3));
        // Hero 6 is in the hero table but in none of the three armies.
        Assert.False(ConsortiaLogic.GetHeroIsInArmy(6));
    }

    /// <summary>
    /// From (0, 0) to (3, 4) is 5 cells, or 500 seconds unhurried. Bonuses divide that time: 500 /
    /// 1.5 = 333.3, rounded up to 334, and 500 / 1.25 = 400.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 0, 0f, 1f, 500)] // 5 cells at 10
    [InlineData(3, 4, 0, 0f, 2f, 250)] // paid with credit at +100 %
    [InlineData(3, 4, 50, 0f, 1f, 334)] // VIP +50 %, rounded up
    [InlineData(3, 4, 0, 0.25f, 1f, 400)] // territory or target bonus
    [InlineData(0, 0, 0, 0f, 1f, 0)] // already there
    public void MarchTimeIsTheStraightDistanceOverTheSpedUpPace(
        int goX,
        int goY,
        int vip,
        float bonus,
        float credit,
        int seconds
    ) => Assert.Equal(seconds, ConsortiaLogic.MarchSeconds(10, 0, 0, goX, goY, vip, bonus, credit));

    [Fact]
    public void TheLeastSoldiersAreATenthOfTheLeadershipsRoom()
    {
        Assert.Equal(5, ConsortiaLogic.LeastSoldiers(1000, 20));
        // 999 / 10 / 20 is 4.995, and the part of a soldier is dropped.
        Assert.Equal(4, ConsortiaLogic.LeastSoldiers(999, 20));
    }
}
