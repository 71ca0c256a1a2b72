using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;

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
        await game.Until(() => game.Find($"{Bonus}/SeasonPage/Grid").Transform.ChildCount > 0);
        await game.Shot("page");
        AssertRankRowReads(game);

        await game.Tap($"{Bonus}/SeasonPage/Btn_1");
        await game.UntilShown($"{Bonus}/RewardPanel/Bands");
        Assert.True(ThemeTaskForLua.isOpenReared);
        // The list's shade dims the whole screen, though the page that holds it lies off the screen's middle.
        var screen = new Box(Vector2.Zero, Screen.Size);
        Assert.Equal(screen, game.ScreenBox($"{Bonus}/RewardPanel/Shade").Intersect(screen));
        // It is headed as what it is, and its heading keeps clear of the first band.
        Assert.Equal("Season rank rewards", game.Text($"{Bonus}/RewardPanel/Heading"));
        var firstBand = game.Find($"{Bonus}/RewardPanel/Bands")
            .Transform.Children.ToArray()
            .First(row => row.SceneObject.ActiveSelf)
            .SceneObject;
        game.AssertInkClearOf(
            game.Find<Label>($"{Bonus}/RewardPanel/Heading"),
            game.ScreenBox(firstBand),
            firstBand.Path
        );
        await game.Shot("rank-rewards");
        await game.Tap($"{Bonus}/RewardPanel/Btn_1");
        await game.UntilHidden($"{Bonus}/RewardPanel");
        Assert.False(ThemeTaskForLua.isOpenReared);
    }

    /// <summary>The least gap, in pixels, between the stages' boxes and the rank band's rewards below them.</summary>
    private const float RewardClearance = 12;

    /// <summary>
    /// The rank says what it is, and the rank band's rewards stand clear below the stages, so that none reads as the
    /// reward of the box above it.
    /// </summary>
    private static void AssertRankRowReads(Game game)
    {
        var page = $"{Bonus}/SeasonPage";
        Assert.Equal("Your rank:", game.Text($"{page}/RankCaption"));
        var (caption, rank) = (game.ScreenBox($"{page}/RankCaption"), game.ScreenBox($"{page}/Ranking_Label"));
        Assert.True(
            caption.Max.X <= rank.Min.X && caption.Min.Y < rank.Max.Y && rank.Min.Y < caption.Max.Y,
            $"The caption {caption} is not beside {rank}."
        );
        var stages = game.Find(page).GetComponent<SLGRankScoreControl>()!.Stages;
        foreach (var reward in game.Find($"{page}/Grid").Transform.Children)
        {
            var cell = game.ScreenBox(reward.SceneObject);
            foreach (var stage in stages)
            {
                var box = game.ScreenBox(stage.gameobject!).Inset(new Vector2(-RewardClearance));
                Assert.False(box.Overlaps(cell), $"The rank reward at {cell} crowds the stage box at {box}.");
            }
        }
    }
}
