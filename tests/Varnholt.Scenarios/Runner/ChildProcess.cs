/*
 * Starts the running executable again with other arguments, and reports whether the child exited
 * with code 0 and what it printed. Run builds the command and registers the child in a shared
 * table, then Finish collects its output within a time bound. KillAll can be called while Runs are
 * in progress; the two meet through the table and a stop flag.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Varnholt.Scenarios;

/// <summary>Runs this program again, because the engine and the client exist once per process.</summary>
internal static class ChildProcess
{
    /// <summary>How long a child may take unless it is given another bound: that of a scenario's act.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(9);

    private static readonly ConcurrentDictionary<Process, byte> Running = [];
    private static volatile bool isStopping;

    /// <summary>Ends every child still running, with the processes that each started, and starts no more.</summary>
    public static void KillAll()
    {
        // Set before the table is read: a child registered too late for the loop finds the flag up
        // in Run and is killed there.
        isStopping = true;
        foreach (var child in Running.Keys)
            try
            {
                child.Kill(entireProcessTree: true);
                child.WaitForExit();
            }
            catch (InvalidOperationException)
            {
                // It ended meanwhile.
            }
    }

    public static async Task<(bool Succeeded, string Output)> Run(
        IEnumerable<string> arguments,
        bool needsDisplay,
        TimeSpan? patience = null,
        IReadOnlyDictionary<string, string>? environment = null
    )
    {
        var bound = patience ?? Patience;
        string[] command = [Environment.ProcessPath!, .. arguments];
        // Process id 1234 gives 100 + 34 * 20, so a display number from 780 to 799; runners whose
        // ids differ modulo 400 begin in separate ranges of twenty.
        if (needsDisplay && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            command =
            [
                "xvfb-run",
                "--auto-servernum",
                $"--server-num={100 + Environment.ProcessId % 400 * 20 + Random.Shared.Next(20)}",
                "--server-args=-screen 0 1920x1080x24 -noreset",
                .. command,
            ];

        var start = new ProcessStartInfo(command[0], command[1..])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            start.Environment[name] = value;
        using var child = Process.Start(start)!;
        Running[child] = 0;
        if (isStopping)
            child.Kill(entireProcessTree: true);
        try
        {
            return await Finish(child, bound);
        }
        finally
        {
            Running.TryRemove(child, out _);
        }
    }

    private static async Task<(bool Succeeded, string Output)> Finish(Process child, TimeSpan bound)
    {
        using var deadline = new CancellationTokenSource(bound);
        // Killing the whole tree closes the pipes' writing ends, which lets the reads below
        // finish.
        using var killer = deadline.Token.Register(() => child.Kill(entireProcessTree: true));

        // Both pipes are drained together and before the wait, since a child blocks once a pipe
        // that nobody reads is full.
        var streams = await Task.WhenAll(child.StandardOutput.ReadToEndAsync(), child.StandardError.ReadToEndAsync());
        await child.WaitForExitAsync();
        var verdict = deadline.IsCancellationRequested ? $"Stopped after {bound.TotalMinutes} minutes.\n" : "";
        return (child.ExitCode == 0, string.Concat(streams) + verdict);
    }
}
