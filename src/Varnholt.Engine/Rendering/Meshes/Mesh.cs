using System.Runtime.InteropServices;

namespace Varnholt.Engine;

/// <summary>
/// Triangles over shared vertices, in one sub-mesh for each material. Front faces wind clockwise. Data is copied in, so
/// a mesh that is refilled every frame allocates nothing once it has reached its size.
/// </summary>
public sealed class Mesh : Asset
{
    public const int UVChannelCount = 3;

    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color32> colors = [];
    private readonly List<Vector4>[] uvs =
    [
        [],
        [],
        [],
    ];
    private readonly List<List<int>> subMeshes =
    [
        [],
    ];
    private Bounds? bounds;

    public Mesh(string name = "") => Name = name;

    /// <summary>A copy that can be changed without touching this one.</summary>
    public Mesh Copy(string name)
    {
        var copy = new Mesh(name) { BindPoses = BindPoses };
        copy.vertices.AddRange(vertices);
        copy.normals.AddRange(normals);
        copy.colors.AddRange(colors);
        for (var channel = 0; channel < UVChannelCount; channel++)
            copy.uvs[channel].AddRange(uvs[channel]);
        for (var subMesh = 0; subMesh < subMeshes.Count; subMesh++)
            copy.SetTriangles(CollectionsMarshal.AsSpan(subMeshes[subMesh]), subMesh);
        return copy;
    }

