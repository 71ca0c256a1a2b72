/*
 * Drives the navigation code through one scripted scene and checks both numbers and screenshots. A
 * walker and then a knight go round a fence set in the walkable mesh, and the walker returns in a
 * straight line once the fence is gone. These steps share one agent and depend on their order,
 * because each walk starts where the last one left the walker and the mesh size is compared with
 * that of the open yard. Two independent checks follow: merging boxes into outlines and holes, and
 * laying out the battle region.
 */
using BattleEngine;
using KV9;
using KV9.Nav;
using KV9.Pool;
using ORV.KVNine.AssetData;
using Varnholt.Client;
using Varnholt.Rules;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>A walker crosses a yard whose walkable mesh is shown, while obstacles come and go.</summary>
internal static class PathsScenario
{
    private static readonly Vector3 West = new(3, 0, 8);
    private static readonly Vector3 East = new(21, 0, 8);

    /// <summary>The corner of the square of crates whose outline is drawn.</summary>
    private static readonly Vector3 Square = new(16, 0, 15);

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
        // Baseline for the open yard: the count must rise when the fence goes in and return to
        // exactly this value when it is removed.
        var openMesh = agent.NavMesh!.VertexCount;

        var (fence, crate) = Block(agent, new Vector3(11, 0, 0), new Vector3(2, 1, 15));
        Assert.True(agent.NavMesh.VertexCount > openMesh);
        // The fence covers x 11 to 13 and z 0 to 15, so it cuts the 18-unit straight line at z 8.
        // Rounding its far end takes about 10.6 + 2 + 10.6 = 23.3 units, hence the bound of 20.
        Assert.True(await Walk(game, agent, East, "detour") > 20);
        await WalkAKnight(game, agent, West, East + Vector3.Forward * 2);

        agent.removeObstacle(fence);
        Lifetime.Destroy(crate);
        Assert.Equal(openMesh, agent.NavMesh.VertexCount);
        // The walker still stands at East from the detour, so this walk covers the same 18 units
        // backwards.
        Assert.Equal(Vector3.Distance(West, East), await Walk(game, agent, West, "straight"), 0.3f);

