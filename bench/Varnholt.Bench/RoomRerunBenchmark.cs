using BattleEngine;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Bench;

/// <summary>
/// The memory that the room's rerun of a plunder takes, for an honest report and for the hostile ones: a pause from
/// seat 0 with the longest frame count there is, an order in every frame up to what the room takes, and soldiers
/// pushed beyond the stock in every frame.
/// </summary>
internal static class RoomRerunBenchmark
{
    private const int InputsPerReport = 20;

    [Benchmark("room")]
    private static void Run(Report report) =>
        LoneSandbox.Run(server =>
        {
            var most = 0L;
            foreach (var reported in (Action<RoomBattle>[])[Honest, PausedForever, OrdersEveryFrame, PushesEveryFrame])
                most = Math.Max(most, RerunBytes(server, reported));
            report.Figure("room.rerun_mb", most / (1024.0 * 1024.0));
        });

    /// <summary>The managed bytes that a rerun of the battle, as its client reported it, allocates.</summary>
    private static long RerunBytes(SandboxHost server, Action<RoomBattle> reported)
    {
        RoomBattle battle;
        lock (server.Realm.Gate)
        {
            battle = Plunders.OpenVeteransRaid(server);
            reported(battle);
        }
        // The first run loads the tables and compiles the engine; it is not the rerun's own.
        using (battle.Rerun()) { }
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        using (battle.Rerun()) { }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Every soldier of the attacker's barracks dropped at the start, and the battle fought to its end.</summary>
    private static void Honest(RoomBattle battle)
    {
        Plunders.DropEverySoldier(battle, 10);
        battle.AddFrame(battle.MostFrames, []);
    }

    private static void PausedForever(RoomBattle battle)
    {
        battle.AddFrame(
            1,
            [
                new FRAME_INPUT
                {
                    idUser = 0,
                    cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_GM,
                    dataType = 1,
                },
            ]
        );
        // The longest count that the room takes: a report of more stands for it.
        battle.AddFrame(battle.MostFrames, []);
    }

    private static void OrdersEveryFrame(RoomBattle battle) =>
        EveryFrame(
            battle,
            index => new FRAME_INPUT
            {
                idUser = 1,
                cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_Stop,
                dataType = (ushort)index,
            }
        );

    private static void PushesEveryFrame(RoomBattle battle) =>
        EveryFrame(battle, index => Plunders.Drop(1, short.MaxValue, (short)(index % 5_000)));

    /// <summary>As many reports of a full frame of inputs as the room takes, one frame after another.</summary>
    private static void EveryFrame(RoomBattle battle, Func<int, FRAME_INPUT> input)
    {
        var inputs = new FRAME_INPUT[InputsPerReport];
        for (var frame = 1; frame <= battle.MostFrames; frame++)
        {
            for (var i = 0; i < inputs.Length; i++)
                inputs[i] = input(frame * InputsPerReport + i);
            battle.AddFrame(frame, inputs);
        }
    }
}