    /// <summary>A unit square round the origin that faces -z, with a whole texture on it.</summary>
    public static Mesh CreateQuad()
    {
        var quad = new Mesh("Quad")
        {
            Vertices = [new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        quad.SetUVs(0, [Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX]);
        quad.RecalculateNormals();
        return quad;
    }

    /// <summary>A sphere of unit diameter round the origin, in rings of quads, its poles on the y axis.</summary>
    /// <param name="segments">Quads round each ring; half as many rings run from pole to pole.</param>
    public static Mesh CreateSphere(int segments = 16)
    {
        var rings = Math.Max(2, segments / 2);
        var points = new Vector3[(rings + 1) * (segments + 1)];
        for (var ring = 0; ring <= rings; ring++)
        {
            var polar = MathF.PI * ring / rings;
            for (var step = 0; step <= segments; step++)
            {
                var around = 2 * MathF.PI * step / segments;
                points[ring * (segments + 1) + step] =
                    0.5f
                    * new Vector3(
                        MathF.Sin(polar) * MathF.Cos(around),
                        MathF.Cos(polar),
                        MathF.Sin(polar) * MathF.Sin(around)
                    );
            }
        }
        var triangles = new int[rings * segments * 6];
        var next = 0;
        for (var ring = 0; ring < rings; ring++)
        for (var step = 0; step < segments; step++)
        {
            var (upper, lower) = (ring * (segments + 1) + step, (ring + 1) * (segments + 1) + step);
            // Clockwise seen from outside.
            (triangles[next], triangles[next + 1], triangles[next + 2]) = (upper, upper + 1, lower);
            (triangles[next + 3], triangles[next + 4], triangles[next + 5]) = (upper + 1, lower + 1, lower);
            next += 6;
        }
        var sphere = new Mesh("Sphere") { Vertices = points, Triangles = triangles };
        var normals = new Vector3[points.Length];
        for (var i = 0; i < points.Length; i++)
            normals[i] = Vector3.Normalize(points[i]);
        sphere.Normals = normals;
        return sphere;
    }

    /// <summary>Changes with every edit.</summary>
    public int Version { get; private set; }

    public int VertexCount => vertices.Count;

    /// <summary>Vertices that the mesh has room for, and so takes without allocating.</summary>
    public int VertexCapacity => vertices.Capacity;

    /// <summary>Indices of the first sub-mesh that it has room for.</summary>
    public int IndexCapacity => subMeshes[0].Capacity;

    public ReadOnlySpan<Vector3> Vertices
    {
        get => CollectionsMarshal.AsSpan(vertices);
        set
        {
            Refill(vertices, value);
            bounds = null;
        }
    }

    /// <summary>Without normals, a mesh is lit as if it faced up.</summary>
    public ReadOnlySpan<Vector3> Normals
    {
        get => CollectionsMarshal.AsSpan(normals);
        set => Refill(normals, value);
    }

    /// <summary>Without colours, a mesh is white.</summary>
    public ReadOnlySpan<Color32> Colors
    {
        get => CollectionsMarshal.AsSpan(colors);
        set => Refill(colors, value);
    }

    /// <summary>The first sub-mesh's indices, three to a triangle.</summary>
    public ReadOnlySpan<int> Triangles
    {
        get => GetTriangles(0);
        set => SetTriangles(value, 0);
    }

    /// <summary>From mesh space into each bone's space. UV channel 1 holds bone indices and channel 2 weights.</summary>
    public Matrix4x4[] BindPoses { get; set; } = [];

    public int SubMeshCount => subMeshes.Count;

    /// <summary>Fits the vertices, unless it was set after them.</summary>
    public Bounds Bounds
    {
        get => bounds ??= Boxes.Around(Vertices);
        set
        {
            bounds = value;
            Version++;
        }
    }

    public ReadOnlySpan<int> GetTriangles(int subMesh) => CollectionsMarshal.AsSpan(subMeshes[subMesh]);

    /// <summary>Adds sub-meshes as needed.</summary>
    public void SetTriangles(ReadOnlySpan<int> indices, int subMesh = 0)
    {
        while (subMeshes.Count <= subMesh)
            subMeshes.Add([]);
        Refill(subMeshes[subMesh], indices);
    }

    public ReadOnlySpan<Vector4> GetUVs(int channel) => CollectionsMarshal.AsSpan(uvs[channel]);

    public void SetUVs(int channel, ReadOnlySpan<Vector4> values) => Refill(uvs[channel], values);

    public void SetUVs(int channel, ReadOnlySpan<Vector2> values)
    {
        CollectionsMarshal.SetCount(uvs[channel], values.Length);
        var target = CollectionsMarshal.AsSpan(uvs[channel]);
        for (var i = 0; i < values.Length; i++)
            target[i] = new Vector4(values[i], 0, 0);
        Version++;
    }

    /// <summary>Keeps room for that many vertices, with colours and a first UV channel, and for the first sub-mesh's indices.</summary>
    public void Reserve(int vertexCount, int indexCount)
    {
        vertices.EnsureCapacity(vertexCount);
        colors.EnsureCapacity(vertexCount);
        uvs[0].EnsureCapacity(vertexCount);
        subMeshes[0].EnsureCapacity(indexCount);
    }

    public void Clear()
    {
        Vertices = [];
        normals.Clear();
        colors.Clear();
        foreach (var channel in uvs)
            channel.Clear();
        subMeshes.RemoveRange(1, subMeshes.Count - 1);
        subMeshes[0].Clear();
    }

    /// <summary>Gives each vertex the area-weighted mean normal of its triangles.</summary>
    public void RecalculateNormals()
    {
        CollectionsMarshal.SetCount(normals, vertices.Count);
        var sums = CollectionsMarshal.AsSpan(normals);
        sums.Clear();
        foreach (var indices in subMeshes)
        {
            for (var i = 0; i + 2 < indices.Count; i += 3)
            {
                var (a, b, c) = (indices[i], indices[i + 1], indices[i + 2]);
                var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
                sums[a] += face;
                sums[b] += face;
                sums[c] += face;
            }
        }
        foreach (ref var sum in sums)
            sum = sum == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(sum);
        Version++;
    }

    private void Refill<T>(List<T> target, ReadOnlySpan<T> values)
    {
        CollectionsMarshal.SetCount(target, values.Length);
        values.CopyTo(CollectionsMarshal.AsSpan(target));
        Version++;
    }
}
