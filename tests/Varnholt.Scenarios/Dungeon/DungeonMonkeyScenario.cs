using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;
using MapState = Varnholt.Client.DungeonSceneControllorV2.MapCamearState;

namespace Varnholt.Scenarios;

/// <summary>
/// Thousands of seeded taps, drags, holds and wheel turns on the campaign map and in its battles, with the sandbox
/// restarted in the middle of a battle: no error, touch always comes back to the map with the board lying as its
/// view wants, and the map still opens the next level.
/// </summary>
internal static class DungeonMonkeyScenario
{
    private const int Seed = 33;
    private const int InputsOnTheMap = 12_000;
    private const int InputsInBattles = 8_000;

    /// <summary>Inputs between two looks at whether the map gave touch back.</summary>
    private const int InputsPerRound = 500;

    /// <summary>The sandbox restarts once, in the first battle that lasts this many inputs.</summary>
    private const int InputsBeforeRestart = 100;

    /// <summary>The level that the map offers to play first: chapters 1 and 2 are open, and 201 is won.</summary>
    private const int NextLevel = 202;

    /// <summary>The most stamina that a player may hold.</summary>
    private const long MostStamina = 999;

    /// <summary>Captions of the buttons that leave the map, which are the scenario's to press.</summary>
    private const string Fight = "Fight";
    private const string Home = "Home";

    private static DungeonSceneControllorV2? Map => GameInstance.getInstance().DungeionSceneModule?.Controller;

    [Scenario("dungeon-monkey")]
    private static async Task RandomInputOnTheMapBreaksNothing(Game game)
    {
        lock (game.Server.Realm.Gate)
        {
            var account = game.Server.Realm.Accounts.GetOrCreate(Accounts.Veteran);
            foreach (var level in (int[])[101, 102, 103, 104, 201])
                account.DungeonStars[level] = 2;
            // The battles that the monkey starts, however many, each take their stamina.
            account.Values[PlayerValue.Stamina] = MostStamina;
            game.Server.Realm.Accounts.SaveChanged();
        }
        await game.LogIn(Accounts.Veteran);
        await EnterMap(game);
        var monkey = new Monkey(game, Seed, Fight, Home);
        for (var round = 1; monkey.Given < InputsOnTheMap; round++)
        {
            for (var input = 0; input < InputsPerRound; input++)
                await monkey.Act();
            await AssertTouchComesBack(game, $"round {round} on the map");
            if (game.State != EGameState.DUNGEON)
                await EnterMap(game);
        }
        await game.Shot("map");
    }

    [Scenario("dungeon-monkey", Act = 2)]
    private static async Task RandomInputInBattlesBreaksNothing(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        var monkey = new Monkey(game, Seed + 1, Home);
        var restarted = false;
        while (monkey.Given < InputsInBattles)
        {
            await EnterMap(game);
            await StartNextLevel(game);
            var budget = Math.Min(InputsInBattles, monkey.Given + InputsInBattles / 3);
            var started = monkey.Given;
            while (monkey.Given < budget && game.State == EGameState.DUNGEONBATTLE)
            {
                await monkey.ActInBattle();
                if (!restarted && monkey.Given - started == InputsBeforeRestart)
                {
                    game.Server.Restart();
                    restarted = true;
                }
            }
            await LeaveBattle(game);
        }
        Assert.True(
            restarted,
            $"No battle lasted {InputsBeforeRestart} inputs, so the sandbox never restarted in one."
        );
        await EnterMap(game);
        await game.Tap("DungeonMainPanel/Level/Fight");
        await game.Until(() => game.State == EGameState.DUNGEONBATTLE, seconds: 60);
        await game.UntilHidden("LoadingPanel", 30);
        await game.Shot("battle");
    }

