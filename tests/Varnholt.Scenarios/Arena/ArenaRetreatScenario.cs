using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// A formation-arena fight left by a confirmed retreat while its opening countdown still runs: the countdown stops
/// with the HUD that showed it, and the result leads back to the arena's lobby.
/// </summary>
internal static class ArenaRetreatScenario
{
    [Scenario("arena-retreat")]
    private static async Task ARetreatDuringTheCountdownEndsTheFightCleanly(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        await game.Tap("MainPanel/Arena");
        await game.UntilShown("ArenaMatchPanel/MatchBtnContainer/MatchBtn");
        await ArenaScenario.OpenEditor(game);
        await ArenaScenario.Place(game, card: 1, cell: 2);
        await ArenaScenario.SaveAndLeave(game);

        await ArenaScenario.MeetTheBot(game);
        await game.Tap("BattleUIPanel/Arena/Go");
        await game.Until(() => NewArenaController.Instance is { IsBattleStart: true }, seconds: 60);

        // The countdown counts three seconds; the retreat is asked, confirmed and done within the first.
        await game.Tap("BattleUIPanel/Controls/Leave");
        await game.UntilShown("AlertPanel/Confirm");
        await game.Tap("AlertPanel/Confirm");
        await game.UntilHidden("BattleUIPanel", seconds: 2);
        await game.Seconds(4);
        await game.UntilShown("ArenaResultPanel/Back", seconds: 60);
        await game.Tap("ArenaResultPanel/Back");
        await game.UntilShown("ArenaMatchPanel/MatchBtnContainer/MatchBtn", seconds: 60);
    }
}
