using System.Diagnostics;
using System.Runtime.InteropServices;
using BattleEngine;
using Varnholt.BattleSim;
using Varnholt.Sandbox;

namespace Varnholt.Bench;

/// <summary>The battle engine alone: a long battle of many units, its cost per unit, its garbage and its hashes.</summary>
internal static class BattleSimBenchmark
{
    private const int Frames = 3000;
    private const int Units = 200;
    private const int ManyUnits = 2000;
    private const int HugeUnits = 10_000;
    private const int HugeFrames = 300;
    private const double LogicFrameSeconds = 0.01;

    /// <summary>Units stand this far apart, at any count, so that ten times the units cover ten times the ground.</summary>
    private const int Spacing = 110;

    /// <summary>Each army stands this many deep, and this far from the other, about a line across the map.</summary>
    private const int Ranks = 5;
    private const int Gap = 800;
    private const int Front = 12800;

    /// <summary>Set in the second process, which only prints the hashes of the battle.</summary>
    private const string HashesOnly = "VARNHOLT_BATTLESIM_HASHES";

    private static readonly nint Buffer = Marshal.AllocHGlobal(1024);

    [Benchmark("battlesim")]
    private static void Run(Report report)
    {
        Load();
        if (Environment.GetEnvironmentVariable(HashesOnly) != null)
        {
            Console.WriteLine(string.Join(',', Hashes()));
            return;
        }

        // The hashes come first, so that nothing timed below waits for the compiler.
        var mismatches = Mismatches(Hashes(), Hashes()) + Mismatches(Hashes(), OtherProcess());
        var (mean, worst) = FrameTimes();
        report.Figure("battlesim.frame_share", mean / LogicFrameSeconds);
        report.Figure("battlesim.worst_share", worst / LogicFrameSeconds);
        report.Figure("battlesim.frame_bytes", FrameBytes());
        report.Figure("battlesim.unit_growth", Measure.Growth(ManyUnits, count => Steps(NewBattle(count), 5), runs: 4));
        var (hashShare, spikes) = ManyUnitFrames();
        report.Figure("battlesim.hash_share", hashShare);
        report.Figure("battlesim.spike_frames", spikes);
        report.Figure("battlesim.worst_share_10k", WorstAfterFirst(HugeUnits, HugeFrames) / LogicFrameSeconds);
        report.Figure(
            "battlesim.hash_mismatches",
            Mismatches(Hashes(), Hashes()) + Mismatches(Hashes(), OtherProcess())
        );
    }

    private static void Load()
    {
        if (BattleExport.DBC_Init_Loaders(SampleTables.ConfigFolder) % 10 != 1)
            throw new InvalidOperationException("The sample combat tables cannot be loaded.");
    }

    /// <summary>
    /// Two armies of <paramref name="units"/> in all, on open ground, facing each other in ranks of the same depth
    /// whatever their number, so that a larger battle is a wider one: heroes, foot, archers and ogres, each with
    /// enough HP to fight on past the end of the run.
    /// </summary>
    internal static nint NewBattle(int units)
    {
        var setup = new KV_BattleScene_Init
        {
            BattleKey = 77,
            BattleTime = 3600,
            BattleType = 9,
        };
        var scene = BattleExport.DLL_CreateScene(ref setup, 0);
        for (var i = 0; i < units; i++)
        {
            var camp = (byte)(i % 2);
            var (file, rank) = (i / 2 / Ranks, i / 2 % Ranks);
            var x = camp == 1 ? Front - Gap / 2 - rank * Spacing : Front + Gap / 2 + rank * Spacing;
            var data = new KV_BaseObject_Data
            {
                PlayerID = (byte)(camp + 1),
                BaseID = (ushort)(1 + i / 2 % 4),
                ObjectType = (byte)(i % 20 < 2 ? 8 : 4),
                Camp = camp,
                Level = 3,
                PosX = (ushort)x,
                PosZ = (ushort)(1000 + file * Spacing),
                HP = 4000,
            };
            var result = default(KV_BaseObject_Result);
            BattleExport.DLL_CreateBaseObject(scene, ref data, ref result);
        }
        BattleExport.DLL_BattleStart(scene);
        Drain(scene);
        return scene;
    }

