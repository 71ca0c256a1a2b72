namespace Varnholt.Engine;

/// <summary>The roots of the living world. Dormant trees, such as templates, are not part of it.</summary>
public static class SceneGraph
{
    private static readonly List<SceneObject> RootList = [];

    public static IReadOnlyList<SceneObject> Roots => RootList;

    /// <summary>Every object of the world, active or not, parents before their children.</summary>
    public static IEnumerable<SceneObject> AllObjects() =>
        RootList.ToArray().SelectMany(root => root.SelfAndDescendants());

    /// <summary>Destroys every root that is not kept across scenes.</summary>
    public static void DestroySceneObjects()
    {
        foreach (var root in RootList.ToArray())
            if (!root.IsKept && root.Transform.Parent is null)
                root.Kill();
    }

    internal static void AddRoot(SceneObject root) => RootList.Add(root);

    internal static void RemoveRoot(SceneObject root)
    {
        // Most roots are new objects on their way to a parent, so the search starts at the end.
        var index = RootList.LastIndexOf(root);
        if (index >= 0)
            RootList.RemoveAt(index);
    }

    internal static void Reset()
    {
        while (RootList.Count > 0)
        {
            var root = RootList[^1];
            root.Kill();
            RemoveRoot(root);
        }
    }
}
