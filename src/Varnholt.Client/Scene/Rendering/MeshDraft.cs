using System.Runtime.InteropServices;

namespace KV9;

/// <summary>The vertices and triangles of a flat, textured mesh while it is being put together.</summary>
internal sealed class MeshDraft(List<Vector3> vertices, List<int> triangles, List<Vector2> uvs)
{
    public MeshDraft()
        : this([], [], []) { }

    public int VertexCount => vertices.Count;

    public void Add(Vector3 position, Vector2 uv)
    {
        vertices.Add(position);
        uvs.Add(uv);
    }

    public void AddTriangle(int a, int b, int c) => triangles.AddRange(a, b, c);

    public void AddQuad(int a, int b, int c, int d) => triangles.AddRange(a, b, c, c, d, a);

    /// <summary>A rectangle on the ground that faces up, with its texture running from zero to <paramref name="uv"/>.</summary>
    public void AddGroundRect(Vector3 corner, Vector2 size, Vector2 uv)
    {
        var first = VertexCount;
        foreach (var share in (ReadOnlySpan<Vector2>)[new(0, 0), new(1, 0), new(1, 1), new(0, 1)])
            Add(corner + new Vector3(size.X * share.X, 0, size.Y * share.Y), uv * share);
        AddQuad(first, first + 3, first + 2, first + 1);
    }

    public void WriteTo(Mesh mesh)
    {
        mesh.Clear();
        mesh.Vertices = CollectionsMarshal.AsSpan(vertices);
        mesh.SetUVs(0, CollectionsMarshal.AsSpan(uvs));
        mesh.Triangles = CollectionsMarshal.AsSpan(triangles);
    }

    public void Clear()
    {
        vertices.Clear();
        triangles.Clear();
        uvs.Clear();
    }
}
