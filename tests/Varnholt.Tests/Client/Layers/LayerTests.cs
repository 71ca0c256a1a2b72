using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Varnholt.Client;
using Xunit.Abstractions;

namespace Varnholt.Tests;

/// <summary>
/// Holds the client's layers: a top folder names only those below it, except for the back-references listed here,
/// which may only be cut. See the layers in the architecture page.
/// </summary>
public sealed class LayerTests(ITestOutputHelper output)
{
    /// <summary>The client's top folders, the lowest first.</summary>
    private static readonly string[] Layers =
    [
        "Core",
        "Data",
        "Platform",
        "Net",
        "Assets",
        "Script",
        "Scene",
        "UI",
        "Home",
        "Battle",
        "World",
        "Features",
    ];

    /// <summary>
    /// The back-references that remain: from a lower folder, to a higher one, and how many distinct members name
    /// the higher folder's members. A count may only fall, and the test asks for the lower number once it has.
    /// </summary>
    private static readonly (string From, string To, int Count)[] Remaining = [];

    /// <summary>The low layers are assemblies of their own, each under the next, so the compiler holds them.</summary>
    private static readonly Dictionary<string, string> AssemblyLayers = new()
    {
        ["Varnholt.Client.Core"] = "Core",
        ["Varnholt.Client.Data"] = "Data",
        ["Varnholt.Client.Platform"] = "Platform",
        ["Varnholt.Client.Net"] = "Net",
        ["Varnholt.Client.Assets"] = "Assets",
        ["Varnholt.Client.Script"] = "Script",
    };

    private static readonly Lazy<FolderGraph> Graph = new(() =>
        FolderGraph.Read(typeof(ClientLayers).Assembly.Location, "src/Varnholt.Client/", AssemblyLayers)
    );

    /// <summary>The architecture page gives the references up that remain as this list counts them.</summary>
    [Fact]
    public void ThePageCountsTheReferencesUpThatRemain()
    {
        var page = Regex.Replace(File.ReadAllText(Path.Join(ClientSource.Root, "docs/architecture.md")), @"\s+", " ");
        var stated = Regex.Match(
            page,
            @"name nothing above them, and (?:(?<none>no) reference goes up|(?<references>[\d,]+) references go up in (?<pairs>\d+) pairs?)"
        );

        Assert.True(
            stated.Success,
            "The page no longer says how many references go up, in the sentence this test reads."
        );
        var (references, pairs) = stated.Groups["none"].Success
            ? (0, 0)
            : (
                int.Parse(stated.Groups["references"].Value, NumberStyles.AllowThousands, CultureInfo.InvariantCulture),
                int.Parse(stated.Groups["pairs"].Value, CultureInfo.InvariantCulture)
            );
        Assert.Equal((Remaining.Sum(entry => entry.Count), Remaining.Length), (references, pairs));
    }

    [Fact]
    public void EveryTopFolderHasALayer()
    {
        Assert.Empty(Graph.Value.Folders.Except(Layers));
    }

    /// <summary>
    /// A layer of its own assembly names only the assemblies of the layers below it, and the graph sees what the rest
    /// names of it.
    /// </summary>
    [Fact]
    public void EachLowLayerIsAnAssemblyUnderTheNext()
    {
        var client = typeof(ClientLayers).Assembly.GetName().Name!;
        var low = ClientLayers.Assemblies.Select(assembly => assembly.GetName().Name!).Where(name => name != client);

        Assert.Equal(AssemblyLayers.Keys.Order(), low.Order());
        foreach (var (name, layer) in AssemblyLayers)
        {
            var named = ClientLayers
                .Assemblies.Single(assembly => assembly.GetName().Name == name)
                .GetReferencedAssemblies()
                .Select(used => used.Name!)
                .Where(used => used == client || AssemblyLayers.ContainsKey(used));
            Assert.All(named, used => Assert.True(used != client && Rank(AssemblyLayers[used]) < Rank(layer), used));
            Assert.Contains(Graph.Value.References, reference => reference.To == layer);
        }
    }

    /// <summary>
    /// The check places whole types, so a type whose files lay in two layers would stand in both at once, and its part
    /// in the higher one would hide what it names there.
    /// </summary>
    [Fact]
    public void EachTypeLiesInOneTopFolder()
    {
        var spanning = Graph.Value.SpanningTypes.Select(entry =>
            $"{entry.Key} has files in {string.Join(", ", entry.Value)}: give each folder's part a type of its own there."
        );
        Assert.True(!spanning.Any(), string.Join('\n', spanning));
    }

