/*
 * Checks the flight of shots, one spell's timeline, energy orbs and the deploy mesh by reading
 * live nodes while the game runs. The scenario method opens the yard and runs the steps in turn on
 * one instance; LineUp must come first, since it fills the shooter and targets that the shots and
 * orbs use. Creating a shot or spell returns at once, so a step then awaits game time and reads
 * positions, end flags or node counts. The steps share one node manager, so the shots step waits
 * for its projectiles to go before the spell starts.
 */
using BattleEngine;
using KV9;
using ORV.KVNine.AssetData;
using ORV.KVNine.Event;
using Varnholt.Client;
using Varnholt.Sandbox;
using static KV9.NodeManager;

namespace Varnholt.Scenarios;

/// <summary>In the drill yard, shows what the sample skills fire and cast, the orbs of energy and the deploy area.</summary>
internal sealed class SkillShotsScenario(Game game)
{
    private const int Ranger = 2;
    private const int Arrow = 101;
    private const int Bolt = 103;
    private const int Cannonball = 104;
    private const int HomingBolt = 5000;
    private const int PiercingLance = 5003;
    private const int Mortar = 5004;
    private const int ArrowFan = 5005;
    private const int Boomerang = 5008;
    private const int ChainSpark = 5009;
    private const int Meteor = 1;
    private const int CastFlash = 10030;

    private Hero shooter = null!;
    private Soldier[] targets = [];

    private static NodeManager Nodes => NodeManager.getInstance();

    [Scenario("skill-shots")]
    private static async Task SkillsFlyTheirWaysAndSpellsPlayTheirTimelines(Game game)
    {
        await OpenYard(game);
        var scenario = new SkillShotsScenario(game);
        await scenario.LineUp();
        await scenario.ShotsFlyTheirWays();
        await scenario.ASpellPlaysItsTimeline();
        await scenario.OrbsFlyToTheBar();
        await scenario.TheDeployAreaMergesAndClears();
        Nodes.ClearData(false);
        await game.Seconds(2);
        Assert.Equal(0, Nodes.GetNodesNum(ENodeType.Projectile) + Nodes.GetNodesNum(ENodeType.Magic));
    }

    private static Task OpenYard(Game game) => DrillYard.Open(game, new Vector3(20, 30, -14), pitch: 45, fov: 22);

    private static T Place<T>(T? unit, float x, float z)
        where T : RoleNode => DrillYard.Place(unit, x, z, hp: 500);

    private async Task LineUp()
    {
        shooter = Place(Nodes.CreateHero(1, Ranger, 0, 1, 1), 20, 8);
        shooter.SetDir(E_NodeDir.ND_UP);
        // The four soldiers stand in a row at x 17, 23, 29 and 35, all at z 24, ahead of the
        // shooter at (20, 8).
        targets =
        [
            .. Enumerable.Range(1, 4).Select(i => Place(Nodes.CreateSolider(10 + i, i, 0, 1, 0), 11 + 6 * i, 24)),
        ];
        await game.Seconds(0.5f);
    }

    /// <summary>
    /// Launches one shot from the shooter. Without a target the aim comes from the shooter's
    /// hitPoint, so callers set that before the call.
    /// </summary>
    private ProjectileNode Fire(int skill, int particle, INode? target, byte index = 0, bool isCurve = false)
    {
        var parameter = new ProjectileEventParameter
        {
            id = particle,
            IsCurve = isCurve,
            offset = new(0, 1, 0),
        };
        // The fifth argument stays distinct across this scenario's shots: the fan gets 5105 to
        // 5107, and its neighbours 5104 and 5108.
        var shot = Nodes.CreateProjectile(shooter, parameter, target, null, 100 + skill + index, index, skill);
        Assert.NotNull(shot?.pLogic);
        return shot;
    }