    private static Action Steps(nint scene, int frames) =>
        () =>
        {
            for (var i = 0; i < frames; i++)
            {
                BattleExport.DLL_BattleProcess(scene);
                Drain(scene);
            }
        };

    private static void Drain(nint scene)
    {
        while (BattleExport.DLL_Recv(scene, Buffer, 1024) > 0) { }
    }

    private static (double Mean, double Worst) FrameTimes()
    {
        var scene = NewBattle(Units);
        var (total, worst) = (0.0, 0.0);
        for (var frame = 0; frame < Frames; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            BattleExport.DLL_BattleProcess(scene);
            Drain(scene);
            var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            (total, worst) = (total + seconds, Math.Max(worst, seconds));
        }
        if (BattleExport.FindScene(scene)!.IsOver)
            throw new InvalidOperationException("The battle ended before its frames were timed.");
        BattleExport.DLL_DestroyScene(scene);
        return (total / Frames, worst);
    }

    /// <summary>
    /// A battle of 2,000 units over 3,000 frames, its set-up and first frame included: the share of the frames' time
    /// that a second hash of the same state takes, and how many frames pass a 10 ms logic frame.
    /// </summary>
    private static (double HashShare, int Spikes) ManyUnitFrames()
    {
        var spikes = 0;
        var setUp = Stopwatch.GetTimestamp();
        var scene = NewBattle(ManyUnits);
        var found = BattleExport.FindScene(scene)!;
        if (Stopwatch.GetElapsedTime(setUp).TotalSeconds > LogicFrameSeconds)
            spikes++;
        var probe = new StateHash();
        var (frames, hashing) = (0.0, 0.0);
        for (var frame = 0; frame < Frames; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            BattleExport.DLL_BattleProcess(scene);
            Drain(scene);
            var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            if (seconds > LogicFrameSeconds)
                spikes++;
            frames += seconds;
            var hashed = Stopwatch.GetTimestamp();
            probe.Record(found);
            hashing += Stopwatch.GetElapsedTime(hashed).TotalSeconds;
        }
        if (found.IsOver)
            throw new InvalidOperationException("The battle ended before its frames were timed.");
        BattleExport.DLL_DestroyScene(scene);
        return (hashing / frames, spikes);
    }

    /// <summary>The slowest frame of a battle of that many units after its first, in seconds.</summary>
    private static double WorstAfterFirst(int units, int frames)
    {
        var scene = NewBattle(units);
        BattleExport.DLL_BattleProcess(scene);
        Drain(scene);
        var worst = 0.0;
        for (var frame = 1; frame < frames; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            BattleExport.DLL_BattleProcess(scene);
            Drain(scene);
            worst = Math.Max(worst, Stopwatch.GetElapsedTime(start).TotalSeconds);
        }
        BattleExport.DLL_DestroyScene(scene);
        return worst;
    }

    private static double FrameBytes()
    {
        var scene = NewBattle(Units);
        Steps(scene, 300)();
        var bytes = Measure.BytesPer(Steps(scene, 1), runs: 500);
        BattleExport.DLL_DestroyScene(scene);
        return bytes;
    }

    private static List<ulong> Hashes()
    {
        var scene = NewBattle(Units);
        var hashes = new List<ulong>(Frames);
        for (var frame = 0; frame < Frames; frame++)
        {
            BattleExport.DLL_BattleProcess(scene);
            Drain(scene);
            hashes.Add(BattleExport.DLL_StateHash(scene));
        }
        BattleExport.DLL_DestroyScene(scene);
        return hashes;
    }

    /// <summary>The same battle's hashes from a process of its own, which runs this benchmark with the marker set.</summary>
    private static List<ulong> OtherProcess()
    {
        var self = Environment.GetCommandLineArgs();
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
        foreach (var argument in self[1..])
            start.ArgumentList.Add(argument);
        start.Environment[HashesOnly] = "1";
        using var child = Process.Start(start)!;
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        return [.. output.Trim().Split(',').Select(ulong.Parse)];
    }

    private static int Mismatches(List<ulong> left, List<ulong> right) =>
        left.Count != right.Count ? Frames : left.Zip(right).Count(pair => pair.First != pair.Second);
}
