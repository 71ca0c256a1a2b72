using System.Diagnostics;

namespace Varnholt.Bench;

/// <summary>How evenly the game's window keeps its pace of 30 frames a second in the ten seconds after the intro video.</summary>
internal static class PaceBenchmark
{
    private static readonly TimeSpan MeasuredTime = TimeSpan.FromSeconds(10);

    /// <summary>A frame this long came late: the cap's 33 ms and a tenth more.</summary>
    private const double SlowFrameSeconds = 0.036;

    [Benchmark("pace", NeedsWindow = true)]
    private static async Task TheTenSecondsAfterTheVideo(Game game, Report report)
    {
        await FramePaceScenario.PastTheIntroVideo(game);
        game.IsPacedAsPlayed = true;
        var (frames, slow) = (0, 0);
        // The first paced frame counts the time since the last unpaced one, which is no frame of the game's own.
        await game.Frames();
        for (var watch = Stopwatch.StartNew(); watch.Elapsed < MeasuredTime; frames++)
        {
            await game.Frames();
            if (Clock.UnscaledDeltaTime > SlowFrameSeconds)
                slow++;
        }
        game.IsPacedAsPlayed = false;
        report.Figure("pace.slow_frame_share", (double)slow / frames);
    }
}
