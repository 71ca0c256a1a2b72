/*
 * Covers effects that are borrowed from a pool: single particles held by a ParticleNode and flying
 * resource icons run by an EasyParticleManager. The constructor writes and packs the prefabs and
 * adds the configuration components, after which SpawnPuff and NewIcons supply the objects under
 * test. Particles advance with the engine's steps, whereas the icon manager is moved on by
 * explicit ForceUpdate calls. The main concern is that objects return to the pool clean and at the
 * right moment.
 */
using KV9;
using KV9.Pool;
using ORV.KVNine.Event;
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class PooledEffectTests : ContentTest
{
    public PooledEffectTests()
    {
        Write("prefabs/Base/PaoPao.prefab", "PaoPao");
        Write(
            "assets/Puff.prefab",
            "Puff\n  +ParticleController\n  Emission\n    +ParticleSystem Duration=0.1 Bursts=[0,7]"
        );
        Pack();
        new SceneObject().AddComponent<GameConfig>();
        new SceneObject().AddComponent<PoolSetting>();
    }

    [Fact]
    public void AParticleEndsWithItsSystemsAndGoesBackToItsPool()
    {
        var (node, puff) = (new ParticleNode(), SpawnPuff());
        // The limit of 50 works as a percentage here: half of the burst of 7 is 3.5, which comes
        // out as 4 particles.
        node.LoadAssetSucceed(puff, null, new ParticleEventParameter(), 1, 2, maxParticles: 50);
        StepSeconds(0.5f);
        Assert.Equal(
            (4, new Vector3(2)),
            (puff.GetComponentInChildren<ParticleSystem>()!.ParticleCount, puff.Transform.LocalScale)
        );

        StepSeconds(0.7f);
        Assert.Equal((true, false), (node.IsDestroyed, puff.ActiveSelf));
    }

    [Fact]
    public void AReusedParticleKeepsNothingOfItsLastPlacement()
    {
        var turned = new ParticleEventParameter
        {
            offset = Vector3.One,
            useEuler = true,
            euler = new Vector3(0, 90, 0),
        };
        var first = new ParticleNode(null, turned, SpawnPuff());
        var puff = first.displayNode!;
        Assert.True(puff.Transform.Position == Vector3.One && puff.Transform.Forward.IsNear(Vector3.Right));
        first.SetPosition(3, 7);
        // SetPosition takes x and z and keeps the height of 1 that came from the offset.
        Assert.Equal(new Vector3(3, 1, 7), puff.Transform.Position);
        first.destroy();

        // The pool hands out the same object again. With no parameters given, it must be back at
        // the origin and facing forward, not where the first node left it.
        var second = new ParticleNode(null, null, SpawnPuff());
        Assert.Equal(
            (puff, Vector3.Zero, Vector3.Forward),
            (second.displayNode, puff.Transform.Position, puff.Transform.Forward)
        );
    }

    [Fact]
    public void AParticleDestroyedWhileItLoadsIsNeverShown()
    {
        var (node, puff) = (new ParticleNode(), SpawnPuff());
        // The node is destroyed before its asset arrives, so the late object must be put away and
        // no logic attached.
        node.destroy();
        node.LoadAssetSucceed(puff, null, null, 1, 1, 0);
        Assert.Equal((null, false), (node.logic, puff.ActiveSelf));
    }

    [Fact]
    public void IconsAreReleasedInPairsAndLandEvenWithoutTheirSource()
    {
        var (icons, source) = (NewIcons(), new SceneObject());
        var batch = icons.SpawnSpawnParticleObject(E_ResType.Gem, 5, source.Transform, new Vector3(600, 300, 0))!;
        // The icons have to keep flying without the transform they started from.
        Lifetime.DestroyNow(source);
        Step(2);
        icons.ForceUpdate();
        icons.ForceUpdate();
        // Two icons leave per update, so two updates create 4 of the 5, and the odd one follows
        // alone.
        Assert.Equal(4, batch.HasCreated);

        StepUntil(() => Advance(icons, batch), maxFrames: 90);
        Assert.All(icons.ParticleParent!.Children.ToArray(), icon => Assert.False(icon.SceneObject.ActiveSelf));
        // The target is at x = 600, so a finished icon has to rest near it and not at its start.
        Assert.All(icons.ParticleParent.Children.ToArray(), icon => Assert.InRange(icon.LocalPosition.X, 500, 600));
    }

    [Fact]
    public void BeyondAHundredIconsTheOldestIsTakenAndCountsAsLanded()
    {
        var (icons, source) = (NewIcons(), new SceneObject().Transform);
        // One icon per batch makes the 101st request exceed the limit by one. Its icon is taken
        // from batch 0, which must then report complete, or whoever waits for it would wait
        // forever.
        var batches = Enumerable
            .Range(0, 101)
            .Select(_ => icons.SpawnSpawnParticleObject(E_ResType.Gem, 1, source, new Vector3(600))!)
            .ToList();
        Assert.Equal(
            (100, true, false),
            (icons.ParticleParent!.ChildCount, batches[0].IsComplete(), batches[1].IsComplete())
        );
    }

    /// <summary>
    /// Meant for StepUntil: each poll moves the icons once and then asks whether the batch is done.
    /// </summary>
    private static bool Advance(EasyParticleManager icons, SpawnParticeObject batch)
    {
        icons.ForceUpdate();
        return batch.IsComplete();
    }

    private static EasyParticleManager NewIcons()
    {
        var icons = new EasyParticleManager(
            new SceneObject().Transform,
            PoolManager.getInstance(),
            new Live<BattleScenePanel>()
        );
        icons.OnEnter();
        return icons;
    }

    /// <summary>
    /// This relies on the callback running before spawnInstance returns; a later callback would
    /// leave the result null.
    /// </summary>
    private static SceneObject SpawnPuff()
    {
        SceneObject? puff = null;
        PoolManager.getInstance().spawnInstance("Assets/Puff.prefab", spawned => puff = spawned);
        return puff!;
    }
}
