namespace Varnholt.Client;

/// <summary>Sets layers and tags on whole hierarchies.</summary>
public static class TypeExtention
{
    private const string EffectTag = "Effect";

    /// <summary>With <paramref name="ignoreEffects"/>, effects and all below them keep their layer.</summary>
    public static void SetLayerRecursively(this SceneObject? root, int layer, bool ignoreEffects)
    {
        if (root.IsMissing() || (ignoreEffects && IsEffect(root)))
            return;

        root.Layer = layer;
        foreach (var child in root.Transform.Children)
            child.SceneObject.SetLayerRecursively(layer, ignoreEffects);
    }

    /// <summary>Objects with the tag, and all below them, keep their layer.</summary>
    public static void SetLayerRecursivelyWithTag(this SceneObject? root, int layer, string? tagToSkip)
    {
        if (root.IsMissing() || (!string.IsNullOrEmpty(tagToSkip) && root.Tag == tagToSkip))
            return;

        root.Layer = layer;
        foreach (var child in root.Transform.Children)
            child.SceneObject.SetLayerRecursivelyWithTag(layer, tagToSkip);
    }

    public static void SetTagRecursively(this SceneObject? root, string tag)
    {
        if (root.IsMissing())
            return;

        root.Tag = tag;
        foreach (var child in root.Transform.Children)
            child.SceneObject.SetTagRecursively(tag);
    }

    public static Transform? FindRecursively(this Transform? root, string name) => Util.FindGameObject(root, name);

    private static bool IsEffect(SceneObject candidate) =>
        candidate.Tag == EffectTag || candidate.GetComponent<ParticleSystem>() is not null;
}
