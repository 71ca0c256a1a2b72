/*
 * Builds the whole package while the constructor runs, and afterwards only hands out the result.
 * Sources are imported first; then each result becomes files according to its destination folder,
 * and assets meant for download are grouped into bundles. The texts script, the bundle manifest
 * and the joined file sets follow. All of them collect in one dictionary keyed by package path,
 * where Add turns a clash between two sources into an error at the later one's place.
 */
using System.Text;

namespace Varnholt.Packer;

/// <summary>Every file of the game's package, made in memory from the content.</summary>
internal sealed class Package
{
    private const string DownloadPrefix = ContentLayout.BundleFolder + "/";

    /// <summary>
    /// Ordinal sorting makes the order of enumeration depend on the paths alone, not on the order
    /// of adding. Keys that differ in letter case are different files here.
    /// </summary>
    private readonly SortedDictionary<string, byte[]> files = new(StringComparer.Ordinal);

    public Package(ContentLibrary library, ImportCache cache)
    {
        var imported = Faults.Map(library.Sources, source => Imported.From(source, library, cache));
        Imported.CheckReferences(imported);

        var outputs = Faults.Map(imported, asset => OutputsOf(asset.Source, asset.Result));
        // Imports and outputs are paired by position, so both arrays have to keep the same order.
        foreach (var (asset, made) in imported.Zip(outputs))
            Add(made, asset.Source.Place);
        AddBundles(imported);
        if (!library.Texts.IsEmpty)
        {
            var script = Encoding.UTF8.GetBytes(library.Texts.ToScript());
            Add(
                ScriptOutputs(Path.GetFileName(ContentLayout.TextsScript), script),
                new Place(ContentLayout.TextsScript, 1)
            );
        }
        AddManifest(imported);
        AddFileSets(imported);
    }

    /// <summary>The files by their paths in the package folder.</summary>
    public IReadOnlyDictionary<string, byte[]> Files => files;

    /// <summary>The files that an update can replace, by their names in the catalogue.</summary>
    public Dictionary<string, byte[]> Downloads =>
        files
            .Where(file => file.Key.StartsWith(DownloadPrefix))
            .ToDictionary(file => file.Key[DownloadPrefix.Length..], file => file.Value);

    private void Add(IEnumerable<(string File, byte[] Bytes)> outputs, Place place)
    {
        foreach (var (file, bytes) in outputs)
        {
            // Only names under the download prefix reach the catalogue, by way of Downloads, so a
            // comma elsewhere is allowed.
            if (file.StartsWith(DownloadPrefix) && file.Contains(','))
                throw place.Error("the catalogue cannot list a name with a comma");
            if (!files.TryAdd(file, bytes))
                throw place.Error($"another source already makes {file}");
        }
    }

    private static (string File, byte[] Bytes)[] OutputsOf(Source source, object result)
    {
        var path = source.AssetPath;
        var bareName = Path.GetFileNameWithoutExtension(path);
        var barePath = Path.ChangeExtension(path, null);
        // The order of the arms matters. Both scene-folder arms come first, so the importer test
        // only meets scenes that lie in other folders. A bundle asset yields nothing here because
        // AddBundles has to see all assets of a bundle together. Scripts and plain files must have
        // been imported as raw bytes; any other result falls through to the last error.
        return (source.Destination, result) switch
        {
            (Destination.Scene, StoredTree) => [Bundled(Scenes.FileOf(bareName), bareName, result)],
            (Destination.Scene, _) => throw source.Place.Error("scenes/ holds only scenes and .inc files"),
            _ when source.Importer is SceneImporter => throw source.Place.Error("a scene belongs in scenes/"),
            (Destination.Bundle, _) => [],
            (Destination.BuiltIn, _) => [Bundled(BuiltInAssets.FileOf(barePath), barePath, result)],
            (Destination.Script, byte[] script) => ScriptOutputs(path, script),
            (Destination.PlainFile, byte[] bytes) => [(path, bytes)],
            _ => throw source.Place.Error("this folder holds only plain files"),
        };
    }

    /// <summary>
    /// Makes a script twice: as a plain download, and inside a built-in bundle. For the name
    /// a/b.lua the download ends in lua/a/b.lua and the bundled asset is called Lua/a/b.lua.
    /// </summary>
    private static (string File, byte[] Bytes)[] ScriptOutputs(string name, byte[] script) =>
        [($"{DownloadPrefix}lua/{name}", script), Bundled(BuiltInAssets.FileOf($"Lua/{name}"), $"Lua/{name}", script)];

