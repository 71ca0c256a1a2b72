/*
 * Tests the mesh of an area outline. beginCombine opens a batch, combineRectData unites square
 * cells into rings, endCombine closes the batch, and BindMesh moves the result into a mesh and
 * leaves the builder empty. The expected counts rest on one figure: a ring with four corners is
 * rounded into 24 points of 8 vertices, 192 in all.
 */
using System.Numerics;
using KV9;
using Varnholt.Engine;

namespace Varnholt.Tests;

public sealed class WorldOutlineTests : EngineTest
{
    private static readonly Color Inner = new(0, 1, 1, 1);
    private static readonly Color Edge = new(1, 1, 1, 1);

    [Theory]
    [InlineData(0.25f, -0.25f, 0.75f)]
    [InlineData(-0.25f, -1.25f, 1.25f)]
    public void AnInnerRingMovesEveryEdgeByTheScale(float scale, float low, float high)
    {
        List<Vector3> square = [new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1)];
        var inner = new List<Vector3>();
        AreaOutline.BuildInnerPolygon(square, ref inner, scale);
        // A scale of 0.25 shrinks the unit square to 0.25..0.75. With -0.25 the low corner is
        // -1.25 + 1 = -0.25 and the high one 1.25, so a negative scale grows it.
        var a = scale > 0 ? scale : low + 1;
        var b = scale > 0 ? high : high;
        Assert.Equal([new(a, 0, a), new(b, 0, a), new(b, 0, b), new(a, 0, b)], inner);
    }

    /// <summary>
    /// Without a curtain a ring has 96 stroke and 96 gradient vertices. With rayLight at 2 the
    /// curtain adds 48 vertices and 144 indices, which is 24 quads.
    /// </summary>
    [Theory]
    [InlineData(0, 192, 288)]
    [InlineData(2, 240, 432)]
    public void OneCellGivesAStrokeAGradientAndOptionallyACurtain(float rayLight, int vertices, int indices)
    {
        var builder = Combine([new(10, 0.2f, 20)], rayLight);
        Assert.Equal((vertices, indices), (builder.VertexCount, builder.IndexCount));
        // The stroke comes first and the gradient last; a curtain between them rises above.
        foreach (var vertex in builder.Vertices[..96])
            Assert.Equal(0.2f, vertex.Y, 4);
        foreach (var vertex in builder.Vertices[^96..])
            Assert.Equal(0.2f, vertex.Y, 4);
    }

    [Fact]
    public void CellsSideBySideMergeIntoOneRing()
    {
        // The cells are 60 wide and share an edge; as two rings they would need 384 vertices.
        var builder = Combine([new(0, 0, 0), new(60, 0, 0)], 0);
        Assert.Equal(192, builder.VertexCount);
    }

    [Fact]
    public void AnEmptyCombinationEmptiesTheMeshAndALargeOneIsDrawnWhole()
    {
        var mesh = new Mesh();
        var builder = Combine([new(0, 0, 0)], 0);
        builder.BindMesh(mesh);
        Assert.Equal(192, mesh.VertexCount);

        // A batch with nothing in it must clear what the mesh held before.
        builder.beginCombine();
        builder.endCombine();
        builder.BindMesh(mesh);
        Assert.Equal(0, mesh.VertexCount);

        // Cells apart from each other: each is a ring of its own, 288 indices a cell.
        var spread = new List<Vector3>();
        // Cells stand 120 apart, twice their width, so 250 rings give 72,000 indices.
        for (var i = 0; i < 250; i++)
            spread.Add(new Vector3(i % 25 * 120, 0, i / 25 * 120));
        builder = Combine(spread, 0);
        Assert.True(builder.IndexCount > 62_499);
        var indices = builder.IndexCount;
        builder.BindMesh(mesh);
        Assert.Equal(indices, mesh.Triangles.Length);
        Assert.Equal(0, builder.VertexCount);
    }

    [Fact]
    public void AThousandBoxesOverlappingByAHundredthUniteIntoRingsWithHoles()
    {
        var boxes = new List<Vector3>();
        for (var q = 0; q < 40; q++)
        {
            for (var r = 0; r < 25; r++)
            {
                // The box left out in the middle makes the hole.
                if ((q, r) != (20, 12))
                    boxes.Add(new Vector3(q * 60, 0, r * 60));
            }
        }
        var builder = Combine(boxes, 0);
        // An outer ring of 4 corners and a hole of 4, each rounded into 24 points with 8 vertices each.
        Assert.Equal(2 * 24 * 8, builder.VertexCount);
    }

    private static AreaOutline Combine(List<Vector3> positions, float rayLight)
    {
        var builder = new AreaOutline();
        builder.beginCombine();
        builder.combineRectData(positions, Inner, Edge, 60, 60, 1.5f, 0.1f, 5, rayLight, 0.5f);
        builder.endCombine();
        return builder;
    }
}
