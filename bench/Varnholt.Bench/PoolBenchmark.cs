/*
 * Measures the managed bytes of one spawn and recycle of a pooled object, after registering a
 * dormant soldier with a boxed body as the template under its path.
 */
using KV9.Pool;
using Varnholt.Client;
using Varnholt.Rules;

namespace Varnholt.Bench;

/// <summary>Spawning a loaded template by its path, and recycling the instance.</summary>
internal static class PoolBenchmark
{
    private const string TemplatePath = "Assets/Soldier.prefab";

    [Benchmark("pool")]
    private static void Run(Report report)
    {
        GameLayers.Define();
        new SceneObject().AddComponent<PoolSetting>();
        var soldier = SceneObject.CreateDormant("Soldier");
        new SceneObject("Body", soldier.Transform).AddComponent<BoxCollider>();
        var pools = PoolManager.getInstance();
        pools.addAssetObject(new Template(soldier), TemplatePath);

        SceneObject? spawned = null;
        // The callback is created once out here, so its allocation stays out of the bytes counted
        // for each cycle.
        Action<SceneObject> keep = instance => spawned = instance;
        report.Figure("pool.cycle_bytes", Measure.BytesPer(Cycle));

        void Cycle()
        {
            // The instance comes back through the callback, which must have run by the end of the
            // frame below, or the first recycle throws.
            pools.spawnInstance(TemplatePath, keep);
            GameLoop.Step(Game.FrameSeconds);
            pools.recyclePool(spawned ?? throw new InvalidOperationException("Nothing was spawned."));
        }
    }
}
