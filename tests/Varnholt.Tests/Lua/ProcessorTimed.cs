using Varnholt.Lua;

namespace Varnholt.Tests;

/// <summary>
/// Runs work that a limit must stop on a thread of its own, and gives the processor time that the thread spent on it.
/// That is what the script limits count, and a loaded machine does not stretch it as it stretches the wall's time.
/// </summary>
internal static class ProcessorTimed
{
    /// <summary>
    /// Work that is never stopped never ends: past this wait the test fails instead of hanging. It lies far beyond
    /// what any load makes of a stop that comes.
    /// </summary>
    private static readonly TimeSpan NeverStopped = TimeSpan.FromMinutes(2);

    /// <summary>Runs the work; what it threw, and the processor time it took.</summary>
    public static (Exception? Error, TimeSpan Used) Run(Action work)
    {
        Exception? error = null;
        var used = TimeSpan.Zero;
        var thread = new Thread(() =>
        {
            var from = Now();
            error = Record.Exception(work);
            used = Now() - from;
        })
        {
            Name = "Work under a limit",
            IsBackground = true,
        };
        thread.Start();
        Assert.True(thread.Join(NeverStopped), $"The work still ran after {NeverStopped.TotalSeconds} s.");
        return (error, used);
    }

    private static TimeSpan Now() => ProcessorClock.SpentByThisThread();
}
