/*
 * Takes a mine from its first hit to its ruins, then lets a tower aim at a raider that changes
 * place. The siege scene is loaded on top of the logged-in base, and hits, death and attack are
 * called directly on the building nodes. Each stage of the burning waits for the effect of the
 * stage before to end, so the waits and their order belong together.
 */
using BattleEngine;
using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>What buildings show under attack: fire, spilt gold, ruins, and a turret that follows its target.</summary>
internal static class SiegeLooksScenario
{
    private const int Health = 1000;

    private static NodeManager Nodes => NodeManager.getInstance();

    /// <summary>
    /// Each read takes a fresh snapshot of the particle nodes. Comparing it with a list of one
    /// therefore also proves that no other effect is left.
    /// </summary>
    private static IEnumerable<int> Effects => [.. Nodes.FindNodes(ENodeType.Particle).Select(effect => effect.ID)];

    [Scenario("siege-looks")]
    private static async Task BuildingsBurnFallAndAim(Game game)
    {
        game.GiveBase(
            Accounts.Veteran,
            [(BuildingKind.TownHall, 6, 6), (BuildingKind.GoldMine, 26, 30), (BuildingKind.CannonTower, 34, 30)]
        );
        await game.LogIn();
        await game.LoadScene("Siege", SceneLoadMode.Additive);
        CameraController.Instance!.GameRotate!.SetLookAtPosition(new Vector3(32, 0, 32), 0);
        await game.Seconds(1);

        await BurnDown(game, game.Building(BuildingKind.GoldMine));
        await Track(game, game.Building(BuildingKind.CannonTower));
    }

    private static async Task BurnDown(Game game, BuildingNode mine)
    {
        mine.InitHP(Health, Health, 0);
        mine.PlayChangeSelectInBattle(isHideOther: true);
        Hit(mine, 400);
        await game.Seconds(0.4f);
        Assert.Equal([BuildingParticles.HitGoldFactory], Effects);
        await game.Shot("hit");

        // The first hit asked for 400 of the 1000 points, and these bring the sum to 420. After
        // 2.5 seconds the gold effect must be gone and a single fire burning, although two hits
        // fell.
        Hit(mine, 10);
        Hit(mine, 10);
        await game.Seconds(2.5f);
        Assert.Equal([BuildingParticles.Fire(mine.assetData!)], Effects);
        await game.Shot("burning");

        // Death comes late: the mine still lives one frame after the call and must be dead within
        // 0.3 seconds more. The explosion is then expected alone, so the fire has to end with the
        // building.
        mine.NodeDeadDelay(isPlayEnergy: false);
        await game.Frames();
        Assert.False(mine.IsDead);
        await game.Until(() => mine.IsDead, seconds: 0.3f);
        await game.Seconds(0.2f);
        Assert.Equal([BuildingParticles.Explosion(mine.assetData!)], Effects);
        await game.Shot("explosion");

        await game.Until(() => !Effects.Any());
        Assert.True(mine.BuildAgnet!.ModleRuins!.ActiveInHierarchy);
        Assert.False(mine.BuildAgnet.Modle!.ActiveInHierarchy);
        await game.Shot("ruins");
    }

    private static async Task Track(Game game, BuildingNode tower)
    {
        const int Raider = 50_000;
        var centre = tower.GetCenterPosition();
        var raider = Nodes.CreateHero(Raider, 1, 0, 1, 0)!;
        raider.SetParent(GameInstance.getInstance().GetRoot());
        raider.SetPosition(centre + Vector3.Right * 5);
        tower.StartTowerAttack(Vector3.Zero, 600, raider, 0, 0);

        foreach (var (shot, side) in new[] { ("aiming", Vector3.Right), ("tracking", Vector3.Back) })
        {
            // The attack is not started again between the passes, so the quarter turn from right
            // to back succeeds only if the tower follows. Its logical direction and the turret in
            // its model are checked apart, each to within 10 degrees.
            raider.SetPosition(centre + side * 5);
            await game.Seconds(0.7f);
            await game.Shot(shot);
            Assert.InRange(Vector3.Angle(side, tower.GetDir(false)), 0, 10);
            Assert.InRange(Vector3.Angle(side, tower.displayNode!.Transform.FindDeep("Turret")!.Forward), 0, 10);
        }
    }

    private static void Hit(BuildingNode building, int damage) =>
        building.ModifyHP(damage, E_GameAttack_State.ATTACK_HIT, null, IsNormalAttack: true, showPopText: false);
}
