using System.Diagnostics;
using BattleEngine;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Bench;

/// <summary>
/// The lock-step on a 200-unit battle fed by the room's own frame messages: a steady turn's garbage, the cost of
/// catching up a long range reply, and two clients' hashes when one of them loses a tenth of the batches.
/// </summary>
internal static class LockstepRoomBenchmark
{
    private const int Units = 200;
    private const int ReplyFrames = 300;
    private const int Rounds = 5;
    private const int LossFrames = 3000;
    private const int LossPercent = 10;
    private const int Seed = 26;
    private const double LogicFrameSeconds = 0.01;
    private const byte Seat = 1;

    [Benchmark("lockstep")]
    private static void Run(Report report)
    {
        GameLoop.Reset();
        // The range requests go out through the world's room link, which opens with its lines.
        GameInstance.getInstance().OpenLines();
        if (BattleExport.DBC_Init_Loaders(SampleTables.ConfigFolder) % 10 != 1)
            throw new InvalidOperationException("The sample combat tables cannot be loaded.");
        BattleDelegate.Instance.Sink = new DroppingSink();
        var frameSyn = new SceneObject("Battle").AddComponent<GameFrameSyn>();
        var authority = frameSyn.SceneObject.AddComponent<BattleServer>();
        GameLoop.Step(Game.FrameSeconds);

        // The range requests count as sent, as a room takes them; this benchmark answers them itself.
        (authority.isSingleRoom, authority.isStart) = (true, true);

        report.Figure("lockstep.frame_bytes", FrameBytes(frameSyn));
        report.Figure("lockstep.catchup_share", CatchUpShare(frameSyn));
        var clean = Hashes(frameSyn, new Random(Seed), lossPercent: 0);
        var lossy = Hashes(frameSyn, new Random(Seed), LossPercent);
        report.Figure("lockstep.hash_mismatches", Mismatches(clean, lossy));
    }

    /// <summary>Managed bytes of one batch of one frame with two inputs, taken and run.</summary>
    private static double FrameBytes(GameFrameSyn frameSyn)
    {
        Begin(frameSyn);
        const int Runs = 300;
        var batches = new List<byte[]>();
        for (var frame = 1; frame <= 3 * Runs; frame++)
            batches.AddRange(FrameMessages.Batches(frame - 1, frame, [Frame(frame)]));
        var next = 0;
        for (; next < Runs; next++)
            frameSyn.OnMultiFrameInput(Body(batches[next]));
        return Measure.BytesPer(() => frameSyn.OnMultiFrameInput(Body(batches[next++])), runs: Runs);
    }

    /// <summary>
    /// Seconds per frame of a 300-frame range reply, caught up at once, as a share of a logic frame: the best of
    /// several rounds, each on a fresh battle whose first reply warms it, so that every frame timed is of a battle
    /// still being fought.
    /// </summary>
    private static double CatchUpShare(GameFrameSyn frameSyn)
    {
        var best = double.MaxValue;
        for (var round = 0; round < Rounds; round++)
        {
            Begin(frameSyn);
            var (warm, timed) = (Reply(0), Reply(ReplyFrames));
            foreach (var part in warm)
                frameSyn.OnRangFrameInput(Body(part));
            var start = Stopwatch.GetTimestamp();
            foreach (var part in timed)
                frameSyn.OnRangFrameInput(Body(part));
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalSeconds);
            if (frameSyn.localFrameidx != 2 * ReplyFrames)
                throw new InvalidOperationException($"The replies ran to frame {frameSyn.localFrameidx}.");
        }
        return best / ReplyFrames / LogicFrameSeconds;
    }

    private static List<byte[]> Reply(int first) =>
        FrameMessages.RangeReply(first, first + ReplyFrames, Enumerable.Range(first + 1, ReplyFrames).Select(Frame));

    /// <summary>
    /// The state hash after each frame of a battle fed one batch a frame, a share of which is lost: the lock-step
    /// sees the gap, asks, and is answered by the range reply that a room would send.
    /// </summary>
    private static Dictionary<int, ulong> Hashes(GameFrameSyn frameSyn, Random random, int lossPercent)
    {
        var scene = Begin(frameSyn);
        var hashes = new Dictionary<int, ulong>();
        var frames = Enumerable.Range(1, LossFrames).Select(Frame).ToList();
        var gaps = 0;
        for (var frame = 1; frame <= LossFrames; frame++)
        {
            if (random.Next(100) >= lossPercent)
                foreach (var batch in FrameMessages.Batches(frame - 1, frame, [frames[frame - 1]]))
                    frameSyn.OnMultiFrameInput(Body(batch));
            if (frameSyn.IsReqFrameLost)
            {
                gaps++;
                var from = frameSyn.curFrameidx;
                foreach (var part in FrameMessages.RangeReply(from, frame, frames[from..frame]))
                    frameSyn.OnRangFrameInput(Body(part));
            }
            foreach (var seen in BattleExport.FindScene(scene)!.Hash.Report())
                hashes[seen.Frame] = seen.Hash;
        }
        if (lossPercent > 0 && gaps == 0)
            throw new InvalidOperationException("No batch was lost, so no gap was asked for.");
        return hashes;
    }

    /// <summary>Frames whose hashes differ, or that one of the two runs never showed.</summary>
    private static int Mismatches(Dictionary<int, ulong> clean, Dictionary<int, ulong> lossy)
    {
        var mismatches = 0;
        for (var frame = 1; frame <= LossFrames; frame++)
            if (!clean.TryGetValue(frame, out var left) || !lossy.TryGetValue(frame, out var right) || left != right)
                mismatches++;
        return mismatches;
    }

    /// <summary>A fresh battle of 200 units for the lock-step, from its first frame.</summary>
    private static nint Begin(GameFrameSyn frameSyn)
    {
        if (GameFrameSyn.hSceneHandle != 0)
            BattleExport.DLL_DestroyScene(GameFrameSyn.hSceneHandle);
        frameSyn.Reset();
        frameSyn.isStart = true;
        frameSyn.idSeq = Seat;
        GameFrameSyn.hSceneHandle = BattleSimBenchmark.NewBattle(Units);
        return GameFrameSyn.hSceneHandle;
    }

    /// <summary>Two heroes of the seat are told to walk, then to stop, in turn.</summary>
    private static RoomFrame Frame(int number)
    {
        var command = (byte)(number % 2 == 0 ? E_KV_Frame_Input.E_KV_Input_WALK : E_KV_Frame_Input.E_KV_Input_Stop);
        return new RoomFrame(
            number,
            [
                new FRAME_INPUT
                {
                    idUser = Seat,
                    cmdInput = command,
                    dataType = 1,
                    posX = 100,
                },
                new FRAME_INPUT
                {
                    idUser = Seat,
                    cmdInput = command,
                    dataType = 21,
                    posZ = -100,
                },
            ]
        );
    }

    /// <summary>What the dispatcher hands the lock-step: the message after its head and action.</summary>
    private static ReadOnlySpan<byte> Body(byte[] message) => message.AsSpan(6);
}
