/*
 * Drives the build queue panel through one continuous run. Upgrading the mine turns its row into a
 * running one at the head of the list, creating a well closes the panel, and reopening it leads
 * from the running row to the speed-up screen. The steps lean on each other: the mine must still
 * be upgrading at the end, because its row's path is used again there.
 */
using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;
using static Varnholt.Sandbox.BuildingKind;

namespace Varnholt.Scenarios;

/// <summary>The build queue's rows and their buttons.</summary>
internal static class BuildQueueScenario
{
    private const string Queue = "BuildManagerPanel";

    [Scenario("build-queue")]
    private static async Task RunningWorkComesFirstAndRowsBeginMore(Game game)
    {
        game.GiveBase(Accounts.Veteran, [(TownHall, 29, 29), (GoldMine, 22, 30), (ArrowTower, 38, 30)]);
        await game.LogIn();
        UIUtility.ShowPanel(Queue);

        await game.UntilShown($"{Queue}/BuildList");
        // A kind that the base owns has an Upgrade row; the watch tower, absent from the base
        // given above, has none.
        Assert.NotNull(game.TryFind(Row(E_QueueType.Upgrade, ArrowTower)));
        Assert.Null(game.TryFind(Row(E_QueueType.Upgrade, WatchTower)));

        await Press(game, E_QueueType.Upgrade, GoldMine);
        await game.Tap("AlertPanel/Confirm");
        var running = Row(E_QueueType.Speed, GoldMine);
        await game.UntilShown(running);
        Assert.Same(
            game.Find(running).Transform,
            game.Find<GridLayout>($"{Queue}/BuildList/Grid").OrderedChildren()[0]
        );

        // The mine's store, ready to collect, stays over it while it is upgraded, above the countdown.
        var mine = game.Building(GoldMine);
        // Both the bubble and the countdown must exist before their places on the screen can be
        // compared.
        await game.Until(() =>
            mine.BuildAgnet?.UIViewHelper?.Shown is KV9.PaoPao
            && mine.BuildAgnet.TimeBar?.GetTrIn2d() is { } bar
            && bar.IsAlive()
        );
        await game.Frames(2);
        game.AssertBubbleClearOfCountdown(mine);

        var timeLeft = game.Text($"{running}/TimeLabel1");
        await game.Seconds(2);
        Assert.NotEqual(timeLeft, game.Text($"{running}/TimeLabel1"));
        await game.Shot("rows");

        await Press(game, E_QueueType.Create, CrystalWell);
        await game.UntilHidden(Queue);
        Assert.True(game.Selected is { IsPreview: true, ID: (int)CrystalWell });
        await game.Shot("preview");

        UIUtility.ShowPanel(Queue);
        await game.Tap($"{running}/SpeedBtn");
        await game.UntilShown("BuildSpeedUpPanel");
    }

    /// <summary>
    /// The queue type's name is part of the path, so the mine's row goes from Upgrade_ to Speed_
    /// plus the same number once work begins.
    /// </summary>
    private static string Row(E_QueueType type, BuildingKind kind) => $"{Queue}/{type}_{(int)kind}";

    private static async Task Press(Game game, E_QueueType type, BuildingKind kind)
    {
        await game.UntilShown($"{Queue}/BuildList");
        // The button is called UpgradeBtn in Create rows too, so one helper serves both.
        await game.ScrollTo(Row(type, kind));
        await game.Tap($"{Row(type, kind)}/UpgradeBtn");
    }
}
