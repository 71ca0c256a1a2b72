/*
 * Covers how walls and traps join: which pieces form one run, where piers stand between or around
 * them, and which walls of a batch play their effect. WallRunFinder reads the marks on the map, so
 * placing the pieces is all it needs. The pier linkers work from changes and are brought up to
 * date by an explicit call before their cells or piers are read.
 */
using KV9;
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class WallTests : BuildingTest
{
    /// <summary>
    /// The search starts at row[1], the crossing at (10, 10). The column through it is three long,
    /// so a row of four wins and a row of three loses the tie.
    /// </summary>
    [Theory]
    [InlineData(4, true, 4)]
    [InlineData(3, false, 3)]
    public void OfACrossTheLongerArmIsTheRunAndOnATieTheColumn(int rowLength, bool isRow, int length)
    {
        var row = Enumerable.Range(9, rowLength).Select(x => Put(Wall, x, 10)).ToList();
        Put(Wall, 10, 9);
        Put(Wall, 10, 11);

        var finder = new WallRunFinder(Marks, row[1], Nodes);
        Assert.Equal((isRow, length), (finder.IsRow, finder.Find().Count));
    }

    /// <summary>
    /// A half turn keeps a long wall in line, so it belongs to the run; a quarter turn ends it. The
    /// bastion at (14, 19) touches its neighbour but is one cell off. At the edge, the wall in
    /// column 0 is left out.
    /// </summary>
    [Fact]
    public void ARunEndsAtATurnedSegmentAtAShiftedPieceAndBeforeColumnZero()
    {
        BuildingNode[] segments = [Put(LongWall, 10, 10), Put(LongWall, 15, 10, quarterTurns: 2)];
        Put(LongWall, 20, 10, quarterTurns: 1);
        Assert.Equal(segments, new WallRunFinder(Marks, segments[1], Nodes).Find());

        BuildingNode[] pieces = [Put(Bastion, 10, 20), Put(Bastion, 12, 20)];
        Put(Bastion, 14, 19);
        Assert.Equal(pieces, new WallRunFinder(Marks, pieces[0], Nodes).Find());

        BuildingNode[] atTheEdge = [Put(Wall, 0, 30), Put(Wall, 1, 30), Put(Wall, 2, 30)];
        Assert.Equal(atTheEdge[1..], new WallRunFinder(Marks, atTheEdge[2], Nodes).Find());
    }

    /// <summary>
    /// Two walls laid end to end need no pier. The branch starts above (12, 10), and the second
    /// wall ends at the crossing one in column 20, so piers stand there. The bastion touches the
    /// first wall's end but is of another kind.
    /// </summary>
    [Fact]
    public void LongWallsGetAPierWhereOneEndsAtAnotherAndLoseItWhenOneIsLifted()
    {
        var piers = Game.wallPierLinker;
        Put(LongWall, 10, 10);
        Put(LongWall, 15, 10);
        var branch = Put(LongWall, 12, 11, quarterTurns: 1);
        Put(LongWall, 20, 8, quarterTurns: 1);
        Put(Bastion, 8, 10);
        Nodes.Update(FrameSeconds, true);
        piers.ForceUpdate();
        Assert.Equal([(12, 10), (20, 10)], piers.Cells.Order());

        // Lifting removes the pier at once, and the regular update afterwards must not bring it
        // back.
        branch.StartMove();
        Assert.Equal([(20, 10)], piers.Cells);
        piers.CheckUpdate();
        Assert.Equal([(20, 10)], piers.Cells);
    }

    /// <summary>
    /// The shifted bastion covers only x = 11 of the lower side, so a half border closes x = 10.
    /// The right side has a full neighbour and stays open. On the left stands a wall of another
    /// kind, which closes nothing.
    /// </summary>
    [Fact]
    public void ASquareWallIsClosedWhereverItsKindDoesNotGoOn()
    {
        var piece = Put(Bastion, 10, 10);
        var shifted = Put(Bastion, 11, 8);
        Put(Bastion, 12, 10);
        Put(Wall, 9, 10);
        Game.wallBorderPierLinker.CheckUpdate();
        Assert.Equal([(0, true, 10.5f, 10), (180, false, 11, 12), (90, false, 10, 11)], PiersOf(piece));

        // The marks have to go before the piece is looked at again; with them gone, its lower side
        // gets one whole border centred on x = 11.
        shifted.UpdateSvrMark(bAdd: false);
        shifted.destroy();
        Game.wallBorderPierLinker.AddDirtyWall(piece);
        Assert.Contains((0, false, 11, 10), PiersOf(piece));

        static IEnumerable<(int, bool, float, float)> PiersOf(BuildingNode wall) =>
            from pier in Game.wallBorderPierLinker.Piers
            where pier.guid == wall.GUID
            select (pier.nAngle, pier.bHalf, pier.position.X, pier.position.Z);
    }

    /// <summary>
    /// Three traps of two by two cells meet at (12, 10). The pier stands in the middle of the free
    /// cell (12, 9), inside the bend.
    /// </summary>
    [Fact]
    public void TrapsInAnLHaveOneInnerCorner()
    {
        foreach (var trap in (BuildingNode[])[Put(Bomb, 10, 10), Put(Bomb, 12, 10), Put(Bomb, 10, 8)])
            Game.trapBorderPierLiner.AddDirtyTrap(trap);
        Assert.Equal(new Vector3(12.5f, 0, 9.5f), Assert.Single(Game.trapBorderPierLiner.Piers).position);
    }

    /// <summary>
    /// Every fifth of 30 walls plays and every fourth of 9, while all of 6 do. PlayedIncrease
    /// counts its calls, so it must be asked once for each wall, in order.
    /// </summary>
    [Theory]
    [InlineData(30, new[] { 5, 10, 15, 20, 25, 30 })]
    [InlineData(9, new[] { 4, 8 })]
    [InlineData(6, new[] { 1, 2, 3, 4, 5, 6 })]
    public void OfALargeBatchOnlySomeWallsCelebrate(int walls, int[] celebrating)
    {
        var batch = new BatPlayWallLevelEffectInfo();
        batch.Count(walls);
        Assert.Equal(
            celebrating,
            Enumerable.Range(1, walls).Where(_ => !batch.isBatPlayWallEffect || batch.PlayedIncrease())
        );
    }
}
