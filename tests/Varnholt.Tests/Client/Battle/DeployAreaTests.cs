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
        var lawn = new Vector3(0xB7, 0xD4, 0x87) / 255;
        area.AddPolygon(1, Square(0, 0, 1), 12);
        area.AreaVisible(true, 0, 0);
        StepSeconds(1.1f);
        var shown = Shown(lawn);
        Assert.True(
            Vector3.Distance(shown, lawn) > 1 / 7f,
            $"The ground moves the lawn by {Vector3.Distance(shown, lawn)}."
        );
    }

    /// <summary>
    /// On every battle field the ground stands out as it does from the lawn: its fill moves the colour of the field's
    /// own ground, taken from the middle of the ground's picture, by more than a seventh, and its hue too, by more
    /// than a sixteenth in the shares of red, green and blue, which the field's light and shade do not change. The
    /// gold on the autumn glade's gold grass made it only brighter, by less than a twentieth in hue. A field whose
    /// ground is not gold names the line that tells where troops go down.
    /// </summary>
    [Theory]
    [InlineData("Battle")]
    [InlineData("Dungeon")]
    [InlineData("DungeonAutumn")]
    [InlineData("DungeonCanyon")]
    [InlineData("DungeonDunes")]
    [InlineData("DungeonFrost")]
    [InlineData("DungeonLake")]
    [InlineData("DungeonMill")]
    [InlineData("DungeonVale")]
    [InlineData("DungeonWood")]
    public void TheShownGroundStandsOutFromEachFieldsGround(string scene)
    {
        var (setting, ground) = SettingAndGroundOf(scene);
        area.Destory();
        var onField = new PolygonInputArea(GameInstance.getInstance(), null, setting.DeployAreaColor);
        onField.AddPolygon(1, Square(0, 0, 1), 12);
        onField.AreaVisible(true, 0, 0);
        StepSeconds(1.1f);
        var shown = Shown(ground);
        var (moved, hueMoved) = (Vector3.Distance(shown, ground), Vector3.Distance(Shares(shown), Shares(ground)));
        Assert.True(moved > 1 / 7f, $"The deploy ground moves the {scene} field's ground {ground} by {moved}.");
        Assert.True(hueMoved > 1 / 16f, $"The deploy ground moves the {scene} field's hue by {hueMoved}.");
        Assert.Equal(setting.DeployAreaColor != BattleSetting.WarmGold, setting.DeployGroundText != 0);
    }

    /// <summary>Each channel's share of the colour's sum: its hue and saturation, whatever its brightness.</summary>
    private static Vector3 Shares(Vector3 colour) => colour / (colour.X + colour.Y + colour.Z);

    /// <summary>A battle scene's settings, and the mean colour of the middle of its ground's picture.</summary>
    private static (BattleSetting Setting, Vector3 Ground) SettingAndGroundOf(string scene)
    {
        var bundle = Bundle.Open(Path.Join(Device.PackageFolder, Scenes.FileOf(scene)));
        var roots = bundle.BuildScene(scene);
        try
        {
            var setting = roots.Select(root => root.GetComponent<BattleSetting>()).Single(found => found is not null)!;
            var picture = roots
                .Select(root => root.Transform.FindDeep("Ground")?.GetComponent<MeshRenderer>())
                .Single(found => found is not null)!
                .Material!.MainTexture!;
            var sum = Vector3.Zero;
            var (width, height) = (picture.Width, picture.Height);
            for (var y = height / 4; y < height * 3 / 4; y++)
            for (var x = width / 4; x < width * 3 / 4; x++)
            {
                var pixel = picture.GetPixel(x, y);
                sum += new Vector3(pixel.R, pixel.G, pixel.B);
            }
            return (setting, sum / (width / 2 * (height / 2)));
        }
        finally
        {
            foreach (var root in roots)
                Lifetime.Destroy(root);
            bundle.Close(destroyLoaded: false);
        }
    }

    /// <summary>What the shown fill makes of a ground's colour: the shader draws it at 1.2 times the alpha.</summary>
    private static Vector3 Shown(Vector3 ground)
    {
        const float fillStrength = 1.2f;
        var tint = FindRenderer()!.Properties.GetVector("_Color");
        var cover = Math.Min(Alpha() * fillStrength * tint.W, 1);
        return ground * (1 - cover) + new Vector3(tint.X, tint.Y, tint.Z) * cover;
    }

    private static float Alpha() => FindRenderer()!.Properties.GetFloat("_Alpha");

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