    /// <summary>
    /// A type of this project's fixture has two files in a lower folder and one in a higher: what its part above names,
    /// in an iterator's state machine and a lambda's closure, counts from the lower folder, as the whole type does.
    /// </summary>
    [Fact]
    public void AWholeTypeCountsFromTheFolderOfMostOfItsFiles()
    {
        var fixture = FolderGraph.Read(
            typeof(LayerTests).Assembly.Location,
            "tests/Varnholt.Tests/Client/Layers/Fixture/"
        );

        Assert.Equal(["High", "Low"], fixture.SpanningTypes["Straddling"]);
        var up = fixture.References.Where(reference => reference is { From: "Low", To: "High" }).ToList();
        Assert.Contains(up, reference => reference.Source.Contains("<Counted>", StringComparison.Ordinal));
        Assert.Contains(up, reference => reference.Source.Contains("<Later>", StringComparison.Ordinal));
        Assert.DoesNotContain(fixture.References, reference => reference.From == "High");
    }

    [Fact]
    public void ALowerFolderNamesAHigherOneOnlyWhereListed()
    {
        var graph = Graph.Value;
        var counts = graph.Counts();
        output.WriteLine(Describe(counts));
        var listed = Remaining.ToDictionary(entry => (entry.From, entry.To), entry => entry.Count);
        var failures = new StringBuilder();
        foreach (
            var ((from, to), count) in counts.OrderBy(pair => Rank(pair.Key.From)).ThenBy(pair => Rank(pair.Key.To))
        )
        {
            if (Rank(from) >= Rank(to))
                continue;
            var allowed = listed.GetValueOrDefault((from, to));
            if (count <= allowed)
                continue;
            failures.AppendLine(
                CultureInfo.InvariantCulture,
                $"{from} names {to} {count} times, {allowed} allowed; add a hook in {from} that {to} fills instead:"
            );
            foreach (var reference in graph.References.Where(r => r.From == from && r.To == to).OrderBy(r => r.Source))
                failures.AppendLine(CultureInfo.InvariantCulture, $"  {reference.Source} -> {reference.Target}");
        }
        foreach (var ((from, to), allowed) in listed)
        {
            var count = counts.GetValueOrDefault((from, to));
            if (count == 0)
                failures.AppendLine(CultureInfo.InvariantCulture, $"{from} no longer names {to}: remove its entry.");
            else if (count < allowed)
                failures.AppendLine(
                    CultureInfo.InvariantCulture,
                    $"{from} now names {to} {count} times: lower its entry from {allowed} to {count}."
                );
            if (Rank(from) >= Rank(to))
                failures.AppendLine(
                    CultureInfo.InvariantCulture,
                    $"{from} lies above {to}: its entry is no back-reference."
                );
        }
        Assert.True(failures.Length == 0, failures.ToString());
    }

    /// <summary>The build's check of constants reads the layers and the back-references from a file of its own.</summary>
    [Fact]
    public void TheBuildHoldsTheSameLayersForConstants()
    {
        var folder = AppContext.BaseDirectory;
        while (!File.Exists(Path.Join(folder, "Varnholt.slnx")))
            folder =
                Path.GetDirectoryName(folder) ?? throw new InvalidOperationException("No solution above the tests.");
        var lines = File.ReadAllLines(Path.Join(folder, "src/Varnholt.Client/layers.txt"))
            .Select(line => line.Trim())
            .Where(line => line.Length > 0 && line[0] != '#')
            .ToList();
        var pairs = lines
            .Where(line => line.Contains("->", StringComparison.Ordinal))
            .Select(line => line.Split(':')[0].Split("->", StringSplitOptions.TrimEntries))
            .Select(pair => (pair[0], pair[1]));

        Assert.Equal(Layers, lines.Where(line => !line.Contains("->", StringComparison.Ordinal)));
        Assert.Equal(Remaining.Select(entry => (entry.From, entry.To)).Order(), pairs.Order());
    }

    private static int Rank(string folder) => Array.IndexOf(Layers, folder);

    /// <summary>The graph as a table, a row for each naming folder, and the number of pairs that name each other.</summary>
    private static string Describe(Dictionary<(string From, string To), int> counts)
    {
        var text = new StringBuilder("from \\ to".PadRight(10));
        foreach (var to in Layers)
            text.Append(to[..Math.Min(to.Length, 8)].PadLeft(9));
        text.AppendLine();
        foreach (var from in Layers)
        {
            text.Append(from.PadRight(10));
            foreach (var to in Layers)
                text.Append(counts.GetValueOrDefault((from, to)).ToString(CultureInfo.InvariantCulture).PadLeft(9));
            text.AppendLine();
        }
        var both = 0;
        var back = 0;
        for (var low = 0; low < Layers.Length; low++)
        for (var high = low + 1; high < Layers.Length; high++)
        {
            var up = counts.GetValueOrDefault((Layers[low], Layers[high]));
            back += up;
            if (up > 0 && counts.ContainsKey((Layers[high], Layers[low])))
                both++;
        }
        var pairs = Layers.Length * (Layers.Length - 1) / 2;
        text.AppendLine(
            CultureInfo.InvariantCulture,
            $"{both} of {pairs} pairs name each other both ways; {back} references go up the layers."
        );
        return text.ToString();
    }
}
