using ORV.KVNINE.AssetLoader;
using Varnholt.Client;

namespace Varnholt.Scenarios;

internal static class FirstStartScenario
{
    private const string Copied = "Copy Asset From";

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
    }

    [Scenario("first-start", Act = 2)]
    private static async Task TheSecondStartSkipsTheRelease(Game game)
    {
        await game.LaunchToLogin();
        Assert.Equal(0, game.TimesLogged(Copied));
    }
}
