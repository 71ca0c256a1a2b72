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

    private static string FirstHeroCard(Game game)
    {
        for (var slot = 1; game.IsShown($"BattleUIPanel/Cards/Card{slot}"); slot++)
        {
            var card = $"BattleUIPanel/Cards/Card{slot}";
            if (
                game.Find($"{card}/Icon")
                    .GetComponent<Varnholt.UIKit.Sprite>()!
                    .Image.StartsWith("hero_", StringComparison.Ordinal)
            )
                return card;
        }
        throw new Xunit.Sdk.XunitException("The raid's bar holds no hero's card.");
    }

    /// <summary>
    /// Opens a raid and sends a hero in, whereupon the switch may be turned to the player's own hand, and retreats.
    /// </summary>
    private static async Task RaidAndRetreat(Game game, bool turnAutoOff)
    {
        await PlunderScenario.StartPlunder(game);
        await game.UntilShown("BattleUIPanel/Cards/Card1", seconds: 30);
        await game.Until(() => !GameInstance.getInstance().isLoading());
        // The switch acts on the player's heroes, so it is offered once one of them is on the field.
        Assert.False(game.IsShown(Auto), "The switch is offered before a hero of the player's is on the field.");
        await game.Tap(FirstHeroCard(game));
        await game.Click(DungeonBattleScenario.Field(20, 5));
        await game.Until(() => DungeonBattleScenario.OwnUnits<Hero>() == 1, seconds: 20);
        await game.UntilShown(Auto, seconds: 5);
        if (turnAutoOff && game.Text($"{Auto}/Label") == "Heroes: auto")
            await game.Tap(Auto);
        // The switch is read twice a second; the raid has begun in its mode by then.
        await game.Seconds(1);
        Assert.Equal("Heroes: by hand", game.Text($"{Auto}/Label"));
        Assert.False(BattlePanel.IsAutomatic(), "The raid fights by itself though the player took it in hand.");
        await game.Tap("BattleUIPanel/Controls/Leave");
        await game.UntilShown("AlertPanel/Confirm");
        await game.Tap("AlertPanel/Confirm");
        await game.UntilShown("PlunderResultPanel/Window/Home", seconds: 60);
        // A raid left at once took no star, and its result says why it was lost, not only by its empty stars.
        Assert.Equal("Defeat", game.Text("PlunderResultPanel/Window/Title"));
        Assert.Equal("You retreated.", game.Text("PlunderResultPanel/Window/Reason"));
        await game.Tap("PlunderResultPanel/Window/Home");
        await game.Until(() => game.State == EGameState.HOMELAND && !GameInstance.getInstance().isLoading(), 60);
        await game.UntilShown("MainPanel/Arena");
    }
}
