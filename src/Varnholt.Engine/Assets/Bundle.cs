namespace Varnholt.Engine;

/// <summary>
/// An open file of assets. A bundle that an asset refers to is opened if nobody has opened it, and keeps its assets
/// for as long as the referring bundle keeps its own: closing one bundle never breaks another's assets.
/// </summary>
public sealed partial class Bundle
{
    private readonly string file;
    private readonly BundleFile contents;
    private readonly Dictionary<string, Asset?> loaded = new(StringComparer.Ordinal);
    private readonly List<Asset> owned = [];

    private Bundle(string file, BundleFile contents)
    {
        this.file = file;
        this.contents = contents;
    }

    public string Name => contents.Name;

    public bool IsOpen { get; private set; }

    /// <exception cref="BundleException">The file is missing, unreadable or damaged.</exception>
    public static Bundle Open(string file) => Open(file, BundleFile.Read(file));

    /// <summary>Opens a bundle, or gives null after <see cref="BundleException.Report"/>.</summary>
    public static Bundle? TryOpen(string file) => TryOpen(file, () => BundleFile.Read(file));

    public static BundleRequest OpenInBackground(string file) => new(file);

    /// <summary>The asset of that path, the same one each time; null if the bundle is closed or has none.</summary>
    /// <exception cref="BundleException">The asset does not fit this game, or a bundle that it needs is unusable.</exception>
    public Asset? Load(string path) => IsOpen ? Get(path) : null;

    public T? Load<T>(string path)
        where T : Asset => Load(path) as T;

    /// <summary>Closes the bundle, and either destroys what was loaded from it or leaves that alive for good.</summary>
    public void Close(bool destroyLoaded)
    {
        if (!IsOpen)
            return;
        IsOpen = false;
        keepsAssets |= !destroyLoaded && owned.Count > 0;
        DiscardIfUnused();
    }

    internal static Bundle? TryOpen(string file, Func<BundleFile> read)
    {
        try
        {
            return Open(file, read());
        }
        catch (BundleException error)
        {
            error.Report();
            return null;
        }
    }

    /// <summary>Makes the objects of the scene that this bundle holds, dormant. Their assets stay for the run.</summary>
    internal SceneObject[] BuildScene(string name)
    {
        keepsAssets = true;
        var builder = new AssetBuilder(this, name);
        return Guarded(
            name,
            () =>
                builder.BuildTree(
                    (StoredTree)builder.Build(contents.Assets[Resolve(name) ?? name], typeof(StoredTree))!
                )
        );
    }

    internal void Own(Asset asset) => owned.Add(asset);

    /// <summary>
    /// The stored path of exactly that spelling, else the one stored path that differs from it only in letter case:
    /// the client spells some paths in lower case, while paths that differ only in case are distinct assets.
    /// </summary>
    private string? Resolve(string path)
    {
        if (contents.Assets.ContainsKey(path))
            return path;
        string? match = null;
        foreach (var stored in contents.Assets.Keys)
        {
            if (!stored.Equals(path, StringComparison.OrdinalIgnoreCase))
                continue;
            if (match is not null)
                return null;
            match = stored;
        }
        return match;
    }

    private Asset? Get(string requested)
    {
        if (Resolve(requested) is not { } path)
            return null;
        var stored = contents.Assets[path];

        // A null entry marks an asset that is being built, so a ring of references ends in a missing one.
        if (loaded.TryGetValue(path, out var asset) && (asset == null || asset.IsAlive()))
            return asset;
        loaded[path] = null;
        try
        {
            var name = Path.GetFileNameWithoutExtension(path);
            return loaded[path] = Guarded(
                path,
                () => (Asset?)new AssetBuilder(this, name).Build(stored, typeof(Asset))
            );
        }
        catch (BundleException)
        {
            loaded.Remove(path);
            throw;
        }
    }

    private T Guarded<T>(string path, Func<T> build)
    {
        try
        {
            return build();
        }
        catch (Exception error) when (error is not BundleException)
        {
            throw new BundleException(file, $"{path} does not fit this game ({error.GetBaseException().Message})");
        }
    }
}
