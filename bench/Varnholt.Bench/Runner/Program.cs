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
}

/// <summary>Runs the named benchmarks, or all, one after another and each in a process of its own.</summary>
internal static class Program
{
    private const string RunOne = "--run";

    private static readonly (MethodInfo Method, BenchmarkAttribute Mark)[] All =
    [
        .. MarkedMethods.In<BenchmarkAttribute>(typeof(Program).Assembly).OrderBy(benchmark => benchmark.Mark.Name),
    ];

    private static int Main(string[] args)
    {
        if (args is [RunOne, var index])
            return Run(int.Parse(index));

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
            var (ran, output) = ChildProcess.Run([RunOne, $"{i}"], mark.NeedsWindow).Result;
            Console.Write(output);
            allRan &= ran;
        }
        return allRan ? 0 : 1;
    }

    private static int Run(int index)
    {
        var (method, mark) = All[index];
        if (method.GetParameters().Length == 1)
        {
            method.CreateDelegate<Action<Report>>()(new Report());
            return 0;
        }

        var data = Directory.CreateTempSubdirectory("varnholt-bench-").FullName;
        var play = method.CreateDelegate<Func<Game, Report, Task>>();
        var exitCode = Game.Play(
            new Stage(mark.Name, data, mark.NeedsWindow ? data : null),
            game => play(game, new Report())
        );
        Directory.Delete(data, recursive: true);
        return exitCode;
    }
}
