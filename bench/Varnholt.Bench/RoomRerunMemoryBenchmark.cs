using BattleEngine;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Bench;

/// <summary>
/// The native memory that the room keeps for each battle it runs again: the process's resident memory over many
/// reruns of one plunder, once the first reruns have filled the pools and caches that stay.
/// </summary>
internal static class RoomRerunMemoryBenchmark
{
    private const int Warming = 200;
    private const int Measured = 2_000;

    /// <summary>The attacker drops his soldiers at the start and reports the battle over soon after.</summary>
    private const int DropFrame = 10;
    private const int ReportedFrames = 150;

    [Benchmark("room")]
    private static void RerunNativeMemory(Report report) =>
        LoneSandbox.Run(server =>
        {
            var battle = NewPlunder(server);
            Rerun(battle, Warming);
            var before = ResidentBytes();
            Rerun(battle, Measured);
            report.Figure("room.rerun_native_kb", (ResidentBytes() - before) / 1024.0 / Measured);
        });

    private static void Rerun(RoomBattle battle, int times)
    {
        for (var i = 0; i < times; i++)
            using (battle.Rerun()) { }
    }

    /// <summary>The resident memory once the managed heap has let go of what it can.</summary>
    private static long ResidentBytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return Environment.WorkingSet;
    }

    private static RoomBattle NewPlunder(SandboxHost server)
    {
        lock (server.Realm.Gate)
        {
            var battle = Plunders.OpenVeteransRaid(server);
            Plunders.DropEverySoldier(battle, DropFrame);
            battle.AddFrame(ReportedFrames, []);
            return battle;
        }
    }
}
