using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

internal static class RankingsScenario
{
    private const string Ranks = "RankingPanel";
    private const string Title = $"{Ranks}/CommonFrameBigPanel/TitleLabel";
    private const int Ranked = 1;
    private const int Power = 0;
    private const int Guilds = 4;
    private const int LimitedRows = 100;
    private const string Season = "IntergralSeasonPanel";
    private const int Silver = 1;
    private const string GuildCard = "ConsortiaInfoPanel";

    private static RankingControl Page => SceneObject.FindComponent<RankingControl>()!;

    /// <summary>
    /// The page opens on the ranked-battle list with its podium and the player's own row; a tab whose condition the
    /// player does not meet shows its hint; scrolling fetches the pages of 20 as they come into view, up to the list's
    /// 100 rows, and a row opens its pop-up.
    /// </summary>
    [Scenario("rankings")]
    private static async Task TheRankingsFetchAsTheyScroll(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        await game.Tap("MainPanel/Ranking");
        await game.Until(() => Page.KindShown == Ranked && Page.RowCount >= 20);
        await game.UntilShown($"{Ranks}/Head_sp3");
        Assert.Equal("Sigrun the Bold", game.Text($"{Ranks}/Head_sp1/Label"));
        // The tabs bear icons only, and the title names the list.
        Assert.Equal("Rankings: Ranked battles", game.Text(Title));
        // The veteran's own page lies beyond the list's 100 rows: it is kept, but the list stops at 100.
        await game.Until(() => Page.OwnRank > LimitedRows && game.IsShown($"{Ranks}/rank_Label1"));
        Assert.Equal("Unranked", game.Text($"{Ranks}/rank_Label1"));
        Assert.False(game.IsShown($"{Ranks}/MyFrame"), "The word Unranked stands on the rank's narrow disc.");
        ButtonsLieInThePanel(game, "Top", "Season");
        await game.Shot("ranked");

        await game.MoveTo(game.PointOf($"{Ranks}/List"));
        for (var turn = 0; turn < 200 && Page.PagesOf(Ranked).Count(page => page <= 5) < 5; turn++)
        {
            await game.TurnWheel(-2);
            await game.Frames(3);
        }
        await game.Until(() => Page.RowCount == LimitedRows);
        Assert.Equal([1, 2, 3, 4, 5], Page.PagesOf(Ranked).Where(page => page <= 6).Order());
        await game.Shot("scrolled");

        await game.Tap($"{Ranks}/Top");
        await game.Frames(30);
        await game.Tap($"{Ranks}/Item2");
        await game.Until(() => Page.IsTipOpen && game.IsShown($"{Ranks}/Tip"));
        Assert.Equal("Yrsa Stormborn", game.Text($"{Ranks}/TipName"));
        await game.Shot("pop-up");
        // Pressing the pop-up closes it.
        await game.Tap($"{Ranks}/bg_panel");
        await game.Until(() => !Page.IsTipOpen);

        await game.Tap($"{Ranks}/Tag1");
        await game.Until(() => Page.KindShown == Power);
        Assert.Equal("Rankings: Power", game.Text(Title));
        Assert.Equal("The power ranking opens with a level 10 hall.", game.Text($"{Ranks}/Hint"));
        Assert.False(game.IsShown($"{Ranks}/Column"), "A closed list names the values that it does not show.");
        Assert.Equal(0, Page.PagesOf(Power).Count);
        await game.Shot("power-closed");

        await game.Tap($"{Ranks}/Tag5");
        await game.Until(() => Page.KindShown == Guilds && Page.PagesOf(Guilds).Count == 1);
        await game.UntilShown($"{Ranks}/Item0/JionBtn");
        // The guilds ranked are those of the world map, and a guild's button opens its card.
        var guild = game.Text($"{Ranks}/Item0/Guild_Label");
        var guilds = game.Locked(() => WorldScenario.Feature(game).World.Guilds.ToArray());
        Assert.Contains(guilds, ranked => ranked.Name == guild);
        // The podium bears each guild's banner, as the guild's row in the list does; the first three differ.
        var places = Enumerable.Range(0, 3).ToArray();
        var podium = places.Select(place => game.Find<Sprite>($"{Ranks}/Head_sp{place + 1}/Banner").Image).ToArray();
        Assert.Equal(places.Select(place => game.Find<Sprite>($"{Ranks}/Item{place}/Banner").Image), podium);
        Assert.Equal(3, podium.Distinct().Count());
        await game.Shot("guilds");
        await game.Tap($"{Ranks}/Item0/JionBtn");
        await game.UntilShown(GuildCard);
        Assert.Equal(guild, game.Text($"{GuildCard}/Window/Title"));
        var fortress = guilds.First(ranked => ranked.Name == guild).Fortress;
        Assert.Equal($"Fortress at {fortress.Q}, {fortress.R}", game.Text($"{GuildCard}/Window/Fortress/Label"));
        // The veteran keeps to himself: another guild's card leads to no menu.
        Assert.False(game.IsShown($"{GuildCard}/Window/MenuBtn"));
        await game.Shot("guild-card");
        await game.Tap($"{GuildCard}/Window/Close");
        await game.UntilHidden(GuildCard);
        await EveryOtherTabShowsRowsOrSaysWhy(game);
    }

