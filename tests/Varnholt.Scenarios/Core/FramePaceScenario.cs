using System.Diagnostics;
using KV9;
using KV9.Def;
using Varnholt.Client;

namespace Varnholt.Scenarios;

/// <summary>
/// The pace that the settings ask for holds after the intro video, after a second video, and across a change: in the
/// game's window, as many frames come in ten seconds on the wall clock as the pace asks for, give or take a tenth.
/// </summary>
internal static class FramePaceScenario
{
    private const int SettingsPace = 30;

    /// <summary>How far the frames counted may stray from the pace, as a share of it.</summary>
    private const double Tolerance = 0.1;

    private static readonly TimeSpan MeasuredTime = TimeSpan.FromSeconds(10);

    /// <summary>Frames let pass at the game's pace before the count starts, so that the fast frames before are done.</summary>
    private const int SettlingFrames = 15;

    /// <summary>What a video asks of the engine while it plays: no cap, no sync.</summary>
    private const int Uncapped = -1;

    private static GameSetting Settings => GameInstance.getInstance().gameSetting;

    [Scenario("frame-pace", NeedsWindow = true, Alone = true)]
    private static async Task Play(Game game)
    {
        game.Launch();
        await game.Until(() =>
            VideoPlayerController.Instance is { isPlaying: true } && Clock.TargetFrameRate == Uncapped
        );
        await game.LogIn();
        await game.Until(() => VideoPlayerController.Instance is not { isPlaying: true });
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

    /// <summary>Counts the frames that ten seconds on the wall clock bring, played at the game's own pace.</summary>
    private static async Task AssertThePace(Game game, string when)
    {
        game.IsPacedAsPlayed = true;
        try
        {
            await game.Frames(SettlingFrames);
            var first = Clock.FrameCount;
            var watch = Stopwatch.StartNew();
            await game.Until(() => watch.Elapsed >= MeasuredTime, seconds: 2 * (float)MeasuredTime.TotalSeconds);
            var pace = (Clock.FrameCount - first) / watch.Elapsed.TotalSeconds;
            Assert.True(
                Math.Abs(pace - SettingsPace) <= SettingsPace * Tolerance,
                $"The game ran {pace:F1} frames a second {when}, not {SettingsPace}."
            );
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