    /// <summary>
    /// Each downloadable asset has a bundle of its own, except that paths differing only in letter case share one,
    /// since a bundle's name is its lower-case path and has to be one file on a disk that ignores case.
    /// </summary>
    private void AddBundles(Imported[] imported)
    {
        var bundled = imported
            .Where(asset => asset.Source.Destination == Destination.Bundle)
            .GroupBy(asset => ContentLayout.BundleNameOf(asset.Source.AssetPath), StringComparer.Ordinal);
        foreach (var bundle in bundled)
        {
            // Add sees only the name of the finished bundle, so two sources with exactly the same
            // asset path have to be caught here. Icon.png and icon.png may share a bundle;
            // Icon.png twice is an error, reported at the last of them.
            var twice = bundle
                .GroupBy(asset => asset.Source.AssetPath, StringComparer.Ordinal)
                .FirstOrDefault(path => path.Count() > 1);
            if (twice is not null)
                throw twice.Last().Source.Place.Error($"another source already makes {twice.Key}");
            var assets = bundle.Select(asset => (asset.Source.AssetPath, asset.Result)).ToArray();
            Add([Bundled(DownloadPrefix + bundle.Key, assets)], bundle.First().Source.Place);
        }
    }

    private static (string File, byte[] Bytes) Bundled(string file, string assetPath, object result) =>
        Bundled(file, [(assetPath, result)]);

    private static (string File, byte[] Bytes) Bundled(string file, (string Path, object Result)[] assets)
    {
        // A downloadable bundle is named relative to the bundle folder, which matches its key in
        // Downloads; any other bundle keeps its full package path.
        var name = file.StartsWith(DownloadPrefix) ? file[DownloadPrefix.Length..] : file;
        // The leading slashes make both paths absolute, so the result does not depend on the
        // current directory. From a file in /x/y to a bundle folder /x/z it is ../z.
        var linkFolder = Path.GetRelativePath("/" + Path.GetDirectoryName(file), "/" + ContentLayout.BundleFolder);
        var contents = new BundleFile(name, linkFolder);
        foreach (var (path, result) in assets)
            contents.Assets[path] = ImportJob.AsAsset(result);
        return (file, contents.ToBytes());
    }

    private void AddManifest(Imported[] imported)
    {
        // Maps each bundle to the other bundles its assets refer to, each listed once. References
        // inside a shared bundle drop out, and a bundle without outside references still gets an
        // entry, with an empty array.
        var dependencies = imported
            .Where(asset => asset.Source.Destination == Destination.Bundle)
            .GroupBy(asset => BundleOf(asset.Source), StringComparer.Ordinal)
            .ToDictionary(
                bundle => bundle.Key,
                bundle =>
                    bundle
                        .SelectMany(asset => asset.References)
                        .Select(use => BundleOf(use.Target))
                        .Where(target => target != bundle.Key)
                        .Distinct()
                        .ToArray()
            );
        var manifest = new StoredRecord(typeof(BundleManifest))
        {
            [nameof(BundleManifest.Dependencies)] = dependencies,
        };
        var (file, bytes) = Bundled(
            DownloadPrefix + ContentLayout.ManifestBundle,
            ContentLayout.ManifestAsset,
            manifest
        );
        files[file] = bytes;

        static string BundleOf(Source source) => ContentLayout.BundleNameOf(source.AssetPath);
    }

    private void AddFileSets(Imported[] imported)
    {
        // Selects by path and by raw-byte result, whatever the destination, so a file can be in a
        // set and also be packaged on its own. The order of the imports becomes the order inside
        // the sets.
        var configFiles = imported
            .Where(asset => asset.Result is byte[] && asset.Source.AssetPath.StartsWith(ContentLayout.ConfigFolder))
            .Select(asset => (asset.Source.AssetPath, (byte[])asset.Result));
        foreach (var (name, bytes) in FileSets.Pack([.. configFiles]))
            files[DownloadPrefix + name] = bytes;

        // The client reads this set a second time, from the package folder itself.
        files[FileSets.Config] = files[DownloadPrefix + FileSets.Config];
    }
}
