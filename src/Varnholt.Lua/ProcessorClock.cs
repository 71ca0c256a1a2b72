using System.Runtime.InteropServices;

namespace Varnholt.Lua;

/// <summary>
/// The processor time that a thread has spent, where the system keeps one: what the script limits count, since a
/// loaded machine stretches the wall's time and not this.
/// </summary>
internal static unsafe partial class ProcessorClock
{
    /// <summary>The system's clock of whichever thread reads it.</summary>
    private const int CallingThreadsClock = 3;

    /// <summary>The clock of the calling thread that another thread may read, or 0 where the system keeps none.</summary>
    public static int OfThisThread()
    {
        if (!OperatingSystem.IsLinux())
            return 0;
        int clock;
        return pthread_getcpuclockid(pthread_self(), &clock) == 0 ? clock : 0;
    }

    /// <summary>The time that a clock of <see cref="OfThisThread"/> has counted, or none where it can't be read.</summary>
    public static long? Nanoseconds(int clock)
    {
        if (clock == 0)
            return null;
        Timespec time;
        return clock_gettime(clock, &time) == 0 ? time.Seconds * 1_000_000_000 + time.Nanoseconds : null;
    }

    /// <summary>The processor time of the calling thread so far; zero where the system keeps none.</summary>
    public static TimeSpan SpentByThisThread() =>
        OperatingSystem.IsLinux() && Nanoseconds(CallingThreadsClock) is { } spent
            ? TimeSpan.FromTicks(spent / TimeSpan.NanosecondsPerTick)
            : TimeSpan.Zero;

    private struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc")]
    private static partial nuint pthread_self();

    [LibraryImport("libc")]
    private static partial int pthread_getcpuclockid(nuint thread, int* clock);

    [LibraryImport("libc")]
    private static partial int clock_gettime(int clock, Timespec* time);
}
