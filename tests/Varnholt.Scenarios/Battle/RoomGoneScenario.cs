using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// The servers restart under a plunder whose card the player has picked. The field goes on taking taps until the
/// alert comes, with no failed send; its button leads through the login back home, where the cut battle has left no
/// choice behind for the next battle's field to act on, and no order has a battle to go to.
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
        Assert.False(GameFrameSyn.TakesOrders);
    }
}
