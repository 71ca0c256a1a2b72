namespace Varnholt.Client;

/// <summary>Keeps one component per name on an object that survives scene loads.</summary>
public static class MonoInstancePool
{
    private static readonly Dictionary<string, Component> sInstancePool = [];
    private static SceneObject? current;

    /// <summary>Null when the name is taken by a component of another type.</summary>
    public static T? GetInstance<T>(string? name = null)
        where T : Component, new()
    {
        name ??= typeof(T).FullName!;
        if (sInstancePool.GetValueOrDefault(name).IsMissing())
        {
            if (current.IsMissing())
                current = Util.CreatePersistent("__MonoInstancePool");
            sInstancePool[name] = current.AddComponent<T>();
        }
        return sInstancePool[name] as T;
    }
}
