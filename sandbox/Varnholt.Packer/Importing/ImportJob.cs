namespace Varnholt.Packer;

/// <summary>One source on its way to becoming an asset, and what an importer may ask of the rest of the content.</summary>
public sealed class ImportJob
{
    private readonly ImportCache cache;

    internal ImportJob(Source source, ContentLibrary library, ImportCache cache)
    {
        Source = source;
        Library = library;
        this.cache = cache;
    }

    /// <summary>The asset's file name without its extension.</summary>
    public string Name => Path.GetFileNameWithoutExtension(Source.AssetPath);

    public Place Place => Source.Place;

    public IReadOnlyList<Line> Lines => Source.Lines;

    /// <summary>The top line of a source that must have exactly one.</summary>
    public Line OnlyLine =>
        Lines is [var only]
            ? only
            : throw (Lines.ElementAtOrDefault(1)?.Place ?? Place).Error(
                "expected one line with the rest indented under it"
            );

    public Palette Palette => Library.Palette;

    internal Source Source { get; }

    internal ContentLibrary Library { get; }

    internal List<Reference> References { get; private init; } = [];

    public byte[] ReadBytes() => Library.Folder.ReadBytes(Source.ContentPath);

    /// <summary>The source of the asset that <c>@path</c> names, for an importer that builds on its lines.</summary>
    public Source Find(Value reference) => Library.Find(reference);

    /// <summary>A stored reference to the asset that <c>@path</c> names, which must serve as the given type.</summary>
    public AssetLink Link(Value reference, Type expected)
    {
        var target = Find(reference);
        References.Add(new Reference(target, expected, reference));
        return new AssetLink(ContentLayout.BundleNameOf(target.AssetPath), target.AssetPath);
    }

    /// <summary>The stored form of a line whose head names a class, which must serve as the given type.</summary>
    public StoredRecord ReadRecord(Line line, Type expected) =>
        ReadMembers(line, Library.Types.FindStored(line.Head, expected, line.Place));

    /// <summary>The stored form of a line's arguments, fields and inner lines, as members of the given class.</summary>
    public StoredRecord ReadMembers(Line line, Type type)
    {
        var record = new StoredRecord(type);
        new Binder(this).Fill(record, line);
        return record;
    }

    /// <summary>Keeps a slow result between runs. The recipe must name everything that the result depends on.</summary>
    public byte[] Cached(string recipe, Func<byte[]> make) => cache.Get(recipe, make);

    /// <summary>Imports lines as a part of this asset.</summary>
    internal object ImportInline(string extension, Line line)
    {
        var importer = Library.Importers.ForMarkup(extension, line.Place);
        var part = Source with { Lines = line.Children, Place = line.Place };
        return AsAsset(importer.Import(new ImportJob(part, Library, cache) { References = References }));
    }

    internal static object AsAsset(object result) => result is byte[] bytes ? new TextRecipe { Bytes = bytes } : result;

    /// <summary>Whether what an importer gave can be the value of a member of the given type.</summary>
    internal static bool Serves(object result, Type expected) =>
        AsAsset(result) switch
        {
            StoredTree tree when expected != typeof(Template) && expected.IsAssignableTo(typeof(EngineObject)) =>
                expected.IsAssignableFrom(typeof(Template))
                    || expected == typeof(SceneObject)
                    || expected == typeof(Transform)
                    || tree.Objects[0].Components.Exists(component => component.Type.IsAssignableTo(expected)),
            StoredRecord record => AssetRecipe.ProductOf(record.Type).IsAssignableTo(expected),
            var stored => AssetRecipe.ProductOf(stored.GetType()).IsAssignableTo(expected),
        };

    /// <summary>A use of another asset, checked once that asset has been imported too.</summary>
    internal sealed record Reference(Source Target, Type Expected, Value Written);
}
