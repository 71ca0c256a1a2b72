/*
 * Obstacles, ground and path searches are tried on a map of 24 by 24 units, through the agent and
 * through the plugin calls beneath it. xUnit constructs the class anew for each test, so the
 * agent's world is not shared between tests. The random-map test keeps its own grid of blocked
 * cells beside the world and compares the agent's paths with a plain search on that grid. The
 * other tests place a few obstacles or tiles by hand, with coordinates from which the expected
 * numbers follow.
 */
using KV9.Nav;
using Varnholt.Client;
using Varnholt.Navigation;

namespace Varnholt.Tests;

public sealed class PathTests : EngineTest
{
    /// <summary>
    /// Side counts units and Cells counts half units, so a coordinate times two, cut to an integer,
    /// is its cell index: 9.75 lies in cell 19.
    /// </summary>
    private const int Side = 24;
    private const int Cells = 2 * Side;

    private readonly NavigationAgent agent;

    // Made once the world of the test stands, so that it is handed that world's services.
    public PathTests()
    {
        agent = new SceneObject().AddComponent<NavigationAgent>();
        agent.mapWidth = agent.mapDepth = Side;
        agent.Init(bAutoBuild: true);
    }

    [Fact]
    public void PathsOnRandomMapsAreFreeCompleteAndNoLongerThanTheBestGridPath()
    {
        var (found, unreachable) = (0, 0);
        // The seed fixes the boxes, the start and the goal, so a failing map can be made again
        // from its number alone. The box count runs from 20 to 79.
        for (var seed = 0; seed < 200; seed++)
        {
            var random = new Random(seed);
            var blocked = Scatter(random, boxes: 20 + seed % 60);
            var (start, goal) = (FreeCell(random, blocked), FreeCell(random, blocked));
            var shortest = ShortestGridPath(blocked, start, goal);

            var path = Find(Middle(start), Middle(goal));
            // An infinite grid length means that no free way exists; the agent has to return an
            // empty path in just those cases.
            Assert.Equal(float.IsFinite(shortest), path.Count > 0);
            (found, unreachable) = path.Count > 0 ? (found + 1, unreachable) : (found, unreachable + 1);
            if (path.Count == 0)
                continue;
            Assert.True(Vector3.Distance(path[0], Middle(start)) + Vector3.Distance(path[^1], Middle(goal)) < 0.01f);
            // Only the upper bound matters: the agent may cut straight across cells and be shorter
            // than the grid path, whose steps go in eight directions. The 0.02 leaves room for
            // rounding.
            Assert.InRange(path.Zip(path.Skip(1), Vector3.Distance).Sum(), 0, shortest + 0.02f);
            Assert.DoesNotContain(PointsAlong(path), point => blocked[(int)(point.X * 2), (int)(point.Z * 2)]);
        }
        // Without this check the loop could pass while testing little, for example if nearly every
        // map had no path at all.
        Assert.True(found > 50 && unreachable > 5, $"{found} found, {unreachable} unreachable");
    }

    [Fact]
    public void AWallIsClimbedOnlyByThoseWhoMayAndALinkTileOpensIt()
    {
        // The wall fills x 10 to 11 over the map's whole depth, so there is no way round it: a
        // path from west to east must climb it or use a link tile.
        var wall = agent.addObstacle(
            new Vector3(10, 0, 0),
            new Vector3(1, 2, Side),
            null,
            true,
            ENavNodeFlags.NNF_LinkTiles
        );
        var (west, east) = (new Vector3(2, 0, 12), new Vector3(20, 0, 12));

        Assert.Empty(Find(west, east));
        // The nearest free ground is cell 19, just before the wall at 10, and its middle is 19 / 2
        // + 0.25 = 9.75.
        Assert.Equal(9.75f, Find(west, east, EPathFlag.PFF_Closet)[^1].X, 0.01f);
        Assert.NotEmpty(Find(west, east, EPathFlag.PFF_StepHeight));
        Assert.Equal(
            (true, ENavAreaType.AT_Wall),
            (agent.isPositionBlock(new Vector3(10.5f, 0, 3), out var type), type)
        );

        // The tile bridges the wall between z 20 and 22 only, so a path without the climbing flag
        // has to turn off its straight line at z 12 and show a corner there.
        agent.addObstacleLinkTile(wall, [new(10, 0, 20), new(11, 0, 20), new(11, 0, 22), new(10, 0, 22)], 0);
        Assert.Contains(Find(west, east), corner => corner.Z is >= 20 and <= 22);
    }

