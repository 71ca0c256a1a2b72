/*
 * Reads a whole content folder in the constructor, then answers lookups among what it found. The
 * palette and the texts come first, and a fault there ends the work at once; the remaining files
 * are read side by side and their faults reported together. ReadSources makes one source of a
 * file, or one per line of a collection, and both ways meet in NewSource. Find relies on the index
 * by file name, which is built last.
 */
namespace Varnholt.Packer;

/// <summary>All the sources of a content folder, read and expanded, with its palette and its texts.</summary>
internal sealed class ContentLibrary
{
    private const string CollectionExtension = ".assets";

    private readonly MarkupReader reader;
    private readonly ILookup<string, Source> byFileName;

    public ContentLibrary(SourceFolder folder, TypeIndex types)
    {
        Folder = folder;
        Types = types;
        Importers = new Importers(types);
        reader = new MarkupReader(folder.ReadText);
        Palette = new Palette(reader.Read(folder.ReadText(ContentLayout.PaletteFile) ?? "", ContentLayout.PaletteFile));
        foreach (
            var file in folder.Files.Where(file => file.StartsWith(ContentLayout.TextsFolder) && file.EndsWith(".txt"))
        )
            Texts.Add(folder.ReadText(file)!, file);

        var files = folder.Files.Where(file => !ContentLayout.IsSupport(file)).ToList();
        // Map stores each result at its file's index, so Sources keeps the order of folder.Files
        // whichever file is done first. The parallel calls share the one reader.
        Sources = [.. Faults.Map(files, ReadSources).SelectMany(sources => sources)];
        byFileName = Sources.ToLookup(source => Path.GetFileName(source.AssetPath));
    }

    public SourceFolder Folder { get; }

    public TypeIndex Types { get; }

    public Importers Importers { get; }

    public Palette Palette { get; }

    public TextTable Texts { get; } = new();

    public IReadOnlyList<Source> Sources { get; }

    /// <summary>Finds the asset that <c>@end/of/path</c> means. One beside the referring file wins over others.</summary>
    public Source Find(Value reference)
    {
        var ending = "/" + reference.Text.TrimStart('@');
        var matches = byFileName[Path.GetFileName(ending)]
            .Where(source => source.Destination == Destination.Bundle)
            .Where(source => $"/{source.AssetPath}".EndsWith(ending) || $"/{PathInContent(source)}".EndsWith(ending))
            .ToList();
        if (matches.Count == 0)
            throw reference.Place.Error($"unknown asset {reference}");

        var beside = Path.GetDirectoryName(reference.Place.File) + ending;
        return matches.Count == 1
            ? matches[0]
            : matches.Find(source => PathInContent(source) == beside)
                ?? throw reference.Place.Error(
                    $"{reference} could be {string.Join(" or ", matches.Select(PathInContent))}"
                );
    }

    private static string PathInContent(Source source) =>
        Path.ChangeExtension(source.ContentPath, source.Importer.AssetExtension);

    private List<Source> ReadSources(string file)
    {
        var place = new Place(file, 1);
        if (Path.GetExtension(file) == CollectionExtension)
            return reader.Read(file).ConvertAll(line => ReadEntry(line, Path.GetDirectoryName(file)!));

        var importer = Importers.For(Path.GetExtension(file), place);
        return [NewSource(file, importer, importer.ReadsMarkup ? reader.Read(file) : [], place)];
    }

    private Source ReadEntry(Line line, string folder)
    {
        if (line.Head != "file")
            throw line.Place.Error($"expected file NAME.ext, found {line.Head}");
        var file = ContentLayout.Join(folder, line.Argument(0, "a name").Text);
        return NewSource(file, Importers.ForMarkup(Path.GetExtension(file), line.Place), line.Children, line.Place);
    }

    /// <summary>
    /// The extension changes before the mapping, so ui/intro.video gets the asset path
    /// Assets/GameData/Ui/intro.mp4, while ContentPath keeps .video.
    /// </summary>
    private static Source NewSource(string file, Importer importer, List<Line> lines, Place place)
    {
        var (destination, path) = ContentLayout.Map(Path.ChangeExtension(file, importer.AssetExtension), place);
        return new Source(file, path, destination, importer, lines, place);
    }
}
