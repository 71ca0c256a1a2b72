namespace Varnholt.Client;

/// <summary>Attaches transforms to parents.</summary>
public static class TransformEx
{
    /// <summary>Also moves the whole subtree to the parent's layer.</summary>
    public static void AttachTo(this Transform transform, Transform parent, bool clear = true)
    {
        transform.SetParent(parent);
        transform.SceneObject.SetLayerRecursively(parent.SceneObject.Layer);
        if (clear)
            transform.ClearPRS();
    }

    /// <summary>Clears the local position, rotation and scale.</summary>
    public static void ClearPRS(this Transform transform)
    {
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
    }

    public static T? FindComponent<T>(this Transform transform, string path)
        where T : Component => Util.Get<T>(transform, path);
}