    private async Task ShotsFlyTheirWays()
    {
        var homing = Fire(HomingBolt, Bolt, targets[0]);
        // For the lance and the boomerang hitPoint holds a unit direction, but for the mortar a
        // point on the ground, so it is rewritten between shots.
        shooter.hitPoint = Vector3.Normalize(new Vector3(-1, 0, 2));
        var lance = Fire(PiercingLance, Arrow, null);
        shooter.hitPoint = new Vector3(30, 0.1f, 20);
        var mortar = Fire(Mortar, Cannonball, null, isCurve: true);
        ProjectileNode[] fan = [.. Enumerable.Range(0, 3).Select(i => Fire(ArrowFan, Arrow, targets[2], (byte)i))];
        shooter.hitPoint = Vector3.Normalize(new Vector3(1, 0, 2));
        var boomerang = Fire(Boomerang, Arrow, null);
        var chain = Fire(ChainSpark, Bolt, targets[1]);
        // Moved 5 units after the launch, from (17, 24) to (14, 20): the homing shot's end must
        // follow, as the old spot lies far outside the 0.5 allowed below.
        targets[0].SetPosition(new Vector3(14, 0.1f, 20));
        await game.Seconds(0.45f);
        await game.Shot("shots");

        AssertNear(new Vector3(14, 0, 20), homing.pLogic!.endPosition.WithY(0), 0.5f);
        // All three arrows share one target, so only their index can set their ends apart, from
        // left to right.
        var fanEnds = fan.Select(shot => shot.pLogic!.endPosition.X).ToArray();
        Assert.True(fanEnds[0] < fanEnds[1] && fanEnds[1] < fanEnds[2], "The fan does not spread.");
        Assert.True(mortar.GetPosition().Y > 1.5f, "The mortar does not arc.");

        // An ended shot waits a second for the engine's hit, and is then destroyed: its node goes on to a new life.
        var (lanceLife, mortarLife, homingLife) = (lance.Life, mortar.Life, homing.Life);
        await game.Until(() => boomerang.isEnd, 5);
        // Ending within 1.2 of the shooter shows that the boomerang came back.
        AssertNear(shooter.GetPosition().WithY(0), boomerang.GetPosition().WithY(0), 1.2f);
        await game.Until(() => lance.Life != lanceLife && mortar.Life != mortarLife && homing.Life != homingLife, 5);
        chain.ChangeMissleTarget(targets[2]);
        chain.SetForceEndPos(0, 0);
        await game.Until(() => Nodes.GetNodesNum(ENodeType.Projectile) == 0, 5);
    }

    private async Task ASpellPlaysItsTimeline()
    {
        var spell = Nodes.CreateMagicNode(Meteor, 1, null);
        Assert.NotNull(spell);
        spell.SetPosition(new Vector3(20, 0.1f, 20));
        await game.Until(() => Nodes.FindNodes(ENodeType.Particle).Exists(p => p.ID == CastFlash), 2);
        await game.Seconds(0.3f);
        await game.Shot("spell");
        // Nothing here destroys the spell; its node has to go by itself when the timeline is over.
        await game.Until(() => Nodes.GetNodesNum(ENodeType.Magic) == 0, 10);
    }

    private async Task OrbsFlyToTheBar()
    {
        var bar = new Vector3(4, 0.1f, 30);
        MagicEnergyNode[] orbs =
        [
            .. targets.Select(target =>
            {
                var orb = new MagicEnergyNode(NodeManager.getInstance(), E_MagicParticleType.MagicEnergeEffect);
                orb.Start(target.GetPosition() + Vector3.Up);
                return orb;
            }),
        ];
        // The orbs move only by the UpdatePos calls below. The cap of 600 frames stops an endless
        // loop, and the assertion after it catches an orb that never arrived.
        for (var frame = 0; frame < 600 && !orbs.All(orb => orb.IsEnd); frame++)
        {
            foreach (var orb in orbs)
                if (!orb.IsEnd)
                    orb.UpdatePos(bar);
            if (frame == 50)
                await game.Shot("orbs");
            await game.Frames();
        }
        Assert.All(orbs, orb => Assert.True(orb.IsEnd));
        foreach (var orb in orbs)
            orb.destroy();
    }

    private async Task TheDeployAreaMergesAndClears()
    {
        var deploy = new PolygonInputArea(GameInstance.getInstance(), null);
        // Twelve numbers make four corners of x, y and z. The two squares overlap where x is 1500
        // to 1800 and z is 1300 to 1600.
        deploy.AddPolygon(1, [1000, 0, 1000, 1000, 0, 1600, 1800, 0, 1600, 1800, 0, 1000], 12);
        deploy.AddPolygon(2, [1500, 0, 1300, 1500, 0, 2000, 2400, 0, 2000, 2400, 0, 1300], 12);
        deploy.AreaVisible(true, 0, 0);
        await game.Seconds(1.1f);
        await game.Shot("deploy");
        Assert.True(deploy.mesh!.VertexCount > 0);
        deploy.OnDestroy(1);
        deploy.OnDestroy(2);
        // The mesh empties only once both ids are removed, and is read before the area itself is
        // torn down.
        Assert.Equal(0, deploy.mesh.VertexCount);
        deploy.Destory();
    }

    /// <summary>
    /// Compares in three dimensions, so callers flatten Y on both sides when height should not
    /// count.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float within) =>
        Assert.True(Vector3.Distance(expected, actual) < within, $"Expected {expected}, but found {actual}.");
}
