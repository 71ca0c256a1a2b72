/*
 * A world is edited through the agent and the plugin's static functions, then asked about blocked
 * places, paths, obstacles, memory and its picture. The constructor builds the world and shifts
 * it, so scene points are written with InScene, while points in the world's own frame and plain
 * sizes are written with Size. Tests that need other dimensions or another type create a second
 * world and destroy it themselves. Several tests put entries in a list before a call, to tell
 * whether the call replaced them or left them alone.
 */
using KV9.Nav;
using Varnholt.Client;
using static KV9.Nav.NavigationPlugin;

namespace Varnholt.Tests;

/// <summary>Editing a world and asking about it. It is 20 units wide, and begins at (100, 200) in the scene.</summary>
public sealed class WorldTests : EngineTest
{
    private readonly NavigationAgent agent;

    // Made once the world of the test stands, so that it is handed that world's services.
    public WorldTests()
    {
        agent = new SceneObject().AddComponent<NavigationAgent>();
        agent.mapWidth = agent.mapDepth = 20;
        agent.Init(bAutoBuild: true);
        agent.setOffset(InScene(0, 0));
    }

    private nint World => agent.getHandle();

    [Fact]
    public void TilesAreLaidMovedSwitchedOffAndDeleted()
    {
        // The ground from the constructor goes first, so that the two tiles laid next are the only
        // ones and can be asked for with Single.
        agent.clearAll();
        var west = agent.addSpaceCell(InScene(0, 0), Size(4, 4), bNavCoord: false, bClear: false);
        var east = addPolygonTile(World, InScene(4, 1), Size(4, 2), bNavCoord: false);
        List<int> neighbours = [];
        List<Vector3> crossings = [];
        getNavTileNeightbors(World, west, neighbours);
        getTileCrossPointsNeightbors(World, west, crossings);
        // The tiles touch along x 4 from z 1 to 3. The crossing point is the middle of that edge,
        // (4, 2), in the world's own frame and not in the scene's.
        Assert.Equal((east, Size(4, 2)), (neighbours.Single(), crossings.Single()));

        // Moved to x 5, the tile leaves a gap of one unit, so the west tile has no neighbour until
        // it is moved back.
        updatePolygonTile(World, east, InScene(5, 1), Size(4, 2), bNavCoord: false);
        neighbours.Clear();
        Assert.False(getNavTileNeightbors(World, west, neighbours));
        updatePolygonTile(World, east, InScene(4, 1), Size(4, 2), bNavCoord: false);
        updateNavTileNeighbor(World, west);
        updateNav(World, bNeighbor: true);
        Assert.True(getNavTileNeightbors(World, west, neighbours));
        Assert.Equal(east, neighbours.Single());

        enablePolyTile(World, east, false);
        Assert.True(IsBlocked(6, 2));
        enablePolyTile(World, east, true);
        // Ground moves along with its tile: (6, 2) now has none and counts as blocked, while (11,
        // 11) becomes free.
        updatePolygonTile(World, east, InScene(10, 10), Size(2, 2), bNavCoord: false);
        Assert.Equal((true, false), (IsBlocked(6, 2), IsBlocked(11, 11)));

        // The bounds hold the whole tile at 10 to 12 but only part of the one at 0 to 4, and only
        // the first is deleted.
        Assert.True(deleteInBoundTile(World, Bounds.FromMinMax(InScene(2, 2), InScene(13, 13))));
        Assert.Equal((false, true), (IsBlocked(3, 3), IsBlocked(11, 11)));
        Assert.True(clearNavSpaceByPos(World, InScene(1, 1), bNavCoord: false));
        Assert.False(navigationMeshBake(World));
    }

    [Fact]
    public void APathGoesRoundGroundThatIsDearOrMarked()
    {
        // The marsh covers x 8 to 12 and z 6 to 14, across the straight line at z 10. The way
        // round its corners is about 18.4 units against 16 straight through, so it is taken only
        // once the area costs more.
        var marsh = addPolygonTile(World, InScene(8, 6), Size(4, 8), bNavCoord: false);
        agent.setNavTileAreaType(marsh, ENavAreaType.AT_TileSwim);
        Assert.True(IsCrossedStraight());
        agent.setGlobalNavAreaCost(ENavAreaType.AT_TileSwim, 9);
        Assert.False(IsCrossedStraight());

        // With the marsh gone, a detour can come only from the trap marks set next.
        deleteNavTile(World, marsh);
        agent.updateGrid(InScene(10, 10), bEnter: true, radius: 200, ENavAreaType.AT_Trap);
        Assert.False(IsCrossedStraight());
        // Leaving takes the marks away again; the box from 7 to 13 has the same middle as the
        // circle that set them.
        agent.updateGridBound(InScene(7, 7), InScene(13, 13), bEnter: false, ENavAreaType.AT_Trap);
        Assert.True(IsCrossedStraight());

        bool IsCrossedStraight()
        {
            List<Vector3> path = [];
            Assert.True(agent.findPath(InScene(2, 10), InScene(18, 10), path, 0, 0, 0));
            // A path of two points is just start and goal; any detour adds corners.
            return path.Count == 2;
        }
    }

