namespace Varnholt.Engine;

/// <summary>The assets that ship inside the package, outside the updated bundles. Once loaded they stay.</summary>
public static class BuiltInAssets
{
    private static readonly Dictionary<string, Bundle> Opened = [];

    static BuiltInAssets() => GameLoop.Resetting += Opened.Clear;

    /// <summary>Where the package holds the built-in asset of that path.</summary>
    public static string FileOf(string path) => $"builtin/{path.ToLowerInvariant()}.bundle";

    /// <summary>The asset of a path such as "icon/iconFailed", or null if there is none.</summary>
    public static Asset? Load(string path)
    {
        var name = FileOf(path);
        if (!Opened.TryGetValue(name, out var bundle))
        {
            if (!SafePath.TryResolve(Device.PackageFolder, name, out var file) || !File.Exists(file))
                return null;
            Opened[name] = bundle = Bundle.Open(file);
        }
        return bundle.Load(path);
    }

    public static T? Load<T>(string path)
        where T : Asset => Load(path) as T;
}
