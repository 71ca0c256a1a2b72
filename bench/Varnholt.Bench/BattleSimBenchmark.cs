using System.Diagnostics;
using System.Runtime.InteropServices;
using BattleEngine;
using Varnholt.BattleSim;
using Varnholt.Protocol;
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

    /// <summary>The armies of 10,000 stand this deep, so that their files fit on the map: 200 files, 22,890 deep.</summary>
    private const int HugeRanks = 25;

    /// <summary>A dense battle: 10,000 units 40 deep, 125 files, with crowds where the fronts meet.</summary>
    private const int DenseRanks = 40;

    private const int DenseFrames = 600;
    private const double LogicFrameSeconds = 0.01;

    /// <summary>Times that a battle of many units is played for its spikes and its slowest frame.</summary>
    private const int SpikePasses = 3;

    /// <summary>Units stand this far apart, at any count, so that ten times the units cover ten times the ground.</summary>
    private const int Spacing = 110;

    /// <summary>Each army stands this many deep, and this far from the other, about a line across the map.</summary>
    private const int Ranks = 5;
    private const int Gap = 800;
    private const int Front = 12800;

    /// <summary>Set in the second process, which only runs the record on its input again and prints the hashes.</summary>
    private const string RerunOnly = "VARNHOLT_BATTLESIM_RERUN";

    /// <summary>The frames before which the player of the live battle deploys, steers or casts.</summary>
    private static readonly int[] PlayerFrames = [0, 40, 100, 250, 400, 700, 1100, 1800];

    private static readonly nint Buffer = Marshal.AllocHGlobal(1024);

    [Benchmark("battlesim")]
    private static void Run(Report report)
    {
        Load();
        if (Environment.GetEnvironmentVariable(RerunOnly) != null)
        {
            Console.WriteLine(string.Join(',', Rerun(Console.In.ReadToEnd())));
            return;
        }

        // The battles run first, so that nothing timed below waits for the compiler.
        LiveReplayAndRerun();
        var (mean, worst) = FrameTimes();
        report.Figure("battlesim.frame_share", mean / LogicFrameSeconds);
        report.Figure("battlesim.worst_share", worst / LogicFrameSeconds);
        report.Figure("battlesim.frame_bytes", FrameBytes());
        report.Figure("battlesim.unit_growth", Measure.Growth(ManyUnits, count => Steps(NewBattle(count), 5), runs: 4));
        var (hashShare, spikes) = ManyUnitFrames();
        report.Figure("battlesim.hash_share", hashShare);
        report.Figure("battlesim.spike_frames", spikes);
        report.Figure("battlesim.missing_10k", Math.Max(Missing(HugeUnits, HugeRanks), Missing(HugeUnits, DenseRanks)));
        report.Figure(
            "battlesim.worst_share_10k",
            WorstAfterFirst(HugeUnits, HugeRanks, HugeFrames) / LogicFrameSeconds
        );
        var (p95, first) = DenseFrameTimes();
        report.Figure("battlesim.dense_p95_share", p95 / LogicFrameSeconds);
        report.Figure("battlesim.dense_first_share", first / LogicFrameSeconds);
        report.Figure("battlesim.hash_mismatches", LiveReplayAndRerun());
    }

    /// <summary>
    /// One battle played live, with a player who deploys, steers a hero and casts as it runs, recorded as the battle
    /// room records it; then its record read back from its bytes and replayed, and run again in a process of its
    /// own. Gives the frames whose hash differs between the live run and the replay, and between the live run and
    /// the rerun; every frame when the runs differ in length.
    /// </summary>
    private static int LiveReplayAndRerun()
    {
        var (live, record) = Live();
        var bytes = record.ToBytes();
        var replayed = new List<ulong>(Frames);
        using (BattleRerun.Run(BattleRecordFile.Read(bytes), replayed)) { }
        return Mismatches(live, replayed) + Mismatches(live, OtherProcess(bytes));
    }

    private static (List<ulong> Hashes, BattleRecordFile Record) Live()
    {
        var setup = new KV_BattleScene_Init
        {
            BattleKey = 78,
            BattleTime = 600,
            BattleType = 9,
        };
        var record = new BattleRecordFile { Scene = setup, TotalFrames = Frames };
        record.Members.Add(1);
        record.Members.Add(2);
        var scene = BattleExport.DLL_CreateScene(ref setup, 0);
        for (var i = 0; i < Units; i++)
            record.Start.Objects.Add(Create(scene, Soldier(i)));
        BattleExport.DLL_BattleStart(scene);
        Drain(scene);

        var hashes = new List<ulong>(Frames);
        var hero = (ushort)0;
        for (var frame = 0; frame < Frames; frame++)
        {
            var turn = Array.IndexOf(PlayerFrames, frame);
            if (turn >= 0)
            {
                var block = new RecordFrameBlock { Frame = frame };
                record.Blocks.Add(block);
                // A hero comes first; each turn after brings a few soldiers of either side and an order for the hero.
                if (turn == 0)
                    hero = Create(scene, Hero(), block);
                for (var i = 0; i < 6; i++)
                    Create(scene, Soldier(Units + turn * 6 + i), block);
                Input(scene, block, Order(turn, hero));
            }
            BattleExport.DLL_BattleProcess(scene);
            Drain(scene);
            hashes.Add(BattleExport.DLL_StateHash(scene));
        }
        if (BattleExport.FindScene(scene)!.IsOver)
            throw new InvalidOperationException("The live battle ended before its frames were played.");
        BattleExport.DLL_DestroyScene(scene);
        return (hashes, record);
    }

    /// <summary>The player's order of a turn: walk somewhere, take the hero in hand, cast its first skill.</summary>
    private static FRAME_INPUT Order(int turn, ushort hero) =>
        (turn % 3) switch
        {
            0 => new FRAME_INPUT
            {
                idUser = 1,
                posX = (short)(Front - 400 * turn),
                posZ = (short)(1500 + 300 * turn),
                dataType = hero,
            },
            1 => new FRAME_INPUT
            {
                idUser = 1,
                cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_SwitchHeroManualMode,
                dataType = hero,
                dataReserve = 1,
            },
            _ => new FRAME_INPUT
            {
                idUser = 1,
                cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_Spell,
                dataType = hero,
                dataReserve = 1,
            },
        };

    private static void Input(nint scene, RecordFrameBlock block, FRAME_INPUT input)
    {
        BattleExport.DLL_ProcessAction(scene, ref input);
        block.Inputs.Add(input);
    }

    private static KV_BaseObject_Data Create(nint scene, KV_BaseObject_Data data)
    {
        var result = default(KV_BaseObject_Result);
        BattleExport.DLL_CreateBaseObject(scene, ref data, ref result);
        return data;
    }

    private static ushort Create(nint scene, KV_BaseObject_Data data, RecordFrameBlock block)
    {
        var result = default(KV_BaseObject_Result);
        BattleExport.DLL_CreateBaseObject(scene, ref data, ref result);
        block.Objects.Add(data);
        return result.PrimaryID;
    }

    private static KV_BaseObject_Data Hero() =>
        new()
        {
            PlayerID = 1,
            BaseID = 1,
            ObjectType = 8,
            Camp = 1,
            Level = 5,
            PosX = Front - Gap,
            PosZ = 1500,
            HP = 8000,
        };

    private static void Load()
    {
        if (BattleExport.DBC_Init_Loaders(SampleTables.ConfigFolder) % 10 != 1)
            throw new InvalidOperationException("The sample combat tables cannot be loaded.");
    }

    /// <summary>
    /// Two armies of <paramref name="units"/> in all, on open ground, facing each other <paramref name="ranks"/> deep,
    /// so that a larger battle of the same depth is a wider one: heroes, foot, archers and ogres, each with enough HP
    /// to fight on past the end of the run. A unit that the engine refuses is missing from the battle.
    /// </summary>
    internal static nint NewBattle(int units, int ranks = Ranks)
    {
        var setup = new KV_BattleScene_Init
        {
            BattleKey = 77,
            BattleTime = 3600,
            BattleType = 9,
        };
        var scene = BattleExport.DLL_CreateScene(ref setup, 0);
        for (var i = 0; i < units; i++)
            Create(scene, Soldier(i, ranks));
        BattleExport.DLL_BattleStart(scene);
        Drain(scene);
        return scene;
    }

    /// <summary>The units of that many asked for, in ranks that deep, that the battle does not hold at its start.</summary>
    private static int Missing(int units, int ranks)
    {
        var scene = NewBattle(units, ranks);
        var held = BattleExport.FindScene(scene)!.Objects.Count(item => !item.IsDead);
        BattleExport.DLL_DestroyScene(scene);
        return units - held;
    }

    /// <summary>
    /// The <paramref name="i"/>th unit of the armies, in its rank and file. A place that does not fit the record's
    /// coordinates throws rather than wrap onto another file.
    /// </summary>
    private static KV_BaseObject_Data Soldier(int i, int ranks = Ranks)
    {
        var camp = (byte)(i % 2);
        var (file, rank) = (i / 2 / ranks, i / 2 % ranks);
        var x = camp == 1 ? Front - Gap / 2 - rank * Spacing : Front + Gap / 2 + rank * Spacing;
        return new KV_BaseObject_Data
        {
            PlayerID = (byte)(camp + 1),
            BaseID = (ushort)(1 + i / 2 % 4),
            ObjectType = (byte)(i % 20 < 2 ? 8 : 4),
            Camp = camp,
            Level = 3,
            PosX = checked((ushort)x),
            PosZ = checked((ushort)(1000 + file * Spacing)),
            HP = 4000,
        };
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
        // Every pass plays the same battle frame for frame, and a busy machine only ever adds time, to whichever frame
        // it falls on: a frame's own cost is its least time over the passes, and a spike is a frame that is slow by
        // its own work, as it is in every pass. The set-up stands first.
        var least = new double[Frames + 1];
        Array.Fill(least, double.MaxValue);
        var (frames, hashing) = (0.0, 0.0);
        for (var pass = 0; pass < SpikePasses; pass++)
        {
            var setUp = Stopwatch.GetTimestamp();
            var scene = NewBattle(ManyUnits);
            least[0] = Math.Min(least[0], Stopwatch.GetElapsedTime(setUp).TotalSeconds);
            var found = BattleExport.FindScene(scene)!;
            var probe = new StateHash();
            for (var frame = 0; frame < Frames; frame++)
            {
                var start = Stopwatch.GetTimestamp();
                BattleExport.DLL_BattleProcess(scene);
                Drain(scene);
                var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
                least[frame + 1] = Math.Min(least[frame + 1], seconds);
                frames += seconds;
                var hashed = Stopwatch.GetTimestamp();
                probe.Record(found);
                hashing += Stopwatch.GetElapsedTime(hashed).TotalSeconds;
            }
            if (found.IsOver)
                throw new InvalidOperationException("The battle ended before its frames were timed.");
            BattleExport.DLL_DestroyScene(scene);
        }
        return (hashing / frames, least.Count(seconds => seconds > LogicFrameSeconds));
    }

    /// <summary>
    /// The slowest frame of a battle of that many units after its first, in seconds: by each frame's least time over
    /// plays of the same battle, as for the spikes, so that a frame which only waited for a core does not count.
    /// </summary>
    private static double WorstAfterFirst(int units, int ranks, int frames)
    {
        var least = new double[frames];
        Array.Fill(least, double.MaxValue);
        for (var pass = 0; pass < SpikePasses; pass++)
        {
            var scene = NewBattle(units, ranks);
            BattleExport.DLL_BattleProcess(scene);
            Drain(scene);
            for (var frame = 1; frame < frames; frame++)
            {
                var start = Stopwatch.GetTimestamp();
                BattleExport.DLL_BattleProcess(scene);
                Drain(scene);
                least[frame] = Math.Min(least[frame], Stopwatch.GetElapsedTime(start).TotalSeconds);
            }
            BattleExport.DLL_DestroyScene(scene);
        }
        return least[1..].Max();
    }

    /// <summary>
    /// The p95 of the frames after the first of the dense battle, and its first frame, in seconds: each frame by its
    /// least time over plays of the same battle, as for the spikes.
    /// </summary>
    private static (double P95, double First) DenseFrameTimes()
    {
        var least = new double[DenseFrames];
        Array.Fill(least, double.MaxValue);
        for (var pass = 0; pass < SpikePasses; pass++)
        {
            var scene = NewBattle(HugeUnits, DenseRanks);
            for (var frame = 0; frame < DenseFrames; frame++)
            {
                var start = Stopwatch.GetTimestamp();
                BattleExport.DLL_BattleProcess(scene);
                Drain(scene);
                least[frame] = Math.Min(least[frame], Stopwatch.GetElapsedTime(start).TotalSeconds);
            }
            if (BattleExport.FindScene(scene)!.IsOver)
                throw new InvalidOperationException("The dense battle ended before its frames were timed.");
            BattleExport.DLL_DestroyScene(scene);
        }
        var after = least[1..];
        Array.Sort(after);
        return (after[(after.Length * 95 + 99) / 100 - 1], least[0]);
    }

    private static double FrameBytes()
    {
        var scene = NewBattle(Units);
        Steps(scene, 300)();
        var bytes = Measure.BytesPer(Steps(scene, 1), runs: 500);
        BattleExport.DLL_DestroyScene(scene);
        return bytes;
    }

    /// <summary>The hashes of a record, given as base-64 text, run again.</summary>
    private static List<ulong> Rerun(string text)
    {
        var hashes = new List<ulong>(Frames);
        using (BattleRerun.Run(BattleRecordFile.Read(Convert.FromBase64String(text.Trim())), hashes)) { }
        return hashes;
    }

    /// <summary>The hashes of a record run again in a process of its own, which runs this benchmark with the marker set.</summary>
    private static List<ulong> OtherProcess(byte[] record)
    {
        var self = Environment.GetCommandLineArgs();
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        };
        foreach (var argument in self[1..])
            start.ArgumentList.Add(argument);
        start.Environment[RerunOnly] = "1";
        using var child = Process.Start(start)!;
        child.StandardInput.Write(Convert.ToBase64String(record));
        child.StandardInput.Close();
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        return [.. output.Trim().Split(',', StringSplitOptions.RemoveEmptyEntries).Select(ulong.Parse)];
    }

    private static int Mismatches(List<ulong> left, List<ulong> right) =>
        left.Count != right.Count ? Frames : left.Zip(right).Count(pair => pair.First != pair.Second);
}