    [Theory]
    [InlineData(7, 10, ECheckMoveState.CMS_Ok)]
    [InlineData(15, 10, ECheckMoveState.CMS_PathBreak)]
    [InlineData(10, 10, ECheckMoveState.CMS_DyncBreak)]
    [InlineData(-1, 10, ECheckMoveState.CMS_Break)]
    public void AMoveCheckSaysWhatIsInTheWayOtherThanTheWalkersOwnBody(float x, float z, ECheckMoveState answer)
    {
        // The walker's own body stands at the start, and its id is passed so that it does not stop
        // the move. The post covers x 8 to 12: a move to 7 ends before it, one to 10 ends inside
        // it, one to 15 has to pass it, and -1 is off the map.
        var body = agent.addObstacle(InScene(4, 10), 1, bNavCoord: false, 0);
        agent.addObstacle(InScene(10, 10), 2, bNavCoord: false, ENavNodeFlags.NNF_Dync);
        Assert.Equal(answer, checkMove(World, body, InScene(4, 10), InScene(x, z), 0, false));
    }

    [Fact]
    public void ObstaclesAreFoundWhereTheyStandInTheScene()
    {
        // The crate spans x 8 to 12 and z 0 to 12, which puts its centre at (10, 6).
        var crate = agent.addObstacle(InScene(8, 0), Size(4, 12), null, bNavCoord: false, 0);
        List<int> ids = [];
        List<Bounds> boxes = [];
        agent.getNavObstacles(ids, boxes);
        Assert.Equal((crate, InScene(10, 6)), (ids.Single(), boxes.Single().Center));
        Assert.Equal(crate, checkByLineIntersectObstacle(World, InScene(2, 2), InScene(18, 2), -1));
        // The tested square lies inside the crate, but the crate's own id is left out, so nothing
        // is found and the answer is -1.
        Assert.Equal(-1, checkIntersectObstacle(World, InScene(9, 1), Size(1, 1), crate));

        var heading = Vector3.Zero;
        Assert.True(agent.updatePath(-1, InScene(6, 2), InScene(14, 2), ref heading, 0));
        // The crate reaches the map's edge at z 0, so the only way round is past z 12, and the
        // first heading points almost straight along Z.
        Assert.InRange(heading.Z, 0.9f, 1);

        List<Vector3> slots = [];
        Assert.True(getAroundObstacleSolts(World, crate, slots, 0.5f));
        Assert.DoesNotContain(slots, slot => agent.isPositionBlock(slot, out _));

        // The point lies 0.2 inside the crate's west side, in the world's own frame. The nearest
        // free cell is the one before x 8, with its middle at 7.75.
        Assert.False(agent.isValidPosition(Size(8.2f, 5.25f), bAjust: false, out _));
        Assert.True(agent.convertTerrainPosition(Size(8.2f, 5.25f), out var free));
        Assert.True(free.IsNear(Size(7.75f, 5.25f)));

        addElementsOffset(World, Size(5, 0));
        // Shifted by 5, the crate covers x 13 to 17.
        Assert.Equal((false, true), (IsBlocked(10, 6), IsBlocked(15, 6)));
    }

