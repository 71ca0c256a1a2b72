/*
 * The same program is both the runner and the children that it starts. Without a subcommand it
 * plays the chosen scenarios in parallel, and for each one starts `act` children one after another
 * on a shared scratch folder, so that an act finds the data that the act before left. The `act`
 * and `guest` subcommands instead build a stage and play one marked method in this process. Run
 * passes its arguments by position, so they must keep the order in which ActCommand declares them.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Reflection;

namespace Varnholt.Scenarios;

/// <summary>Runs scenarios side by side, each act in a process of its own.</summary>
internal static class Program
{
    /// <summary>How long a runner that is told to stop waits for its children to end and their folders to go.</summary>
    private static readonly TimeSpan Stopping = TimeSpan.FromSeconds(30);

    private static readonly Option<string?> Shots = new("--shots")
    {
        Description = "Play in a real window and save a PNG of each shot in this folder.",
    };

    private static async Task<int> Main(string[] args)
    {
        var names = new Argument<string[]>("names") { Description = "The scenarios to run; all if none is named." };
        // A mistyped name is refused at parsing; otherwise it would match no scenario in RunAll
        // and the run would count as passed.
        names.AcceptOnlyFromAmong([.. Scenario.All.Select(scenario => scenario.Name)]);
        var root = new RootCommand("Plays the game against the sandbox.")
        {
            names,
            Shots,
            ActCommand(),
            GuestCommand(),
        };
        root.SetAction((line, stop) => RunAll(line.GetValue(names) ?? [], line.GetValue(Shots), stop));
        return await root.Parse(args).InvokeAsync(new InvocationConfiguration { ProcessTerminationTimeout = Stopping });
    }

    private static Command ActCommand()
    {
        var (name, index, data) = (
            new Argument<string>("name"),
            new Argument<int>("index"),
            new Argument<string>("data")
        );
        var command = new Command("act", "Plays one act in this process.") { name, index, data, Shots };
        command.SetAction(line =>
        {
            var scenario = Scenario.All.Single(scenario => scenario.Name == line.GetValue(name));
            // The index is the act's place in the sorted list, from zero, not the number in its
            // attribute: the shop scenario's Act = 5 is index 4.
            var act = scenario.Acts[line.GetValue(index)];
            var stage = new Stage(scenario.Name, line.GetRequiredValue(data), line.GetValue(Shots));
            // DoNotWrapExceptions lets an exception thrown before the task is returned arrive as
            // itself, not inside a TargetInvocationException.
            return Game.Play(
                stage,
                game => (Task)act.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [game], null)!
            );
        });
        return command;
    }

    private static Command GuestCommand()
    {
        var (name, data, settings) = (
            new Argument<string>("name"),
            new Argument<string>("data"),
            new Argument<string>("settings")
        );
        var command = new Command("guest", "Plays a scenario's second client in this process.")
        {
            name,
            data,
            settings,
        };
        command.SetAction(line =>
        {
            var guest = Guests.Of(line.GetRequiredValue(name));
            // A guest gets no shots folder; the settings tie it to the host's sandbox.
            var stage = new Stage(
                line.GetRequiredValue(name),
                line.GetRequiredValue(data),
                null,
                line.GetRequiredValue(settings)
            );
            return Game.Play(
                stage,
                game => (Task)guest.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [game], null)!
            );
        });
        return command;
    }

    private static async Task<int> RunAll(string[] names, string? shots, CancellationToken stop)
    {
        // Ctrl+C or a SIGTERM ends the children, whose runs then end as failed ones and delete their folders.
        using var stopping = stop.Register(ChildProcess.KillAll);
        // True sorts after false, so the descending order puts slow scenarios first; the sort is
        // stable and keeps the rest by name.
        var chosen = Scenario
            .All.Where(scenario => names.Length == 0 || names.Contains(scenario.Name))
            .OrderByDescending(scenario => scenario.Slow)
            .ToList();
        var failed = 0;
        // Eight processors give four scenarios at once; a single one would give 0, which
        // ParallelOptions refuses, hence the minimum of 1.
        var sideBySide = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        await Parallel.ForEachAsync(
            chosen,
            sideBySide,
            async (scenario, _) =>
            {
                if (!await Run(scenario, shots))
                    Interlocked.Increment(ref failed);
            }
        );
        Console.WriteLine($"scenarios: {chosen.Count - failed} passed, {failed} failed");
        return failed == 0 ? 0 : 1;
    }

    private static async Task<bool> Run(Scenario scenario, string? shots)
    {
        var watch = Stopwatch.StartNew();
        using var data = ScratchFolder.Make($"varnholt-{scenario.Name}-");
        // A folder asked for wins; a scenario that only needs the window puts its shots in the
        // scratch folder, and they are deleted with it.
        shots ??= scenario.NeedsWindow ? Path.Join(data.Path, "shots") : null;
        string[] window = shots is null ? [] : [Shots.Name, Path.GetFullPath(shots)];

        var killed = Path.Join(data.Path, Game.KilledMark);
        for (var act = 0; act < scenario.Acts.Count; act++)
        {
            var (held, output) = await ChildProcess.Run(
                ["act", scenario.Name, $"{act}", data.Path, .. window],
                shots is not null
            );
            // An act that ended its own process on purpose left the mark just before.
            held |= File.Exists(killed);
            // The mark must go before the next act, or it would excuse that act's failure too;
            // deleting a missing file does nothing.
            File.Delete(killed);
            if (held)
                continue;
            Console.WriteLine($"FAILED {scenario.Name}, act {act + 1}\n{output}");
            return false;
        }
        Console.WriteLine($"ok     {scenario.Name} ({watch.Elapsed.TotalSeconds:F1} s)");
        return true;
    }
}
