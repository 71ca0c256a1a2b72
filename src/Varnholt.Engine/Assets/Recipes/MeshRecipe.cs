namespace Varnholt.Engine;

/// <summary>The stored form of a mesh.</summary>
public sealed class MeshRecipe : AssetRecipe<Mesh>
{
    private const int BoneIndexChannel = 1;
    private const int BoneWeightChannel = 2;

    public Vector3[] Vertices = [];
    public int[] Triangles = [];

    /// <summary>Worked out from the triangles if left empty.</summary>
    public Vector3[] Normals = [];
    public Color32[] Colors = [];
    public Vector2[] UVs = [];

    /// <summary>For a skinned mesh, the one bone that each vertex follows.</summary>
    public int[] VertexBones = [];
    public Matrix4x4[] BindPoses = [];

    public override Mesh Build()
    {
        var mesh = new Mesh { Vertices = Vertices, Triangles = Triangles };
        if (Normals.Length > 0)
            mesh.Normals = Normals;
        else
            mesh.RecalculateNormals();
        if (Colors.Length > 0)
            mesh.Colors = Colors;
        if (UVs.Length > 0)
            mesh.SetUVs(0, UVs);
        if (VertexBones.Length > 0)
        {
            mesh.SetUVs(BoneIndexChannel, Array.ConvertAll(VertexBones, bone => new Vector4(bone, 0, 0, 0)));
            mesh.SetUVs(BoneWeightChannel, Array.ConvertAll(VertexBones, _ => Vector4.UnitX));
            mesh.BindPoses = BindPoses;
        }
        return mesh;
    }
}
