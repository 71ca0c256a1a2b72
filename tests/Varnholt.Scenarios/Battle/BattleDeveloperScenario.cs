using BattleEngine;
using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// In developer mode the lanes' heads-up display has the developer's column: it asks the engine what a soldier would
/// lock on, hands the steered knight back to his own fighting, and asks
/// the room for a pause and a direct end, which the room refuses from a player's seat.
/// </summary>
internal static class BattleDeveloperScenario
{
    private const string Column = "BattleUIPanel/Developer/";
    private const string Auto = "BattleUIPanel/Controls/Auto";

    [Scenario("battle-dev")]
    private static async Task TheDevelopersColumnReachesTheEngineAndTheRoom(Game game)
    {
        game.Settings["build"]!["developerMode"] = true;
        await game.LogIn(Accounts.Veteran);
        await game.Tap("MainPanel/Lanes");
        await game.Until(
            () => game.State == EGameState.ARENA_MOBA && GameFrameSyn.Instance?.SimulateHero is not null,
            120
        );
        await game.Until(() => !GameInstance.getInstance().isLoading());
        var hero = GameFrameSyn.Instance!.SimulateHero!;
        await game.UntilShown(Column + "DevLockTarget", 30);
        await game.Shot("column");

        await game.Tap(Column + "DevLockTarget");
        await game.Until(() => game.TimesLogged("would lock on object") == 1);

        // The knight fights by himself until the player takes him in hand; the column gives him back.
        if (game.Text(Auto + "/Label") == "Heroes: auto")
            await game.Tap(Auto);
        await game.Until(() => Engine(hero) is { Manual: true }, 10);
        await game.Tap(Column + "DevAutoFight");
        await game.Until(() => Engine(hero) is { Manual: false }, 10);
        // The switch says what the battle now does: the knight fights by himself.
        await game.Until(() => game.Text(Auto + "/Label") == "Heroes: auto", 5);

        // The room refuses both from a player's seat, and says so in its log.
        game.ExpectError("The battle room refuses a command from seat");
        game.ExpectError("The battle room refuses a direct end from seat");
        await game.Tap(Column + "DevPause");
        await game.Until(() => game.TimesLogged("The battle room refuses a command from seat") == 1);
        await game.Tap(Column + "DevEndNow");
        await game.Until(() => game.TimesLogged("The battle room refuses a direct end from seat") == 1);
        // Neither request stopped the battle.
        var frame = GameFrameSyn.Instance.localFrameidx;
        await game.Until(() => GameFrameSyn.Instance.localFrameidx > frame + 10, 10);
        Assert.False(GameInstance.getInstance().battle.IsBattleEnd);
        await game.Shot("asked");
    }

    private static Varnholt.BattleSim.BattleObject? Engine(Hero hero) =>
        BattleExport.FindScene(GameFrameSyn.hSceneHandle)?.Objects.FirstOrDefault(item => item.Id == hero.GUID);
}
