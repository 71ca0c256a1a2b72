namespace Varnholt.Client;

/// <summary>Small stateless operations that all of the game uses. Missing objects are ignored throughout.</summary>
[Scriptable]
public static partial class Util
{
    private const float ChildDestroyDelay = 0.1f;

    /// <summary>Which position and rotation <see cref="ResetGameObject"/> resets.</summary>
    public enum EResetType
    {
        Local,
        World,
        All,
    }

    /// <summary>Makes an empty object that survives scene loads.</summary>
    public static SceneObject CreatePersistent(string name)
    {
        var created = new SceneObject(name);
        Lifetime.KeepAcrossScenes(created);
        return created;
    }

    /// <summary>Destroys an object or component at once, after a delay, or else at the end of the frame.</summary>
    public static void DestroyGameObject(EngineObject? target, bool immediate = false, float delay = 0)
    {
        if (immediate)
            Lifetime.DestroyNow(target);
        else if (delay > 0)
            Lifetime.Destroy(target, delay);
        else
            Lifetime.Destroy(target);
    }

    public static void DestroyChilds(Transform? parent, bool immediate = false) =>
        DestroyChildren(parent, immediate, ChildDestroyDelay);

    public static void ClearChild(Transform? parent) => DestroyChildren(parent, immediate: false, delay: 0);

    public static void ResetGameObject(SceneObject? target, EResetType type = EResetType.Local)
    {
        if (target.OrNull()?.Transform is not { } transform)
            return;

        if (type is EResetType.World or EResetType.All)
            (transform.Position, transform.Rotation) = (Vector3.Zero, Quaternion.Identity);
        if (type is EResetType.Local or EResetType.All)
            (transform.LocalPosition, transform.LocalRotation) = (Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>Replaces every component of the kind by one fresh one.</summary>
    public static T? Add<T>(SceneObject? target)
        where T : Component, new()
    {
        if (target.IsMissing())
            return null;

        foreach (var old in target.GetComponents<T>())
            Lifetime.Destroy(old);
        return target.AddComponent<T>();
    }

    public static T? Add<T>(Transform? target)
        where T : Component, new() => Add<T>(target?.SceneObject);

    public static T? Get<T>(SceneObject? root, string path)
        where T : Component => Child(root, path)?.GetComponent<T>();

    public static T? Get<T>(Component? root, string path)
        where T : Component => Get<T>(root?.SceneObject, path);

    public static SceneObject? Child(SceneObject? root, string path) => Child(root?.Transform, path);

    public static SceneObject? Child(Transform? root, string path) => root.OrNull()?.Find(path)?.SceneObject;

    public static SceneObject? Peer(SceneObject? sibling, string path) => Peer(sibling?.Transform, path);

    public static SceneObject? Peer(Transform? sibling, string path) => Child(sibling.OrNull()?.Parent, path);

    public static void SetGameObjectLayer(SceneObject? root, int layer) => root.OrNull()?.SetLayerRecursively(layer);

    /// <summary>Empties what the object draws; a mesh that it shares with others stays intact.</summary>
    public static void ClearMesh(SceneObject? target) =>
        target.OrNull()?.GetComponent<MeshRenderer>()?.Mesh = new Mesh();

    public static void ClearMesh(Mesh? mesh) => mesh.OrNull()?.Clear();

    /// <summary>The first object of that name, depth first.</summary>
    public static Transform? FindGameObject(Transform? root, string name, bool onlyChildren = false) =>
        Search(root, name, onlyChildren, static (candidate, wanted) => candidate == wanted);

    public static Transform? FindGameObjectByNameContains(Transform? root, string name, bool onlyChildren = false) =>
        Search(root, name, onlyChildren, static (candidate, part) => candidate.Contains(part));

    private static Transform? Search(Transform? root, string name, bool skipRoot, Func<string, string, bool> matches)
    {
        if (root.IsMissing())
            return null;
        if (!skipRoot && matches(root.SceneObject.Name, name))
            return root;

        for (var i = 0; i < root.ChildCount; i++)
        {
            if (Search(root.GetChild(i), name, skipRoot: false, matches) is { } found)
                return found;
        }
        return null;
    }

    private static void DestroyChildren(Transform? parent, bool immediate, float delay)
    {
        if (parent.IsMissing())
            return;

        // A child destroyed at once may take siblings with it.
        for (var i = parent.ChildCount - 1; i >= 0; i = Math.Min(i, parent.ChildCount) - 1)
            DestroyGameObject(parent.GetChild(i).SceneObject, immediate, delay);
    }
}
