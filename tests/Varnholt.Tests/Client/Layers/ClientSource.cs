using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Varnholt.Tests;

/// <summary>The client's source files, parsed once, each with the top folder it lies in.</summary>
internal static class ClientSource
{
    /// <summary>The projects of the low layers, each a top folder of its own.</summary>
    private static readonly (string Project, string Folder)[] LayerProjects =
    [
        ("Varnholt.Client.Core", "Core"),
        ("Varnholt.Client.Data", "Data"),
        ("Varnholt.Client.Platform", "Platform"),
        ("Varnholt.Client.Net", "Net"),
        ("Varnholt.Client.Assets", "Assets"),
        ("Varnholt.Client.Script", "Script"),
    ];

    private static readonly Lazy<IReadOnlyList<(string? Folder, SyntaxTree Tree)>> Parsed = new(Parse);

    /// <summary>The folder that holds the solution.</summary>
    public static string Root { get; } = FindRoot();

    /// <summary>Each source file of <c>src/</c>, in the order of their paths, with its top folder if it is the client's.</summary>
    public static IReadOnlyList<(string? Folder, SyntaxTree Tree)> All => Parsed.Value;

    /// <summary>Each source file of the client, with its top folder, in the order of their paths.</summary>
    public static IEnumerable<(string Folder, SyntaxTree Tree)> Files =>
        All.Where(file => file.Folder is not null).Select(file => (file.Folder!, file.Tree));

    private static string FindRoot()
    {
        var folder = AppContext.BaseDirectory;
        while (!File.Exists(Path.Join(folder, "Varnholt.slnx")))
            folder =
                Path.GetDirectoryName(folder) ?? throw new InvalidOperationException("No solution above the tests.");
        return folder;
    }

    private static List<(string? Folder, SyntaxTree Tree)> Parse()
    {
        var src = Path.Join(Root, "src");
        var options = new CSharpParseOptions(LanguageVersion.Preview);
        return Directory
            .EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(src, path).Replace('\\', '/'))
            .Where(path =>
                !path.Contains("/obj/", StringComparison.Ordinal) && !path.Contains("/bin/", StringComparison.Ordinal)
            )
            .Order(StringComparer.Ordinal)
            .AsParallel()
            .AsOrdered()
            .Select(path =>
                (
                    FolderOf(path),
                    CSharpSyntaxTree.ParseText(File.ReadAllText(Path.Join(src, path)), options, Path.Join(src, path))
                )
            )
            .ToList();
    }

    /// <summary>The client's top folder of a path under <c>src/</c>, or null outside the client.</summary>
    private static string? FolderOf(string path)
    {
        var parts = path.Split('/');
        if (parts.Length > 2 && parts[0] == "Varnholt.Client")
            return parts[1];
        foreach (var (project, folder) in LayerProjects)
            if (parts[0] == project)
                return folder;
        return null;
    }
}
