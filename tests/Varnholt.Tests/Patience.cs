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
}
