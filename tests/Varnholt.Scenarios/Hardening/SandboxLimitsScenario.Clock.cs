using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

// The server's clock moves a day forward, across a month's end, and back and forth again, the player coming back
// after each move: each day's eight-day reward and sign-in are paid once, and a day behind the last pays nothing.
internal static partial class SandboxLimitsScenario
{
    private const string SignButton = $"{Bonus}/SignBtn";

    [Scenario("sandbox-limits", Act = 4)]
    private static async Task AClockMovedForwardAndBackPaysEachDaysRewardOnce(Game game)
    {
        // The first act moved the clock to a month's last day, on which the neighbour began his eight days.
        var today = game.Server.Realm.UtcNow;
        Assert.Equal(DateTime.DaysInMonth(today.Year, today.Month), today.Day);
        await game.LogIn(Accounts.Neighbour);
        var neighbour = game.Locked(() => game.Server.Realm.Accounts.Find(Accounts.Neighbour)!);

        Assert.True(await ClaimEightDay(game, neighbour));
        Assert.True(await SignIn(game, neighbour));
        await game.Shot("signed");

        // The next day is the next month's first.
        await ComeBackAfter(game, TimeSpan.FromDays(1));
        Assert.True(await ClaimEightDay(game, neighbour));
        Assert.True(await SignIn(game, neighbour));

        foreach (var day in (int[])[-1, 1, -1])
        {
            await ComeBackAfter(game, TimeSpan.FromDays(day));
            Assert.False(await ClaimEightDay(game, neighbour), $"The eight-day reward was paid again a day {day} on.");
            Assert.False(await SignIn(game, neighbour), $"The sign-in was paid again a day {day} on.");
        }
        Assert.Equal(2, game.Locked(() => neighbour.EightDay.Days));
        await game.Shot("paid-once");
    }

    /// <summary>How far the clock must move to stand at noon on the last day of this month, or of the next.</summary>
    private static TimeSpan ToNoonOfAMonthsLastDay(DateTimeOffset now)
    {
        var month = new DateTimeOffset(now.Year, now.Month, 1, 12, 0, 0, TimeSpan.Zero);
        var lastDay = month.AddMonths(1).AddDays(-1);
        return (lastDay > now ? lastDay : month.AddMonths(2).AddDays(-1)) - now;
    }

    /// <summary>The server's clock moves and its connections drop; the player logs in again from the alert.</summary>
    private static async Task ComeBackAfter(Game game, TimeSpan span)
    {
        game.Server.Stop();
        game.Server.Advance(span);
        await game.UntilShown("AlertPanel/Confirm");
        game.Server.Restart();
        await game.Tap("AlertPanel/Confirm");
        await game.Until(() => game.State == EGameState.LOGIN);
        await game.UntilLoggedIn();
    }

    /// <summary>
    /// Opens the eight-day page and taps its claim if it offers one, then sends the claim anyway, as a second device
    /// would; true if the account gained anything.
    /// </summary>
    private static async Task<bool> ClaimEightDay(Game game, Account account)
    {
        var before = Holdings(game, account);
        await game.Tap("MainPanel/Bonus");
        await game.UntilShown(Claim);
        if (game.Text($"{Claim}/Label") == "Collect")
        {
            await game.Tap(Claim);
            await game.Until(() => game.IsShown("TipFunctionPanel/Reward") || game.Text($"{Claim}/Label") != "Collect");
        }
        LuaSystem.RunScript("ModuleTask:MSG_REQUEST_LOGIN_REWARD()");
        await game.Seconds(1);
        if (game.IsShown("TipFunctionPanel/Reward"))
        {
            await game.Tap("TipFunctionPanel/Collect");
            await game.UntilHidden("TipFunctionPanel/Reward");
        }
        await game.Tap($"{Bonus}/CloseBtn");
        await game.UntilHidden(Bonus);
        return Holdings(game, account) != before;
    }

    /// <summary>Opens the sign-in page and taps its button, then signs anyway; true if the account gained anything.</summary>
    private static async Task<bool> SignIn(Game game, Account account)
    {
        var before = Holdings(game, account);
        await game.Tap("MainPanel/Bonus");
        await game.Tap($"{Bonus}/SignTab");
        await game.UntilShown($"{Bonus}/Sign{game.Server.Realm.UtcNow.Day}/Today");
        // A day signed already leaves the button dead.
        if (game.CanTap(SignButton))
            await game.Tap(SignButton);
        LuaSystem.RunScript("Messages.Send(1085)");
        await game.Seconds(1);
        if (game.IsShown("TipFunctionPanel/Reward"))
        {
            await game.Tap("TipFunctionPanel/Collect");
            await game.UntilHidden("TipFunctionPanel/Reward");
        }
        await game.Tap($"{Bonus}/CloseBtn");
        await game.UntilHidden(Bonus);
        return Holdings(game, account) != before;
    }

    /// <summary>What a reward may pay into: the account's gold, crystal and gems, and its items, as one text.</summary>
    private static string Holdings(Game game, Account account)
    {
        lock (game.Server.Realm.Gate)
            return string.Join(
                ';',
                game.Server.Game.Payouts.Keys.Select(key => $"{key}={account.Values.GetValueOrDefault(key)}")
                    .Concat(account.Items.OrderBy(item => item.Key).Select(item => $"item{item.Key}={item.Value}"))
            );
    }
}
