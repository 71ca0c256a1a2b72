namespace Varnholt.Engine;

/// <summary>What a scene load does to the objects that are already in the world.</summary>
public enum SceneLoadMode
{
    /// <summary>Destroys them, except those kept across scenes.</summary>
    Single,

    /// <summary>Leaves them.</summary>
    Additive,
}

/// <summary>Loads the package's scenes by name. Loads end in the order they began, at the start of a frame.</summary>
public static class Scenes
{
    private static readonly Queue<SceneLoad> Waiting = [];
    private static readonly List<(string Name, SceneObject[] Roots)> Present = [];

    static Scenes()
    {
        GameLoop.FrameStarting += FinishReadyLoads;
        GameLoop.Resetting += () =>
        {
            Waiting.Clear();
            Present.Clear();
            Loaded = null;
        };
    }

    /// <summary>Raised with the scene's name once its objects have woken.</summary>
    public static event Action<string>? Loaded;

    /// <summary>The earliest loaded scene that is still there; empty if there is none.</summary>
    public static string ActiveName => Present.Count > 0 ? Present[0].Name : "";

    /// <summary>Where the package holds the scene of that name.</summary>
    public static string FileOf(string name) => $"scenes/{name.ToLowerInvariant()}.bundle";

    public static bool IsLoaded(string name) => IndexOf(name) >= 0;

    /// <summary>Starts a load. If the scene is missing or damaged, that is reported and the world stays as it is.</summary>
    public static SceneLoad Load(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        var load = new SceneLoad(name, mode, Bundle.OpenInBackground(Locate(name)));
        Waiting.Enqueue(load);
        return load;
    }

    /// <exception cref="BundleException">The scene is missing or damaged.</exception>
    public static void LoadNow(string name, SceneLoadMode mode = SceneLoadMode.Single) =>
        Enter(name, mode, Bundle.Open(Locate(name)));

    /// <summary>Destroys the scene's objects at the end of the frame, except those kept across scenes.</summary>
    public static void Unload(string name)
    {
        if (IndexOf(name) is not (>= 0 and var index))
            return;
        foreach (var root in Present[index].Roots)
        {
            if (root.IsAlive() && !root.Transform.Root.SceneObject.IsKept)
                Lifetime.Destroy(root);
        }
        Present.RemoveAt(index);
    }

    private static int IndexOf(string name) =>
        Present.FindIndex(scene => scene.Name.Equals(name, StringComparison.OrdinalIgnoreCase));

    private static string Locate(string name) => Path.Join(Device.PackageFolder, FileOf(Path.GetFileName(name)));

    private static void FinishReadyLoads()
    {
        // A load that a waking object starts waits for the next frame.
        for (var left = Waiting.Count; left > 0 && Waiting.Peek().Reading.IsDone; left--)
        {
            var load = Waiting.Dequeue();
            try
            {
                if (load.Reading.Bundle is { } bundle)
                    Enter(load.Name, load.Mode, bundle);
            }
            finally
            {
                load.IsDone = true;
            }
        }
    }

    private static void Enter(string name, SceneLoadMode mode, Bundle bundle)
    {
        var dormant = bundle.BuildScene(Path.GetFileName(name));
        bundle.Close(destroyLoaded: false);
        if (mode == SceneLoadMode.Single)
        {
            SceneGraph.DestroySceneObjects();
            Present.Clear();
        }

        // The scene is listed before it wakes, because its components may ask which scene they are in.
        Present.Add((name, dormant));
        SceneObject.JoinWorldTogether(dormant);
        Loaded?.Invoke(name);
    }
}
