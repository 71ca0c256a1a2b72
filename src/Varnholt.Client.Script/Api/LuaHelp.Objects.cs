namespace Varnholt.Client;

// An "obj" or "parent" is a scene object or its transform. Anything else, or a missing one, is ignored.
public static partial class LuaHelp
{
    /// <summary>Given to <see cref="SetPos"/>, leaves that axis as it is.</summary>
    public const float KeepCoordinate = 99999;

    public static void SetPos(EngineObject? obj, float x, float y, float z)
    {
        if (TransformOf(obj) is not { } transform)
            return;
        var now = transform.LocalPosition;
        transform.LocalPosition = new Vector3(Choose(x, now.X), Choose(y, now.Y), Choose(z, now.Z));

        static float Choose(float wanted, float current) => wanted == KeepCoordinate ? current : wanted;
    }

    public static void SetScale(EngineObject? obj, float x, float y, float z) =>
        TransformOf(obj)?.LocalScale = new Vector3(x, y, z);

    public static void SetRotate(EngineObject? obj, float x, float y, float z) =>
        TransformOf(obj)?.LocalEulerAngles = new Vector3(x, y, z);

    public static void SetActive(EngineObject? obj, bool value) => TransformOf(obj)?.SceneObject.SetActive(value);

    /// <summary>Adds a copy of an object, or an instance of a template, at the parent's origin.</summary>
    public static SceneObject? AddChild(EngineObject? parent, EngineObject? template) =>
        TransformOf(parent) is { } holder && TransformOf((template as Template)?.Root ?? template) is { } original
            ? UITree.AddCopy(holder.SceneObject, original.SceneObject)
            : null;

    /// <summary>Moves an object to the parent's origin and layer.</summary>
    public static SceneObject? SetChild(Transform? parent, EngineObject? obj)
    {
        if (parent.IsMissing() || TransformOf(obj) is not { } child)
            return null;
        UITree.SetChild(parent, child);
        return child.SceneObject;
    }

    public static void Destroy(EngineObject? obj) => Lifetime.Destroy(obj);

    public static void DestroyImmediate(EngineObject? obj) => Lifetime.DestroyNow(obj);

    /// <summary>Destroys every child of a parent at once, so that the rows made again under it can take their names.</summary>
    public static void DestroyChildren(EngineObject? parent) =>
        Util.DestroyChilds(TransformOf(parent), immediate: true);

    /// <summary>The parent itself when it has that name, else the first such descendant, depth first.</summary>
    public static Transform? FindChild(EngineObject? parent, string name) =>
        TransformOf(parent) is var root && root?.SceneObject.Name == name ? root : root?.FindDeep(name);

    internal static Transform? TransformOf(EngineObject? obj) =>
        obj.OrNull() switch
        {
            Transform transform => transform,
            SceneObject sceneObject => sceneObject.Transform,
            _ => null,
        };
}
