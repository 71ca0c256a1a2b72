/*
 * Builds one table from extension to importer in the constructor and only reads it afterwards. For
 * looks up the importer of a source, and ForMarkup narrows that to importers that read markup.
 * Both report a failure at the place that the caller hands in.
 */
namespace Varnholt.Packer;

/// <summary>The importers by extension. One written for an extension replaces the general one.</summary>
internal sealed class Importers
{
    private static readonly string[] RecordExtensions = [".asset", ".mat"];

    private static readonly string[] PlainExtensions =
    [
        ".xml",
        ".txt",
        ".json",
        ".csv",
        ".lua",
        ".bytes",
        ".dat",
        ".map",
        ".nav",
    ];

    private readonly Dictionary<string, Importer> byExtension = [];

    public Importers(TypeIndex types)
    {
        // GetConstructor([]) finds only a public constructor without parameters, so an importer
        // that needs an argument is passed over instead of failing in CreateInstance.
        var special = types
            .All.Where(type =>
                type.IsSubclassOf(typeof(Importer)) && !type.IsAbstract && type.GetConstructor([]) != null
            )
            .Select(type => (Importer)Activator.CreateInstance(type)!);
        Importer[] all =
        [
            .. RecordExtensions.Select(extension => new RecordImporter(extension)),
            .. PlainExtensions.Select(extension => new PlainImporter(extension)),
            .. special,
        ];
        // A later entry overwrites an earlier one, so special must stay last: a class written for
        // .json then displaces the PlainImporter made for it.
        foreach (var importer in all)
            byExtension[importer.Extension] = importer;
    }

    public Importer For(string extension, Place place) =>
        byExtension.GetValueOrDefault(extension)
        ?? throw place.Error($"unknown kind of source '{extension}'; there are {string.Join(' ', byExtension.Keys)}");

    public Importer ForMarkup(string extension, Place place) =>
        For(extension, place) is { ReadsMarkup: true } importer
            ? importer
            : throw place.Error($"a {extension} source needs a file of its own");
}
