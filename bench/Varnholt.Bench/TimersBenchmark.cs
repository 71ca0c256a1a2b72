/*
 * Fills the timer service with listeners that do next to nothing, so that the bytes reported per
 * frame come from the game loop and the service's own upkeep.
 */
using Varnholt.Client;

namespace Varnholt.Bench;

/// <summary>The timer service's step, with per-step, repeating and self-renewing listeners.</summary>
internal static class TimersBenchmark
{
    private const int Listeners = 1000;
    private const int OneShots = 50;

    [Benchmark("timers")]
    private static void Run(Report report)
    {
        GameLoop.Reset();
        var timers = TimeListenerManager.Instance;
        // 475 passes add two listeners each; with the 50 one-shots that makes 1000.
        for (var i = 0; i < (Listeners - OneShots) / 2; i++)
        {
            timers.AddListener(_ => { });
            timers.AddTimeListener(_ => { }, delay: i % 10 * 0.1f);
        }

        TimeListenerHandler renew = null!;
        // Each firing adds its own successor, so the one-shots do not run out.
        renew = _ => timers.AddTimeListener(renew, delay: 0, handleCount: 1);
        for (var i = 0; i < OneShots; i++)
            renew(0);

        report.Figure(
            "timers.frame_bytes",
            Measure.BytesPer(() =>
            {
                GameLoop.Step(Game.FrameSeconds);
                timers.Update(Clock.Time);
            })
        );
    }
}
