namespace Varnholt.Tests;

/// <summary>
/// How long a test waits for work on other threads: far beyond what any load makes of work that comes, so that only
/// work that never comes fails the wait, and a busy machine makes a test slower, never red.
/// </summary>
internal static class Patience
{
    public static readonly TimeSpan Long = TimeSpan.FromMinutes(3);
}
