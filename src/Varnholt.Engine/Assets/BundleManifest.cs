namespace Varnholt.Engine;

/// <summary>The list of a package's bundles, each with the bundles that its assets refer to directly.</summary>
public sealed class BundleManifest : Asset
{
    [Stored]
    public Dictionary<string, string[]> Dependencies { private get; set; } = [];

    public IReadOnlyCollection<string> BundleNames => Dependencies.Keys;

    public IReadOnlyList<string> DependenciesOf(string bundleName) => Dependencies.GetValueOrDefault(bundleName, []);
}
