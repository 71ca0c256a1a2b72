using System.Diagnostics;

namespace Varnholt.Tests;

/// <summary>
/// How long a test waits for work on other threads: far beyond what any load makes of work that comes, so that only
/// work that never comes fails the wait, and a busy machine makes a test slower, never red.
/// </summary>
internal static class Patience
{
    public static readonly TimeSpan Long = TimeSpan.FromMinutes(3);

    /// <summary>Collects until nothing holds the object any more; false if something still does after the patience.</summary>
    public static bool UntilCollected(WeakReference reference) =>
        SpinWait.SpinUntil(
            () =>
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
                return !reference.IsAlive;
            },
            Long
        );

    /// <summary>
    /// Waits until the condition holds, false if it does not within the patience, without holding the test's thread:
    /// for a test whose own continuations (its connects, its sends) must run meanwhile, which a thread held in a spin
    /// keeps waiting where the test's context runs them.
    /// </summary>
    public static async Task<bool> Until(Func<bool> condition)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed > Long)
                return false;
            await Task.Delay(10);
        }
        return true;
    }
}
