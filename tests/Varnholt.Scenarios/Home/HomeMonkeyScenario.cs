using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

/// <summary>Thousands of random taps, drags, wheel turns and keys on the sample base, which must stay whole.</summary>
internal static class HomeMonkeyScenario
{
    private const int Seed = 20;
    private const int Rounds = 10;
    private const int ActionsPerRound = 2000;

    [Scenario("home-monkey", Slow = true)]
    private static async Task RandomInputLeavesTheBaseWhole(Game game)
    {
        await game.LogIn();
        await game.UntilShown("MainPanel/Settings");
        var monkey = new Monkey(game, Seed);
        for (var round = 0; round < Rounds; round++)
        {
            for (var action = 0; action < ActionsPerRound; action++)
                await monkey.Act();
            await ComeHome(game);

            // The monkey may have switched to a guest account of its own.
            game.AssertBaseMatchesServer(YolGameProperty.Instance.OrvId);
        }
        await game.Shot("after");
    }

    /// <summary>Puts the player back in his base with nothing selected, and lets every request be answered.</summary>
    private static async Task ComeHome(Game game)
    {
        InputFeed.ReleaseMouse();
        await game.Frames(2);
        if (game.State == EGameState.LOGIN)
            await game.LogIn();
        else if (game.State != EGameState.HOMELAND)
            await game.ChangeState(EGameState.HOMELAND);
        await game.UntilLoggedIn();

        var controller = GameInstance.getInstance().homeLand.controller;
        controller.Clear(true);
        controller.SetSelect(null);
        await game.Seconds(2);
    }
}