        await MergeBoxes(game);
        LayOutRegion();
    }

    /// <summary>
    /// The obstacle in the mesh and the crate in the scene are separate things, so a caller must
    /// undo both: the first by the returned id, the second by destroying the object.
    /// </summary>
    private static (int Id, SceneObject Crate) Block(NavigationAgent agent, Vector3 corner, Vector3 size) =>
        (agent.addObstacle(corner, size, null, bNavCoord: true, 0), Crate(corner, size));

    private static SceneObject Crate(Vector3 corner, Vector3 size)
    {
        // The template is the inactive root named Crate, and Single throws unless there is exactly
        // one. Clones are switched on below, which keeps them out of this search next time.
        var crate = SceneGraph
            .Roots.Single(root => root.Name == "Crate" && !root.ActiveSelf)
            .Clone(corner, Quaternion.Identity);
        crate.Transform.LocalScale = size;
        crate.SetActive(true);
        return crate;
    }

    /// <returns>The distance walked.</returns>
    private static async Task<float> Walk(Game game, NavigationAgent agent, Vector3 goal, string shot)
    {
        var walker = agent.TestWalkers[0];
        var body = walker.Target!.Transform;
        var (walked, isShot) = (0f, false);
        // The initializer starts the walk. If the walker never moves, the body is skipped and the
        // check of the goal after the loop fails.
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
            // Exchange returns the old flag, so the picture is taken once, on the first frame past
            // 7 units.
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
        // The path includes its start and goal, which are not turns.
        var corners = path.Count - 2;
        List<float> turns = [];
        for (knight.aiAgent!.OnMoveTo(path); knight.aiAgent.IsMoveing(); )
        {
            var before = body.Forward;
            // The nodes are advanced by hand with a fixed step, between the two readings of the
            // facing, so each entry in turns is the change of one frame.
            NodeManager.getInstance().Update(Game.FrameSeconds);
            await game.Frames();
            turns.Add(Vector3.Angle(before, body.Forward));
            Assert.False(agent.isPositionBlock(body.Position, out _), "The knight is in an obstacle.");
            if (turns.Count == 150)
                await game.Shot("knight");
        }
        // The lower bound proves that the knight turned at all, the upper that it did not snap
        // round. Max throws on an empty list, so a knight that never moved fails too.
        Assert.InRange(turns.Max(), 5, SharpestTurn);
        // Closing 34% of the rest each frame, a right angle goes 30.6, 20.2, 13.3 and so on, which
        // gives nine frames above one degree, well over the four asked for.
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

    /// <summary>Lays a square of crates in the yard, and draws the outline that their union gives.</summary>
    private static async Task MergeBoxes(Game game)
    {
        List<OutlineBounds> boxes =
        [
            .. Enumerable
                .Range(0, 9)
                .Select(i => new OutlineBounds(Square + new Vector3(i % 3, 0, i / 3), Vector3.One)),
        ];
        // ConvertAll keeps the order, so a crate and its box share an index until the box is
        // removed.
        var crates = boxes.ConvertAll(box => Crate(new Vector3(box.posX, 0, box.posZ), Vector3.One));
        var (outlines, holes) = Merge(boxes);
        Assert.Equal((1, 0), (outlines.Count, holes.Count));

        // Index 4 is the middle cell, at offset (1, 1), so the gap spans offsets 1 to 2 on both
        // axes.
        boxes.RemoveAt(4);
        Lifetime.Destroy(crates[4]);
        (outlines, holes) = Merge(boxes);
        Assert.Equal((1, 1), (outlines.Count, holes.Count));
        Assert.All(outlines[0], corner => Assert.True(OnEdge(corner, 0, 3), $"{corner} is off the square's edge"));
        Assert.All(holes[0], corner => Assert.True(OnEdge(corner, 1, 2), $"{corner} is off the gap's edge"));
        List<SceneObject> lines =
        [
            .. outlines.Select(ring => Line(ring, Color.Yellow)),
            .. holes.Select(ring => Line(ring, Color.Red)),
        ];
        await game.Shot("outlines");

        foreach (var shown in crates.Concat(lines))
            Lifetime.Destroy(shown);

        // A corner of a ring lies on the border of the square of cells from one offset to another.
        static bool OnEdge(Vector3 corner, float from, float to)
        {
            var (x, z) = (corner.X - Square.X, corner.Z - Square.Z);
            // Both tests are needed: offset (0, 5) lies on the line of a side but outside the
            // square.
            return Inside(x) && Inside(z) && (OnSide(x) || OnSide(z));

            bool Inside(float value) => value > from - 0.01f && value < to + 0.01f;
            bool OnSide(float value) => MathF.Abs(value - from) < 0.01f || MathF.Abs(value - to) < 0.01f;
        }

        static (List<List<Vector3>> Outlines, List<List<Vector3>> Holes) Merge(List<OutlineBounds> boxes)
        {
            List<List<Vector3>> outlines = [],
                holes = [];
            NavigationPlugin.combineObstacleBounds(boxes, outlines, holes);
            return (outlines, holes);
        }
    }

    private static SceneObject Line(List<Vector3> ring, Color color)
    {
        // The ring is raised to 1.05, just above the one-unit crates, and IsLoop joins its last
        // corner to the first.
        var line = new SceneObject("Outline").AddComponent<LineRenderer>();
        (line.Points, line.IsLoop, line.StartWidth, line.EndWidth) = (
            [.. ring.Select(corner => corner with { Y = 1.05f })],
            true,
            0.12f,
            0.12f
        );
        line.Material = new Material(Shader.Find("Unlit")) { Color = color };
        return line.SceneObject;
    }

    private static void LayOutRegion()
    {
        var regions = RegionDateManager.getInstance();
        regions.LoadRegionXML();
        var view = SceneObject.FindComponent<RegionObject>()!;
        view.Init(regions.BattleRegion);

        Assert.NotNull(SceneObject.Find("Region/Root/Grid_Battle"));
        Assert.Equal(new Vector3(64, 1, 64), view.m_RegionLayer!.Transform.LocalScale);
        // The layer is 64 wide, so 63 is the last index, and 64 is already outside and does not
        // count as empty.
        Assert.Equal((true, false), (regions.CheckPosWasEmpty(63, 63), regions.CheckPosWasEmpty(64, 0)));
    }
}
