using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// The daily bonus screen's theme days: the first login day opens the first day, whose tasks show their texts and
/// claims; a claim pays, ticks the task and moves the stage bar, and the next login day opens the second day.
/// </summary>
internal static class ThemeDaysScenario
{
    private const string Page = "DailyBonusPanel/ThemePage";
    private const int ClearWaters = 101;
    private const int ClearWatersGold = 300;
    private const int FirstStageGems = 25;

    [Scenario("rewards", Act = 7)]
    private static async Task TheFirstDayIsOpenAndItsTasksAreClaimed(Game game)
    {
        // The player logs in for the first time in the eight-day period.
        lock (game.Server.Realm.Gate)
        {
            var days = game.Server.Realm.Accounts.GetOrCreate(Accounts.Veteran).EightDay;
            (days.FirstDay, days.LastDay, days.Days, days.TakenDay) = (-1, -1, 0, -1);
        }
        await OpenThemeDays(game, Accounts.Veteran);
        Assert.Equal("Day 1", game.Text($"{Page}/Day1/Label"));
        Assert.True(game.IsShown($"{Page}/Day2/Lock"));
        Assert.Equal("Clear Waters", game.Text($"{Page}/Task{ClearWaters}/Name"));
        Assert.StartsWith("Have 1 ", game.Text($"{Page}/Task{ClearWaters}/Describe"));
        Assert.True(game.IsShown($"{Page}/Task{ClearWaters}/Claim"));
        Assert.Equal("1", game.Text($"{Page}/Day1/Hint/Label"));
        Assert.Equal("Levels claimed: 0 of 4", game.Text($"{Page}/ThemeProgress"));
        await game.Seconds(0.5f);
        await game.Shot("theme-days");

        await game.Tap($"{Page}/Day2");
        await game.Until(() => game.ShowsText("Day 2 opens once you have logged in on 2 days."), seconds: 5);

        var veteran = game.Locked(() => game.Server.Realm.Accounts.Find(Accounts.Veteran)!);
        var gold = game.Locked(() => veteran.Values[PlayerValue.Money]);
        await game.Tap($"{Page}/Task{ClearWaters}/Claim");
        await game.UntilShown("TipFunctionPanel/Reward");
        await game.Shot("theme-reward");
        await game.Tap("TipFunctionPanel/Collect");
        await game.UntilShown($"{Page}/Task{ClearWaters}/Done");
        Assert.False(game.IsShown($"{Page}/Day1/Hint"));
        Assert.Equal("Levels claimed: 1 of 4", game.Text($"{Page}/ThemeProgress"));
        Assert.True(game.IsShown($"{Page}/Stage1/Glow"));
        Assert.False(game.IsShown($"{Page}/Stage1/Reached") || game.IsShown($"{Page}/Stage2/Glow"));
        lock (game.Server.Realm.Gate)
            Assert.Equal(gold + ClearWatersGold, veteran.Values[PlayerValue.Money]);
        await game.Shot("theme-claimed");

        // The first stage's chest opens with one level claimed; the second, which needs two, only says so.
        var gems = game.Me.Credit;
        await game.Tap($"{Page}/Stage2");
        await game.Until(() => game.ShowsText("Claim 2 task levels to open this chest."), seconds: 5);
        await game.Tap($"{Page}/Stage1");
        await game.UntilShown("TipFunctionPanel/Reward");
        await game.Tap("TipFunctionPanel/Collect");
        await game.UntilShown($"{Page}/Stage1/Reached");
        Assert.False(game.IsShown($"{Page}/Stage1/Glow"));
        Assert.Equal(gems + FirstStageGems, game.Me.Credit);
        lock (game.Server.Realm.Gate)
            Assert.Equal([1], veteran.ThemeStagesTaken);
        await game.Shot("theme-stage-taken");
    }

    /// <summary>A login on the next day opens the second theme day; the claim of the day before stays.</summary>
    [Scenario("rewards", Act = 8)]
    private static async Task TheNextLoginDayOpensTheNextThemeDay(Game game)
    {
        game.Server.Advance(TimeSpan.FromDays(1));
        await OpenThemeDays(game, Accounts.Veteran);
        Assert.False(game.IsShown($"{Page}/Day2/Lock"));
        await game.Tap($"{Page}/Day2");
        await game.UntilShown($"{Page}/Task104");
        Assert.Equal("Eyes on the Road", game.Text($"{Page}/Task104/Name"));
        Assert.Equal("Levels claimed: 1 of 4", game.Text($"{Page}/ThemeProgress"));
        Assert.True(game.IsShown($"{Page}/Stage1/Reached"));
        await game.Shot("theme-day-2");
    }

    private static async Task OpenThemeDays(Game game, long account)
    {
        await game.LogIn(account);
        await game.Until(() => UITaskForLua.isLoaded);
        await game.Tap("MainPanel/Bonus");
        await game.Tap("DailyBonusPanel/ThemeTab");
        await game.UntilShown($"{Page}/Day1");
    }
}
