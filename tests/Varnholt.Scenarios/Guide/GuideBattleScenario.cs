using KV9;
using Varnholt.Client;

namespace Varnholt.Scenarios;

/// <summary>
/// A new player's tutorial battle, led by its guides: the opening group lets the battle start, the raiders' group
/// hands over to two scripted scenes that take control, move the camera, make units walk, speak and strike, and
/// point the way; each scene's end reaches the battle engine, the display comes back, and the battle goes on to its
/// result, after which the new player goes home.
/// </summary>
internal static class GuideBattleScenario
{
    private const long FirstTimer = 7201;
    private const int Opening = 5;
    private const long Killed = 7202;

    [Scenario("guide-battle")]
    private static async Task TheTutorialBattlePlaysItsGuides(Game game)
    {
        await PlayTheTutorialBattle(game, FirstTimer, shots: true);
        Assert.False(game.IsShown("BattleUIPanel"));
        lock (game.Server.Realm.Gate)
            Assert.Equal(1, game.Server.Realm.Accounts.GetOrCreate(FirstTimer).GuideSub & 1);
    }

    /// <summary>Starts the game for an account that has seen no guide, whose first login leads into the tutorial battle.</summary>
    internal static async Task LaunchIntoTheTutorial(Game game, long account)
    {
        game.OwnAccount(account);
        lock (game.Server.Realm.Gate)
            game.Server.Realm.Accounts.GetOrCreate(account).GuideSub = 0;
        game.Launch();
        await game.Until(() => game.IsShown(Game.GuestButton) || game.State == EGameState.NIEBIE_DUNGEON);
        if (game.State == EGameState.LOGIN)
            await game.Tap(Game.GuestButton);
        await game.Until(() => game.State == EGameState.NIEBIE_DUNGEON && GameFrameSyn.hSceneHandle != 0, 30);
        await game.Until(() => !GameInstance.getInstance().isLoading(), 30);
    }

    /// <summary>A new account's first login: the tutorial battle with its guides, to its end and the way home.</summary>
    internal static async Task PlayTheTutorialBattle(Game game, long account, bool shots)
    {
        await LaunchIntoTheTutorial(game, account);
        await PlayTheTutorialFromItsStart(game, shots);
    }

    /// <summary>The tutorial battle with its guides, from its loading to its end and the way home.</summary>
    internal static async Task PlayTheTutorialFromItsStart(Game game, bool shots)
    {
        // The opening group waits for a tap before the battle starts, unless the battle's own group came first and
        // took its place: that one outranks it.
        await game.Until(() => Game.Guide is { bDoing: true, CurrentGroupId: Opening or TutorialGuides.RaidersGroup });
        Assert.True(GameInstance.getInstance().bFreezeAILogic);
        await TapThroughTheOpening(game, shots);
        await TutorialGuides.PlayThrough(game, shots);
        await PlayToTheEndAndGoHome(game, shots);
    }

    /// <summary>
    /// A new player who ends the game in the tutorial battle, once its guide has handed over to the scenes, fights it
    /// again from its start at the next login, and once more after ending it again: the guides that he has read do
    /// not show again, and the battle, which waits for their end, goes on to its scenes and its result.
    /// </summary>
    [Scenario("tutorial-killed")]
    private static async Task TheGameEndsInTheTutorialsFirstScene(Game game)
    {
        await LaunchIntoTheTutorial(game, Killed);
        await game.Until(() => Game.Guide is { bDoing: true, CurrentGroupId: Opening or TutorialGuides.RaidersGroup });
        await TapThroughTheOpening(game, shots: false);
        await game.UntilGuideStep(TutorialGuides.RaidersGroup, 1);
        await game.Click(Game.ScreenAt(0.5f, 0.5f));
        await UntilTheFirstSceneAndKill(game, TutorialGuides.RaidersGroup);
    }

    /// <summary>The opening shows again unless it was read before the game ended; the raiders' guide was, and stays away.</summary>
    [Scenario("tutorial-killed", Act = 2)]
    private static async Task TheGameEndsThereAgain(Game game)
    {
        await RelaunchIntoTheTutorial(game);
        await game.Until(() => Game.Guide is { bDoing: true, CurrentGroupId: Opening } || Scripted.IsGuiding, 30);
        await TapThroughTheOpening(game, shots: false);
        await UntilTheFirstSceneAndKill(game, Opening);
    }

    /// <summary>Now no guide of the battle shows, and nothing but the battle itself goes on from its start.</summary>
    [Scenario("tutorial-killed", Act = 3)]
    private static async Task TheTutorialIsFoughtAgainToItsEnd(Game game)
    {
        await RelaunchIntoTheTutorial(game);
        await TutorialGuides.PlayTheScenes(game, shots: true);
        Assert.False(Game.Guide is { bDoing: true, CurrentGroupId: Opening or TutorialGuides.RaidersGroup });
        await PlayToTheEndAndGoHome(game, shots: false);
        lock (game.Server.Realm.Gate)
            Assert.Equal(1, game.Server.Realm.Accounts.GetOrCreate(Killed).GuideSub & 1);
    }

    private static GuideManager Scripted => GuideManager.getInstance();

    private static async Task RelaunchIntoTheTutorial(Game game)
    {
        game.OwnAccount(Killed);
        game.Launch();
        await game.Until(() => game.State == EGameState.NIEBIE_DUNGEON && GameFrameSyn.hSceneHandle != 0, 30);
        await game.Until(() => !GameInstance.getInstance().isLoading(), 30);
    }

    private static async Task UntilTheFirstSceneAndKill(Game game, int readGroup)
    {
        await game.Until(() => Scripted.IsGuiding, 20);
        await game.Until(() => (game.GuideFlagsOnServer(Killed).Steps & (1 << readGroup)) != 0);
        game.Kill();
    }

    private static async Task TapThroughTheOpening(Game game, bool shots)
    {
        if (Game.Guide is not { bDoing: true, CurrentGroupId: Opening })
            return;
        await game.UntilGuideStep(Opening, 1);
        if (shots)
            await game.Shot("opening");
        await game.Click(Game.ScreenAt(0.5f, 0.5f));
        await game.Until(() => !GameInstance.getInstance().bFreezeAILogic);
    }

    private static async Task PlayToTheEndAndGoHome(Game game, bool shots)
    {
        await game.UntilShown("BattleUIPanel/Leave");
        await game.Until(() => GameInstance.getInstance().battle.IsBattleEnd, 240);

        // The closing group says how it went; a tap takes the new player home, never to see the tutorial again.
        await game.Until(() =>
            Game.Guide is { bDoing: true, CurrentGroupId: TutorialGuides.WonGroup or TutorialGuides.LostGroup }
        );
        await game.UntilGuideStep(Game.Guide.CurrentGroupId, 1);
        if (shots)
            await game.Shot("over");
        await game.Click(Game.ScreenAt(0.5f, 0.5f));
        await game.Until(() => game.State == EGameState.HOMELAND && !GameInstance.getInstance().isLoading(), 30);
    }
}