    [Fact]
    public void AWideWalkerDoesNotFitAGapAndABlockedGoalGivesWayToFreeGround()
    {
        // The boxes cover z 0 to 12 and 13 to 24, which leaves a gap one unit wide. A walker of
        // radius 0.6 needs 1.2.
        agent.addObstacle(new Vector3(10, 0, 0), new Vector3(4, 1, 12), null, true, 0);
        agent.addObstacle(new Vector3(10, 0, 13), new Vector3(4, 1, 11), null, true, 0);
        var (west, east) = (new Vector3(2, 0, 2), new Vector3(20, 0, 2));

        Assert.NotEmpty(Find(west, east));
        Assert.Empty(Find(west, east, radius: 0.6f));
        // The goal lies inside the first box; given a reach, the search ends at the middle of the
        // last free cell before x 10.
        Assert.Equal(9.75f, Find(west, new Vector3(11, 0, 2), reach: 1000)[^1].X, 0.01f);
    }

    [Fact]
    public void TurnedBoxesBlockWhereTheyEndUpAndOnlyMarkedOnesForbidOverlap()
    {
        // The box covers x 12 to 18 and z 11 to 13 before the turn. Turned by 90 degrees about
        // (12, 12) it covers x 11 to 13 and z 6 to 12, so the point at (11.5, 7) is blocked and
        // (16, 12) is free.
        List<ObstacleBounds> arm = [new(new Vector3(12, 0, 11), new Vector3(6, 1, 2))];
        var id = agent.addObstacle(arm, new Vector3(12, 0, 12), 90, true, 0);
        var (covered, size) = (new Vector3(11.5f, 0, 7), new Vector3(1, 0, 1));

        Assert.True(agent.isPositionBlock(covered, out _));
        Assert.False(agent.isPositionBlock(new Vector3(16, 0, 12), out _));
        Assert.True(agent.checkCanNavObstacle(covered, size, -1, true, true));
        // The same place passes the check until the obstacle carries this flag, and passes again
        // when the obstacle's own id is given as the one to leave out.
        agent.enableObstacle(id, true, ENavNodeFlags.NNF_CheckInsection);
        Assert.False(agent.checkCanNavObstacle(covered, size, -1, true, true));
        Assert.True(agent.checkCanNavObstacle(covered, size, id, true, true));
        // A box one unit wide at 23.5 would end at 24.5, beyond the map's edge at 24.
        Assert.False(agent.checkCanNavObstacle(new Vector3(Side - 0.5f, 0, 0), size, -1, true, true));
        Assert.True(agent.getNavValidPosition(new Vector3(11, 0, 7), size, out var free, true));
        // At x 10 the unit box ends at 11, where the turned obstacle begins: touching is allowed.
        Assert.Equal(new Vector3(10, 0, 7), free);
    }

    [Fact]
    public void GroundIsReadFromTextWithItsHeightsAndBadDataChangesNothing()
    {
        var handle = agent.getHandle();
        // Lengths in the text are hundredths of a unit: the tile is 4 by 4 units at height 1.5, on
        // a map of 8 by 8.
        var text = "navigation 8 8\ntile 0 1 150 0,0 400,0 400,400 0,400\n"u8.ToArray();
        // The cut falls inside the third corner. The width read next is still the old 24, so a
        // failed read has not replaced the world with a partial one.
        Assert.False(NavigationPlugin.readNavFromMemory(handle, text[..^12], default, false, true));
        Assert.Equal(Side, NavigationPlugin.getNavWidth(handle));

        Assert.True(NavigationPlugin.readNavFromMemory(handle, text, default, false, true));
        var height = -1f;
        Assert.False(NavigationPlugin.getTerrainHeight(handle, new Vector3(6, 0, 6), ref height));
        Assert.True(NavigationPlugin.getTerrainHeight(handle, new Vector3(1, 0, 1), ref height));
        // The ray falls one unit for each unit of x, so from height 3.5 it meets the ground at 1.5
        // after two units, at x 2.
        Assert.True(agent.rayHitTile(new Ray(new Vector3(0, 3.5f, 1), new Vector3(1, -1, 0)), out var hit));
        Assert.Equal((1.5f, new Vector3(2, 1.5f, 1)), (height, hit));

        var file = Path.Join(Folder, "saved.nav");
        Assert.True(NavigationPlugin.saveNavToFile(handle, file, false, 0));
        Assert.Equal(text, File.ReadAllBytes(file));
    }

    [Fact]
    public void WithoutAWorldEverythingFailsQuietly()
    {
        // This agent was never given a world, and the plugin calls below pass handle 0. They must
        // return their plain failure values and leave the list with its one entry.
        var none = new NavigationHandleAgent();
        NavigationPlugin.addTerrainData(0, 0, [default, default, default], [0, 1, 2], false);
        Assert.True(none.addObstacle(default, Vector3.One, null, true, 0) < 0);
        Assert.False(none.findPath(default, Vector3.One, [], 0, 0, 0));
        Assert.Equal(
            (ENavigationType.NMT_Null, ENavAreaType.AT_Cnt, 1),
            (none.getNavType(), none.getNavTileAreaType(0), (int)none.getTileAreaCost(0))
        );
        NavigationPlugin.updateNav(0, bNeighbor: true);
        NavigationPlugin.updateNavTileNeighbor(0, 0);
        List<Bounds> spaces = [default];
        NavigationPlugin.getNavOctTreeSpaces(0, spaces, 0);
        NavigationPlugin.getNavSpaces(0, spaces, 0);
        Assert.Equal(
            (false, 0, 1),
            (NavigationPlugin.isCricleNavObstacle(0, 0), NavigationPlugin.getNavMemoryUsed(0), spaces.Count)
        );
    }