    /// <summary>Into the map by its button from the base, or straight back to it from wherever the inputs led.</summary>
    private static async Task EnterMap(Game game)
    {
        if (game.State == EGameState.LOGIN)
            await game.LogIn(Accounts.Veteran);
        await game.UntilLoggedIn();
        // The monkey's way home may have asked for something on the base, such as a building's removal: decline it.
        if (game.State == EGameState.HOMELAND && game.IsShown("AlertPanel/Cancel"))
        {
            await game.Tap("AlertPanel/Cancel");
            await game.UntilHidden("AlertPanel");
        }
        if (game.State == EGameState.HOMELAND && game.IsShown("MainPanel/Campaign"))
            await game.Tap("MainPanel/Campaign");
        else if (game.State != EGameState.DUNGEON)
            await game.ChangeState(EGameState.DUNGEON);
        await game.Until(
            () => game.State == EGameState.DUNGEON && Map is { State: MapState.Target, IsUITouchEnable: true },
            seconds: 60
        );
        // A level that the monkey happens to win, since a level lasts while the tray holds units, opens the next.
        var opened = Map!.OpenedMaxDugneonId;
        Assert.True(opened >= NextLevel, $"The map offers level {opened}, before {NextLevel}.");
        Assert.Equal(opened / 100, Map.CurrentChapterId);
        DungeonMapScenario.AssertIslandFacesUp("the entry");
    }

    /// <summary>The map ends whatever flight or turn the inputs began, and takes taps again.</summary>
    private static async Task AssertTouchComesBack(Game game, string after)
    {
        InputFeed.ReleaseMouse();
        await game.Frames(2);
        if (game.State != EGameState.DUNGEON)
            return;
        if (game.IsShown("DungeonMainPanel/Popup"))
            await game.Tap("DungeonMainPanel/Popup/Window/Close");
        await game.Until(
            () =>
                Map is { IsUITouchEnable: true, State: MapState.Target or MapState.All } map
                && !map.CheckInAnimationing(),
            seconds: 20,
            what: $"touch to come back after {after}"
        );
        if (Map!.State == MapState.Target)
            DungeonMapScenario.AssertIslandFacesUp(after);
    }

    private static async Task StartNextLevel(Game game)
    {
        await game.Tap("DungeonMainPanel/Level/Fight");
        await game.Until(
            () => game.State == EGameState.DUNGEONBATTLE && BattleServer.Instance is { isStart: true },
            seconds: 60
        );
        await game.UntilShown("BattleUIPanel/Cards/Card1");
    }

    /// <summary>The battle is left as a player would leave it: by its result, or by logging in again after a loss.</summary>
    private static async Task LeaveBattle(Game game)
    {
        InputFeed.ReleaseMouse();
        await game.Frames(2);
        if (game.State == EGameState.DUNGEONBATTLE && GameInstance.getInstance().battle is { IsBattleEnd: false })
            LuaHelp.ReqExitBattle(true, 0);
        for (var frames = 0; game.State == EGameState.DUNGEONBATTLE; frames++)
        {
            Assert.True(
                frames < 30 * 90,
                $"The dungeon battle never let the player go: over {GameInstance.getInstance().battle?.IsBattleEnd}, "
                    + $"started {BattleServer.Instance?.isStart}, single {BattleServer.Instance?.isSingleRoom}, "
                    + $"result {game.IsShown("DungeonResultPanel")}, battle UI {game.IsShown("BattleUIPanel")}."
            );
            if (game.IsShown("AlertPanel"))
                await game.TapIfStays(game.IsShown("AlertPanel/Cancel") ? "AlertPanel/Cancel" : "AlertPanel/Confirm");
            else if (game.IsShown("DungeonResultPanel/Window/Map"))
                await game.Tap("DungeonResultPanel/Window/Map");
            await game.Frames();
        }
        if (game.State == EGameState.LOGIN)
            await game.LogIn(Accounts.Veteran);
        await game.Until(
            () => game.State is EGameState.DUNGEON or EGameState.HOMELAND && !GameInstance.getInstance().isLoading(),
            seconds: 60
        );
        if (game.State == EGameState.DUNGEON)
            await AssertTouchComesBack(game, "a battle");
    }
}
