/*
 * Checks terrain data and the meshes drawn from it. TerrainData holds grids of heights and layer
 * weights that are written in blocks, with the start given as x then z but the array indexed by z
 * first. TerrainRenderer turns the heights into one mesh for each level of detail, knows how far
 * each strays from the full grid, and picks a level for a camera. Tests that change heights call
 * Flush before they read meshes or errors, and the last test reads what a frame sends to the
 * recording device.
 */
namespace Varnholt.Tests;

public sealed class TerrainTests : EngineTest
{
    private readonly RecordingDevice device = new();

    public TerrainTests() => Graphics.Device = device;

    public override void Dispose()
    {
        Graphics.Device = null;
        base.Dispose();
    }

    [Fact]
    public void HeightsReadBackAndGiveHeightSlopeAndNormalBetweenPoints()
    {
        // A ramp along x: ten units up over twenty across.
        var data = new TerrainData { HeightmapResolution = 3, Size = new Vector3(20, 10, 20) };
        data.SetHeights(
            0,
            0,
            new float[,]
            {
                { 0, 0.5f, 1 },
                { 0, 0.5f, 1.5f },
                { -1, 0.5f, 1 },
            }
        );
        // Heights are kept between 0 and 1, so the 1.5 at x 2, z 1 reads back as 1 and the -1 at x
        // 0, z 2 as 0.
        Assert.Equal(
            [0, 0.5f, 1, 1, 0],
            [
                data.GetHeight(0, 0),
                data.GetHeight(1, 2),
                data.GetHeight(2, 2),
                data.GetHeight(2, 1),
                data.GetHeight(0, 2),
            ]
        );
        // Places run from 0 to 1 across the terrain and the result is in world units: a quarter of
        // the way up a ramp of ten is 2.5. Places outside are clamped, so (3, -2) reads the corner
        // (1, 0).
        Assert.Equal(2.5f, data.GetInterpolatedHeight(0.25f, 0.5f), 4);
        Assert.Equal(10, data.GetInterpolatedHeight(3, -2), 4);
        // Steepness is rise over run, 10 / 20, and not an angle.
        Assert.Equal(0.5f, data.GetSteepness(0.5f, 0.5f), 4);
        AssertNear(Vector3.Normalize(new Vector3(-0.5f, 1, 0)), data.GetInterpolatedNormal(0.5f, 0.5f), 1e-4f);

        data.SetHeights(
            1,
            1,
            new float[,]
            {
                { 0.25f },
            }
        );
        Assert.Equal(0.25f, data.GetHeight(1, 1));
        // Two columns from x 2 would need a fourth point in a grid of three. A block that does not
        // fit is refused, not cut off.
        Assert.Throws<ArgumentOutOfRangeException>(() => data.SetHeights(2, 0, new float[2, 2]));
        Assert.Throws<ArgumentOutOfRangeException>(() => data.SetHeights(-1, 0, new float[1, 1]));
    }

    [Fact]
    public void WeightsReadBackAndNewLayersStartOnTheFirst()
    {
        var data = new TerrainData { AlphamapResolution = 2 };
        data.SplatLayers = [new TerrainLayer(), new TerrainLayer()];
        Assert.Equal((1f, 0f), (data.GetAlphamap(1, 1, 0), data.GetAlphamap(1, 1, 1)));

        // Indexed by z, x and layer: one row of two points with two layers.
        var weights = new float[1, 2, 2];
        (weights[0, 1, 0], weights[0, 1, 1]) = (0.25f, 0.75f);
        data.SetAlphamaps(0, 1, weights);
        Assert.Equal((0.25f, 0.75f), (data.GetAlphamap(1, 1, 0), data.GetAlphamap(1, 1, 1)));
        // The block's first point was left at zero. Weights are stored as given, not scaled to add
        // up to 1, and the row at z 0 keeps its start on the first layer.
        Assert.Equal((0f, 0f), (data.GetAlphamap(0, 1, 0), data.GetAlphamap(0, 1, 1)));
        Assert.Equal(1f, data.GetAlphamap(0, 0, 0));
        Assert.Throws<ArgumentException>(() => data.SetAlphamaps(0, 0, new float[1, 1, 3]));
        Assert.Throws<ArgumentException>(() => data.SplatLayers = new TerrainLayer[TerrainData.MaxLayers + 1]);
    }

