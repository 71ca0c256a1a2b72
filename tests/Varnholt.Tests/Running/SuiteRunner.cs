using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Xunit.Abstractions;

namespace Varnholt.Tests;

/// <summary>
/// Runs the whole suite side by side: the tests that share no world run in parallel in one worker, and the classes
/// of the world are handed out one at a time, the longest first (<see cref="ClassTimes"/>), to several workers, each
/// a process with a world of its own. A worker that ends early fails the case it was running, with what it wrote,
/// and the rest of its batch goes to a new one.
/// </summary>
internal sealed class SuiteRunner
{
    /// <summary>How many of the slowest tests the summary names, for whoever would make the run shorter.</summary>
    private const int Slowest = 8;

    private readonly Lock state = new();
    private readonly LinkedList<string[]> batches = [];
    private readonly Dictionary<string, ITestCase> cases;
    private readonly HashSet<string> finished = new(StringComparer.Ordinal);
    private readonly TextWriter console = Console.Out;
    private readonly List<(double Seconds, string Name)> slowest = [];
    private readonly ClassTimes times;

    /// <summary>How long each class of the world took in this run, from its batch's start to its end.</summary>
    private readonly Dictionary<string, TimeSpan> measured = new(StringComparer.Ordinal);
    private int passed;
    private int failed;
    private int skipped;

    private SuiteRunner(IReadOnlyDictionary<string, ITestCase> cases, ClassTimes times)
    {
        this.times = times;
        this.cases = new Dictionary<string, ITestCase>(cases, StringComparer.Ordinal);
        var apart = cases.Values.Where(testCase => !WorldCollections.IsTheWorld(CollectionOf(testCase))).ToArray();
        if (apart.Length > 0)
            batches.AddLast(apart.Select(testCase => testCase.UniqueID).ToArray());
        var world = cases
            .Values.Where(testCase => WorldCollections.IsTheWorld(CollectionOf(testCase)))
            .GroupBy(ClassOf, StringComparer.Ordinal)
            .OrderByDescending(group => times.Of(group.Key, group.Count()))
            .ThenBy(group => group.Key, StringComparer.Ordinal);
        foreach (var group in world)
            batches.AddLast(group.Select(testCase => testCase.UniqueID).ToArray());
    }

    /// <summary>Runs every test, with <c>--processes N</c> workers if given; exits with 0 only if all held.</summary>
    public static int Run(string[] arguments)
    {
        if (ProcessesOf(arguments) is not { } processes)
        {
            Console.Error.WriteLine("Usage: Varnholt.Tests [--processes N]");
            return 2;
        }
        var start = Stopwatch.GetTimestamp();
        IReadOnlyDictionary<string, ITestCase> found;
        using (var catalogue = new TestCatalogue())
            found = catalogue.Cases;
        var runner = new SuiteRunner(found, ClassTimes.Read());
        var workers = Enumerable.Range(0, processes).Select(_ => new Thread(runner.Work)).ToList();
        workers.ForEach(worker => worker.Start());
        workers.ForEach(worker => worker.Join());
        return runner.Summarise(processes, Stopwatch.GetElapsedTime(start));
    }

    private static int? ProcessesOf(string[] arguments) =>
        arguments switch
        {
            [] => Math.Max(2, Environment.ProcessorCount / 2),
            ["--processes", var count]
                when int.TryParse(count, CultureInfo.InvariantCulture, out var number) && number > 0 => number,
            _ => null,
        };

    private static ITestCollection CollectionOf(ITestCase testCase) => testCase.TestMethod.TestClass.TestCollection;

    /// <summary>One worker's life, and that of each worker started after one of them ended early.</summary>
    private void Work()
    {
        while (Take() is { } batch)
        {
            using var worker = Worker.Start();
            while (batch is not null && RunTimed(worker, batch))
                batch = Take();
            if (batch is null)
                worker.Finish();
            else
                FailWhatWasRunning(worker, batch);
        }
    }

    private bool RunTimed(Worker worker, string[] batch)
    {
        var start = Stopwatch.GetTimestamp();
        var isDone = worker.Run(batch, this);
        var testCase = cases[batch[0]];
        if (isDone && WorldCollections.IsTheWorld(CollectionOf(testCase)))
            lock (state)
                measured[ClassOf(testCase)] =
                    measured.GetValueOrDefault(ClassOf(testCase)) + Stopwatch.GetElapsedTime(start);
        return isDone;
    }

    private static string ClassOf(ITestCase testCase) => testCase.TestMethod.TestClass.Class.Name;

    private string[]? Take()
    {
        lock (state)
        {
            if (batches.First is not { } first)
                return null;
            batches.RemoveFirst();
            return first.Value;
        }
    }

