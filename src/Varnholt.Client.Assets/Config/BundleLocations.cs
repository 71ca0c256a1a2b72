namespace ORV.KVNINE.AssetLoader;

/// <summary>
/// Where one world finds its bundles: the package's manifest and the names of the bundles that it lists, the rule that
/// gives a bundle's location, and the local bundle folder when one is set.
/// </summary>
public sealed class BundleLocations
{
    internal BundleManifest? Manifest { get; set; }
    internal HashSet<string>? Names { get; set; }
    internal Func<string, string>? Rule { get; set; }
    internal string? Root { get; set; }
}
