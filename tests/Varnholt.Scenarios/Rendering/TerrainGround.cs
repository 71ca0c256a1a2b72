/*
 * Builds height grids in code, turns them into ground and hands the stage to Studio.Expect, which
 * takes the shot. Blended checks colours at places worked out from its grid, while Hills passes no
 * places, so its picture is taken but not judged. Both index their grids by row, then column, and
 * set Atmosphere.Current themselves, so neither depends on the light the other left behind.
 */
using KV9;
using KV9.Pool;

namespace Varnholt.Scenarios;

/// <summary>The acts of the rendering scenario that draw ground from a height grid.</summary>
internal static class TerrainGround
{
    /// <summary>Ground in one layer, and in two blended, stood up to face the stage's camera.</summary>
    public static Task Blended(Studio studio)
    {
        // Equal light from sky and ground, with a black sun, lets the slope show its plain layer
        // colours despite its tilt.
        Atmosphere.Current = new Atmosphere
        {
            SkyColor = Color.White,
            GroundColor = Color.White,
            SunColor = Color.Black,
        };
        // Eight units wide and four deep: flat in the left half, and rising steeply, towards the camera, in the right.
        const int Side = 9;
        var data = new TerrainData
        {
            HeightmapResolution = Side,
            AlphamapResolution = Side,
            Size = new Vector3(8, 8, 4),
        };
        data.SplatLayers = [Layer(Color.Red), Layer(Color.Green), Layer(Color.Blue)];
        var (heights, weights) = (new float[Side, Side], new float[Side, Side, 3]);
        for (var row = 0; row < Side; row++)
        {
            for (var column = 0; column < Side; column++)
            {
                // Columns 0 to 4 give 0, then 5 to 8 give 0.25, 0.5, 0.75 and 1. The slope's
                // weights add up to 2, and the check expects each layer's share of that sum: 1 / 2
                // = 0.5.
                heights[row, column] = Math.Max(column - 4, 0) / 4f;
                (weights[row, column, 0], weights[row, column, 1], weights[row, column, 2]) =
                    column <= 4 ? (1, 0, 0) : (0, 1, 1);
            }
        }
        data.SetHeights(0, 0, heights);
        data.SetAlphamaps(0, 0, weights);
        var terrain = TerrainRenderer.CreateObject(data);
        // Centres the ground once it is turned, so column c stands at x = c - 4: the check at 2.5
        // falls between columns 6 and 7, and 5 lies past the last one, at 4.
        terrain.Transform.Position = new Vector3(-4, -2, 0);
        terrain.Transform.EulerAngles = new Vector3(-90, 0, 0);
        return studio.Expect(
            "terrain",
            (-2, 0, Color.Red, "flat ground in its one layer"),
            (2.5f, 0, new Color(0, 0.5f, 0.5f), "a slope in two layers that share it"),
            (5, 0, Color.Black, "beyond the ground")
        );
    }

    /// <summary>A world chunk built from rolling hills, seen from above at an angle, to be looked at.</summary>
    public static Task Hills(Studio studio)
    {
        const int Side = 65;
        Atmosphere.Current = new Atmosphere();
        var setting = new TerrainSetting
        {
            HeightmapResolution = Side,
            AlphamapResolution = Side,
            Height = 30,
            TerrainMaterial = new Material(Shader.Find("Terrain")),
            SplatTextures = [Speckled(0.5f, 0.7f, 0.29f), Speckled(0.58f, 0.41f, 0.25f), Speckled(0.49f, 0.48f, 0.47f)],
        };
        var heights = new float[Side, Side];
        for (var row = 0; row < Side; row++)
        {
            for (var column = 0; column < Side; column++)
            {
                var (x, z) = (column / (Side - 1f), row / (Side - 1f));
                // Clamping comes before squaring, or negative products would raise ridges too. At
                // x = 1/3, z = 0 the ridge is 1.
                var ridge = MathF.Pow(MathF.Max(0, MathF.Sin(x * MathF.PI * 1.5f) * MathF.Cos(z * MathF.PI * 2)), 2);
                // Stays between 0.15 - 0.1 = 0.05 and 0.15 + 0.1 + 0.7 = 0.95.
                heights[row, column] = 0.15f + 0.1f * MathF.Sin(x * 7 + z * 5) * MathF.Cos(z * 6) + 0.7f * ridge;
            }
        }
        new TerrainChunk(setting, 2, null, 0, 0, PoolManager.getInstance()).Create(heights, 0, 0);

        // The studio's camera stays in perspective afterwards, whereas Studio.Expect places its
        // points by orthographic size.
        var camera = studio.Camera;
        (camera.IsOrthographic, camera.Far) = (false, 400);
        camera.Transform.Position = new Vector3(50, 70, -45);
        camera.Transform.LookAt(new Vector3(50, 5, 55));
        return studio.Expect("terrain-hills");
    }

    private static TerrainLayer Layer(Color color) => new() { Texture = Texture.Filled(color) };

    private static Texture Speckled(float r, float g, float b)
    {
        var texture = new Texture(32, 32);
        // The fixed seed repeats the same speckles in each texture and run.
        var random = new Random(1);
        for (var i = 0; i < texture.Pixels.Length; i++)
        {
            // Ranges from 0.85 to 1.15, so the brightest channel passed, 0.7, stays below 1.
            var shade = 0.85f + 0.3f * (float)random.NextDouble();
            texture.Pixels[i] = new Color(r * shade, g * shade, b * shade);
        }
        texture.Apply();
        return texture;
    }
}