    /// <summary>
    /// Fails the case that was running when the worker ended, and hands on the rest. Where several ran side by side,
    /// none is blamed yet: each runs again alone, so that only the one that ends its process fails.
    /// </summary>
    private void FailWhatWasRunning(Worker worker, string[] batch)
    {
        var ended = worker.End();
        lock (state)
        {
            var running = batch.Where(id => worker.Started.Contains(id) && !finished.Contains(id)).ToList();
            var rest = batch.Where(id => !worker.Started.Contains(id)).ToArray();
            if (rest.Length > 0 && running.Count > 0)
                batches.AddFirst(rest);
            if (running.Count > 1)
            {
                foreach (var id in running)
                    batches.AddFirst([id]);
                return;
            }
            // A worker that ends before it starts any case would end again: its batch fails whole.
            var blamed = running.Count > 0 ? running : [.. rest];
            var why = $"Its process ended with code {ended.Code} while it ran:\n{ended.Errors}";
            foreach (var id in blamed)
                Fail(cases[id].DisplayName, why);
            if (blamed.Count == 0)
                Fail($"the process that ran {ClassOf(cases[batch[0]])}", why);
            finished.UnionWith(blamed);
        }
    }

    private void Record(WorkerReport report)
    {
        lock (state)
        {
            if (report.Kind is WorkerReport.Passed or WorkerReport.Failed)
                slowest.Add((report.Seconds, report.Name));
            switch (report.Kind)
            {
                case WorkerReport.Passed:
                    passed++;
                    break;
                case WorkerReport.Skipped:
                    skipped++;
                    console.WriteLine($"Skipped {report.Name}: {report.Text}");
                    break;
                case WorkerReport.Failed:
                    Fail(report.Name, report.Text, report.Seconds);
                    break;
                case WorkerReport.Finished:
                    finished.Add(report.Case);
                    break;
            }
        }
    }

    private void Fail(string name, string text, double seconds = 0)
    {
        failed++;
        console.WriteLine(
            string.Create(CultureInfo.InvariantCulture, $"Failed {name} [{seconds:0.###} s]\n{Indent(text)}\n")
        );
    }

    private int Summarise(int processes, TimeSpan took)
    {
        var missing = cases.Keys.Where(id => !finished.Contains(id)).ToList();
        foreach (var id in missing)
            Fail(cases[id].DisplayName, "It never ran.");
        times.Write(measured, cases.Values.Select(ClassOf).Distinct());
        console.WriteLine("The slowest tests:");
        foreach (var (seconds, name) in slowest.OrderByDescending(time => time.Seconds).Take(Slowest))
            console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {seconds, 6:0.00} s  {name}"));
        console.WriteLine(
            string.Create(
                CultureInfo.InvariantCulture,
                $"{(failed == 0 ? "Passed" : "Failed")}: {passed} passed, {failed} failed, {skipped} skipped, "
                    + $"in {took.TotalSeconds:0.0} s across {processes} processes."
            )
        );
        return failed == 0 ? 0 : 1;
    }

    private static string Indent(string text) => "  " + text.Replace("\n", "\n  ", StringComparison.Ordinal);

    /// <summary>A process of the test assembly, started as a <see cref="SuiteWorker"/>.</summary>
    private sealed class Worker : IDisposable
    {
        private readonly Process process;
        private readonly StringBuilder errors = new();

        private Worker(Process process)
        {
            this.process = process;
            process.ErrorDataReceived += (_, line) =>
            {
                lock (errors)
                    errors.AppendLine(line.Data);
            };
            process.BeginErrorReadLine();
        }

        /// <summary>The cases of the batch under way that it has started.</summary>
        public HashSet<string> Started { get; } = new(StringComparer.Ordinal);

        public static Worker Start()
        {
            var start = ChildProcess.StartOfThisAssembly([SuiteWorker.Command]);
            start.RedirectStandardInput = true;
            start.StandardOutputEncoding = Encoding.UTF8;
            return new Worker(Process.Start(start) ?? throw new InvalidOperationException("The worker did not start."));
        }

        /// <summary>Runs a batch, telling the runner of each step; false if the process ended before the end.</summary>
        public bool Run(string[] batch, SuiteRunner runner)
        {
            Started.Clear();
            try
            {
                process.StandardInput.WriteLine(string.Join(WorkerReport.Separator, batch));
                process.StandardInput.Flush();
            }
            catch (IOException)
            {
                return false;
            }
            while (process.StandardOutput.ReadLine() is { } line)
            {
                var report =
                    JsonSerializer.Deserialize<WorkerReport>(line, WorkerReport.Json)
                    ?? throw new InvalidDataException($"A worker wrote \"{line}\".");
                if (report.Kind == WorkerReport.Done)
                    return true;
                if (report.Kind == WorkerReport.Started)
                    Started.Add(report.Case);
                runner.Record(report);
            }
            return false;
        }

        /// <summary>Closes its input, after which it ends.</summary>
        public void Finish()
        {
            process.StandardInput.Close();
            process.WaitForExit();
        }

        /// <summary>Waits for the end of a process that ended early, and gives its code and what it wrote.</summary>
        public (int Code, string Errors) End()
        {
            process.WaitForExit();
            lock (errors)
                return (process.ExitCode, errors.ToString().TrimEnd());
        }

        public void Dispose()
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
            process.Dispose();
        }
    }
}
