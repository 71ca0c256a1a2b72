/*
 * Compiles small C# sources in memory, runs the statics or the layers analyzer over them and
 * compares the findings with an expected list. Each test supplies its sources and the text of the
 * lists that exempt members or order the layers. Run compiles these, hands the analyzer the lists
 * as additional files and the project's folder as a build property, and turns each diagnostic into
 * a string such as "VH0001 Settings.Field". Findings come back sorted, so the order of an expected
 * array matters as much as its content. Only the test of TopFolder calls an analyzer's method
 * directly.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Text;
using Varnholt.Analysers;

namespace Varnholt.Tests;

/// <summary>The house's rules, run on small projects of a few files each, as the build runs them.</summary>
public sealed class HouseRulesTests
{
    /// <summary>
    /// Ends in a slash because Run puts it straight before each file's path: "Core/Settings.cs"
    /// becomes "/p/Core/Settings.cs", whose first folder below the project is Core.
    /// </summary>
    private const string ProjectDir = "/p/";

    /// <summary>
    /// The order is the rule: a folder may name those listed above it, so Features may name Net but
    /// Net may not name Features. The arrow line exempts one pair from this, Core naming Features.
    /// </summary>
    private const string Layers = """
        Core
        Net
        Features
        Core -> Features: a back-reference that remains
        """;

    [Fact]
    public void APublicStaticThatAnyoneMaySetIsRefusedUnlessListed()
    {
        // Each member differs in who may change it. A setter or field open to all gives VH0001,
        // one with narrower access gives VH0005, and the read-only field and the constant give
        // nothing.
        var source = """
            public static class Settings
            {
                public static int Field;
                public static int Property { get; set; }
                public static int Listed { get; set; }
                public static int ReadOnly { get; private set; }
                public static readonly int Fixed = 1;
                public const int Constant = 2;
                internal static int Inside;
                public static System.Action? Hook { get; set; }
            }
            """;
        // An entry exempts a member only when a reason follows the colon: Listed has one and drops
        // out of the findings, while Hook has none and is still refused.
        var lists = ("settable-statics.txt", "Settings.Listed: scripts set it\nSettings.Hook:\n");

        var found = Run(new StaticsAnalyzer(), [("Core/Settings.cs", source)], lists);

        Assert.Equal(
            [
                "VH0001 Settings.Field",
                "VH0001 Settings.Property",
                "VH0005 Settings.ReadOnly",
                "VH0005 Settings.Inside",
                "VH0001 Settings.Hook",
            ],
            found
        );
    }

    /// <summary>
    /// Static state is refused whatever its name: a shared mutable instance, a setter of any access, a field that is
    /// not read-only; constants, immutable instances, tables of constants and private members are left alone.
    /// </summary>
    [Fact]
    public void StaticStateIsRefusedWhateverItsNameUnlessListed()
    {
        // The helper types decide which instances count as mutable. ProbeCourier has a field that
        // changes, Shelf a read-only field that holds a list, and Derived only a field inherited
        // from Base, yet all three are refused when shared. Point, whose one field is a read-only
        // int, passes. Fresh passes too, since it makes a new object at each call and shares none.
        var source = """
            using System.Collections.Generic;
            public sealed class ProbeCourier { private int sent; public void Send() => sent++; }
            public sealed class Point(int x) { private readonly int x = x; public int X => x; }
            public sealed class Shelf { private readonly List<int> items = []; public int Count => items.Count; }
            public class Base { protected int count; }
            public sealed class Derived : Base { }
            public static class Mail
            {
                public static ProbeCourier Shared { get; } = new();
                public static int Sent { get; internal set; }
                internal static int Pending;
                public static readonly Shelf Shelf = new();
                public static Derived Counter { get; } = new Derived();
                public static List<int> Seen { get; } = [];
                public static Dictionary<int, string> Names { get; } = new();
                public static ProbeCourier Listed { get; } = new();
                public static Point Origin { get; } = new(0);
                public static readonly object Gate = new();
                public static readonly string[] Kinds = ["a", "b"];
                public static ProbeCourier Fresh => new();
                public const int Limit = 3;
                private static int count;
                private static List<int> kept = [];
                private static ProbeCourier? current;
                private static readonly ProbeCourier first = new();
                public static int Count => count + kept.Count;
                public static ProbeCourier? Current => current.OrNull();
                public static ProbeCourier First => first;
            }
            public static class Nulls
            {
                public static T? OrNull<T>(this T? value) where T : class => value;
            }
            """;
        // Listed has the same type and shape as Shared, so its entry alone explains why only
        // Shared is refused. The line that opens with # gives no finding of its own.
        var lists = ("static-state.txt", "# held over\nMail.Listed: scripts name it\n");

        var found = Run(new StaticsAnalyzer(), [("Features/Mail.cs", source)], lists);

        Assert.Equal(
            [
                "VH0005 Mail.Shared",
                "VH0005 Mail.Sent",
                "VH0005 Mail.Pending",
                "VH0005 Mail.Shelf",
                "VH0005 Mail.Counter",
                "VH0005 Mail.Seen",
                "VH0005 Mail.Names",
                "VH0005 Mail.Current",
            ],
            found
        );
    }

    [Fact]
    public void ASingletonIsRefusedUnlessListed()
    {
        // Mailer gives itself out through a property and Keeper through a method that fills a
        // private field on first use; both are refused. Private keeps its instance to itself and
        // passes. Listed matches Mailer in all but its name, so only the list spares it.
        var source = """
            public sealed class Mailer
            {
                public static Mailer Instance { get; } = new();
            }
            public sealed class Keeper
            {
                private static Keeper? instance;
                public static Keeper getInstance() => instance ??= new();
            }
            public sealed class Listed
            {
                public static Listed Instance { get; } = new();
            }
            public sealed class Private
            {
                private static Private Instance { get; } = new();
                public static int Count => Instance.GetHashCode();
            }
            """;
        var lists = ("singletons.txt", "# scripts\nListed.Instance: scripts reach it by this name\n");

        var found = Run(new StaticsAnalyzer(), [("Core/Services.cs", source)], lists);

        Assert.Equal(["VH0002 Mailer.Instance", "VH0002 Keeper.getInstance"], found);
    }

    /// <summary>
    /// A listed member that was removed or mended is refused in the project that declares its type; one whose type is
    /// gone is refused only by the executable, the one project that sees all the others.
    /// </summary>
    [Theory]
    [InlineData(
        OutputKind.DynamicallyLinkedLibrary,
        new[] { "VH0004 Mailer.Gone", "VH0004 Mailer.Mended", "VH0004 Keeper.Instance", "VH0004 Mailer.Fixed" }
    )]
    [InlineData(
        OutputKind.ConsoleApplication,
        new[]
        {
            "VH0004 Mailer.Gone",
            "VH0004 Mailer.Mended",
            "VH0004 Removed.Hook",
            "VH0004 Keeper.Instance",
            "VH0004 Mailer.Fixed",
        }
    )]
    public void AListedMemberThatNoLongerStandsIsRefused(OutputKind kind, string[] expected)
    {
        // Main is there for the run as a console application: without an entry point the compiler
        // reports an error, and Run's check for errors would fail the test.
        var source = """
            public static class Mailer
            {
                public static int Kept { get; set; }
                public static int Mended { get; private set; }
                public static int Gone() => 0;
                public static System.Collections.Generic.List<int> Held { get; } = new();
                public static string Fixed { get; } = new('x', 2);
                public static class Outbox { public static int Size; }
                static void Main() { }
            }
            public sealed class Keeper
            {
                private static Keeper Instance { get; } = new();
                public static int Count => Instance.GetHashCode();
            }
            """;
        // Kept and the nested Outbox.Size can still be set by anyone, so their entries stand. Gone
        // is now a method and Mended has a private setter, so both entries are stale. Unlisted
        // names no member but has no reason either, and yields no finding.
        var statics = """
            Mailer.Kept: scripts set it
            Mailer.Outbox.Size: scripts set it
            Mailer.Gone: scripts set it
            Mailer.Mended: scripts set it
            Removed.Hook: its type is gone
            Mailer.Unlisted:
            """;
        var singletons = "Keeper.Instance: scripts reach it\n";
        // Mended stands here though it is stale in the list of settable statics, because a private
        // setter is still static state; it is therefore reported once, not twice. Held stands as a
        // mutable list, while Fixed, a string without a setter, needs no entry and is refused.
        var state = """
            Mailer.Mended: only its own class sets it
            Mailer.Held: its own files fill it
            Mailer.Fixed: scripts read it
            """;

        var found = Run(
            new StaticsAnalyzer(),
            [("Core/Mailer.cs", source)],
            [("settable-statics.txt", statics), ("singletons.txt", singletons), ("static-state.txt", state)],
            kind
        );

        // The order is that of the lists, not of the source: Gone comes before Mended, as in the
        // list, though Mailer declares Mended first.
        Assert.Equal(expected, found);
    }

    [Fact]
    public void AConstantOrEnumMemberNamedUpTheLayersIsRefused()
    {
        // The compiler folds constants and enum members into their values, so only the source
        // shows these references. Login and Sorter reach up from Net to Features and are refused.
        // Use names its own layer and a lower one, Listed falls under the exempted pair, and Top
        // lies in no folder; these pass.
        var files = new[]
        {
            ("Features/Panel.cs", "public static class Panel { public const string Key = \"k\"; }"),
            ("Features/Kind.cs", "public enum Kind { Plain, Odd }"),
            ("Net/Login.cs", "public static class Login { public static string Clear() => Panel.Key; }"),
            ("Net/Sorter.cs", "public static class Sorter { public static bool Odd(Kind kind) => kind == Kind.Odd; }"),
            ("Features/Use.cs", "public static class Use { public static string Key() => Panel.Key + Net.Text; }"),
            ("Net/Net.cs", "public static class Net { public const string Text = \"t\"; }"),
            ("Core/Listed.cs", "public static class Listed { public static string Key() => Panel.Key; }"),
            ("Top.cs", "public static class Top { public static string Key() => Panel.Key; }"),
        };

        var found = Run(new LayersAnalyzer(), files, ("layers.txt", Layers));

        Assert.Equal(["VH0003 Panel.Key", "VH0003 Kind.Odd"], found);
    }

    [Fact]
    public void AProjectWithoutLayersHasNoneHeld()
    {
        // Login would be refused under these layers, but they are passed as other.txt, and the
        // analyzer takes them only from layers.txt.
        var files = new[]
        {
            ("Features/Panel.cs", "public static class Panel { public const string Key = \"k\"; }"),
            ("Net/Login.cs", "public static class Login { public static string Clear() => Panel.Key; }"),
        };

        Assert.Empty(Run(new LayersAnalyzer(), files, ("other.txt", Layers)));
    }

    /// <summary>
    /// The project's folder may come with or without its closing separator, and with either kind of
    /// slash. A file directly in the project, or outside it, has no folder and gives null.
    /// </summary>
    [Theory]
    [InlineData("/p/", "/p/Net/Login/A.cs", "Net")]
    [InlineData("/p", "/p/Net/A.cs", "Net")]
    [InlineData("/p/", "/p/A.cs", null)]
    [InlineData("/p/", "/q/Net/A.cs", null)]
    [InlineData("C:\\p\\", "C:\\p\\UI\\A.cs", "UI")]
    public void AFileLiesInTheFirstFolderBelowItsProject(string projectDir, string file, string? folder)
    {
        Assert.Equal(folder, LayersAnalyzer.TopFolder(projectDir, file));
    }

    /// <summary>The rule's id and the member that each finding names, in the order of the files and their lines.</summary>
    private static List<string> Run(
        DiagnosticAnalyzer analyzer,
        (string Path, string Source)[] files,
        (string Name, string Text) list
    ) => Run(analyzer, files, [list], OutputKind.DynamicallyLinkedLibrary);

    private static List<string> Run(
        DiagnosticAnalyzer analyzer,
        (string Path, string Source)[] files,
        (string Name, string Text)[] lists,
        OutputKind kind
    )
    {
        var trees = files.Select(file =>
            CSharpSyntaxTree.ParseText(file.Source, path: ProjectDir + file.Path, encoding: System.Text.Encoding.UTF8)
        );
        // Only the assembly that holds object is referenced, so a fixture can use lists,
        // dictionaries and delegates such as Action, but a type from another assembly would not
        // compile.
        var compilation = CSharpCompilation.Create(
            "Fixture",
            trees,
            [MetadataReference.CreateFromFile(typeof(object).Assembly.Location)],
            new CSharpCompilationOptions(kind, nullableContextOptions: NullableContextOptions.Enable)
        );
        // In a source that does not compile, names may not bind, and a missing finding could then
        // pass for a rule that was kept. Warnings are let through.
        Assert.Empty(compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error));
        var options = new AnalyzerOptions(
            [.. lists.Select(list => new ListFile("/lists/" + list.Name, list.Text))],
            new ProjectOptions(ProjectDir)
        );
        var diagnostics = compilation
            .WithAnalyzers([analyzer], options)
            .GetAnalyzerDiagnosticsAsync()
            .GetAwaiter()
            .GetResult();
        // Roslyn reports an analyzer that throws as a warning, AD0001, so this check also catches
        // a crash that would otherwise look like an odd finding.
        Assert.All(diagnostics, d => Assert.Equal(DiagnosticSeverity.Error, d.Severity));
        // Analyzers promise no order, so the findings are sorted. One in a list file has no syntax
        // tree, gets index -1 and comes before those in sources; the path then puts
        // settable-statics.txt before singletons.txt before static-state.txt. The member is the
        // text between the first two single quotes of the message, so a message without quotes
        // makes this throw.
        return diagnostics
            .OrderBy(d => Array.FindIndex(files, f => ProjectDir + f.Path == d.Location.SourceTree?.FilePath))
            .ThenBy(d => d.Location.GetLineSpan().Path, StringComparer.Ordinal)
            .ThenBy(d => d.Location.SourceSpan.Start)
            .Select(d => d.Id + " " + d.GetMessage(System.Globalization.CultureInfo.InvariantCulture).Split('\'')[1])
            .ToList();
    }

    private sealed class ListFile(string path, string text) : AdditionalText
    {
        public override string Path => path;

        public override SourceText GetText(CancellationToken cancellationToken = default) => SourceText.From(text);
    }

    /// <summary>
    /// Only the global options carry the project's folder; an analyzer that asks for the options of
    /// a single file finds none.
    /// </summary>
    private sealed class ProjectOptions(string projectDir) : AnalyzerConfigOptionsProvider
    {
        public override AnalyzerConfigOptions GlobalOptions { get; } = new Options(projectDir);

        public override AnalyzerConfigOptions GetOptions(SyntaxTree tree) => Options.None;

        public override AnalyzerConfigOptions GetOptions(AdditionalText textFile) => Options.None;

        private sealed class Options(string? projectDir) : AnalyzerConfigOptions
        {
            public static readonly Options None = new(null);

            public override bool TryGetValue(string key, out string value)
            {
                // The comparison is exact, so the key must be asked for in lower case. Any other
                // key, or a null folder as in None, leaves the value empty and the answer false.
                value = key == "build_property.projectdir" ? projectDir ?? "" : "";
                return value.Length > 0;
            }
        }
    }
}
