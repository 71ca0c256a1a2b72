namespace Varnholt.Engine;

/// <summary>
/// The shape and ground of a square patch of terrain: a grid of heights, and a grid of weights that says how much each
/// ground layer shows. Both grids span the patch corner to corner, rows along z and columns along x.
/// </summary>
public sealed class TerrainData : Asset
{
    /// <summary>What one control texture of the terrain shader holds.</summary>
    public const int MaxLayers = 4;

    private const int MinResolution = 2;
    private const int MaxResolution = 4097;

    private int heightmapResolution = 33;
    private int alphamapResolution = 33;
    private Vector3 size = new(100, 10, 100);
    private TerrainLayer[] layers = [];

    /// <summary>Row by row, each from 0 (the bottom of the height range) to 1 (its top).</summary>
    private float[] heights = new float[33 * 33];

    /// <summary>Row by row, one weight for each layer at each point.</summary>
    private float[] weights = [];

    /// <summary>Changes with every edit, so that whoever draws the data knows to rebuild.</summary>
    public int Version { get; private set; }

    /// <summary>Points on each side of the height grid. Setting it flattens the terrain.</summary>
    public int HeightmapResolution
    {
        get => heightmapResolution;
        set
        {
            heightmapResolution = CheckedResolution(value);
            heights = new float[heightmapResolution * heightmapResolution];
            Version++;
        }
    }

    /// <summary>Points on each side of the weight grid. Setting it gives the first layer all the ground.</summary>
    public int AlphamapResolution
    {
        get => alphamapResolution;
        set
        {
            alphamapResolution = CheckedResolution(value);
            ResetWeights();
        }
    }

    /// <summary>Width along x, height range along y, depth along z, in world units.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (!(value.X > 0 && value.Y >= 0 && value.Z > 0))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A terrain needs a width and a depth.");
            size = value;
            Version++;
        }
    }

    /// <summary>The ground textures, at most <see cref="MaxLayers"/>. Setting them gives the first all the ground.</summary>
    public TerrainLayer[] SplatLayers
    {
        get => layers;
        set
        {
            if (value.Length > MaxLayers)
                throw new ArgumentException($"A terrain blends at most {MaxLayers} layers.", nameof(value));
            layers = value;
            ResetWeights();
        }
    }

    public int AlphamapLayers => layers.Length;

    /// <summary>The normalised height (0 to 1) at a point of the grid.</summary>
    public float GetHeight(int x, int y) => heights[y * heightmapResolution + x];

    /// <summary>Writes a block of normalised heights, indexed [row, column], with its first point at column x, row y.</summary>
    public void SetHeights(int x, int y, float[,] grid)
    {
        CheckBlock(x, y, grid.GetLength(1), grid.GetLength(0), heightmapResolution, nameof(grid));
        for (var row = 0; row < grid.GetLength(0); row++)
        {
            for (var column = 0; column < grid.GetLength(1); column++)
                heights[(y + row) * heightmapResolution + x + column] = Maths.Clamp01(grid[row, column]);
        }
        Version++;
    }

    /// <summary>The weight of a layer at a point of the weight grid.</summary>
    public float GetAlphamap(int x, int y, int layer) =>
        weights[(y * alphamapResolution + x) * layers.Length + CheckedLayer(layer)];

    /// <summary>Writes a block of weights, indexed [row, column, layer], with its first point at column x, row y.</summary>
    public void SetAlphamaps(int x, int y, float[,,] block)
    {
        if (block.GetLength(2) != layers.Length)
            throw new ArgumentException($"The terrain has {layers.Length} layers.", nameof(block));
        CheckBlock(x, y, block.GetLength(1), block.GetLength(0), alphamapResolution, nameof(block));
        for (var row = 0; row < block.GetLength(0); row++)
        {
            for (var column = 0; column < block.GetLength(1); column++)
            {
                var start = ((y + row) * alphamapResolution + x + column) * layers.Length;
                for (var layer = 0; layer < layers.Length; layer++)
                    weights[start + layer] = Maths.Clamp01(block[row, column, layer]);
            }
        }
        Version++;
    }

    /// <summary>The height in world units at a point given as shares (0 to 1) of the width and depth.</summary>
    public float GetInterpolatedHeight(float x, float y)
    {
        var last = heightmapResolution - 1;
        var (gridX, gridY) = (Maths.Clamp01(x) * last, Maths.Clamp01(y) * last);
        var (column, row) = (Math.Min((int)gridX, last - 1), Math.Min((int)gridY, last - 1));
        var (across, up) = (gridX - column, gridY - row);
        var below = Maths.LerpUnclamped(GetHeight(column, row), GetHeight(column + 1, row), across);
        var above = Maths.LerpUnclamped(GetHeight(column, row + 1), GetHeight(column + 1, row + 1), across);
        return Maths.LerpUnclamped(below, above, up) * size.Y;
    }

    /// <summary>
    /// How steep the ground is at a point given as shares of the width and depth: its rise over run, 0 on flat ground
    /// and 1 at 45 degrees. It is measured across the grid cells round the point.
    /// </summary>
    public float GetSteepness(float x, float y)
    {
        var (rise, run) = Gradient(x, y);
        return MathF.Sqrt(rise * rise + run * run);
    }

    /// <summary>The upward normal of the ground at a point given as shares of the width and depth.</summary>
    public Vector3 GetInterpolatedNormal(float x, float y)
    {
        var (alongX, alongZ) = Gradient(x, y);
        return Vector3.Normalize(new Vector3(-alongX, 1, -alongZ));
    }

    /// <summary>The change of height for each unit along x and along z, by central differences one cell wide.</summary>
    private (float AlongX, float AlongZ) Gradient(float x, float y)
    {
        var step = 1f / (heightmapResolution - 1);
        var (left, right) = (Maths.Clamp01(x - step), Maths.Clamp01(x + step));
        var (back, front) = (Maths.Clamp01(y - step), Maths.Clamp01(y + step));
        var alongX = (GetInterpolatedHeight(right, y) - GetInterpolatedHeight(left, y)) / ((right - left) * size.X);
        var alongZ = (GetInterpolatedHeight(x, front) - GetInterpolatedHeight(x, back)) / ((front - back) * size.Z);
        return (alongX, alongZ);
    }

    private void ResetWeights()
    {
        weights = new float[alphamapResolution * alphamapResolution * layers.Length];
        if (layers.Length > 0)
        {
            for (var i = 0; i < weights.Length; i += layers.Length)
                weights[i] = 1;
        }
        Version++;
    }

    private int CheckedLayer(int layer) =>
        (uint)layer < (uint)layers.Length ? layer : throw new ArgumentOutOfRangeException(nameof(layer));

    private static int CheckedResolution(int value) =>
        value is >= MinResolution and <= MaxResolution
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A grid has 2 to 4097 points a side.");

    private static void CheckBlock(int x, int y, int width, int height, int resolution, string name)
    {
        if (x < 0 || y < 0 || x + width > resolution || y + height > resolution)
            throw new ArgumentOutOfRangeException(name, $"A {width} by {height} block at ({x}, {y}) leaves the grid.");
    }
}
