using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// The servers restart under a plunder whose card the player has picked. The field goes on taking taps until the
/// alert comes, with no failed send; its button leads through the login back home, where the cut battle has left no
/// choice behind for the next battle's field to act on, and no order has a battle to go to. The next raid is fought to
/// its own end, though the room still held the cut battle for its player.
/// </summary>
internal static class RoomGoneScenario
{
    private const string FirstCard = "BattleUIPanel/Cards/Card1";

    [Scenario("room-gone")]
    private static async Task ABattleCutOffByTheServersLeavesNothingBehind(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        await PlunderScenario.StartPlunder(game);
        await game.UntilShown(FirstCard);
        await game.Tap(FirstCard);
        Assert.Equal(0, BattlePanel.battleHanlderType);

        game.Server.Restart();
        var field = new Vector2(Screen.Width / 2f, Screen.Height * 0.6f);
        for (var frames = 0; frames < 90 * 30 && !game.IsShown("AlertPanel/Confirm"); frames += 2)
            await game.QuickTap(field);
        await game.Shot("lost");
        await game.Tap("AlertPanel/Confirm");
        await game.Until(() => game.State == EGameState.LOGIN);
        await game.UntilLoggedIn();
        await game.UntilShown("MainPanel/Attack");
        Assert.Equal(EGameState.HOMELAND, game.State);
        Assert.Equal(-1, BattlePanel.battleHanlderType);
        Assert.False(GameFrameSyn.Instance?.TakesOrders == true);

        // The next raid, after the restart, is fought to its own end: the room keeps the player's seat in it.
        await PlunderScenario.StartPlunder(game);
        await game.UntilShown(FirstCard);
        await game.Tap(FirstCard);
        await game.Click(DungeonBattleScenario.Field(20, 5));
        await game.Until(() => DungeonBattleScenario.OwnUnits<Hero>() == 1, seconds: 20);
        RoomBattle raid;
        lock (game.Server.Realm.Gate)
            raid = game.Server.Game.Rooms.Battles.Single(open => open.SeatOf(Accounts.Veteran) is not null);
        var deployedAt = GameFrameSyn.Instance!.localFrameidx;
        await game.UntilShown("PlunderResultPanel/Window/Home", seconds: 240);
        Assert.False(raid.Seats[0].IsGivenUp);
        // The cut battle, given up as the raid opened, is kept in the list; the screen shows the raid's own end.
        var report = game.Locked(() => Veteran(game).Battles[^1]);
        Assert.Equal(raid.RecordName, report.RecordName);
        Assert.True(raid.Record.TotalFrames > deployedAt, "The raid after the restart ended before it was fought.");
        Assert.True(game.ShowsText($"{report.Progress}% of the base destroyed"));
        Assert.True(game.ShowsText(report.Stars > 0 ? "Victory" : "Defeat"));
    }

    private static Account Veteran(Game game) => game.Server.Realm.Accounts.Find(Accounts.Veteran)!;
}