    /// <summary>
    /// A player taps the tabs not yet seen: each names its list in the title. The veteran has fought no sieges, no
    /// season and no arena match, so each of those lists says what opens it, and stays so however long it is looked
    /// at, with no page of it fetched; the ranked list opens again on its rows.
    /// </summary>
    private static async Task EveryOtherTabShowsRowsOrSaysWhy(Game game)
    {
        foreach (
            var (tab, kind, title) in new[]
            {
                (3, 2, "Monster sieges"),
                (4, 3, "Points season"),
                (6, 5, "Formation arena"),
            }
        )
        {
            await game.Tap($"{Ranks}/Tag{tab}");
            await game.Until(() => Page.KindShown == kind && game.IsShown($"{Ranks}/Hint"));
            await game.Frames(30);
            Assert.Equal($"Rankings: {title}", game.Text(Title));
            Assert.True(game.IsShown($"{Ranks}/Hint"), $"The {title} list hid the condition that opens it.");
            Assert.Empty(Page.PagesOf(kind));
            await game.Shot($"tab-{tab}");
        }
        await game.Tap($"{Ranks}/Tag2");
        await game.Until(() => Page.KindShown == Ranked && game.IsShown($"{Ranks}/Item0"));
        Assert.False(game.IsShown($"{Ranks}/Hint"));
    }

    private static void ButtonsLieInThePanel(Game game, params string[] buttons)
    {
        var panel = game.Find<Sprite>($"{Ranks}/CommonFrameBigPanel/FrameBg1").WorldBox;
        foreach (var button in buttons)
        {
            var box = game.Find<Sprite>($"{Ranks}/{button}").WorldBox;
            Assert.True(
                panel.Contains(box.Min) && panel.Contains(box.Max),
                $"The {button} button passes the panel's edge: {box} in {panel}."
            );
        }
    }

    /// <summary>A player whose hall has reached level 10 sees the power list, and the hall of that level.</summary>
    [Scenario("rankings")]
    private static async Task ALevelTenHallOpensThePowerList(Game game)
    {
        lock (game.Server.Realm.Gate)
        {
            var buildings = game.Server.Realm.Accounts.GetOrCreate(Accounts.Veteran).Buildings;
            var hall = buildings.FindIndex(building => building.usBuildingBaseId == 1);
            buildings[hall] = buildings[hall] with { ucLevel = 10 };
            game.Server.Realm.Accounts.SaveChanged();
        }
        await game.LogIn(Accounts.Veteran);
        await game.Shot("hall-10");
        await game.Tap("MainPanel/Ranking");
        await game.Until(() => Page.KindShown == Ranked && Page.RowCount >= 20);
        await game.Tap($"{Ranks}/Tag1");
        await game.Until(() => Page.KindShown == Power && Page.PagesOf(Power).Count > 0 && Page.RowCount > 0);
        Assert.False(game.IsShown($"{Ranks}/Hint"));
        Assert.Equal(
            ["Power", "Ranked", "Sieges", "Season", "Guilds", "Arena"],
            game.AssertTabsNamed($"{Ranks}/TagPage_1")
        );
        await game.Shot("power");
    }

