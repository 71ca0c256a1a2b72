/*
 * Checks the geometry behind ground markings: squares, sectors, circles, hexagon bands, merged
 * building outlines and the painted ground mask. The shape tests build a mesh through a component
 * and compare its vertices or indices with values worked out by hand, using MeshOf to fetch the
 * mesh and AssertNear to compare points. The last test steps time instead and follows the
 * outline's visibility through OutlineCombineHelper.
 */
using KV9;
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class GroundShapeTests : EngineTest
{
    /// <summary>
    /// The square reaches from -1 to 1 on both axes. At 30 degrees the ray leaves through the side
    /// x = 1 at z = tan 30 = 0.577, and 405 degrees wraps to 45, which hits the corner (1, 1).
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(30, 1, 0.577f)]
    [InlineData(120, -0.577f, 1)]
    [InlineData(-90, 0, -1)]
    [InlineData(-150, -1, -0.577f)]
    [InlineData(405, 1, 1)]
    public void ARayMeetsTheSquareAtAnyAngle(float angle, float x, float z) =>
        AssertNear([new(x, 0, z)], [ShapeEffect.CalcPoint(angle)]);

    /// <summary>
    /// The corners lie at 45, 135, 225 and 315 degrees, and each one strictly inside the sweep adds
    /// a triangle to the first. From 60 to 150 takes in 135 and gives 2; from 300 to 420 takes in
    /// 315 and 405 and gives 3. A sweep from 45 to 135 has its corners on the edges and stays at 1.
    /// </summary>
    [Theory]
    [InlineData(45, 90, 1)]
    [InlineData(60, 90, 2)]
    [InlineData(300, 120, 3)]
    [InlineData(-60, 120, 3)]
    [InlineData(360, 360, 5)]
    public void ASectorTakesInTheCornersBetweenItsEdges(float start, float angle, int triangles)
    {
        var shape = new SceneObject().AddComponent<ShapeEffect>();
        shape.BuildSector(2, start, angle, 0, 0);
        Assert.Equal(3 * triangles, MeshOf(shape).Triangles.Length);
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(-0.2f)]
    public void AHexagonsBandLiesInsideOrOutsideAndFacesUp(float width)
    {
        var (vertices, triangles) = (new List<Vector3>(), new List<int>());
        new SceneObject().AddComponent<OutlineCombine>().CombineHex([default], vertices, triangles, [], 2, width);

        // Six corners on each rim make 12 vertices, and six sides of two triangles make 36
        // indices.
        Assert.Equal((12, 36), (vertices.Count, triangles.Count));
        // Moving a hexagon's side by the width moves its corner by width / cos 30. With radius 2,
        // a width of 0.2 puts the second rim at about 1.769 and -0.2 puts it at about 2.231.
        Assert.All(vertices[6..], inner => Assert.Equal(2 - width * 2 / MathF.Sqrt(3), inner.Length(), 0.02f));
        Assert.All(
            triangles.Chunk(3),
            corners =>
                Assert.False(OutlineCombine.isConvex(vertices[corners[0]], vertices[corners[2]], vertices[corners[1]]))
        );
    }

    [Fact]
    public void ACircleIsAFanThatRunsTowardMinusZ()
    {
        var shape = new SceneObject().AddComponent<ShapeEffect>();
        // The rectangle is built first so that the circle has to replace an existing mesh;
        // leftover vertices or indices would break the exact comparisons.
        shape.BuildRect(1, 1);
        shape.BuildCircle(2, 4);
        AssertNear(
            [default, new(2, 0.1f, 0), new(0, 0.1f, -2), new(-2, 0.1f, 0), new(0, 0.1f, 2)],
            MeshOf(shape).Vertices.ToArray()
        );
        // The last triangle returns to vertex 1, so the rim closes without a repeated vertex.
        Assert.Equal([0, 1, 2, 0, 2, 3, 0, 3, 4, 0, 4, 1], MeshOf(shape).Triangles.ToArray());
    }

    [Fact]
    public void AnInsetPassesStraightThroughPointsOnAnEdge()
    {
        List<Vector3> inset = [];
        // The point (2, 0, 4) lies midway on a straight edge, where both neighbouring sides have
        // the same direction. It has to move straight in to (2, 0, 3), without a spike or a
        // dropped point.
        OutlineCombine.BuildInnerPolygon(
            [new(0, 0, 0), new(0, 0, 4), new(2, 0, 4), new(4, 0, 4), new(4, 0, 0)],
            inset,
            1
        );
        AssertNear([new(1, 0, 1), new(1, 0, 3), new(2, 0, 3), new(3, 0, 3), new(3, 0, 1)], inset);
    }

    [Fact]
    public void TouchingAreasMergeAndKeepTheirBandInsideTheBase()
    {
        var outline = new SceneObject().AddComponent<OutlineCombine>();
        outline.AddBound(new Vector3(2, 0, 10), new Vector3(3, 0, 3), 2, 64, 64);
        outline.AddBound(new Vector3(7, 0, 10), new Vector3(3, 0, 3), 2, 64, 64);
        outline.Combine();
        // The checks come after a second Combine, so merging again must leave the same outline.
        outline.Combine();

        var mesh = outline.outlineMesh;
        AssertNear([new(2, 0, 9), new(11, 0, 14)], [mesh.Bounds.Min, mesh.Bounds.Max]);
        // A vertex between x = 3 and x = 10 would be a remnant of the seam where the two areas
        // meet.
        Assert.DoesNotContain(mesh.Vertices.ToArray(), point => point.X is > 3 and < 10);
    }

    [Fact]
    public void TheGroundMaskBridgesSingleGapsAndFollowsTheMapsSize()
    {
        var mask = new GroundMask();
        // Painting a smaller map first proves that the second call does not keep the 2 by 2 size.
        mask.Paint(2, 2, [new Rect(0, 0, 2, 2)], Vector2.One);
        var picture = mask.Paint(
            8,
            4,
            [new Rect(0, 0, 2, 1), new Rect(1, 2, 2, 2), new Rect(4, 3, 1, 1), new Rect(7, 3, 1, 1)],
            Vector2.One
        );

        var rows = picture
            .Data.ToArray()
            .Chunk(8)
            .Select(row => string.Concat(row.Select(alpha => alpha > 0 ? '#' : '.')));
        // Cell 1 of the second row is filled because it is painted both above and below. In the
        // last row, cell 3 closes a gap of one between 2 and 4, while the gap of two at 5 and 6
        // stays open.
        Assert.Equal(["##......", ".#......", ".##.....", ".####..#"], rows);
    }

    [Fact]
    public void TheAreaFadesOutToTheEndUnlessItIsRebuilt()
    {
        var outline = new SceneObject().AddComponent<OutlineCombine>();
        var helper = new OutlineCombineHelper(outline, GameInstance.getInstance());
        helper.SetBuildingAreaVisible(true, false, 0, 0);
        StepSeconds(1.1f);
        Assert.Equal(0.2f, outline.GetComponent<Renderer>()!.Properties.GetFloat("_Alpha"));

        helper.SetBuildingAreaVisible(false, false, 0.5f, 0);
        // Showing the area without a rebuild does not cancel the fade already under way, so the
        // outline still ends up hidden.
        helper.SetBuildingAreaVisible(true, false, 0, 0);
        StepSeconds(1.6f);
        Assert.False(outline.visible);

        // With the rebuild flag set the area comes back, and the last argument hides it after 2 s:
        // it is still visible at 1.9 s and gone at 2.1 s.
        helper.SetBuildingAreaVisible(true, true, 0, 2);
        StepSeconds(1.9f);
        Assert.True(outline.visible);
        StepSeconds(0.2f);
        Assert.False(outline.visible);
    }

    private static Mesh MeshOf(Component shape) => shape.GetComponent<MeshRenderer>()!.Mesh!;

    /// <summary>
    /// The tolerance of 0.02 absorbs expected values that are rounded to three places, such as
    /// 0.577.
    /// </summary>
    private static void AssertNear(IEnumerable<Vector3> expected, IEnumerable<Vector3> actual) =>
        Assert.Equal(expected, actual, (a, b) => Vector3.Distance(a, b) < 0.02f);
}
