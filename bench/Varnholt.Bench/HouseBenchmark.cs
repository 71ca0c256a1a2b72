using System.Diagnostics;
using Microsoft.CodeAnalysis.CSharp;
using Varnholt.Analysers;

namespace Varnholt.Bench;

/// <summary>
/// The house's own measures: how often the code looks a service up by a static name rather than being given it, and
/// how long a developer waits for the whole unit test run.
/// </summary>
internal static class HouseBenchmark
{
    private const double LinesPerFigure = 10_000;

    /// <summary>The source's own language, whose newest members an older one would read as errors.</summary>
    private static readonly CSharpParseOptions Syntax = new(LanguageVersion.Preview);

    [Benchmark("house", Minutes = 20)]
    private static void Run(Report report)
    {
        var root = SolutionFolder();
        var (lookups, lines) = CountLookups(Path.Join(root, "src"));
        report.Figure("house.lookups_per_10k", lookups * LinesPerFigure / lines);
        report.Figure("house.unit_suite_s", SecondsOfTheUnitSuite(root));
    }

    /// <summary>Lookups, as the tests of each folder's lookups count them, and every line of the sources.</summary>
    private static (int Lookups, int Lines) CountLookups(string source)
    {
        var (lookups, lines) = (0, 0);
        foreach (var file in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories))
        {
            var text = File.ReadAllLines(file);
            lines += text.Length;
            lookups += ServiceLookups.Count(CSharpSyntaxTree.ParseText(string.Join('\n', text), Syntax));
        }
        return (lookups, lines);
    }

    /// <summary>Built first, so that the figure is the run alone, side by side as <c>./check</c> runs it.</summary>
    private static double SecondsOfTheUnitSuite(string root)
    {
        Dotnet(
            root,
            "build",
            Path.Join(root, "tests", "Varnholt.Tests"),
            "--configuration",
            "Release",
            "--verbosity",
            "quiet"
        );
        var start = Stopwatch.GetTimestamp();
        Dotnet(root, Path.Join(root, "artifacts", "bin", "Varnholt.Tests", "release", "Varnholt.Tests.dll"));
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    private static void Dotnet(string root, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = root,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException(
                $"dotnet {arguments[0]} failed ({process.ExitCode}):\n{output.Result}{errors.Result}"
            );
    }

    private static string SolutionFolder()
    {
        var folder = AppContext.BaseDirectory;
        while (!File.Exists(Path.Join(folder, "Varnholt.slnx")))
            folder =
                Path.GetDirectoryName(folder)
                ?? throw new InvalidOperationException("No solution above the benchmarks.");
        return folder;
    }
}
