/*
 * Recomputes the measures quoted in docs/architecture.md and fails when the page and the source
 * disagree. Pairs, Lookups and StaticEvents count over the syntax trees that ClientSource parsed,
 * and Entries counts lines of the list files; the Measures pattern picks the page's numbers out of
 * one long sentence, and Group ties each measure to its place there. A second test holds the
 * page's project table against the solution, and a third pins Pairs on a small made-up source. The
 * trees are read as syntax alone, with no names resolved to symbols.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Varnholt.Analysers;

namespace Varnholt.Tests;

/// <summary>The architecture page's measures of the house are those of the source as it stands.</summary>
public sealed partial class ArchitectureCountsTests
{
    [Fact]
    public void ThePageCountsWhatTheSourceHolds()
    {
        var page = File.ReadAllText(Path.Join(ClientSource.Root, "docs/architecture.md"));
        // The sentence may be wrapped over several lines on the page, while the pattern is written
        // with single spaces.
        var text = Regex.Replace(page, @"\s+", " ");
        // Pairs needs a top folder and so takes the client's files alone; the lookups and events
        // are counted over all of src.
        var (pairs, all) = Pairs(ClientSource.Files);
        var lookups = Lookups(ClientSource.All.Select(file => file.Tree));
        // Each key serves as the label in the failure message and, through Group, as the way to
        // the number on the page. Here "pairs" is the count of pairs that name each other, and "of
        // pairs" the count of possible pairs.
        var expected = new Dictionary<string, int>
        {
            ["pairs"] = all,
            ["of pairs"] = pairs,
            [".Instance"] = lookups.Instance,
            ["getInstance()"] = lookups.Lower,
            ["GetInstance()"] = lookups.Upper,
            ["singletons"] = Entries("singletons.txt"),
            ["settable"] = Entries("settable-statics.txt"),
            ["other state"] = Entries("static-state.txt"),
            ["static events"] = StaticEvents(ClientSource.All.Select(file => file.Tree)),
        };
        var match = Measures().Match(text);
        // Checked before any number is read, since the groups of a failed match are empty and
        // int.Parse would throw without saying why.
        Assert.True(match.Success, "The page no longer gives the house's measures in the sentence this test reads.");
        // Thousands separators are allowed and the culture is fixed, so "1,234" reads as 1234 on
        // any machine.
        var found = expected.Keys.ToDictionary(
            key => key,
            key => int.Parse(match.Groups[Group(key)].Value, NumberStyles.AllowThousands, CultureInfo.InvariantCulture)
        );
        // Collects every measure that differs, so that one run shows all the numbers to change on
        // the page.
        var wrong = expected
            .Where(entry => found[entry.Key] != entry.Value)
            .Select(entry => $"{entry.Key}: the page says {found[entry.Key]}, the source holds {entry.Value}");
        Assert.True(expected.All(entry => found[entry.Key] == entry.Value), string.Join("\n", wrong));
    }

    /// <summary>The page's table of projects names each project of the solution once, and says how many there are.</summary>
    [Fact]
    public void ThePageListsEveryProjectOfTheSolution()
    {
        var solution = File.ReadAllText(Path.Join(ClientSource.Root, "Varnholt.slnx"));
        var projects = SolutionProjects()
            .Matches(solution)
            .Select(match => match.Groups["folder"].Value)
            .Order()
            .ToList();
        var page = File.ReadAllText(Path.Join(ClientSource.Root, "docs/architecture.md"));
        var start = page.IndexOf("## Projects", StringComparison.Ordinal);
        // Both headings must be there in this order; if either is missing, the slice throws before
        // any assertion is reached.
        var section = page[start..page.IndexOf("## Rules", start, StringComparison.Ordinal)];
        var rows = TableProjects().Matches(section).Select(match => match.Groups["folder"].Value).Order().ToList();

        // Both lists are sorted, so the order of the rows is free, but duplicates stay in, so a
        // project listed twice fails.
        Assert.Equal(projects, rows);
        // The line breaks are folded only here, because TableProjects needs them above to find the
        // start of each row.
        Assert.Contains($"one a row: {projects.Count},", Regex.Replace(section, @"\s+", " "), StringComparison.Ordinal);
    }

    /// <summary>
    /// Four folders make 4 * 3 / 2 = 6 pairs. Net names Core by Clock, UI names Net by Link and
    /// Core by Kind, and Home names UI by Panel, which makes 4. Core naming UI adds no new pair,
    /// and "Clock" in a comment and "Base" in a string are not names, so Home and Core stay apart.
    /// </summary>
    [Fact]
    public void AFolderNamesAnotherByTheTypesDeclaredThere()
    {
        var files = new (string Folder, SyntaxTree Tree)[]
        {
            ("Core", CSharpSyntaxTree.ParseText("class Clock { } enum Kind { A }")),
            ("Net", CSharpSyntaxTree.ParseText("class Link { Clock clock; void Tick() { } }")),
            ("UI", CSharpSyntaxTree.ParseText("class Panel { System.Collections.Generic.List<Link> links; Kind k; }")),
            ("Home", CSharpSyntaxTree.ParseText("class Base { Panel p; } // Clock in a comment")),
            ("Core", CSharpSyntaxTree.ParseText("class Trace { string s = \"Base\"; Panel p; }")),
        };

        Assert.Equal((6, 4), Pairs(files));
    }

    /// <summary>
    /// Any key without a case falls through to the events group, so a new measure needs a case here
    /// or it is compared with the wrong number.
    /// </summary>
    private static string Group(string key) =>
        key switch
        {
            "pairs" => "all",
            "of pairs" => "pairs",
            ".Instance" => "instance",
            "getInstance()" => "lower",
            "GetInstance()" => "upper",
            "singletons" => "singletons",
            "settable" => "settable",
            "other state" => "state",
            _ => "events",
        };

    /// <summary>
    /// Apart from the numbers and the one free stretch before the `src/` counts, the page must use
    /// these exact words, so a rewording there has to be repeated here.
    /// </summary>
    [GeneratedRegex(
        @"by the names that their files write: (?<all>[\d,]+) of the (?<pairs>[\d,]+) pairs of folders name each other at all; .*?`src/` names `\.Instance` (?<instance>[\d,]+) times and calls `getInstance\(\)` (?<lower>[\d,]+) times \(`GetInstance\(\)` (?<upper>[\d,]+) more\), through the (?<singletons>[\d,]+) singletons of `src/singletons\.txt`; (?<settable>[\d,]+) public statics may be set from outside their class, each listed in `src/settable-statics\.txt`; (?<state>[\d,]+) other statics hold state that code outside their type sees change, each listed in `src/static-state\.txt`; and (?<events>[\d,]+) static events remain\."
    )]
    private static partial Regex Measures();

    /// <summary>
    /// Takes the path up to the last slash before the project file, so "src/A/A.csproj" gives
    /// "src/A".
    /// </summary>
    [GeneratedRegex(@"Project Path=""(?<folder>[^""]+)/[^/""]+\.csproj""")]
    private static partial Regex SolutionProjects();

    /// <summary>
    /// Multiline lets the anchor match at each line. Only rows whose first cell is a name in
    /// backticks match, which leaves out the header and the rule below it.
    /// </summary>
    [GeneratedRegex(@"^\| `(?<folder>[^`]+)` \|", RegexOptions.Multiline)]
    private static partial Regex TableProjects();

    /// <summary>
    /// The pairs of top folders, and how many name each other at all. A folder names another when one of its files
    /// writes the name of an outer type declared there and not in the folder itself, where the name may stand for a
    /// type. Names alone cannot tell which way a pair names the other when a member shares a type's name, so the
    /// references up are held by <c>LayerTests</c>, on the built client.
    /// </summary>
    internal static (int Pairs, int All) Pairs(IEnumerable<(string Folder, SyntaxTree Tree)> files)
    {
        // The files are walked twice, first for declarations and then for uses, since a name can
        // be used in a file that comes before the one declaring it.
        var trees = files.ToList();
        // Maps a type name to all the folders that declare it, as the same name may occur in more
        // than one.
        var declared = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        var folders = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (folder, tree) in trees)
        {
            // Added even when the file declares no type, so that the folder still counts towards
            // the possible pairs.
            folders.Add(folder);
            // A type whose parent is another type is nested and left out; enums and delegates are
            // taken along with classes, structs, interfaces and records.
            foreach (var type in tree.GetRoot().DescendantNodes().OfType<MemberDeclarationSyntax>())
                if (
                    type is BaseTypeDeclarationSyntax or DelegateDeclarationSyntax
                    && type.Parent is not TypeDeclarationSyntax
                )
                    Add(
                        declared,
                        type is BaseTypeDeclarationSyntax named
                            ? named.Identifier.ValueText
                            : ((DelegateDeclarationSyntax)type).Identifier.ValueText,
                        folder
                    );
        }
        var names = new HashSet<(string From, string To)>();
        // SimpleNameSyntax covers plain and generic names, so both List and Link are looked at in
        // List<Link>. Comments and string text hold no such nodes.
        foreach (var (folder, tree) in trees)
        foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>().Where(NamesAType))
        {
            // A name that the folder declares itself is taken to mean its own type, even if other
            // folders declare it too.
            if (!declared.TryGetValue(name.Identifier.ValueText, out var owners) || owners.Contains(folder))
                continue;
            // Syntax cannot tell which of several owners is meant, so the folder is taken to name
            // each of them.
            foreach (var owner in owners)
                names.Add((folder, owner));
        }
        var all = 0;
        var ordered = folders.Order(StringComparer.Ordinal).ToList();
        // Starting b after a visits each pair once, and a name in either direction is enough to
        // count it.
        for (var a = 0; a < ordered.Count; a++)
        for (var b = a + 1; b < ordered.Count; b++)
            if (names.Contains((ordered[a], ordered[b])) || names.Contains((ordered[b], ordered[a])))
                all++;
        return (ordered.Count * (ordered.Count - 1) / 2, all);
    }

    /// <summary>
    /// Whether a name may stand for an outer type: not the member after a dot or a <c>?.</c>, nor a named argument,
    /// which name members.
    /// </summary>
    private static bool NamesAType(SimpleNameSyntax name) =>
        name.Parent switch
        {
            MemberAccessExpressionSyntax access => access.Name != name,
            QualifiedNameSyntax qualified => qualified.Right != name,
            MemberBindingExpressionSyntax => false,
            NameColonSyntax => false,
            _ => true,
        };

    /// <summary>
    /// Creates the set on a name's first declaration; further ones, such as the parts of a partial
    /// type, add the same folder without effect.
    /// </summary>
    private static void Add(Dictionary<string, HashSet<string>> declared, string name, string folder)
    {
        if (!declared.TryGetValue(name, out var set))
            declared.Add(name, set = new HashSet<string>(StringComparer.Ordinal));
        set.Add(folder);
    }

    /// <summary>
    /// ServiceLookups.KindOf sorts each syntax node into one of three kinds; a node of no such kind
    /// matches no case and is not counted.
    /// </summary>
    private static (int Instance, int Lower, int Upper) Lookups(IEnumerable<SyntaxTree> trees)
    {
        var instance = 0;
        var lower = 0;
        var upper = 0;
        foreach (var node in trees.SelectMany(tree => tree.GetRoot().DescendantNodes()))
            switch (ServiceLookups.KindOf(node))
            {
                case ServiceLookups.Instance:
                    instance++;
                    break;
                case ServiceLookups.LowerGetter:
                    lower++;
                    break;
                case ServiceLookups.UpperGetter:
                    upper++;
                    break;
            }
        return (instance, lower, upper);
    }

    /// <summary>
    /// One field-like declaration can hold several events, so "static event Action A, B;" counts as
    /// 2, while an event with its own accessors counts as 1.
    /// </summary>
    private static int StaticEvents(IEnumerable<SyntaxTree> trees) =>
        trees
            .SelectMany(tree => tree.GetRoot().DescendantNodes())
            .Sum(node =>
                node switch
                {
                    EventFieldDeclarationSyntax field when field.Modifiers.Any(SyntaxKind.StaticKeyword) => field
                        .Declaration
                        .Variables
                        .Count,
                    EventDeclarationSyntax declaration when declaration.Modifiers.Any(SyntaxKind.StaticKeyword) => 1,
                    _ => 0,
                }
            );

    /// <summary>
    /// Counts the lines that have text on both sides of their first colon. "Clock: one a world"
    /// counts; a blank line, a line starting with '#', "Clock" and "Clock:" do not.
    /// </summary>
    private static int Entries(string list) =>
        File.ReadLines(Path.Join(ClientSource.Root, "src", list))
            .Select(line => line.Trim())
            .Count(line =>
                line.Length > 0
                && line[0] != '#'
                && line.IndexOf(':', StringComparison.Ordinal) is > 0 and var colon
                && line[(colon + 1)..].Trim().Length > 0
            );
}
