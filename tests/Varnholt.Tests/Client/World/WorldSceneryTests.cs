using KV9;
using KV9.Pool;
using Varnholt.Client;
using Varnholt.Rules;

namespace Varnholt.Tests;

/// <summary>Scenery whose model loads in the background, as the map's does, while the view moves on.</summary>
public sealed class WorldSceneryTests : ContentTest
{
    private const int Near = 0;
    private const int Far = 1;

    public WorldSceneryTests()
    {
        Write("assets/Rock.prefab", "Rock");
        Pack();
        GameLayers.Define();
        new SceneObject().AddComponent<GameConfig>();
        new SceneObject().AddComponent<PoolSetting>();
    }

    [Fact]
    public void AModelThatComesAfterItsElementLeftTheViewGoesBackToThePool()
    {
        var root = new SceneObject("Scenery").Transform;
        var portals = new TerrainPortals(
            new TerrainSetting
            {
                RootPath = "Assets/",
                TerrainDatas = new TerrainElementData
                {
                    // The near rock shows from anywhere along the way; the far one only while the view is close to it.
                    portals = [new PortalChunkEle { elements = [Rock(10, 100), Rock(60, 30)] }],
                },
            },
            5,
            root,
            PoolManager.getInstance()
        );
        LookAt(portals, 40);
        // The view moves on before either file has loaded, which no frame has polled yet.
        LookAt(portals, 10);
        Assert.Equal([Near], portals.CurrentView);
        Assert.Null(portals.Instances[Near]);
        Assert.False(portals.Instances.ContainsKey(Far));

        StepUntil(() => portals.Instances[Near] is not null);
        Step();

        // Both models came in the same frame; the far one went back to the pool, where the near one may have found it.
        var shown = portals.Instances[Near]!;
        Assert.Equal([Near], portals.Instances.Keys);
        Assert.Equal((root, 1), (shown.Transform.Parent, root.ChildCount));
        Assert.All(
            SceneGraph.AllObjects().Where(rock => rock.Name == "Rock" && rock != shown),
            idle => Assert.Equal((false, Pools.poolRoot), (idle.ActiveSelf, idle.Transform.Parent))
        );
        // The far rock coming back into view shows a model of its own.
        LookAt(portals, 40);
        StepUntil(() => portals.Instances[Far] is not null);
        Assert.Equal(2, root.ChildCount);
        Assert.NotSame(shown, portals.Instances[Far]);
    }

    private static PoolManager Pools => PoolManager.getInstance();

    private static ChunkEleData Rock(float x, float distance) =>
        new()
        {
            position = new Vector3(x, 0, 10),
            sizeX = 5,
            sizeZ = 5,
            distance = distance,
            asset = "Rock.prefab",
        };

    /// <summary>The worker's pass and the main thread's, for a look-at point along the row of rocks.</summary>
    private static void LookAt(TerrainPortals portals, float x)
    {
        portals.OnChangeCameraPosition(new Vector3(x, 0, 12.5f));
        portals.OnProcess(0);
        portals.Update(0);
    }
}
