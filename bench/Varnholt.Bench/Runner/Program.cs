using System.Reflection;

namespace Varnholt.Bench;

/// <summary>
/// Marks a <c>static void Name(Report report)</c>, or a <c>static async Task Name(Game game, Report report)</c>
/// that needs the running game.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class BenchmarkAttribute(string name) : Attribute
{
    public string Name { get; } = name;

    /// <summary>Only for a benchmark that takes a game.</summary>
    public bool NeedsWindow { get; init; }

    /// <summary>
    /// Marks a <c>static async Task Name(Game game)</c>: a client that a benchmark of the same name starts in a window
    /// of its own, against its sandbox, with <see cref="SecondClients.Start"/>.
    /// </summary>
    public bool IsSecondClient { get; init; }

    /// <summary>How long it may take before it is stopped, if longer than a scenario's act.</summary>
    public int Minutes { get; init; }

    public TimeSpan Patience => Minutes > 0 ? TimeSpan.FromMinutes(Minutes) : ChildProcess.Patience;
}

/// <summary>Starts the second client of a benchmark in a process and a window of its own.</summary>
internal static class SecondClients
{
    /// <summary>Gives whether it held, and what it wrote.</summary>
    /// <param name="settings">A file of the client settings that the benchmark's sandbox gives.</param>
    public static Task<(bool Ran, string Output)> Start(
        string name,
        string dataFolder,
        string settings,
        TimeSpan patience
    ) =>
        Task.Run(() => ChildProcess.Run([Program.RunClient, name, dataFolder, settings], needsDisplay: true, patience));
}

/// <summary>Runs the named benchmarks, or all, one after another and each in a process of its own.</summary>
internal static class Program
{
    public const string RunClient = "--client";
    public const string RunCrowd = "--crowd";
    private const string RunOne = "--run";

    private static readonly (MethodInfo Method, BenchmarkAttribute Mark)[] Marked =
    [
        .. MarkedMethods.In<BenchmarkAttribute>(typeof(Program).Assembly).OrderBy(benchmark => benchmark.Mark.Name),
    ];

    private static readonly (MethodInfo Method, BenchmarkAttribute Mark)[] All =
    [
        .. Marked.Where(benchmark => !benchmark.Mark.IsSecondClient),
    ];

    private static int Main(string[] args)
    {
        if (args is [RunOne, var index])
            return Run(int.Parse(index));
        if (args is [RunCrowd, var plan])
            return RoomResultBenchmark.PlayCrowd(plan);
        if (args is [RunClient, var name, var data, var settings])
            return RunSecondClient(name, data, settings);

        var known = All.Select(benchmark => benchmark.Mark.Name).Distinct().ToList();
        if (args.Except(known).FirstOrDefault() is { } unknown)
        {
            Console.Error.WriteLine($"There is no benchmark \"{unknown}\". Choose from: {string.Join(", ", known)}");
            return 2;
        }

        var allRan = true;
        foreach (
            var (i, (_, mark)) in All.Index().Where(entry => args.Length == 0 || args.Contains(entry.Item.Mark.Name))
        )
        {
            var (ran, output) = ChildProcess.Run([RunOne, $"{i}"], mark.NeedsWindow, mark.Patience).Result;
            Console.Write(output);
            allRan &= ran;
        }
        return allRan ? 0 : 1;
    }

    /// <summary>The client plays in a window, against the sandbox that the settings name.</summary>
    private static int RunSecondClient(string name, string data, string settings)
    {
        var play = Marked
            .Single(benchmark => benchmark.Mark.IsSecondClient && benchmark.Mark.Name == name)
            .Method.CreateDelegate<Func<Game, Task>>();
        return Game.Play(new Stage(name, data, ShotsFolder: data, HostSettings: settings), play);
    }

    private static int Run(int index)
    {
        var (method, mark) = All[index];
        if (method.GetParameters().Length == 1)
        {
            method.CreateDelegate<Action<Report>>()(new Report());
            return 0;
        }

        using var data = ScratchFolder.Make("varnholt-bench-");
        var play = method.CreateDelegate<Func<Game, Report, Task>>();
        return Game.Play(
            new Stage(mark.Name, data.Path, mark.NeedsWindow ? data.Path : null),
            game => play(game, new Report())
        );
    }
}
