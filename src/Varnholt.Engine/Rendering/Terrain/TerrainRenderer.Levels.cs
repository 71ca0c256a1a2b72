namespace Varnholt.Engine;

/// <summary>The grids of a terrain, from the full one down to a few cells a side, with how far each strays.</summary>
public sealed partial class TerrainRenderer
{
    /// <summary>Coarser grids stop at this many cells a side.</summary>
    private const int FewestCells = 4;

    /// <summary>Away from the grid, along x and z, on each side in the order that <see cref="BorderPoint"/> goes round.</summary>
    private static readonly Vector2[] Outwards = [-Vector2.UnitY, Vector2.UnitX, Vector2.UnitY, -Vector2.UnitX];

    /// <param name="Error">The most that its surface lies off the full grid's points, in world units.</param>
    private readonly record struct Level(Mesh Mesh, float Error);

    /// <summary>How far the grid of a level strays from the full one, in world units.</summary>
    public float ErrorOf(int level) => levels[level].Error;

    public Mesh MeshOf(int level) => levels[level].Mesh;

    private void BuildLevels(TerrainData data)
    {
        DropMeshes();
        var last = data.HeightmapResolution - 1;
        var steps = new List<int> { 1 };
        while (last / (steps[^1] * 2) >= FewestCells)
            steps.Add(steps[^1] * 2);
        var errors = new float[steps.Count];
        for (var i = 0; i < steps.Count; i++)
            errors[i] = ErrorAt(data, Samples(last, steps[i]));

        // Skirts hang as deep as the coarsest grid strays, so that no gap opens beside a neighbour drawn coarser.
        var skirt = errors[^1];
        for (var i = 0; i < steps.Count; i++)
            levels.Add(new Level(BuildMesh(data, Samples(last, steps[i]), skirt), errors[i]));
    }

    /// <summary>Every step-th point from the first, and always the last.</summary>
    private static int[] Samples(int last, int step)
    {
        var samples = new int[(last + step - 1) / step + 1];
        for (var i = 0; i < samples.Length - 1; i++)
            samples[i] = i * step;
        samples[^1] = last;
        return samples;
    }

    /// <summary>The largest gap between a point of the full grid and the coarse cell over it, read bilinearly.</summary>
    private static float ErrorAt(TerrainData data, int[] samples)
    {
        var worst = 0f;
        for (var row = 0; row < samples.Length - 1; row++)
        {
            var (rowFrom, rowTo) = (samples[row], samples[row + 1]);
            for (var column = 0; column < samples.Length - 1; column++)
            {
                var (columnFrom, columnTo) = (samples[column], samples[column + 1]);
                var (h00, h10) = (data.GetHeight(columnFrom, rowFrom), data.GetHeight(columnTo, rowFrom));
                var (h01, h11) = (data.GetHeight(columnFrom, rowTo), data.GetHeight(columnTo, rowTo));
                for (var y = rowFrom; y <= rowTo; y++)
                {
                    var up = (float)(y - rowFrom) / (rowTo - rowFrom);
                    for (var x = columnFrom; x <= columnTo; x++)
                    {
                        var across = (float)(x - columnFrom) / (columnTo - columnFrom);
                        var below = Maths.LerpUnclamped(h00, h10, across);
                        var above = Maths.LerpUnclamped(h01, h11, across);
                        var gap = MathF.Abs(data.GetHeight(x, y) - Maths.LerpUnclamped(below, above, up));
                        worst = MathF.Max(worst, gap);
                    }
                }
            }
        }
        return worst * data.Size.Y;
    }

    private static Mesh BuildMesh(TerrainData data, int[] samples, float skirt)
    {
        var side = samples.Length;
        var border = 4 * (side - 1);
        var count = side * side + (skirt > 0 ? border : 0);
        var (points, normals, uvs) = (new Vector3[count], new Vector3[count], new Vector4[count]);
        var last = (float)(data.HeightmapResolution - 1);
        var alphamap = data.AlphamapResolution;
        for (var row = 0; row < side; row++)
        {
            for (var column = 0; column < side; column++)
            {
                var (x, y) = (samples[column] / last, samples[row] / last);
                var i = row * side + column;
                var height = data.GetHeight(samples[column], samples[row]) * data.Size.Y;
                points[i] = new Vector3(x * data.Size.X, height, y * data.Size.Z);
                normals[i] = data.GetInterpolatedNormal(x, y);
                // The weight grid's points lie on its texels' centres; the ground textures tile by place.
                var control = (new Vector2(x, y) * (alphamap - 1) + new Vector2(0.5f)) / alphamap;
                uvs[i] = new Vector4(control, points[i].X, points[i].Z);
            }
        }

        var triangles = new List<int>(6 * (side - 1) * (side - 1) + (skirt > 0 ? 12 * border : 0));
        for (var row = 0; row < side - 1; row++)
        {
            for (var column = 0; column < side - 1; column++)
            {
                var (near, far) = (row * side + column, (row + 1) * side + column);
                triangles.AddRange([near, far, far + 1, near, far + 1, near + 1]);
            }
        }
        if (skirt > 0)
            AddSkirt(side, skirt, points, normals, uvs, triangles);

        var mesh = new Mesh("Terrain") { Vertices = points, Normals = normals };
        mesh.SetUVs(0, uvs);
        mesh.Triangles = triangles.ToArray();
        return mesh;
    }

    /// <summary>A wall round the edge, hanging below it and seen from both sides, which covers gaps to neighbours.</summary>
    private static void AddSkirt(
        int side,
        float depth,
        Vector3[] points,
        Vector3[] normals,
        Vector4[] uvs,
        List<int> triangles
    )
    {
        var border = 4 * (side - 1);
        var first = side * side;
        for (var i = 0; i < border; i++)
        {
            var top = BorderPoint(side, i);
            // The ground textures fold down over the skirt, instead of smearing one row of texels down it.
            var outwards = Outwards[i / (side - 1)] * depth;
            (points[first + i], normals[first + i], uvs[first + i]) = (
                points[top] - new Vector3(0, depth, 0),
                normals[top],
                uvs[top] + new Vector4(0, 0, outwards.X, outwards.Y)
            );
        }
        for (var i = 0; i < border; i++)
        {
            var next = (i + 1) % border;
            var (a, b, c, d) = (BorderPoint(side, i), BorderPoint(side, next), first + next, first + i);
            triangles.AddRange([a, b, c, a, c, d, a, c, b, a, d, c]);
        }
    }

    /// <summary>The i-th point going round the grid's edge: along the first row, up the last column, and back.</summary>
    private static int BorderPoint(int side, int i)
    {
        var run = side - 1;
        return (i / run) switch
        {
            0 => i,
            1 => (i - run) * side + run,
            2 => run * side + run - (i - 2 * run),
            _ => (run - (i - 3 * run)) * side,
        };
    }
}
