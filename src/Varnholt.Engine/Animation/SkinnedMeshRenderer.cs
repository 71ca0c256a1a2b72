namespace Varnholt.Engine;

/// <summary>Draws a mesh bent by bones. UV channel 1 holds each vertex's four bones, and channel 2 their weights.</summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private const int BoneChannel = 1;
    private const int WeightChannel = 2;
    private const int BonesPerVertex = 4;

    private static readonly int BonesId = Shader.PropertyId("_Bones");

    public Mesh? Mesh;

    /// <summary>In the order of the mesh's bind poses.</summary>
    public Transform[] Bones = [];

    private Matrix4x4[] pose = [];

    /// <summary>The box of the unposed mesh. It follows the object, not the limbs.</summary>
    public override Bounds Bounds => (Mesh?.Bounds ?? default).Transformed(Transform.LocalToWorld);

    /// <summary>Fills a plain mesh with the present pose, in this object's own space.</summary>
    public void BakeMesh(Mesh baked)
    {
        baked.Clear();
        if (Mesh is not { } source)
            return;

        UpdatePose(source, Transform.WorldToLocal);
        var vertices = source.Vertices.ToArray();
        var normals = source.Normals.ToArray();
        for (var i = 0; i < vertices.Length; i++)
        {
            var bend = BendOf(source, i);
            vertices[i] = Vector3.Transform(vertices[i], bend);
            if (i < normals.Length)
                normals[i] = Vector3.TransformNormal(normals[i], bend).Normalized;
        }

        baked.Vertices = vertices;
        baked.Normals = normals;
        baked.Colors = source.Colors;
        baked.SetUVs(0, source.GetUVs(0));
        for (var subMesh = 0; subMesh < source.SubMeshCount; subMesh++)
            baked.SetTriangles(source.GetTriangles(subMesh), subMesh);
    }

    protected override void Collect(DrawList list)
    {
        if (Mesh is not { SubMeshCount: > 0 } mesh)
            return;

        UpdatePose(mesh, Matrix4x4.Identity);
        if (pose.Length > 0)
            Properties.SetMatrices(BonesId, pose);
        var placement = pose.Length > 0 ? Matrix4x4.Identity : Transform.LocalToWorld;
        for (var i = 0; i < Materials.Length; i++)
            list.Add(mesh, Materials[i], placement, Math.Min(i, mesh.SubMeshCount - 1), Properties);
    }

    /// <summary>A vertex whose bone is gone stays where the unposed mesh has it.</summary>
    private void UpdatePose(Mesh mesh, Matrix4x4 fromWorld)
    {
        if (pose.Length != mesh.BindPoses.Length)
            pose = new Matrix4x4[mesh.BindPoses.Length];
        for (var i = 0; i < pose.Length; i++)
        {
            var hasBone = i < Bones.Length && Bones[i].IsAlive();
            pose[i] = (hasBone ? mesh.BindPoses[i] * Bones[i].LocalToWorld : Transform.LocalToWorld) * fromWorld;
        }
    }

    private Matrix4x4 BendOf(Mesh mesh, int vertex)
    {
        if (pose.Length == 0)
            return Matrix4x4.Identity;
        var bones = mesh.GetUVs(BoneChannel)[vertex];
        var weights = mesh.GetUVs(WeightChannel)[vertex];
        var bend = default(Matrix4x4);
        for (var i = 0; i < BonesPerVertex; i++)
            bend += pose[(int)bones[i]] * weights[i];
        return bend;
    }
}
