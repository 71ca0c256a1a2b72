namespace Varnholt.Sandbox;

/// <summary>What the packer made.</summary>
/// <remarks>The version is the catalogue's, which rises whenever a downloadable file changes.</remarks>
public sealed record PackedContent(string Folder, string Version)
{
    /// <summary>The game's read-only package.</summary>
    public string PackageFolder => Path.Combine(Folder, "package");

    /// <summary>What a web server offers as the asset address.</summary>
    public string WebFolder => Path.Combine(Folder, "web");

    /// <summary>The folder of the package that holds the bundles and their catalogue.</summary>
    public string BundleFolder => Path.Combine(PackageFolder, ContentLayout.BundleFolder);

    /// <summary>What was last packed into a folder; its version is 0 if nothing was.</summary>
    public static PackedContent In(string folder) => new(folder, new PackedContent(folder, "").ReadCatalogue().Version);

    internal Catalogue ReadCatalogue() => Catalogue.Read(Path.Combine(BundleFolder, ContentLayout.CatalogueFile));
}
