/*
 * Shows effects on a hero and three soldiers, then on the ground around them, in one running game.
 * The acts share these units and use them up: StrikeByLightning destroys the last soldier and
 * RushAndDissolve the hero, so acts that need them must run earlier. Play and ValueOn are the
 * common helpers: one starts a particle on a unit, the other reads what an effect has written to a
 * soldier's renderer. Parade places the units and moves the camera.
 */
using KV9;
using ORV.KVNine.Event;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>Shows each effect on units and on the ground of a running game.</summary>
internal static partial class LooksScenario
{
    private const int HitFire = 2;
    private const int Stunned = 11;
    private const int Slowed = 12;
    private const int Burning = 14;
    private const int Lightning = 27;
    /// <summary>
    /// The same number as HitFire but another kind of id: this one goes to EffectCreator, the
    /// others into event parameters.
    /// </summary>
    private const int HealTemplate = 2;
    private const int FlyByPath = 104;

    [Scenario("looks")]
    private static async Task EveryEffectShows(Game game)
    {
        await Parade.Open(
            game,
            (BuildingKind.GoldMine, 13, 7),
            (BuildingKind.ArrowTower, 7, 13),
            (BuildingKind.CrystalWell, 19, 9)
        );
        await Parade.Watch(game, Parade.Centre, 20);
        var hero = Parade.AddHero(new Vector3(-2, 0, 3));
        var soldiers = Parade.AddRanks(3, 1, 2, _ => 1);
        await game.Seconds(0.5f);

        await FlashFreezeAndShiver(game, soldiers[0], soldiers[1], soldiers[2]);
        await BurnOnABone(game, hero);
        await HealByTemplate(game, hero);
        await StrikeByLightning(game, hero, soldiers[2]);
        await HandTheCameraToATimeline(game);
        StrikeATower(game, hero);
        await RushAndDissolve(game, hero);
        // Leaves out the last soldier, which the lightning act has already destroyed.
        Array.ForEach(soldiers[..^1], soldier => soldier.destroy());

        await Parade.Watch(game, Parade.Centre, 36);
        await Aim(game);
        await MergeBlocksInTheSnow(game);
        await LiftAVeil(game);
        await OutlineTheBaseAndCollect(game);
    }

    private static async Task FlashFreezeAndShiver(Game game, Soldier struck, Soldier iced, Soldier dazed)
    {
        // The ice and the stars get half a second to take hold, while the blow starts three frames
        // before the picture because its flash is short.
        var (ice, stars) = (Play(Slowed, iced), Play(Stunned, dazed));
        await game.Seconds(0.5f);
        var blow = Play(HitFire, struck);
        await game.Frames(3);
        Assert.Equal((1, 1), (ValueOn(struck, "_Hit"), ValueOn(iced, "_FrozenEffect")));
        Assert.True(dazed.aiAgent!.bFrozen);
        // The shiver moves only the model. The soldier's own position stays put, so the two differ
        // now and must agree again at the end.
        Assert.NotEqual(dazed.GetPosition(), dazed.displayNode!.Transform.Position);
        await game.Shot("flash-freeze-shiver");

        ice.destroy();
        stars.destroy();
        // The blow ends by itself, unlike the ice and the stars, which are destroyed by hand. The
        // 0.6 seconds that follow let the values return to 0.
        await game.Until(() => blow.IsDestroyed, seconds: 2);
        await game.Seconds(0.6f);
        Assert.Equal((0, 0, false), (ValueOn(struck, "_Hit"), ValueOn(iced, "_FrozenEffect"), dazed.aiAgent.bFrozen));
        Assert.Equal(dazed.GetPosition(), dazed.displayNode.Transform.Position);
    }

    private static async Task BurnOnABone(Game game, Hero hero)
    {
        var fire = Play(Burning, hero, bone: "ArmR", duration: 6);
        var (flames, arm) = (fire.displayNode!.Transform, hero.displayNode!.Transform.FindDeep("ArmR")!);
        await game.Seconds(0.7f);
        await game.Shot("bone");

        // Out of view the fire is optimized away, yet its time runs on. Back in view it must sit
        // on the arm again.
        await Parade.Watch(game, new Vector3(6, 0, 58), 20);
        Assert.True(fire.bOptimized);
        await Parade.Watch(game, Parade.Centre, 20);
        Assert.InRange(Vector3.Distance(flames.Position, arm.Position), 0, 0.01);

        // Two steps in each frame halve the duration.
        await game.Seconds(0.9f);
        // Six seconds halved are three. So far 0.7 + 0.6 + 0.6 + 0.9 = 2.8 have passed, counting
        // the wait in each Watch; 0.4 more make 3.2, and the fire must be gone.
        Assert.False(fire.IsDestroyed);
        await game.Seconds(0.4f);
        Assert.True(fire.IsDestroyed);
    }

