/*
 * Small shapes with known corner counts and areas go through the plugin's polygon functions:
 * joining, splitting into triangles and cutting. No world or agent is needed, since these calls
 * take only their shapes. The two list fields receive the answers and start empty for each test.
 */
using KV9.Nav;

namespace Varnholt.Tests;

public sealed class PolygonTests
{
    private readonly List<List<Vector3>> outlines = [];
    private readonly List<List<Vector3>> holes = [];

    [Fact]
    public void ARingOfBoxesLeavesAHoleAndBothRunCounterClockwise()
    {
        // Leaving out index 4 removes the middle of a 3 by 3 block: the outline encloses 9, the
        // hole 1, and the triangles below must add up to 8.
        var ring = Enumerable.Range(0, 9).Where(i => i != 4).Select(i => Box(i % 3, i / 3)).ToList();
        Assert.True(NavigationPlugin.combineObstacleBounds(ring, outlines, holes));

        Assert.Equal((4, 9f), (Assert.Single(outlines).Count, Area(outlines[0])));
        Assert.Equal((4, 1f), (Assert.Single(holes).Count, Area(holes[0])));

        List<List<Vector3>> pieces = [];
        Assert.True(NavigationPlugin.decomposePolygons(outlines, holes, pieces));
        Assert.Equal(8, pieces.Sum(Area), 1e-4f);
        Assert.All(pieces, piece => Assert.Equal(3, piece.Count));
    }

    [Fact]
    public void ALargeAnswerArrivesWhole()
    {
        // Unit boxes stand two units apart, 40 to a row, so none touch and each keeps its own
        // outline.
        var apart = Enumerable.Range(0, 1000).Select(i => Box(i % 40 * 2, i / 40 * 2)).ToList();
        NavigationPlugin.combineObstacleBounds(apart, outlines, holes);
        Assert.Equal((1000, 0), (outlines.Count, holes.Count));
    }

    [Fact]
    public void OverlappingPolygonsReplaceTheOutputWithTheirOutline()
    {
        // The list starts with an unrelated square, which must be gone afterwards. Two squares of
        // side 2, shifted by one unit both ways, join into a shape of 8 corners.
        List<List<Vector3>> outlines = [Square(50)];
        Assert.True(NavigationPlugin.combinePolygons([Square(0), Square(1)], outlines, null));
        Assert.Equal(8, outlines.Single().Count);

        static List<Vector3> Square(float at) =>
            [new(at, 0, at), new(at + 2, 0, at), new(at + 2, 0, at + 2), new(at, 0, at + 2)];
    }

    [Fact]
    public void NeighbouringHexagonsShareAnOutline()
    {
        // Hexagons of side 2 share an edge when their centres are 2 * sqrt(3) apart. Of 12
        // corners, two pairs coincide, which leaves 10.
        Assert.True(NavigationPlugin.combineHexs([Vector3.Zero, new Vector3(2 * MathF.Sqrt(3), 0, 0)], outlines, 2));
        Assert.Equal(10, Assert.Single(outlines).Count);
    }

    [Fact]
    public void CuttingARectangleLeavesWhatLiesRoundTheCut()
    {
        List<Rect> pieces = [];
        // The cut covers x 1 to 2 and sticks out below the rectangle, so nothing is left beneath
        // it: two full-height pieces at the sides and one above it remain.
        NavigationPlugin.cutRect(new Rect(0, 0, 4, 4), new Rect(1, -1, 1, 3), pieces);
        Assert.Equal([new Rect(0, 0, 1, 4), new Rect(2, 0, 2, 4), new Rect(1, 2, 1, 2)], pieces);
    }

    [Fact]
    public void BoxRecordsHoldTheirUnits()
    {
        var obstacle = new ObstacleBounds(new Vector3(1.5f, 0, 2), new Vector3(2, 3, 2), 0.2f);
        Assert.Equal(
            [140, 0, 190, 0, 0, 2, 3, 2],
            System.Runtime.InteropServices.MemoryMarshal.AsBytes([obstacle]).ToArray()
        );

        var pushed = new OutlineBounds(new Vector3(-2, 0, 0), new Vector3(5, 0, 1));
        var cut = pushed;
        // Adjust moves the box inside and keeps its size of 5, while Clamp trims it: -2 to 3
        // becomes 0 to 3.
        pushed.Adjust(0, 0, 10, 10);
        cut.Clamp(0, 0, 10, 10);
        Assert.Equal((0, 5, 0, 3), (pushed.posX, pushed.sizeX, cut.posX, cut.sizeX));
    }

    private static OutlineBounds Box(int x, int z) => new(new Vector3(x, 0, z), Vector3.One);

    /// <summary>Positive for a ring that runs counter-clockwise.</summary>
    private static float Area(List<Vector3> ring) =>
        ring.Zip([.. ring.Skip(1), ring[0]], (a, b) => a.X * b.Z - b.X * a.Z).Sum() / 2;
}
