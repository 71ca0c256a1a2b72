namespace Varnholt.Engine;

public sealed partial class SceneObject
{
    /// <summary>The names from the root down to this object, joined by slashes.</summary>
    public string Path => Transform.Parent is { } parent ? $"{parent.SceneObject.Path}/{Name}" : Name;

    /// <summary>Finds an active object by name or path. The path may start anywhere; with a leading slash, at a root.</summary>
    public static SceneObject? Find(string path)
    {
        var steps = path.TrimStart('/').Split('/', 2);
        var starts = path.StartsWith('/') ? SceneGraph.Roots : SceneGraph.AllObjects();
        return starts
            .Where(start => start.Name == steps[0])
            .Select(start => steps.Length == 1 ? start : start.Transform.Find(steps[1])?.SceneObject)
            .FirstOrDefault(found => found is { ActiveInHierarchy: true });
    }

    public static SceneObject? FindWithTag(string tag) => FindAllWithTag(tag).FirstOrDefault();

    public static IEnumerable<SceneObject> FindAllWithTag(string tag) =>
        SceneGraph.AllObjects().Where(candidate => candidate.ActiveInHierarchy && candidate.Tag == tag);

    /// <summary>The first component of a type on any active object. Walks the whole world.</summary>
    public static T? FindComponent<T>()
        where T : class => FindComponents<T>().FirstOrDefault();

    public static IEnumerable<T> FindComponents<T>()
        where T : class =>
        SceneGraph
            .Roots.ToArray()
            .Where(root => root.ActiveInHierarchy)
            .SelectMany(root => root.GetComponentsInChildren<T>());

    /// <summary>The tree depth first, parents before their children.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        var pending = new Stack<SceneObject>([this]);
        while (pending.TryPop(out var next))
        {
            yield return next;
            for (var i = next.Transform.ChildCount - 1; i >= 0; i--)
                pending.Push(next.Transform.GetChild(i).SceneObject);
        }
    }
}
