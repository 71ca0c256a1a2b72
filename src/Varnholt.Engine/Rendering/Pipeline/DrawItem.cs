namespace Varnholt.Engine;

/// <summary>One sub-mesh to draw, once.</summary>
public struct DrawItem
{
    public Matrix4x4 Matrix;
    public Mesh Mesh;
    public Material Material;

    /// <summary>The material's, unless the camera replaces it.</summary>
    public Shader Shader;
    public PropertyBlock? Properties;
    public int SubMesh;
    public bool ReceivesShadows;

    /// <summary>Whether the matrix turns triangles inside out.</summary>
    public bool IsMirrored;

    internal Bounds Bounds;
    internal int Layer;
    internal int Queue;
    internal int SortingOrder;

    /// <summary>Whether it has values of its own that cannot travel with an instance.</summary>
    internal bool NeedsOwnUniforms;

    internal readonly bool IsOpaque => Queue <= RenderQueues.LastOpaque;

    internal readonly bool BatchesWith(in DrawItem other) =>
        Mesh == other.Mesh
        && Material == other.Material
        && Material.EnableInstancing
        && SubMesh == other.SubMesh
        && ReceivesShadows == other.ReceivesShadows
        && IsMirrored == other.IsMirrored
        && (Properties == other.Properties || !(NeedsOwnUniforms || other.NeedsOwnUniforms));
}
