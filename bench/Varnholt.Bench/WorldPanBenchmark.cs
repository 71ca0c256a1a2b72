using System.Diagnostics;
using KV9;
using Varnholt.Client;
using Varnholt.Desktop;
using Varnholt.Sandbox;

namespace Varnholt.Bench;

/// <summary>A scripted pan over the sample world: what its frames allocate and cost, headless and in a window.</summary>
internal static class WorldPanBenchmark
{
    private const double FrameBudget = 1.0 / Clock.DefaultFrameRate;

    /// <summary>World units that the view moves a frame: a brisk drag.</summary>
    private const float Stride = 1.5f;
    private const int PanFrames = 240;

    private static BigWorld World => GameInstance.getInstance().bigWorld;

    [Benchmark("world")]
    private static async Task Pan(Game game, Report report)
    {
        await EnterAndWarm(game);
        var pan = Panner();
        report.Figure("world.pan_bytes", await BytesOverKnownGround(game, pan));
        var (bare, crowded) = await WithoutAndWithTheCrowd(game, pan);
        // The whole headless frame of the pan, world logic and all else: an upper bound on the world's share.
        report.Figure("world.pan_logic_share", bare / FrameBudget);
        // Against the same pan without the far crowd in this run, rather than the frame's budget, so that a cost that
        // grew shows above the noise; and the far marches that the frames walk, which none should.
        report.Figure("world.marches_offscreen_share", (crowded - bare) / bare);
        report.Figure("world.marches_offscreen_walked", FarMarchesWalked(pan));
    }

    /// <summary>
    /// The seconds of a frame of the pan without the far crowd and with it, its march models made. The two take turns,
    /// the crowd sent off and called back between them, and each side is the best of its turns, each begun on a
    /// collected heap. Measured once each, one after the other, the two windows met whatever the machine and the
    /// process did beside the pan at the time (another program on the core, the sandbox's answers to the map's requests
    /// and the collections of their garbage, the crowd's models still young), and the share read from -0.1 to 0.09
    /// between runs in which a frame kept the main thread's core as long with the crowd as without it.
    /// </summary>
    private static async Task<(double Bare, double Crowded)> WithoutAndWithTheCrowd(Game game, Action pan)
    {
        var (bare, crowded) = (double.MaxValue, double.MaxValue);
        for (var turn = 0; turn < CrowdTurns; turn++)
        {
            if (turn > 0)
                await CallTheCrowdBack(game);
            bare = Math.Min(bare, SecondsPerFrameOnACollectedHeap(pan));
            await MarchFarAway(game);
            crowded = Math.Min(crowded, SecondsPerFrameOnACollectedHeap(pan));
        }
        return (bare, crowded);
    }

    private const int CrowdTurns = 3;

    private static double SecondsPerFrameOnACollectedHeap(Action pan)
    {
        Measure.CollectGarbage();
        return Measure.SecondsPer(pan, runs: PanFrames);
    }

    /// <summary>The most marches of the far crowd that one frame of a round of the pan walks.</summary>
    private static int FarMarchesWalked(Action pan)
    {
        var most = 0;
        for (var frame = 0; frame < PanFrames; frame++)
        {
            pan();
            var walked = 0;
            foreach (var troop in World.PathMgr.LastWalk)
            {
                if (troop.UserId >= FarUsers)
                    walked++;
            }
            most = Math.Max(most, walked);
        }
        return most;
    }

    private const int FarMarches = 1000;

    /// <summary>The far marches' players, above every account of the sample.</summary>
    private const long FarUsers = 1L << 40;

    /// <summary>
    /// Sends a thousand marches of other players, each six cells long, across the part of the map opposite the ravens'
    /// fortress, which the pan round it never shows, and waits for their models.
    /// </summary>
    private static async Task MarchFarAway(Game game)
    {
        var (q, r) = (World.Database.FortX, World.Database.FortY);
        var now = LuaHelp.GetCurrentServerTime();
        var paths = World.PathMgr;
        for (var i = 0; i < FarMarches; i++)
        {
            var (fromQ, fromR) = ((q + 100 + i % 25) % 200, (r + 100 + i / 25 % 25) % 200);
            paths.AddDispatchTroopObject(
                new SlgBroadcastTroopData
                {
                    i64UserId = FarUsers + i,
                    u16HeroId = 1,
                    u16SoldierId = 1,
                    iConsortiaId = 1,
                    u8State = 2,
                    i16FromX = (short)fromQ,
                    i16FromY = (short)fromR,
                    i16ToX = (short)Math.Min(fromQ + 6, 199),
                    i16ToY = (short)Math.Min(fromR + 3, 199),
                    i64BeginTime = now - 60,
                    i64ArriveTime = now + 3600,
                }
            );
        }
        await game.Until(() => paths.Troops.Count(troop => troop.HasModel && troop.UserId >= FarUsers) == FarMarches);
        await game.Seconds(2);
    }

    /// <summary>Ends the far marches, as the server ends a march that its player calls back, and lets their models go.</summary>
    private static async Task CallTheCrowdBack(Game game)
    {
        var paths = World.PathMgr;
        for (var i = 0; i < FarMarches; i++)
            paths.RemoveDispatchTroopObject(FarUsers + i, 1);
        await game.Seconds(2);
    }