    private static async Task HealByTemplate(Game game, Hero hero)
    {
        SceneObject? motes = null;
        var model = hero.displayNode!.Transform;
        // No bone has this name, so the motes must fall back to the model itself. They arrive
        // through the callback, which is why the next line waits for them.
        EffectCreator.CreateEffectAt(HealTemplate, model, "NoSuchBone", created => motes = created);
        await game.Until(() => motes is not null, seconds: 1);
        // Moves the hero after the motes appear, to show that they follow and were not just placed
        // once.
        hero.SetPosition(hero.GetPosition() + Vector3.Left);
        await game.Seconds(0.4f);
        Assert.Equal((model.Position, model.SceneObject.Layer), (motes!.Transform.Position, motes.Layer));
        await game.Shot("heal");
        await game.Until(motes.IsMissing, seconds: 2);
    }

    private static async Task StrikeByLightning(Game game, Hero caster, Soldier target)
    {
        var strike = new LightningEventParameter { id = Lightning, bone = "ArmR" };
        var bolt = Parade.Nodes.CreateLightningNode(caster, target, strike, node => caster.Attach(node, false))!;
        // Taken once, before the target moves. The check below reads the same points, so it needs
        // the bolt to update them in place.
        var line = bolt.displayNode!.GetComponent<LineRenderer>()!.Points;
        target.SetPosition(Parade.Centre + new Vector3(3, 0, -2));
        await game.Frames(2);
        Assert.Equal(target.GetPosition() + Vector3.Up * target.NodeHeight / 2, line[1]);
        await game.Shot("lightning");

        // The bolt must not outlive its target.
        target.destroy();
        await game.Frames(2);
        Assert.True(bolt.IsDestroyed);
    }

    private static async Task HandTheCameraToATimeline(Game game)
    {
        var directors = GameInstance.getInstance().PlayableDirectors;
        Parade.Rig.PlayAnimPath(FlyByPath);
        // Looked up while the timeline runs, because the object is removed after it ends.
        var eye = SceneObject.Find("FlyBy/Eye")!;
        await game.Seconds(0.3f);
        Assert.False(Parade.Rig.curCamera!.Enabled);
        await game.Shot("timeline");

        var glow = Parade.Rig.postProcess!.Profile!.Bloom;
        Assert.False(glow.Enabled);
        // The timeline switches bloom on part-way and must leave it off, so the three states are
        // checked in turn.
        await game.Until(() => glow.Enabled, seconds: 1);
        await game.Until(() => !directors.IsPlaying(), seconds: 2);
        Assert.False(glow.Enabled);
        Assert.True(Parade.Rig.curCamera.Enabled);
        Assert.InRange(Vector3.Distance(Parade.Rig.Transform.Position, new Vector3(44, 16, 44)), 0, 0.5);
        // The eye is gone only a frame after the directors stop.
        await game.Frames();
        Assert.True(eye.IsMissing());
        await Parade.Watch(game, Parade.Centre, 20);
    }

    private static void StrikeATower(Game game, Hero attacker)
    {
        var tower = game.Building(BuildingKind.ArrowTower);
        // Must come before the particle is made: the sparks are placed at the tower's centre plus
        // this attack point, which is an offset and not a place in the world.
        attacker.SetBuildingAttackPoint(tower, isNearest: true);
        var blow = new ParticleEventParameter { id = HitFire, IsHitEffect = true };
        var sparks = Parade.Nodes.CreateParticle(tower, blow, null, attakerNode: attacker)!;
        Assert.Equal(tower.GetBuildingCenterPosition() + attacker.BuildingAttackPoint, sparks.GetPosition());
    }

    private static async Task RushAndDissolve(Game game, Hero hero)
    {
        var model = hero.displayNode!;
        var ghost = model.AddComponent<MotionGhost>();
        (ghost.MotionColor, ghost.openMotionGhost) = (new Color(0.3f, 0.6f, 1), true);
        // Fourteen steps of 0.35 carry the hero 4.9 units, one step a frame, so that after-images
        // have a path to trail along.
        for (var frame = 0; frame < 14; frame++)
        {
            hero.SetPosition(hero.GetPosition() + Vector3.Right * 0.35f);
            await game.Frames();
        }
        await game.Shot("after-images");
        ghost.openMotionGhost = false;

        var skin = model.GetComponentInChildren<SkinnedMeshRenderer>()!;
        // Remembered before the dissolve puts another material on the skin. The same object must
        // be back once the hero is destroyed.
        var ownMaterial = skin.Material;
        var dissolve = model.AddComponent<DestroyEffect>();
        (dissolve.node, dissolve.duration) = (hero, 2);
        dissolve.onComplete += hero.destroy;
        await game.Seconds(1);
        // Halfway through its two seconds the amount passes through 0; the tolerance allows for
        // frames that don't fall exactly there.
        Assert.Equal(0, skin.Material!.GetFloat("_Amount"), tolerance: 0.1);
        await game.Shot("dissolve");
        await game.Until(() => hero.IsDestroyed, seconds: 2);
        Assert.Same(ownMaterial, skin.Material);
    }

    private static ParticleNode Play(int particle, BaseNode source, string bone = "Head", float duration = 0) =>
        Parade.Nodes.CreateParticle(
            source,
            new ParticleEventParameter
            {
                id = particle,
                bone = bone,
                duration = duration,
            },
            null
        )!;

    /// <summary>
    /// Reads the renderer's own properties and not the material, which other soldiers may share.
    /// </summary>
    private static float ValueOn(Soldier soldier, string property) =>
        soldier.skinAgent!.GetComponent<Renderer>()!.Properties.GetFloat(property);
}
