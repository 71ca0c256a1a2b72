/*
 * Covers where a building may stand and what follows from its place: rounding, marked cells,
 * overlap, turning, navigation obstacles and the positions of its soldiers. A building's position,
 * its marks and its obstacle are updated by separate calls, and several tests look at the state
 * between those calls. The navigation tests build a small world of their own with NavigationWorld
 * and probe it at single points.
 */
using KV9;
using KV9.Nav;
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class PlacementTests : BuildingTest
{
    /// <summary>
    /// The half goes down, not to the even number and not away from zero: -0.5 gives -1, where
    /// rounding to even would give 0.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(2.51f, 3)]
    [InlineData(-0.5f, -1)]
    public void AnExactHalfRoundsDown(float coordinate, int cell) =>
        Assert.Equal(cell, BuildingNode.ApproximatelyPosValue(coordinate));

    /// <summary>
    /// A short wall covers two cells and a long one five. At x = 62 only two of the five lie on the
    /// map of 64, and the rest are dropped. A lookup outside the map gives -1, an empty cell 0.
    /// </summary>
    [Fact]
    public void AFootprintTurnsWithItsBuildingAndEndsAtTheEdgeOfTheMap()
    {
        Assert.Equal([(10, 10), (11, 10)], CellsOf(Put(ShortWall, 10, 10)));
        Assert.Equal([(20, 10), (20, 11)], CellsOf(Put(ShortWall, 20, 10, quarterTurns: 3)));
        Assert.Equal([(62, 5), (63, 5)], CellsOf(Put(LongWall, 62, 5)));
        Assert.Equal((-1, -1, 0), (GuidAt(-1, 0), GuidAt(MapSide, 5), GuidAt(0, 0)));

        static int GuidAt(int x, int z) => Marks.GetBuildingMark(x, z).guid;
    }

    /// <summary>
    /// Each wall steps onto a cell that its neighbour still holds. When the second wall then clears
    /// its old cell 11, the mark there already belongs to the first, so clearing must leave a mark
    /// with another id alone.
    /// </summary>
    [Fact]
    public void ARunShiftedAlongItsAxisKeepsAllItsMarks()
    {
        BuildingNode[] run = [Put(Wall, 10, 10), Put(Wall, 11, 10), Put(Wall, 12, 10)];
        foreach (var wall in run)
        {
            var before = wall.GetPosition(false);
            wall.SetPosition(before + Vector3.Right, false);
            wall.UpdateSvrMark(before, 0, bAdd: true);
        }
        Assert.Equal([(11, 10), (12, 10), (13, 10)], run.SelectMany(CellsOf));
        Assert.Equal(0, Marks.GetBuildingMark(10, 10).guid);
    }

    /// <summary>
    /// The hall reaches up to cell 15 on both axes, so a tower at 16 only touches it, while one at
    /// (15, 15) shares the corner cell. The preview at (32, 32) lies within the tower at (30, 30)
    /// and counts only while visible.
    /// </summary>
    [Fact]
    public void BuildingsMayTouchButNotShareACellAndAHiddenPreviewIsInNobodysWay()
    {
        Put(TownHall, 10, 10);
        var tower = Put(CannonTower, 16, 10);
        Assert.True(tower.CheckCanInput());
        tower.SetPosition(15, 15, false);
        Assert.False(tower.CheckCanInput());

        tower.SetPosition(30, 30, false);
        var preview = Nodes.CreateDiyBuilding(-10001, Wall, 1, 32, 0, 32, false, null, false)!;
        Assert.False(tower.CheckCanInput());
        preview.SetVisible(false, false);
        Assert.True(tower.CheckCanInput());
    }

    /// <summary>
    /// The centre cell (12, 10) stays put: a run over x 10 to 14 becomes one over z 8 to 12, and
    /// the world position does not change.
    /// </summary>
    [Fact]
    public void AWallTurnsAboutItsCentreAlsoWhereThatDoesNotFit()
    {
        var wall = Put(LongWall, 10, 10);
        Assert.True(wall.AutoRotateDiyAgent(bCW: false));
        Assert.Equal((270, new CellRect(12, 8, 1, 5)), (wall.diyAngle, wall.Footprint));
        Assert.Equal(new Vector3(12.5f, 0, 10.5f), wall.BuildAgnet!.Transform.Position);

        Put(Wall, 14, 10);
        // The wall at (14, 10) blocks the way back. The turn is still carried out and the
        // footprint changes; only the return value and IsVaildRotate tell that it does not fit.
        Assert.False(wall.AutoRotateDiyAgent(bCW: true));
        Assert.Equal((0, new CellRect(10, 10, 5, 1), false), (wall.diyAngle, wall.Footprint, wall.IsVaildRotate));
    }

    /// <summary>
    /// A bastion is two cells wide. At (12, 10) it shares the full side of the one at (10, 10); one
    /// cell further up it covers half of that side, which is not enough.
    /// </summary>
    [Theory]
    [InlineData(12, 10, false)]
    [InlineData(12, 11, true)]
    public void AWallHasCompanyOnlyAlongAWholeSide(int x, int z, bool isAlone)
    {
        Put(Bastion, x, z);
        Assert.Equal(isAlone, Put(Bastion, 10, 10).IsAloneWall());
    }

    /// <summary>
    /// The obstacle is smaller than the footprint: 10.2 is inside the hall's first cell yet free,
    /// while its middle at 13 is blocked. Moving the hall leaves the obstacle behind until
    /// UpdateNavObstacle is called.
    /// </summary>
    [Fact]
    public void AnObstacleFollowsItsBuildingOnlyOnceThatIsPutDown()
    {
        var world = NavigationWorld(ENavigationType.NMT_Grid);
        var hall = Put(TownHall, 10, 10);
        Assert.True(hall.UpdateNavObstacle(world));
        Assert.Equal((false, true), (IsBlocked(10.2f), IsBlocked(13)));

        hall.SetPosition(30, 30, false);
        Assert.Equal((true, false), (IsBlocked(13), IsBlocked(33)));
        Assert.True(hall.UpdateNavObstacle(world));
        Assert.Equal((false, true), (IsBlocked(13), IsBlocked(33)));

        hall.DeleteObstacle(world);
        Assert.Equal((false, -1), (IsBlocked(33), hall.obstacleGuid));

        bool IsBlocked(float at) => world.isPositionBlock(new Vector3(at, 0, at), out _);
    }

    [Fact]
    public void OnAMeshWorldAPlainBoxThatCannotBeMovedIsAFailure()
    {
        var world = NavigationWorld(ENavigationType.NMT_CliperMesh);
        var trap = Put(Bomb, 10, 10);
        Assert.True(trap.UpdateNavObstacle(world));

        // The obstacle is removed behind the building's back, so the building still holds its id.
        // The next update tries to move something that no longer exists and reports false.
        world.delObstacle(trap.obstacleGuid, true);
        Assert.False(trap.UpdateNavObstacle(world));
    }

    /// <summary>
    /// An index past the last slot gives the building's own position instead of failing.
    /// </summary>
    [Fact]
    public void ASoldierBeyondTheFormationStandsAtItsBuilding()
    {
        var barracks = Put(Barracks, 20, 30);
        var soldier = new Soldier();

        // The first slot is 22: two quarter steps and the offset of one, doubled, plus half the margin.
        Assert.Equal(new Vector3(22, 0, 32), barracks.GetBuildingFormationPosition(soldier, 0));
        Assert.Equal(new Vector3(20, 0, 30), barracks.GetBuildingFormationPosition(soldier, 99));
    }

    /// <summary>
    /// The list is added twice, but a stand that is already there is not added again. Popping two
    /// with id 7 takes the first and the third, which leaves the 8 and the last 7.
    /// </summary>
    [Fact]
    public void StandsLeaveInTheirOrder()
    {
        var barracks = Put(Barracks, 20, 30);
        INode[] stands = [.. ((int[])[7, 8, 7, 7]).Select(id => new Soldier { ID = id })];
        foreach (var stand in stands.Concat(stands))
            barracks.AddStand(stand);

        barracks.PopStand(7, 2, bDestroy: false);
        Assert.Equal([stands[1], stands[3]], barracks.GetStands());
    }

    /// <summary>
    /// The type is set before Init, which builds the world for it.
    /// </summary>
    private static NavigationAgent NavigationWorld(ENavigationType type)
    {
        var world = new SceneObject().AddComponent<NavigationAgent>();
        world.NavigationType = type;
        world.Init(bAutoBuild: true);
        return world;
    }
}
