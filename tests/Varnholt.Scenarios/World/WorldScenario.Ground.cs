using KV9;
using Varnholt.Client;

namespace Varnholt.Scenarios;

// Ground built from a height grid, in the world scene's ground textures and material.
internal static partial class WorldScenario
{
    private static async Task BuiltGroundTakesTheScenesTextures(Game game)
    {
        World.Terrain.GetPixelPosition(CameraController.Instance!.GetLookAtPos(), out var pX, out var pZ);
        var side = World.Terrain.Setting!.HeightmapResolution;
        var heights = new float[side, side];
        for (var row = 0; row < side; row++)
        {
            for (var column = 0; column < side; column++)
                heights[row, column] = 0.5f + 0.5f * MathF.Sin(column * 0.2f) * MathF.Cos(row * 0.15f);
        }
        // Beyond the chunks round the view, which streaming leaves alone until the view next moves.
        var chunk = World.Terrain.Build(heights, pX + 6, pZ)!;
        Assert.Same(chunk, World.Terrain.Build(new float[side, side], pX + 6, pZ));
        var terrain = chunk.GetTerrain()!;
        Assert.Equal(3, terrain.Data!.AlphamapLayers);
        Assert.All(terrain.Data.SplatLayers, layer => Assert.True(layer.Texture.IsAlive()));
        Assert.Equal("Terrain", terrain.Material!.Shader.Name);
        Assert.True(terrain.LevelCount > 1 && terrain.ErrorOf(0) == 0 && terrain.ErrorOf(1) > 0);
        await game.Frames(2);
    }
}
