using KV9;
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>The deploy area merges the engine's polygons into one outline, and fades in and out.</summary>
public sealed class DeployAreaTests : NodeTest
{
    private const float Band = 0.1f;

    private readonly PolygonInputArea area;

    public DeployAreaTests() => area = new(GameInstance.getInstance(), null);

    [Fact]
    public void OverlappingSquaresShowOneOutlineAndWithdrawingOneLeavesTheOther()
    {
        area.AddPolygon(1, Square(0, 0, 2), 12);
        area.AddPolygon(2, Square(1, 1, 2), 12);
        area.AreaVisible(true, 0, 0);
        AssertOutlines(0, 3);

        area.OnDestroy(2);
        AssertOutlines(0, 2);
    }

    [Fact]
    public void ABandRunsItsWidthFromEveryEdgeEvenThroughAStraightCorner()
    {
        // The corner at (0.5, 0, 0) lies on a straight edge.
        area.AddPolygon(1, [0, 0, 0, 50, 0, 0, 100, 0, 0, 100, 0, 100, 0, 0, 100], 15);
        area.AreaVisible(true, 0, 0);
        var corners = area.mesh!.Vertices.ToArray();
        Assert.All(corners, corner => Assert.True(float.IsFinite(corner.X) && float.IsFinite(corner.Z)));
        var offsets = corners.Select(corner => MathF.Round(corner.Z, 3)).Distinct().Order().ToArray();
        Assert.Contains(offsets, z => z is -Band or Band);
        Assert.DoesNotContain(offsets, z => z is < -Band - 0.001f or > 1 + Band + 0.001f);
        var besideTheStraightCorner = corners.Where(corner => MathF.Abs(corner.X - 0.5f) < 0.001f).ToArray();
        Assert.Contains(besideTheStraightCorner, corner => MathF.Abs(MathF.Abs(corner.Z) - Band) < 0.001f);
    }

    [Fact]
    public void WithdrawingTheLastPolygonClearsTheOutline()
    {
        area.AddPolygon(1, Square(0, 0, 1), 12);
        area.AreaVisible(true, 0, 0);
        Assert.NotEqual(0, area.mesh!.VertexCount);
        area.OnDestroy(1);
        Assert.Equal(0, area.mesh.VertexCount);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(13)]
    public void MalformedCornersAreIgnored(int size)
    {
        area.AddPolygon(1, Square(0, 0, 1), size);
        area.AreaVisible(true, 0, 0);
        Assert.Equal(0, area.mesh?.VertexCount ?? 0);
    }

    [Fact]
    public void BuildDropsStraightAndNeedleCornersAndPolygonsLeftWithoutArea()
    {
        var line = Prop(1, (0, 0), (1, 0), (2, 0), (3, 0));
        Assert.False(area.Build([line]));
        var withStraightCorner = Prop(2, (0, 0), (1, 0), (2, 0), (2, 2), (0, 2));
        Assert.True(area.Build([line, withStraightCorner]));
        area.AreaVisible(true, 0, 0);
        AssertOutlines(0, 2);
    }

    [Fact]
    public void ShownTwiceItFadesToAHalfAndBackAndThenHides()
    {
        area.AddPolygon(1, Square(0, 0, 1), 12);
        area.AreaVisible(true, 0, 2);
        Assert.True(area.m_bVisible);
        StepSeconds(1);
        Assert.Equal(0.5f, Alpha(), 2);
        StepSeconds(1.1f);
        // Back to where it started: a new outline has the alpha 1.
        Assert.Equal(1, Alpha(), 2);
        Assert.False(area.m_bVisible);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void HiddenAfterADelayItKeepsItsLookThenFadesForASecond(float delay)
    {
        area.AddPolygon(1, Square(0, 0, 1), 12);
        area.AreaVisible(true, 0, 0);
        StepSeconds(1.1f);
        area.AreaVisible(false, delay, 0);
        Assert.Equal(delay > 0, area.m_bVisible);
        if (delay == 0)
            return;
        StepSeconds(delay - 0.1f);
        Assert.Equal((true, 0.5f), (area.m_bVisible, MathF.Round(Alpha(), 2)));
        StepSeconds(0.6f);
        Assert.InRange(Alpha(), 0.1f, 0.3f);
        StepSeconds(0.6f);
        Assert.False(area.m_bVisible);
    }

    /// <summary>
    /// Shown, the ground stands out from the lawn it lies on: the fill, which the shader draws at 1.2 times the alpha,
    /// moves the lawn's colour by more than a seventh, where a faint white moved it by less than a tenth.
    /// </summary>
    [Fact]
    public void TheShownGroundStandsOutFromTheLawn()
    {
        const float fillStrength = 1.2f;
        var lawn = new Vector3(0xB7, 0xD4, 0x87) / 255;
        area.AddPolygon(1, Square(0, 0, 1), 12);
        area.AreaVisible(true, 0, 0);
        StepSeconds(1.1f);
        var tint = FindRenderer()!.Properties.GetVector("_Color");
        var cover = Math.Min(Alpha() * fillStrength * tint.W, 1);
        var shown = lawn * (1 - cover) + new Vector3(tint.X, tint.Y, tint.Z) * cover;
        Assert.True(
            Vector3.Distance(shown, lawn) > 1 / 7f,
            $"The ground moves the lawn by {Vector3.Distance(shown, lawn)}."
        );
    }

    private float Alpha() => FindRenderer()!.Properties.GetFloat("_Alpha");

    /// <summary>The band lies along the border, inside or outside as the ring winds.</summary>
    private void AssertOutlines(float from, float to)
    {
        var bounds = area.mesh!.Bounds;
        foreach (var (low, high) in new[] { (bounds.Min.X, bounds.Max.X), (bounds.Min.Z, bounds.Max.Z) })
        {
            Assert.InRange(low, from - Band - 0.001f, from + 0.001f);
            Assert.InRange(high, to - 0.001f, to + Band + 0.001f);
        }
    }

    private static MeshRenderer? FindRenderer() =>
        SceneGraph.Roots.First(root => root.Name == "PolygonArea").GetComponent<MeshRenderer>();

    /// <summary>Corners in hundredths, three values each, counter-clockwise seen from above.</summary>
    private static short[] Square(int x, int z, int side)
    {
        var (x0, z0, x1, z1) = (
            (short)(x * 100),
            (short)(z * 100),
            (short)((x + side) * 100),
            (short)((z + side) * 100)
        );
        return [x0, 0, z0, x0, 0, z1, x1, 0, z1, x1, 0, z0];
    }

    private static PolygonInputArea.PolygonProp Prop(int tag, params (float X, float Z)[] corners)
    {
        var prop = new PolygonInputArea.PolygonProp { propId = tag };
        foreach (var (x, z) in corners)
            prop.polygon.points.Add(new Vector3(x, 0, z));
        return prop;
    }
}