    /// <summary>
    /// The season panel, opened from the rankings, shows the veteran's grade among the grades and scrolls both of
    /// its lists to it; its rank button leads back to the ranked-battle list.
    /// </summary>
    [Scenario("rankings")]
    private static async Task TheSeasonPanelScrollsToTheGrade(Game game)
    {
        // The veteran began this week's season with 1,200 points, and has won three attacks and a defence in it.
        lock (game.Server.Realm.Gate)
        {
            var account = game.Server.Realm.Accounts.GetOrCreate(Accounts.Veteran);
            account.RankedSeason = RankedSeasonFeature.SeasonOf(game.Server.Realm.Now);
            account.RankedSeasonBeginElo = 1_200;
            (account.RankedSeasonAttackWins, account.RankedSeasonDefendWins) = (3, 1);
            game.Server.Realm.Accounts.SaveChanged();
        }
        await game.LogIn(Accounts.Veteran);
        await game.Tap("MainPanel/Ranking");
        await game.Until(() => Page.KindShown == Ranked);
        await game.Tap($"{Ranks}/Season");
        await game.Until(() => IntergralSeasonPanel.Instance is { Columns.Count: 5 });
        var season = IntergralSeasonPanel.Instance!;
        // 1,250 points make the second grade, Silver, as the arena's ladder has them: the first column of five.
        Assert.Equal(Silver, RankingForLua.EloMsgObject.xml_info?.GradeID);
        Assert.Equal(
            [true, false, false, false, false],
            season.Columns.Select(column => column.DanBgYellow!.ActiveSelf)
        );
        Assert.Equal("Silver", game.Text($"{Season}/UpContainer/DanRankLabel"));
        Assert.Equal("1,250", game.Text($"{Season}/UpContainer/FractionLabel"));
        // The points lie on the card, so they are in its dark letters without an outline, as the grade's name is.
        var points = game.Find<Label>($"{Season}/UpContainer/FractionLabel");
        var grade = game.Find<Label>($"{Season}/UpContainer/DanRankLabel");
        Assert.Equal((grade.Color, TextEffect.None), (points.Color, points.Effect));
        Assert.Equal("+50", game.Text($"{Season}/AddFractionLabel"));
        Assert.Equal(("3", "1"), (game.Text($"{Season}/AttackCountLabel"), game.Text($"{Season}/DefenseCountLabel")));
        Assert.InRange(RankingForLua.getLastTime(), 1, 7 * 24 * 3600);
        // Five columns of 200 fill the view of 1000, whole, and do not scroll.
        await game.Until(() => season.ScrollOffsets.Strip == 0);
        await game.Shot("season");

        await game.Tap($"{Season}/little_cup");
        await game.Until(() => season.IsRewardViewShown);
        // Five rows of 104 in a view of 400 scroll by 60 at most; Silver's row, the first, keeps the list at its top.
        Assert.Equal(60, season.ScrollOffsets.Rewards);
        Assert.True(season.RewardRows[0].yellowBg!.ActiveSelf);
        await game.Shot("season-rewards");
        await game.Tap($"{Season}/CommonFrameMidPanel/CloseBtn");
        await game.Until(() => !season.IsRewardViewShown);

        await game.Tap($"{Season}/RankBtn");
        await game.UntilHidden(Season, seconds: 5);
        Assert.Equal(Ranked, Page.KindShown);
    }

    /// <summary>
    /// A player whom the ranked-battle list does not rank yet finds the page open on a list that does, or on the
    /// guilds', never on the condition of a closed list. It comes last, since the server keeps the lowered score.
    /// </summary>
    [Scenario("rankings")]
    private static async Task ThePageOpensOnAListThatRanksThePlayer(Game game)
    {
        lock (game.Server.Realm.Gate)
        {
            game.Server.Realm.Accounts.GetOrCreate(Accounts.Veteran).Values[PlayerValue.Elo] = 1_000;
            game.Server.Realm.Accounts.SaveChanged();
        }
        await game.LogIn(Accounts.Veteran);
        await game.Tap("MainPanel/Ranking");
        await game.Until(() => Page.KindShown >= 0 && Page.RowCount > 0);
        Assert.NotEqual(Ranked, Page.KindShown);
        Assert.True(RankingForLua.IsOpenToPlayer(Page.KindShown));
        Assert.True(game.IsShown($"{Ranks}/Column"));
        Assert.False(game.IsShown($"{Ranks}/Hint"));
        await game.Shot("opened");
    }
}