    [Fact]
    public void AnObstacleKnowsWhetherItIsRoundAndWhichCellsItCovers()
    {
        // An obstacle given by a radius is round and one given by a size is a box. The updates at
        // the end swap the two shapes, and the answers must swap with them.
        var post = agent.addObstacle(InScene(10, 10), 1, bNavCoord: false, 0);
        var crate = addNavObstacle(World, InScene(4, 4), Size(1, 1), null, bNavCoord: false, 0, bAddObs: true);
        Assert.Equal(
            (true, false, false),
            (isCricleNavObstacle(World, post), isCricleNavObstacle(World, crate), isCricleNavObstacle(0, post))
        );

        // A unit square covers four cells of half a unit, listed row by row.
        List<Vector3> cells = [Vector3.One];
        Assert.True(getObsRelationMaping(World, crate, cells));
        Assert.Equal(
            [InScene(4.25f, 4.25f), InScene(4.75f, 4.25f), InScene(4.25f, 4.75f), InScene(4.75f, 4.75f)],
            cells
        );
        // The sum is larger than either id, so it names no obstacle. Both failed calls must leave
        // the four cells in the list.
        Assert.False(getObsRelationMaping(World, crate + post + 1, cells));
        Assert.False(getObsRelationMaping(0, crate, cells));
        Assert.Equal(4, cells.Count);

        Assert.True(updateNavObstacle(World, post, InScene(10, 10), Size(1, 1), null, bNavCoord: false));
        Assert.True(updateObstacleByShape(World, crate, InScene(4, 4), 0.5f, bNavCoord: false));
        Assert.Equal((false, true), (isCricleNavObstacle(World, post), isCricleNavObstacle(World, crate)));
    }

    [Fact]
    public void AGridWorldRefusesOctTreeSpacesAndLeavesTheListAsItWas()
    {
        // Spaces come in the world's own frame.
        List<Bounds> spaces = [default, default];
        // The two entries have to survive the refused call; the plain call after it replaces them
        // with the world's single space.
        getNavOctTreeSpaces(World, spaces, 1);
        Assert.Equal([default, default], spaces);
        getNavSpaces(World, spaces, 1);
        Assert.Equal(Bounds.FromMinMax(Vector3.Zero, new Vector3(20, 1, 20)), spaces.Single());
    }

    [Fact]
    public void SpacesPastTheRoomThatTheCallAsksForFailItAndLeaveTheListAsItWas()
    {
        // The room is 3072 bytes of doubles, six to a box: the world's own space and 63 more fill it.
        for (var cell = 0; cell < 63; cell++)
            agent.addSpaceCell(InScene(cell % 20, cell / 20), Size(1, 1), bNavCoord: false, bClear: false);
        List<Bounds> spaces = [];
        getNavSpaces(World, spaces, 0);
        Assert.Equal(64, spaces.Count);

        // A 65th box would need 3120 bytes. The call gives up, and the list keeps the 64 boxes of
        // the call before.
        agent.addSpaceCell(InScene(5, 5), Size(1, 1), bNavCoord: false, bClear: false);
        getNavSpaces(World, spaces, 0);
        Assert.Equal(64, spaces.Count);
    }

    [Fact]
    public void MemoryUsedCountsTheCellsTheCornersAndTheMarks()
    {
        var world = createNavigationPlugin();
        resetNav(world, 2, 2, 0, 0, bBuild: false);
        var small = getNavMemoryUsed(world);
        resetNav(world, 4, 4, 0, 0, bBuild: false);
        // Twice the width and depth make four times the cells, and exactly four times the memory,
        // so the count holds no fixed part.
        Assert.Equal(4 * small, getNavMemoryUsed(world));

        // A corner is three 32-bit coordinates; a marked cell its index and its area type.
        addPolygonTile(world, Vector3.Zero, Vector3.One, bNavCoord: true);
        Assert.Equal(4 * small + 4 * 12, getNavMemoryUsed(world));
        updateGridBound(world, Vector3.Zero, Vector3.One, bEnter: true, ENavAreaType.AT_Trap);
        // The tile's four corners add 48 bytes. The unit square marked here covers four cells of
        // half a unit, which add 32.
        Assert.Equal(4 * small + 4 * 12 + 4 * 8, getNavMemoryUsed(world));

        Assert.True(small > 0);
        Assert.Equal(0, getNavMemoryUsed(0));
        destroyPlugin(ref world);
        Assert.Equal(0, getNavMemoryUsed(world));
    }