    [Benchmark("world", NeedsWindow = true)]
    private static async Task PanInAWindow(Game game, Report report)
    {
        await game.Resize(1280, 720);
        await EnterAndWarm(game);
        var pan = Panner();
        // Each pass of the pan shows the same views in the same frames, and a busy machine only ever adds time, to
        // whichever frame it falls on: a frame's own cost is its least time over the passes, and the figure is the
        // slowest of those. A frame that is slow by its own work is slow in every pass.
        var least = new double[PanFrames];
        Array.Fill(least, double.MaxValue);
        for (var pass = 0; pass < WindowPasses; pass++)
        {
            for (var frame = 0; frame < PanFrames; frame++)
            {
                var clock = Stopwatch.StartNew();
                pan();
                Gl.Finish();
                least[frame] = Math.Min(least[frame], clock.Elapsed.TotalSeconds);
            }
        }
        report.Figure("world.worst_frame_share", least.Max() / FrameBudget);
    }

    private const int WindowPasses = 5;

    /// <summary>
    /// Enters the ravens' land and pans round it, as a player looks round his land, until two rounds in a row bring no
    /// cell and no field of the guild that the map did not know: the map's replies come only as records fall due, so
    /// the guild's land, and with it its outline, is known in steps over a few rounds. A round's frames run as fast as
    /// they can, faster than the server answers on a busy machine, so a round is judged only after the frames that let
    /// its replies come in.
    /// </summary>
    private static async Task EnterAndWarm(Game game)
    {
        await game.LogIn(Accounts.Neighbour);
        await WorldScenario.EnterWorld(game);
        await game.Until(() => World.Database.FortX >= 0 && World.Grid.CellCount > 1000);
        var warm = Panner();
        var quietRounds = 0;
        for (var round = 0; round < MostWarmRounds && quietRounds < QuietRounds; round++)
        {
            var learned = Learned();
            for (var frame = 0; frame < PanFrames; frame++)
                warm();
            await game.Seconds(1);
            quietRounds = round > 0 && Learned() == learned ? quietRounds + 1 : 0;
        }
        await game.Seconds(2);
    }

    /// <summary>
    /// Managed bytes that a frame of the pan allocates over ground that the map knows. The map may still learn a few
    /// cells at the edge of what the pan's requests reach, as their replies come in while the machine is busy: a cell
    /// that the map never knew takes its record, and its model is readied, which is the map loading rather than the
    /// pan. So is a field whose owner the map learns, or a kind of monster or resource point that comes into view more
    /// often than ever, for which the pools are to hold more models. So is a message of the server that arrives in
    /// the measure's frames and is read there. A measure starts once the models that the map wants are readied; one
    /// over which the map learned cells or wants more models, or that made any bytes, is taken again after a second,
    /// a few times at most, and the least over known ground counts, since what the pan makes a frame it makes in every
    /// measure. The world's own changes, the monsters that come and go on the server's clock and the marches that set
    /// off and turn, go on all the while and are measured with the pan.
    /// </summary>
    private static async Task<double> BytesOverKnownGround(Game game, Action pan)
    {
        var (least, last) = (double.MaxValue, 0.0);
        for (var attempt = 0; attempt < MostByteMeasures && least > 0; attempt++)
        {
            await game.Until(() => !World.Grid.ModelDemand.Readying);
            var known = Known();
            last = Measure.BytesPer(pan, runs: PanFrames);
            if (Known() == known)
                least = Math.Min(least, last);
            if (least > 0)
                await game.Seconds(1);
        }
        // Should the map have learned something over every measure, the last one counts.
        return least == double.MaxValue ? last : least;
    }

    private const int MostByteMeasures = 6;

    private const int MostWarmRounds = 16;
    private const int QuietRounds = 2;

    /// <summary>The cells that the map has learned, and the fields of the guild among them.</summary>
    private static (int Cells, int GuildFields) Learned()
    {
        var guildFields = 0;
        World.Grid.AddMyOutlinePoints(points => guildFields = points.Count);
        return (World.Grid.CellCount, guildFields);
    }

    /// <summary>What the map has learned, and the models that it readies for what it knows.</summary>
    private static ((int, int) Learned, int Models) Known() => (Learned(), World.Grid.ModelDemand.Aimed);

    /// <summary>Each call moves the view a stride along a square round the ravens' fortress, and runs a frame.</summary>
    private static Action Panner()
    {
        var (q, r) = (World.Database.FortX, World.Database.FortY);
        var start = World.Grid.GetGridPos(q, r);
        var frame = 0;
        return () =>
        {
            var side = frame / (PanFrames / 4) % 4;
            var along = frame % (PanFrames / 4) * Stride;
            var offset = side switch
            {
                0 => new Vector3(along, 0, 0),
                1 => new Vector3(PanFrames / 4 * Stride, 0, along),
                2 => new Vector3(PanFrames / 4 * Stride - along, 0, PanFrames / 4 * Stride),
                _ => new Vector3(0, 0, PanFrames / 4 * Stride - along),
            };
            CameraController.Instance!.SetLookAt(start + offset, -1, 0);
            GameLoop.Step(Game.FrameSeconds);
            frame++;
        };
    }
}
