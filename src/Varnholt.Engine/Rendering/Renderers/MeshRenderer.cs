namespace Varnholt.Engine;

/// <summary>Draws a mesh at its transform, each sub-mesh with the material of the same index.</summary>
public sealed class MeshRenderer : Renderer
{
    private const int FramesUntilStill = 20;

    private (int Pose, Mesh? Mesh, int Shape) seen;
    private int changedFrame;
    private Bounds bounds;

    [Stored]
    public Mesh? Mesh { get; set; }

    public override Bounds Bounds
    {
        get
        {
            var now = (Transform.Version, Mesh, Mesh?.Version ?? -1);
            if (now != seen)
            {
                seen = now;
                changedFrame = Clock.FrameCount;
                bounds = (Mesh?.Bounds ?? default).Transformed(Transform.LocalToWorld);
            }
            return bounds;
        }
    }

    // Properties of its own may move vertices in the shader.
    internal override bool IsStill => !HasProperties && Clock.FrameCount - changedFrame > FramesUntilStill;

    protected override void Collect(DrawList list)
    {
        if (Mesh is not { } mesh)
            return;
        var matrix = Transform.LocalToWorld;
        for (var i = 0; i < Materials.Length; i++)
            list.Add(mesh, Materials[i], matrix, Math.Min(i, mesh.SubMeshCount - 1));
    }
}
