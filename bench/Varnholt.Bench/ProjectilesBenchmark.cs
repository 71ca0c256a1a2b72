/*
 * Measures how the cost of a battle frame grows with the arrows in flight. The sample nodes are
 * set up once, then each volley clears the shared node manager, places one target and a row of
 * archers, and launches the arrows. What it hands back is the work of a single frame, so the setup
 * is not part of it.
 */
using BattleEngine;
using KV9;
using KV9.Pool;
using ORV.KVNine.AssetData;
using ORV.KVNine.Event;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Bench;

/// <summary>Whole frames with the sample arrows in flight from a row of archers toward a far target.</summary>
internal static class ProjectilesBenchmark
{
    private const int Projectiles = 3000;
    private const int Archers = 30;
    private const int ArcherSkill = 1020;
    private const int Arrow = 101;

    private static NodeManager Nodes => NodeManager.getInstance();

    [Benchmark("battle")]
    private static void Run(Report report)
    {
        SampleNodes.SetUp();
        // Slow enough that no arrow arrives while it is timed.
        AssetDataManager.Instance.GetSkillInfoData(ArcherSkill)!.MissileSpeed = 10;

        report.Figure("battle.projectile_growth", Measure.Growth(Projectiles, Volley));
        // An arrow that lands or is missing would make the frames cheaper, so the figure counts
        // only if the full number is still there.
        if (Nodes.GetNodesNum(ENodeType.Projectile) != Projectiles)
            throw new InvalidOperationException("Arrows arrived, or never flew, while they were timed.");
    }

    private static Action Volley(int count)
    {
        Nodes.ClearData(false);
        // Guid 31 keeps the target clear of the archers, who take 1 to 30.
        var target = Nodes.CreateSolider(Archers + 1, 1, 0, 1, 1)!;
        target.SetPosition(new Vector3(0, 0, 10_000));
        for (var guid = 1; guid <= Archers; guid++)
            Nodes.CreateHero(guid, 2, 0, 1, 1)!.SetPosition(new Vector3(guid * 2, 0, 0));
        for (var i = 0; i < count; i++)
        {
            // Deals the arrows out in turn: arrow 0 goes to guid 1, arrow 29 to guid 30, arrow 30
            // to guid 1 again.
            var archer = Nodes.FindNode<Hero>(1 + i % Archers)!;
            var arrow = new ProjectileEventParameter { id = Arrow };
            if (Nodes.CreateProjectile(archer, arrow, target, null, i + 1, 0, ArcherSkill)?.pLogic is null)
                throw new InvalidOperationException("An arrow did not take flight.");
        }
        return () =>
        {
            Nodes.Update(Game.FrameSeconds);
            GameLoop.Step(Game.FrameSeconds);
        };
    }
}
