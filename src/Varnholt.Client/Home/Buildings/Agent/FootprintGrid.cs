namespace KV9;

/// <summary>Sizes and paints the home base's one footprint grid, a quad that lies on the ground.</summary>
internal static class FootprintGrid
{
    public const float RestingAlpha = 0.5f;

    /// <summary>The texture repeats once per cell.</summary>
    public static void Cover(SceneObject grid, Vector3 size)
    {
        grid.Transform.LocalScale = new Vector3(size.X, size.Z, 1);
        KVEngineUtil.SetObjectVectorParam(grid, "_MainTex_ST", new Vector4(size.X, size.Z, 0, 0));
    }

    public static void Tint(SceneObject? grid, Color colour) => KVEngineUtil.SetObjectColor(grid, "_TintColor", colour);

    public static void Fade(SceneObject? grid, float alpha) => KVEngineUtil.SetObjectFloatParam(grid, "_Alpha", alpha);
}
