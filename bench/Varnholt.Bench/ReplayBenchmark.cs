using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Bench;

/// <summary>
/// A plunder's record, fetched from the record store and replayed by the game at four times the speed: the managed
/// bytes of the game's whole frames, drawing included, per replayed frame.
/// </summary>
internal static class ReplayBenchmark
{
    private const float FastForward = 4;
    private const int WarmSteps = 30;
    private const int MeasuredSteps = 40;

    [Benchmark("replay")]
    private static async Task RecordAtFourTimesTheSpeed(Game game, Report report)
    {
        await game.LogIn(Accounts.Veteran);
        var recorder = GameRecorder.Instance!;
        recorder.PlayVedio(Rehearse(game));
        await game.Until(() => recorder is { isPlayVideo: true, PlayedFrames: > 0 }, seconds: 60);
        GameInstance.getInstance().gameSpeed = FastForward;
        for (var step = 0; step < WarmSteps; step++)
            game.Step();

        var (played, before) = (recorder.PlayedFrames, GC.GetAllocatedBytesForCurrentThread());
        for (var step = 0; step < MeasuredSteps; step++)
            game.Step();
        var (bytes, frames) = (GC.GetAllocatedBytesForCurrentThread() - before, recorder.PlayedFrames - played);
        if (!recorder.isPlayVideo || frames < MeasuredSteps * FastForward)
            throw new InvalidOperationException($"The replay ran {frames} frames, or ended, while it was measured.");
        report.Figure("replay.frame_bytes", (double)bytes / frames);
    }

    /// <summary>The neighbour's plunder of the veteran's base, played out and stored by the server; gives its name.</summary>
    private static string Rehearse(Game game)
    {
        var realm = game.Server.Realm;
        lock (realm.Gate)
        {
            var accounts = realm.Accounts;
            PLAYER_SOLDIER_DATA[] troops =
            [
                new()
                {
                    u16SoldierId = 1,
                    u16Num = 20,
                    u8Level = 1,
                },
                new()
                {
                    u16SoldierId = 2,
                    u16Num = 8,
                    u8Level = 1,
                },
            ];
            return game
                .Server.Game.Feature<PlunderFeature>()
                .Rehearse(
                    accounts.Find(Accounts.Neighbour)!,
                    accounts.Find(Accounts.Veteran)!,
                    realm.UtcNow.ToUnixTimeSeconds(),
                    troops
                )
                .RecordName;
        }
    }
}