    [Fact]
    public void CoarserGridsKnowHowFarTheyStrayAndHangASkirtThatDeep()
    {
        // Seventeen points a side: grids of 16, 8 and 4 cells. One raised point between the coarse grids' points.
        var data = new TerrainData { HeightmapResolution = 17, Size = new Vector3(16, 4, 16) };
        var terrain = TerrainRenderer.CreateObject(data).GetComponent<TerrainRenderer>()!;
        terrain.Flush();
        Assert.Equal(3, terrain.LevelCount);
        Assert.Equal([0f, 0f, 0f], [terrain.ErrorOf(0), terrain.ErrorOf(1), terrain.ErrorOf(2)]);
        // The normals are recalculated on a copy, which leaves the terrain's own mesh alone.
        var flat = terrain.MeshOf(0).Copy("Faces");
        flat.RecalculateNormals();
        Assert.Equal(17 * 17, flat.VertexCount);
        Assert.All(flat.Normals.ToArray(), normal => AssertNear(Vector3.UnitY, normal, 1e-4f));

        // Half of the height of 4 raises this point by 2. Its x and z are odd, while the coarser
        // grids have points at multiples of 2 and of 4, so both miss it by the full 2.
        data.SetHeights(
            5,
            3,
            new float[,]
            {
                { 0.5f },
            }
        );
        terrain.Flush();
        Assert.Equal([0f, 2f, 2f], [terrain.ErrorOf(0), terrain.ErrorOf(1), terrain.ErrorOf(2)]);
        var coarse = terrain.MeshOf(2);
        // Five by five points of the grid and a ring of sixteen around its edge for the skirt,
        // which hangs 2 deep, as far as the level strays. It hides gaps beside a neighbouring
        // level.
        Assert.Equal(5 * 5 + 4 * 4, coarse.VertexCount);
        Assert.Equal(-2, coarse.Bounds.Min.Y, 4);
        Assert.Equal(2, terrain.MeshOf(0).Bounds.Max.Y, 4);
    }

    [Theory]
    [InlineData(10, 0)]
    [InlineData(50, 1)]
    [InlineData(5000, 2)]
    public void TheCameraSeesTheCoarsestGridWithinThePixelError(float distance, int level)
    {
        var data = new TerrainData { HeightmapResolution = 17, Size = new Vector3(16, 4, 16) };
        // A tent two cells wide, which the middle grid draws exactly and the coarsest misses, and a small bump that
        // only the full grid has.
        data.SetHeights(
            5,
            1,
            new float[,]
            {
                { 0.125f, 0.25f, 0.125f },
                { 0.25f, 0.5f, 0.25f },
                { 0.125f, 0.25f, 0.125f },
            }
        );
        // An odd place again, so both coarser grids miss its 0.05 * 4 = 0.2.
        data.SetHeights(
            7,
            7,
            new float[,]
            {
                { 0.05f },
            }
        );
        var terrain = TerrainRenderer.CreateObject(data).GetComponent<TerrainRenderer>()!;
        terrain.PixelError = 8;
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(8, 0, -distance);
        terrain.Flush();
        Assert.Equal([0f, 0.2f, 2f], [terrain.ErrorOf(0), terrain.ErrorOf(1), terrain.ErrorOf(2)]);
        // The same error covers fewer pixels from farther away. At 10 even 0.2 exceeds the eight
        // allowed, at 50 it fits but 2 does not, and at 5000 both fit.
        Assert.Equal(level, terrain.LevelFor(camera));
    }

    [Fact]
    public void ADrawnTerrainHandsTheShaderItsWeightsAndLayers()
    {
        var data = new TerrainData { HeightmapResolution = 5, AlphamapResolution = 2 };
        var (grass, rock) = (Texture.Filled(Color.Green), Texture.Filled(Color.Grey));
        data.SplatLayers =
        [
            new TerrainLayer { Texture = grass },
            new TerrainLayer { Texture = rock, TileSize = new(4, 2) },
        ];
        // Written at x 1, z 0, so the point beside it keeps its full weight on the first layer.
        var weights = new float[1, 1, 2];
        (weights[0, 0, 0], weights[0, 0, 1]) = (0.25f, 0.75f);
        data.SetAlphamaps(1, 0, weights);
        var terrain = TerrainRenderer.CreateObject(data).GetComponent<TerrainRenderer>()!;
        // Moved ahead of and below the camera at the origin, so that it is in view.
        terrain.Transform.Position = new Vector3(-50, -20, 50);
        new SceneObject("Camera").AddComponent<Camera>();
        Step();

        var item = Assert.Single(device.Batches.SelectMany(batch => batch.Items));
        Assert.Equal("Terrain", item.Shader.Name);
        Assert.Same(terrain.MeshOf(terrain.LevelFor(Camera.All[0])), item.Mesh);
        var control = item.Properties!.GetTexture("_Control")!;
        // Each layer's weight takes one colour channel as a byte: 0.25 * 255 rounds to 64 and 0.75
        // * 255 to 191.
        Assert.Equal([new Color32(255, 0, 0, 0), new Color32(64, 191, 0, 0)], control.Pixels[..2].ToArray());
        Assert.Same(rock, item.Properties.GetTexture("_Splat1"));
        Assert.Null(item.Properties.GetTexture("_Splat2"));
        // Two layers share a vector of repeats per unit, one over the tile size: 1 / 4 and 1 / 2
        // for the rock, and 0.1 from the default tile of the grass.
        Assert.Equal(new Vector4(0.1f, 0.1f, 0.25f, 0.5f), item.Properties.GetVector("_SplatScale01"));
    }
}