    [Fact]
    public void SavedGroundComesBackAndThePictureShowsItInTheScene()
    {
        // Clearing first makes this tile the only ground, so the saved file holds just one tile at
        // height 3.
        agent.addSpaceCell(InScene(2, 2).WithY(3), Size(4, 4), bNavCoord: false, bClear: true);
        var file = Path.Join(Folder, "yard.nav");
        Assert.True(saveNavToFile(World, file, bBlock: false, 0));
        agent.clearAll();
        Assert.False(agent.loadNavFile(file + ".missing", Vector3.Zero, bNavCoord: true));
        // The offset moves the tile from x 2 to 6 over to x 12 to 16. The ray at 13 must therefore
        // hit it, and the one at 3, where it was saved, must miss.
        Assert.True(agent.loadNavFile(file, Size(10, 0), bNavCoord: true));

        agent.enableNavMeshData(true);
        // The mesh that the agent holds must agree with the library's own counts of corners and
        // indices.
        Assert.Equal(
            (agent.NavMesh!.VertexCount, agent.NavMesh.Triangles.Length),
            (getNavMeshVerticesCount(World), getNavMeshIndicesCount(World))
        );
        var tile = agent.getNavHandle().Tiles.Values.Single();
        Assert.True(tile.rayHitPoint(new Ray(InScene(13, 3).WithY(9), Vector3.Down), out var hit));
        Assert.True(hit.IsNear(InScene(13, 3).WithY(3.11f)));
        Assert.False(tile.rayHitPoint(new Ray(InScene(3, 3).WithY(9), Vector3.Down), out _));
    }

    [Theory]
    [InlineData(2, LogLevel.Error)]
    [InlineData(1, LogLevel.Warning)]
    [InlineData(7, LogLevel.Info)]
    public void TheLibrarysMessagesAreLoggedAtTheirLevel(byte level, LogLevel logged)
    {
        if (logged == LogLevel.Error)
            ExpectError("Nav says");
        // The text is 2009 characters long, well past the room, so the logged message shows where
        // it was cut.
        var message = new sNavlogData(level, "Nav says " + new string('x', 2000));
        DebugLog(ref message);
        var entry = Logged.Single(entry => entry.Message.StartsWith("Nav says"));
        // The text's room holds 1024 bytes, the last of them the ending zero.
        Assert.Equal((logged, 1023), (entry.Level, entry.Message.Length));
    }

    [Fact]
    public void BadNavigationDataAreReportedWithTheirLineAndAMissingFileIsNot()
    {
        registerInterface();
        var data = "navigation 4 4\n# ground\ntile 0 1 0 0,0 400,0 400,400\ntile 0 1 0 0,0 400,0\n"u8.ToArray();
        Assert.False(readNavFromMemory(World, data, Vector3.Zero, bBlock: true, bNavCoord: true));
        Assert.Contains(
            Logged,
            entry => entry is { Level: LogLevel.Warning, Message: var text } && text.Contains("line 4")
        );
        Assert.False(readNavFile(World, Path.Join(Folder, "none.nav"), Vector3.Zero, bBlock: false, bNavCoord: true));
        // The warning about the bad data is still the only one, so the missing file was answered
        // with false and nothing more.
        Assert.Single(Logged, entry => entry.Level == LogLevel.Warning);
    }

    /// <summary>A map of 2 by 1 units is two rows of level cells, so two quadrilaterals of free ground.</summary>
    [Theory]
    [InlineData(ENavigationType.NMT_Grid, 8, 0.1f)]
    [InlineData(ENavigationType.NMT_RecastDetourMesh, 12, 0)]
    public void TheGroundsPictureIsRaisedUnlessTheWorldIsRecastType(ENavigationType type, int vertices, float height)
    {
        var world = createNavigationPlugin();
        var config = new BuildNavMeshConfig();
        config.setDefault((byte)type);
        (config.EnableNavMeshData, config.bAutoBuid) = (1, 1);
        config.setWidth(2);
        config.setDepth(1);
        Assert.True(setup(world, config));
        var mesh = new Mesh();
        getNavMesh(world, mesh, upVector: 0.1f);
        // Two quadrilaterals are four triangles, so 12 indices for either type. The grid shares
        // corners within each quadrilateral and has 8 vertices; the other type has one vertex for
        // each index.
        Assert.Equal((vertices, 12), (mesh.VertexCount, mesh.Triangles.Length));
        Assert.All(mesh.Vertices.ToArray(), vertex => Assert.Equal(height, vertex.Y));
        destroyPlugin(ref world);
    }

    private static Vector3 InScene(float x, float z) => new(100 + x, 0, 200 + z);

    /// <summary>
    /// Also used for points in the world's own frame, which need no shift.
    /// </summary>
    private static Vector3 Size(float x, float z) => new(x, 0, z);

    /// <summary>
    /// True for a place without ground as well as for one under an obstacle.
    /// </summary>
    private bool IsBlocked(float x, float z) => agent.isPositionBlock(InScene(x, z), out _);
}
