using System.Runtime.InteropServices;

namespace Varnholt.Scenarios;

/// <summary>
/// The processor time of the calling thread, which is what the script host's limit counts: a machine loaded by other
/// scenarios stretches the wall's time, not this.
/// </summary>
internal static unsafe partial class ThreadClock
{
    private const int ThisThreadsClock = 3;

    public static TimeSpan Now()
    {
        Timespec time;
        Assert.Equal(0, clock_gettime(ThisThreadsClock, &time));
        return TimeSpan.FromTicks(time.Seconds * TimeSpan.TicksPerSecond + time.Nanoseconds / 100);
    }

    private struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc")]
    private static partial int clock_gettime(int clock, Timespec* time);
}
