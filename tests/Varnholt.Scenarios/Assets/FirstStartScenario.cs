using ORV.KVNINE.AssetLoader;
using Varnholt.Client;

namespace Varnholt.Scenarios;

internal static class FirstStartScenario
{
    private const string Copied = "Copy Asset From";
    private const string Terms = "TermsServiceAlertPanel";
    private const string SlowFrame = "m_BattleProcessTime:";

    [Scenario("first-start")]
    private static async Task ThePackageIsReleased(Game game)
    {
        game.Launch();
        await game.Seconds(0.6f);
        Assert.True(game.IsShown("SplashPanel"));
        await game.Shot("splash");

        await game.Until(() => game.IsShown("UpdatePanel/Bar"));
        Assert.Equal("Unpacking the game...", game.Text("UpdatePanel/Step"));
        await game.Shot("release");
        await game.UntilShown(Game.GuestButton);

        Assert.Null(game.TryFind("SplashPanel") ?? game.TryFind("UpdatePanel"));
        Assert.NotEqual(0, game.TimesLogged(Copied));
        Assert.True(File.Exists(GameConfig.Instance.calalogPathInLocal));
        Assert.True(File.Exists(GameAssetConfig.GetLocalPath("lua/main.lua", false)));
        Assert.NotEmpty(Directory.GetFiles(GameAssetConfig.assetBundleRoot, "*.xml", SearchOption.AllDirectories));

        // A new guest plays the tutorial at once and goes home; the terms wait for his next login.
        await game.Tap(Game.GuestButton);
        await game.Until(() => game.State == EGameState.NIEBIE_DUNGEON && GameFrameSyn.hSceneHandle != 0, 30);
        Assert.Null(game.TryFind(Terms));
        await game.Until(() => !GameInstance.getInstance().isLoading(), 30);
        await GuideBattleScenario.PlayTheTutorialFromItsStart(game, shots: false);
        await game.UntilLoggedIn();
        await game.Shot("home");
        // Only a slow battle frame, which a busy machine may cause, is worth a warning on this way.
        var warnings = game
            .Log.Where(entry => entry.Level == LogLevel.Warning)
            .Select(entry => entry.Message)
            .Where(message => !message.StartsWith(SlowFrame, StringComparison.Ordinal));
        Assert.Empty(warnings);
    }

    [Scenario("first-start", Act = 2)]
    private static async Task TheSecondStartSkipsTheRelease(Game game)
    {
        // The session of the first start logs in by itself, with the tutorial behind it, and now asks the terms.
        game.Launch();
        await game.UntilShown($"{Terms}/Btn_Ok");
        Assert.Equal(EGameState.LOGIN, game.State);
        await game.Shot("terms");
        await game.Tap($"{Terms}/Btn_Ok");
        await game.UntilLoggedIn();
        Assert.Equal(EGameState.HOMELAND, game.State);
        Assert.Equal(0, game.TimesLogged(Copied));
    }
}
