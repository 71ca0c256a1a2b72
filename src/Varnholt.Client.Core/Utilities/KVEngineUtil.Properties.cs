namespace Varnholt.Client;

// Each renderer has a block of overrides of its own, so changing one object's look copies no material.
public static partial class KVEngineUtil
{
    public static void SetObjectFloatParam(SceneObject? target, string name, float value) =>
        SetObjectFloatParam(RendererOf(target), name, value);

    public static void SetObjectFloatParam(Renderer? renderer, string name, float value) =>
        renderer.OrNull()?.Properties.SetFloat(name, value);

    public static void SetObjectVectorParam(SceneObject? target, string name, Vector4 value) =>
        SetObjectVectorParam(RendererOf(target), name, value);

    public static void SetObjectVectorParam(Renderer? renderer, string name, Vector4 value) =>
        renderer.OrNull()?.Properties.SetVector(name, value);

    public static void SetObjectVectorArrayParam(SceneObject? target, string name, ReadOnlySpan<Vector4> values) =>
        SetObjectVectorArrayParam(RendererOf(target), name, values);

    public static void SetObjectVectorArrayParam(Renderer? renderer, string name, ReadOnlySpan<Vector4> values) =>
        renderer.OrNull()?.Properties.SetVectors(name, values);

    public static void SetObjectMatrixParam(Renderer? renderer, string name, Matrix4x4 value) =>
        renderer.OrNull()?.Properties.SetMatrix(name, value);

    public static void SetObjectColor(SceneObject? target, string name, Color value) =>
        SetObjectColor(RendererOf(target), name, value);

    public static void SetObjectColor(Renderer? renderer, string name, Color value) =>
        renderer.OrNull()?.Properties.SetColor(name, value);

    public static void SetGOColor(SceneObject? target, Color value) => SetObjectColor(target, "_Color", value);

    public static void SetTexture(Renderer? renderer, string name, Texture? value) =>
        renderer.OrNull()?.Properties.SetTexture(name, value);

    /// <summary>Reads the object's mesh renderer only.</summary>
    public static Vector4 GetObjectVectorParam(SceneObject? target, string name) =>
        GetObjectVectorParam(target.OrNull()?.GetComponent<MeshRenderer>(), name);

    public static Vector4 GetObjectVectorParam(Renderer? renderer, string name) =>
        renderer.OrNull()?.Properties.GetVector(name) ?? Vector4.Zero;

    /// <summary>Writes x and y to the shared material, so every renderer that uses it sees the change.</summary>
    public static void SetTextureScale(Renderer? renderer, string name, Vector4 scale)
    {
        if (renderer.OrNull()?.Material is not { } material)
            return;

        var tiling = name + "_ST";
        material.SetVector(tiling, material.GetVector(tiling) with { X = scale.X, Y = scale.Y });
    }

    public static void ClearBlock(SceneObject? target) => ClearBlock(RendererOf(target));

    public static void ClearBlock(Renderer? renderer) => renderer.OrNull()?.Properties.Clear();

    private static Renderer? RendererOf(SceneObject? target) => target.OrNull()?.GetComponent<Renderer>();
}
