using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Varnholt.Client;

namespace Varnholt.Packer;

/// <summary>Packs a content folder. It does nothing when nothing changed, and processes take turns at it.</summary>
public sealed class ContentPacker(string sourceFolder, string outputFolder)
{
    private static readonly Dictionary<string, string> NoChanges = [];

    static ContentPacker() => GameLayers.Define();

    /// <summary>Content may name the classes of this assembly and of those that it uses.</summary>
    public Assembly Code { get; init; } = typeof(ContentPacker).Assembly;

    public string SourceFolder { get; } = Path.GetFullPath(sourceFolder);

    public string TargetFolder { get; } = Path.GetFullPath(outputFolder);

    /// <summary>The packer of the checkout that this program was built in.</summary>
    public static ContentPacker ForSampleContent() =>
        new(SampleContent.Folder, Path.Combine(SampleContent.Checkout, "artifacts/content"));

    /// <exception cref="ContentException">The content has faults; the last good package is left as it was.</exception>
    public PackedContent Pack()
    {
        var sources = new SourceFolder(SourceFolder, NoChanges);
        var stampFile = Path.Combine(TargetFolder, "stamp");
        var stamp = StampOf(sources);

        using var turn = OutputFolder.Lock(TargetFolder);
        var packed = PackedContent.In(TargetFolder);
        if (File.Exists(stampFile) && File.ReadAllText(stampFile) == stamp && packed.Version != Catalogue.Empty.Version)
            return packed;

        var cache = NewCache();
        var package = Build(sources, cache);
        File.Delete(stampFile);
        packed = Write(package, packed.ReadCatalogue(), TargetFolder);
        cache.DeleteUnused();
        File.WriteAllText(stampFile, stamp);
        return packed;
    }

    /// <summary>Packs a later version into another folder, as if some sources had other texts.</summary>
    /// <param name="changes">The new texts by their paths in the content folder.</param>
    public PackedContent PackUpdate(IReadOnlyDictionary<string, string> changes, string updateFolder)
    {
        var current = Pack().ReadCatalogue();
        using var turn = OutputFolder.Lock(TargetFolder);
        return Write(
            Build(new SourceFolder(SourceFolder, changes), NewCache()),
            current,
            Path.GetFullPath(updateFolder)
        );
    }

    private ImportCache NewCache() => new(Path.Combine(TargetFolder, "cache"));

    private Package Build(SourceFolder sources, ImportCache cache)
    {
        GameLayers.Define();
        return new Package(new ContentLibrary(sources, new TypeIndex(TypeIndex.AssembliesUsedBy(Code))), cache);
    }

    private static PackedContent Write(Package package, Catalogue earlier, string folder)
    {
        var catalogue = earlier.Updated(package.Downloads);
        var packed = new PackedContent(folder, catalogue.Version);
        var files = package.Files.ToDictionary();
        files[$"{ContentLayout.BundleFolder}/{ContentLayout.CatalogueFile}"] = catalogue.ToBytes();
        OutputFolder.Mirror(packed.PackageFolder, files);
        WebFolder.Publish(packed.WebFolder, catalogue, packed.BundleFolder);
        return packed;
    }

    /// <summary>The code counts as an input, since its classes decide what the content means.</summary>
    private string StampOf(SourceFolder sources)
    {
        var builds = TypeIndex.AssembliesUsedBy(Code).Select(assembly => assembly.ManifestModule.ModuleVersionId);
        var inputs = $"{string.Concat(builds)} {VideoImporter.CanEncode} {sources.Describe()}";
        return Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(inputs)));
    }
}
