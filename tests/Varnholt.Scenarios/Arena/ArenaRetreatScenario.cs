using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// A formation-arena fight left by a confirmed retreat while its opening countdown still runs: the countdown stops
/// with the HUD that showed it, and the result leads back to the arena's lobby. The arena fights by itself, but the
/// player who fights his raids by hand finds his next raid as he left it.
/// </summary>
internal static class ArenaRetreatScenario
{
    private const string Auto = "BattleUIPanel/Controls/Auto";
    private const string Lobby = "ArenaMatchPanel/MatchBtnContainer/MatchBtn";

    [Scenario("arena-retreat")]
    private static async Task ARetreatDuringTheCountdownEndsTheFightCleanly(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        await RaidAndRetreat(game, turnAutoOff: true);

        await ArenaScenario.FightTheBotWithOneHero(game);
        Assert.True(BattlePanel.IsAutomatic(), "The arena's formation does not fight by itself.");

        // The countdown counts three seconds; the retreat is asked, confirmed and done within the first.
        await game.Tap("BattleUIPanel/Controls/Leave");
        await game.UntilShown("AlertPanel/Confirm");
        await game.Tap("AlertPanel/Confirm");
        await game.UntilHidden("BattleUIPanel", seconds: 2);
        await game.Seconds(4);
        await game.UntilShown("ArenaResultPanel/Back", seconds: 60);
        await game.Tap("ArenaResultPanel/Back");
        await game.UntilShown(Lobby, seconds: 60);
        await game.Until(() => game.State == EGameState.HOMELAND && !GameInstance.getInstance().isLoading());
        await game.Press(Key.Escape);
        await game.UntilHidden(Lobby);

        // The next raid starts in the mode that the player chose, not in the arena's.
        await RaidAndRetreat(game, turnAutoOff: false);
    }

    /// <summary>Opens a raid, where the switch may be turned to the player's own hand, and retreats from it.</summary>
    private static async Task RaidAndRetreat(Game game, bool turnAutoOff)
    {
        await PlunderScenario.StartPlunder(game);
        await game.UntilShown(Auto, seconds: 30);
        if (turnAutoOff && game.Text($"{Auto}/Label") == "Auto: on")
            await game.Tap(Auto);
        // The switch is read twice a second; the raid has begun in its mode by then.
        await game.Seconds(1);
        Assert.Equal("Auto: off", game.Text($"{Auto}/Label"));
        Assert.False(BattlePanel.IsAutomatic(), "The raid fights by itself though the player took it in hand.");
        await game.Tap("BattleUIPanel/Controls/Leave");
        await game.UntilShown("AlertPanel/Confirm");
        await game.Tap("AlertPanel/Confirm");
        await game.UntilShown("PlunderResultPanel/Window/Home", seconds: 60);
        await game.Tap("PlunderResultPanel/Window/Home");
        await game.Until(() => game.State == EGameState.HOMELAND && !GameInstance.getInstance().isLoading(), 60);
        await game.UntilShown("MainPanel/Arena");
    }
}
