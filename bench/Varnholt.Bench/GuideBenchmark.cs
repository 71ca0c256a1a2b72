using KV9;
using Varnholt.Client;

namespace Varnholt.Bench;

/// <summary>The guide's cost: the base while a step waits, and its per-frame work beside many units taking hits.</summary>
internal static class GuideBenchmark
{
    private const long Newcomer = 7901;
    private const int Welcome = 2;
    private const int Units = 200;
    private const double LogicFrame = 0.010;

    [Benchmark("guide")]
    private static async Task AStepWaits(Game game, Report report)
    {
        await game.LogIn(Newcomer);
        await game.UntilGuideStep(Welcome, 1);
        // The base's workers and birds find their feet, and the first draws fill their caches, before measuring.
        await game.Seconds(60);
        report.Figure("guide.frame_bytes", Measure.BytesPer(game.Step, runs: 300));

        // With no step running and no guide bound to a unit's health, as in most battles, each hit asks the guide
        // and is let go.
        var guide = Game.Guide;
        guide.KickExit();
        report.Figure(
            "guide.idle_share",
            Measure.SecondsPer(
                () =>
                {
                    guide.Update(Game.FrameSeconds);
                    for (var unit = 1; unit <= Units; unit++)
                        guide.OnTargteHp(unit, unit);
                },
                runs: 200
            ) / LogicFrame
        );
    }
}
