using BattleEngine;
using Varnholt.Client;

namespace Varnholt.Bench;

/// <summary>The lock-step's reading of frame batches: 20 frames of 20 inputs each, queued and run in order.</summary>
internal static class LockstepBenchmark
{
    private const int FramesPerBatch = 20;
    private const int InputsPerFrame = 20;
    private const int Batches = 400;
    private const int WireInputSize = 11;
    private const byte Stop = (byte)E_KV_Frame_Input.E_KV_Input_Stop;

    [Benchmark("lockstep")]
    private static void Run(Report report)
    {
        GameLoop.Reset();
        var frameSyn = new SceneObject("Battle").AddComponent<GameFrameSyn>();
        GameLoop.Step(Game.FrameSeconds);
        frameSyn.isStart = true;

        var batches = Enumerable.Range(0, Batches).Select(Batch).ToArray();
        var next = 0;

        // Half the batches warm the pools; the measure takes two runs of the rest, each a batch.
        for (; next < Batches / 2; next++)
            frameSyn.OnMultiFrameInput(batches[next]);
        report.Figure(
            "lockstep.decode_bytes",
            Measure.BytesPer(() => frameSyn.OnMultiFrameInput(batches[next++]), runs: Batches / 4)
        );
    }

    /// <summary>The body of a frame batch after its action.</summary>
    private static byte[] Batch(int index)
    {
        var first = index * FramesPerBatch + 1;
        var body = new List<byte>();
        body.AddRange(BitConverter.GetBytes(first - 1));
        body.AddRange(BitConverter.GetBytes(first + FramesPerBatch - 1));
        body.Add(0);
        body.Add(FramesPerBatch);
        for (var frame = first; frame < first + FramesPerBatch; frame++)
        {
            body.AddRange(BitConverter.GetBytes(frame));
            body.AddRange([1, 1, InputsPerFrame]);
            for (var i = 0; i < InputsPerFrame; i++)
                body.AddRange(new byte[WireInputSize] { Stop, 0, 0, 0, 0, 0, 0, (byte)i, 0, 0, 0 });
        }
        return [.. body];
    }
}
