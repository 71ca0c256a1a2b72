using BattleEngine;
using KV9;
using KV9.Nav;
using KV9.Pool;
using ORV.KVNine.AssetData;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>A walker crosses a yard whose walkable mesh is shown, while obstacles come and go.</summary>
internal static class PathsScenario
{
    private static readonly Vector3 West = new(3, 0, 8);
    private static readonly Vector3 East = new(21, 0, 8);

    /// <summary>A node closes 34% of its turn in a frame, and no turn here is sharper than a right angle and a half.</summary>
    private const float SharpestTurn = 0.34f * 135;

    [Scenario("paths")]
    private static async Task AWalkerFindsItsWay(Game game)
    {
        GameLayers.Define();
        Scenes.LoadNow("Paths");
        new SceneObject().AddComponent<GameConfig>();
        var agent = SceneObject.FindComponent<NavigationAgent>()!;
        agent.Init(bAutoBuild: true);
        agent.enableNavMeshData(true);
        agent.Test();
        agent.TestWalkers[0].Target!.Transform.Position = West;
        var openMesh = agent.NavMesh!.VertexCount;

        var (fence, crate) = Block(agent, new Vector3(11, 0, 0), new Vector3(2, 1, 15));
        Assert.True(agent.NavMesh.VertexCount > openMesh);
        Assert.True(await Walk(game, agent, East, "detour") > 20);
        await WalkAKnight(game, agent, West, East + Vector3.Forward * 2);

        agent.removeObstacle(fence);
        Lifetime.Destroy(crate);
        Assert.Equal(openMesh, agent.NavMesh.VertexCount);
        Assert.Equal(Vector3.Distance(West, East), await Walk(game, agent, West, "straight"), 0.3f);

        MergeBoxes();
        LayOutRegion();
    }

    private static (int Id, SceneObject Crate) Block(NavigationAgent agent, Vector3 corner, Vector3 size)
    {
        var crate = SceneGraph.Roots.Single(root => root.Name == "Crate").Clone(corner, Quaternion.Identity);
        crate.Transform.LocalScale = size;
        crate.SetActive(true);
        return (agent.addObstacle(corner, size, null, bNavCoord: true, 0), crate);
    }

    /// <returns>The distance walked.</returns>
    private static async Task<float> Walk(Game game, NavigationAgent agent, Vector3 goal, string shot)
    {
        var walker = agent.TestWalkers[0];
        var body = walker.Target!.Transform;
        var (walked, isShot) = (0f, false);
        for (agent.testPath(goal); walker.isMoving(); )
        {
            var before = body.Position;
            await game.Frames();
            walked += Vector3.Distance(before, body.Position);
            Assert.True(Vector3.Angle(body.Forward, body.Position - before) < 90, "The walker faces the way it goes.");
            Assert.False(
                agent.isPositionBlock(body.Position, out _),
                $"The walker is in an obstacle at {body.Position}."
            );
            if (walked > 7 && !Interlocked.Exchange(ref isShot, true))
                await game.Shot(shot);
        }
        Assert.Equal(goal, body.Position);
        return walked;
    }

    private static async Task WalkAKnight(Game game, NavigationAgent agent, Vector3 start, Vector3 goal)
    {
        var knight = NewKnight();
        var body = knight.displayNode!.Transform;
        List<Vector3> path = [];
        Assert.True(agent.findPath(start, goal, path, 0.5f, 0, 0));
        var corners = path.Count - 2;
        List<float> turns = [];
        for (knight.aiAgent!.OnMoveTo(path); knight.aiAgent.IsMoveing(); )
        {
            var before = body.Forward;
            NodeManager.getInstance().Update(Game.FrameSeconds);
            await game.Frames();
            turns.Add(Vector3.Angle(before, body.Forward));
            Assert.False(agent.isPositionBlock(body.Position, out _), "The knight is in an obstacle.");
            if (turns.Count == 150)
                await game.Shot("knight");
        }
        Assert.InRange(turns.Max(), 5, SharpestTurn);
        Assert.True(turns.Count(degrees => degrees > 1) > 4 * corners, "Each turn is spread over several frames.");
        Assert.True(body.Position.IsNear(goal));
        knight.destroy();
    }

    private static Hero NewKnight()
    {
        new SceneObject().AddComponent<PoolSetting>();
        BattleExport.DBC_Init_Loaders(SampleTables.ConfigFolder);
        AssetDataManager.InitAsset();
        NodeManager.getInstance().InitAssets();
        var knight = NodeManager.getInstance().CreateHero(1, 1, 0, level: 1, camp: 1)!;
        knight.IsSynChronizeWhitDll = false;
        return knight;
    }

    private static void MergeBoxes()
    {
        List<OutlineBounds> boxes =
        [
            .. Enumerable.Range(0, 9).Select(i => new OutlineBounds(new Vector3(i % 3, 0, i / 3), Vector3.One)),
        ];
        Assert.Equal((1, 0), CountRings());
        boxes.RemoveAt(4);
        Assert.Equal((1, 1), CountRings());

        (int, int) CountRings()
        {
            List<List<Vector3>> outlines = [],
                holes = [];
            NavigationPlugin.combineObstacleBounds(boxes, outlines, holes);
            return (outlines.Count, holes.Count);
        }
    }

    private static void LayOutRegion()
    {
        var regions = RegionDateManager.getInstance();
        regions.LoadRegionXML();
        var view = SceneObject.FindComponent<RegionObject>()!;
        view.Init(regions.BattleRegion);

        Assert.NotNull(SceneObject.Find("Region/Root/Grid_Battle"));
        Assert.Equal(new Vector3(64, 1, 64), view.m_RegionLayer!.Transform.LocalScale);
        Assert.Equal((true, false), (regions.CheckPosWasEmpty(63, 63), regions.CheckPosWasEmpty(64, 0)));
    }
}
