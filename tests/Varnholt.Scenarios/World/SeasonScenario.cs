using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>The season page in the daily bonus screen: its stages from the season table, and the rank reward list.</summary>
internal static class SeasonScenario
{
    private const string Bonus = "DailyBonusPanel";

    [Scenario("world-season")]
    private static async Task Play(Game game)
    {
        await game.LogIn(Accounts.Neighbour);
        await game.UntilShown("MainPanel/Bonus");
        await game.Tap("MainPanel/Bonus");
        await game.UntilShown($"{Bonus}/SeasonTab");
        await game.Tap($"{Bonus}/SeasonTab");
        await game.UntilShown($"{Bonus}/SeasonPage/Ranking_Btn");
        var stages = RankScoreForLua.RankScoreData!.rankscore_list;
        await game.Until(() =>
            game.Find($"{Bonus}/SeasonPage").GetComponent<SLGRankScoreControl>()?.Stages.Count == stages.Count
        );
        await game.Shot("page");

        await game.Tap($"{Bonus}/SeasonPage/Btn_1");
        await game.UntilShown($"{Bonus}/RewardPanel/Bands");
        Assert.True(ThemeTaskForLua.isOpenReared);
        await game.Shot("rank-rewards");
        await game.Tap($"{Bonus}/RewardPanel/Btn_1");
        await game.UntilHidden($"{Bonus}/RewardPanel");
        Assert.False(ThemeTaskForLua.isOpenReared);
    }
}
