/*
 * Gathers vertices and indices from one or more sub-meshes, then builds a single mesh of them. Add
 * maps a sub-mesh's indices to new ones and has AddVertex append each vertex that it meets for the
 * first time. The vertex lists stay equally long, so one index fits them all. ToMesh copies the
 * lists without clearing them, so a later Add extends the same batch.
 */
using System.Runtime.InteropServices;

namespace Varnholt.Engine;

/// <summary>Merges placed meshes into one.</summary>
public sealed class MeshCombiner
{
    private static readonly Color32 White = new(255, 255, 255, 255);

    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color32> colors = [];
    private readonly List<Vector4>[] uvs =
    [
        [],
        [],
        [],
    ];
    private readonly List<int> triangles = [];

    /// <summary>Adds a sub-mesh, with only those vertices that it uses.</summary>
    public void Add(Mesh mesh, in Matrix4x4 matrix, int subMesh = 0)
    {
        // The inverse transpose keeps normals at right angles to their faces under uneven scale:
        // doubling x turns (1, 1, 0) towards (0.5, 1, 0).
        Matrix4x4.Invert(matrix, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var first = triangles.Count;
        // Maps old indices to new, -1 while not copied: with ten vertices gathered, indices 5, 7,
        // 5 become 10, 11, 10.
        var newIndices = new int[mesh.VertexCount];
        Array.Fill(newIndices, -1);
        foreach (var index in mesh.GetTriangles(subMesh))
        {
            if (newIndices[index] < 0)
                newIndices[index] = AddVertex(mesh, index, matrix, normalMatrix);
            triangles.Add(newIndices[index]);
        }

        // Mirroring turns triangles inside out.
        if (matrix.GetDeterminant() < 0)
            CollectionsMarshal.AsSpan(triangles)[first..].Reverse();
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = CollectionsMarshal.AsSpan(vertices),
            Normals = CollectionsMarshal.AsSpan(normals),
            Colors = CollectionsMarshal.AsSpan(colors),
            Triangles = CollectionsMarshal.AsSpan(triangles),
        };
        for (var channel = 0; channel < uvs.Length; channel++)
        {
            // A channel that holds only zeros stays empty in the merged mesh.
            if (uvs[channel].Exists(uv => uv != Vector4.Zero))
                mesh.SetUVs(channel, CollectionsMarshal.AsSpan(uvs[channel]));
        }
        return mesh;
    }

    private int AddVertex(Mesh mesh, int index, in Matrix4x4 matrix, in Matrix4x4 normalMatrix)
    {
        vertices.Add(Vector3.Transform(mesh.Vertices[index], matrix));
        normals.Add(Vector3.TransformNormal(At(mesh.Normals, index, Vector3.UnitY), normalMatrix).Normalized);
        colors.Add(At(mesh.Colors, index, White));
        for (var channel = 0; channel < uvs.Length; channel++)
            uvs[channel].Add(At(mesh.GetUVs(channel), index, Vector4.Zero));
        return vertices.Count - 1;
    }

    /// <summary>
    /// Stands in for data that a mesh lacks; adding nothing would shift the values of vertices
    /// added later.
    /// </summary>
    private static T At<T>(ReadOnlySpan<T> values, int index, T absent) =>
        index < values.Length ? values[index] : absent;
}
