/*
 * Measures how the time of a frame grows with the size of a marching army, and what a frame
 * allocates. March replaces the units with a new army, sends it off and returns the frame to
 * measure. Run then looks at the army left by the last March, so the check must stay after the
 * figures.
 */
using BattleEngine;
using KV9;
using KV9.Pool;
using ORV.KVNine.AssetData;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Bench;

/// <summary>Whole frames of an army of the sample units on the march: fifty soldiers to each hero.</summary>
internal static class NodesBenchmark
{
    private const int Soldiers = 500;
    private const int SoldiersPerHero = 50;
    private const int Kinds = 4;

    private static NodeManager Nodes => NodeManager.getInstance();

    [Benchmark("nodes")]
    private static void Run(Report report)
    {
        SampleNodes.SetUp();

        report.Figure("nodes.growth", Measure.Growth(Soldiers, March));
        report.Figure("nodes.frame_bytes", Measure.BytesPer(March(Soldiers)));
        // Guid 1 is a soldier that started at Z 0, so a Z of 10 shows that its displayed node
        // really moved.
        var walker = Nodes.FindNode<Soldier>(1)!;
        if (!walker.aiAgent!.IsMoveing() || walker.displayNode!.Transform.Position.Z < 10)
            throw new InvalidOperationException("The army is not on the march.");
    }

    private static Action March(int soldiers)
    {
        Nodes.ClearData(false);
        // For 500 soldiers this makes 510 units: guids 1 to 500 are soldiers and 501 to 510
        // heroes.
        for (var guid = 1; guid <= soldiers + soldiers / SoldiersPerHero; guid++)
        {
            var id = 1 + guid % Kinds;
            RoleNode unit =
                guid <= soldiers ? Nodes.CreateSolider(guid, id, 0, 1, 1)! : Nodes.CreateHero(guid, id, 0, 1, 1)!;
            var start = new Vector3(guid / 10f, 0, 0);
            unit.IsSynChronizeWhitDll = false;
            unit.SetPosition(start);
            unit.aiAgent!.OnMoveTo([start, start.WithZ(300)]);
        }
        return () =>
        {
            Nodes.Update(Game.FrameSeconds);
            GameLoop.Step(Game.FrameSeconds);
        };
    }
}
