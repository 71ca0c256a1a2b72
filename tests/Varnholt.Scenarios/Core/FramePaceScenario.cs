using KV9;
using KV9.Def;
using Varnholt.Client;
using Varnholt.Desktop;

namespace Varnholt.Scenarios;

/// <summary>
/// The cap that the settings ask for comes back after the intro video, after a second video, and across a change: the
/// game sets it, and in its window each frame waits out the length that the cap gives. How many frames a second really
/// come is the machine's; the pace benchmark measures it.
/// </summary>
internal static class FramePaceScenario
{
    private const int SettingsPace = 30;

    /// <summary>Frames played at the game's own pace after each video: two seconds of them.</summary>
    private const int PacedFrames = 2 * SettingsPace;

    /// <summary>What a video asks of the engine while it plays: no cap, no sync.</summary>
    private const int Uncapped = -1;

    /// <summary>How much sooner than asked a sleep of the system's timers may end, in seconds.</summary>
    private const double TimerSlack = 0.001;

    private static GameSetting Settings => GameInstance.getInstance().gameSetting;

    [Scenario("frame-pace", NeedsWindow = true)]
    private static async Task Play(Game game)
    {
        await PastTheIntroVideo(game);
        Assert.Equal((SettingsPace, SettingsPace), (Clock.TargetFrameRate, Settings.targetFrameRate));
        await AssertThePace(game, "after the intro video");

        await game.Tap("MainPanel/Settings");
        await game.Tap("SettingPanel/High");
        Assert.Equal((E_GraphQulity.High, true), (Settings.GraphQulity, Quality.VerticalSync));
        await game.Tap("SettingPanel/Close");
        await game.UntilHidden("SettingPanel");

        await WatchTheLoginVideoAgain(game);
        Assert.Equal((SettingsPace, true), (Clock.TargetFrameRate, Quality.VerticalSync));
        Assert.Equal((SettingsPace, 1), (Settings.targetFrameRate, Settings.vSyncCount));
        await AssertThePace(game, "after the second video");
    }

    /// <summary>Starts the game, which plays its intro video uncapped, and logs in once the video is over.</summary>
    public static async Task PastTheIntroVideo(Game game)
    {
        game.Launch();
        await game.Until(() =>
            VideoPlayerController.Instance is { isPlaying: true } && Clock.TargetFrameRate == Uncapped
        );
        await game.LogIn();
        await game.Until(() => VideoPlayerController.Instance is not { isPlaying: true });
    }

    /// <summary>
    /// Plays frames at the game's own pace: each asks for a frame of the cap's length, and none passes sooner, which a
    /// busy machine can only make longer. A frame that came at the display's rate instead would be half as long.
    /// </summary>
    private static async Task AssertThePace(Game game, string when)
    {
        var asked = TimeSpan.FromSeconds(1.0 / SettingsPace);
        game.IsPacedAsPlayed = true;
        try
        {
            for (var frame = 0; frame < PacedFrames; frame++)
            {
                Assert.True(
                    GameHost.FrameLength == asked,
                    $"The game asked for frames of {GameHost.FrameLength} {when}."
                );
                await game.Frames();
                // The clock counts whole microseconds of a sleep that may end a little before its time.
                Assert.True(
                    Clock.UnscaledDeltaTime >= asked.TotalSeconds - TimerSlack,
                    $"A frame of {Clock.UnscaledDeltaTime * 1000:F1} ms passed {when}, shorter than the cap's."
                );
            }
        }
        finally
        {
            game.IsPacedAsPlayed = false;
        }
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
        // The new account goes into its tutorial after the new login's whole chain, which a busy machine can stretch.
        await game.Until(() => game.State == EGameState.NIEBIE_DUNGEON, seconds: 60);
        await game.UntilLoggedIn();
        await game.Until(() => VideoPlayerController.Instance is not { isPlaying: true });
    }
}
