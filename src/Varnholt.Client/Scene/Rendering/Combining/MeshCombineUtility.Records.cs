using System.Runtime.InteropServices;

namespace KV9;

public static partial class MeshCombineUtility
{
    /// <summary>A sub-mesh to be merged, copied so that a worker may read it, and its place in the merged mesh.</summary>
    public sealed class MeshInstance(Mesh mesh, int subMeshIndex, Matrix4x4 placement)
    {
        public MeshData Source { get; } = MeshData.Of(mesh, subMeshIndex);

        public Matrix4x4 transform { get; } = placement;

        /// <summary>The number of indices, three to a triangle.</summary>
        public int subMeshTriCount => Source.triangles.Count;

        /// <summary>If given, the merge fills it in.</summary>
        public CombineMeshData? combineData { get; init; }
    }

    /// <summary>Where an instance landed: in which merged mesh, and in which of its vertices and indices.</summary>
    public sealed class CombineMeshData
    {
        public byte flagIndex { get; set; }
        public MeshRenderer? meshFilter { get; set; }
        public Range Vertices { get; set; }
        public Range Indices { get; set; }

        public bool isValid() => Vertices.End.Value > Vertices.Start.Value && Indices.End.Value > Indices.Start.Value;

        public void clear() => (meshFilter, Vertices, Indices) = (null, default, default);
    }

    /// <summary>A mesh as plain lists, with every channel filled for every vertex.</summary>
    public sealed class MeshData
    {
        public List<Vector3> vertices { get; } = [];
        public List<Vector3> normals { get; } = [];
        public List<Vector2> uv { get; } = [];
        public List<Color32> colors { get; } = [];
        public List<int> triangles { get; } = [];

        /// <summary>A channel that the mesh lacks gets the value with which the mesh is drawn.</summary>
        public static MeshData Of(Mesh mesh, int subMesh = 0)
        {
            var data = new MeshData();
            data.vertices.AddRange(mesh.Vertices);
            data.triangles.AddRange(mesh.GetTriangles(subMesh));
            var uvs = mesh.GetUVs(0);
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                data.normals.Add(i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.Up);
                data.uv.Add(i < uvs.Length ? uvs[i].AsVector2() : default);
                data.colors.Add(i < mesh.Colors.Length ? mesh.Colors[i] : Color.White);
            }
            return data;
        }

        public void WriteTo(Mesh mesh)
        {
            mesh.Vertices = CollectionsMarshal.AsSpan(vertices);
            mesh.Normals = CollectionsMarshal.AsSpan(normals);
            mesh.Colors = CollectionsMarshal.AsSpan(colors);
            mesh.SetUVs(0, CollectionsMarshal.AsSpan(uv));
            mesh.Triangles = CollectionsMarshal.AsSpan(triangles);
        }

        internal void Append(MeshData part, Matrix4x4 placement)
        {
            Matrix4x4.Invert(placement, out var inverse);
            var normalPlacement = Matrix4x4.Transpose(inverse);
            var first = vertices.Count;
            vertices.AddRange(part.vertices.Select(point => Vector3.Transform(point, placement)));
            normals.AddRange(
                part.normals.Select(normal => Vector3.TransformNormal(normal, normalPlacement).Normalized)
            );
            uv.AddRange(part.uv);
            colors.AddRange(part.colors);

            // Mirroring turns triangles inside out.
            var indices = part.triangles.Select(index => first + index);
            triangles.AddRange(placement.GetDeterminant() < 0 ? indices.Reverse() : indices);
        }
    }
}
