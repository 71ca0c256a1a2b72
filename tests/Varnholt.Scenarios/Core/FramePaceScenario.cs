using KV9;
using KV9.Def;
using Varnholt.Client;

namespace Varnholt.Scenarios;

/// <summary>The pace that the settings ask for holds after the intro video, after a second video, and across a change.</summary>
internal static class FramePaceScenario
{
    private const int SettingsPace = 30;

    /// <summary>What a video asks of the engine while it plays: no cap, no sync.</summary>
    private const int Uncapped = -1;

    private static GameSetting Settings => GameInstance.getInstance().gameSetting;

    [Scenario("frame-pace")]
    private static async Task Play(Game game)
    {
        game.Launch();
        await game.Until(() =>
            VideoPlayerController.Instance is { isPlaying: true } && Clock.TargetFrameRate == Uncapped
        );
        await game.LogIn();
        await game.Until(() => VideoPlayerController.Instance is not { isPlaying: true });
        Assert.Equal((SettingsPace, SettingsPace), (Clock.TargetFrameRate, Settings.targetFrameRate));

        await game.Tap("MainPanel/Settings");
        await game.Tap("SettingPanel/High");
        Assert.Equal((E_GraphQulity.High, true), (Settings.GraphQulity, Quality.VerticalSync));
        await game.Tap("SettingPanel/Close");
        await game.UntilHidden("SettingPanel");

        await WatchTheLoginVideoAgain(game);
        Assert.Equal((SettingsPace, true), (Clock.TargetFrameRate, Quality.VerticalSync));
        Assert.Equal((SettingsPace, 1), (Settings.targetFrameRate, Settings.vSyncCount));
    }

    /// <summary>Switching to a new account goes back through the login screen and its video.</summary>
    private static async Task WatchTheLoginVideoAgain(Game game)
    {
        await game.Tap("MainPanel/Settings");
        await game.Tap("SettingPanel/Account");
        await game.Tap("GameSetPanel/Switch");
        await game.Tap("GameSetPanel/Social");
        await game.Tap("AlertPanel/Confirm");
        await game.Until(() => game.IsShown("AlertPanel") && game.Text("AlertPanel/Message").Contains("reload"));
        await game.Tap("AlertPanel/Confirm");
        await game.Until(() =>
            VideoPlayerController.Instance is { isPlaying: true } && Clock.TargetFrameRate == Uncapped
        );
        Assert.False(Quality.VerticalSync);
        await game.Tap("TermsServiceAlertPanel/Btn_Ok");
        await game.UntilLoggedIn();
        await game.Until(() => VideoPlayerController.Instance is not { isPlaying: true });
    }
}