    [Fact]
    public void AnAnswerNeverOverrunsItsBuffer()
    {
        agent.addObstacle(default, Vector3.One, null, true, 0);
        var buffer = new double[8];
        // One obstacle takes seven doubles. The call reports that number though only four fit, and
        // the second half of the buffer shows that nothing was written past the span.
        Assert.Equal(7, NavigationLibrary.getObstacles(agent.getHandle(), buffer.AsSpan(0, 4)));
        Assert.All(buffer[4..], value => Assert.Equal(0, value));
    }

    private static Vector3 Middle((int X, int Z) cell) => new(cell.X / 2f + 0.25f, 0, cell.Z / 2f + 0.25f);

    /// <summary>
    /// Each leg gives 997 points from its start up to, but not including, its end, which the next
    /// leg starts with. Even a leg across the whole map is sampled about every 0.034 units.
    /// </summary>
    private static IEnumerable<Vector3> PointsAlong(List<Vector3> path) =>
        path.Zip(path.Skip(1))
            .SelectMany(leg => Enumerable.Range(0, 997).Select(i => Vector3.Lerp(leg.First, leg.Second, i / 997f)));

    /// <summary>
    /// Cells are drawn until one is free, so the map must have a free cell left or this hardly ever
    /// ends.
    /// </summary>
    private static (int, int) FreeCell(Random random, bool[,] blocked) =>
        Enumerable
            .Repeat(0, int.MaxValue)
            .Select(_ => (X: random.Next(Cells), Z: random.Next(Cells)))
            .First(cell => !blocked[cell.X, cell.Z]);

    /// <summary>Relaxes every step until nothing improves.</summary>
    private static float ShortestGridPath(bool[,] blocked, (int X, int Z) start, (int X, int Z) goal)
    {
        // A cell is queued again whenever a shorter way to it turns up, so the order of visits
        // does not affect the result.
        var lengths = new Dictionary<(int, int), float> { [start] = 0 };
        for (var queue = new Queue<(int X, int Z)>([start]); queue.TryDequeue(out var cell); )
        for (var step = 0; step < 9; step++)
        {
            // Steps 0 to 8 cover the 3 by 3 block round the cell: step 0 is (-1, -1), step 5 is
            // (1, 0), and step 4 stays in place and is rejected because it improves nothing.
            var (x, z) = (cell.X + step % 3 - 1, cell.Z + step / 3 - 1);
            var length = lengths[cell] + Vector3.Distance(Middle(cell), Middle((x, z)));
            // A diagonal step needs both cells beside it free, so no path slips between two
            // blocked corners. The margin of 0.001 keeps rounding differences from queueing cells
            // over and over.
            if (
                IsFree(x, z)
                && IsFree(x, cell.Z)
                && IsFree(cell.X, z)
                && length < lengths.GetValueOrDefault((x, z), float.MaxValue) - 1e-3f
            )
            {
                lengths[(x, z)] = length;
                queue.Enqueue((x, z));
            }
        }
        return lengths.GetValueOrDefault(goal, float.PositiveInfinity);

        bool IsFree(int x, int z) => x is >= 0 and < Cells && z is >= 0 and < Cells && !blocked[x, z];
    }

    /// <summary>
    /// Returns the blocked cells that match the agent's world. The world is set up again first
    /// because the array starts empty, and the two must agree.
    /// </summary>
    private bool[,] Scatter(Random random, int boxes)
    {
        agent.Init(bAutoBuild: true);
        var blocked = new bool[Cells, Cells];
        for (var i = 0; i < boxes; i++)
        {
            // A corner is at most 20 and a side at most 4, so a box never passes the map's edge at
            // 24 and the array indexes stay in range.
            var (x, z, width, depth) = (
                random.Next(Side - 3),
                random.Next(Side - 3),
                random.Next(1, 5),
                random.Next(1, 5)
            );
            agent.addObstacle(new Vector3(x, 0, z), new Vector3(width, 1, depth), null, true, 0);
            // A box has 2 * width by 2 * depth cells. With width 3, cell 7 is column 1 of row 1.
            for (var cell = 0; cell < 4 * width * depth; cell++)
                blocked[2 * x + cell % (2 * width), 2 * z + cell / (2 * width)] = true;
        }
        return blocked;
    }

    /// <summary>
    /// The call's own result is dropped: callers tell failure by the empty list.
    /// </summary>
    private List<Vector3> Find(Vector3 start, Vector3 goal, EPathFlag flags = 0, float radius = 0, float reach = 0)
    {
        List<Vector3> path = [];
        agent.findPath(start, goal, path, radius, reach, flags);
        return path;
    }
}
