using System.Diagnostics;

namespace Varnholt.Bench;

/// <summary>Prints a benchmark's results, one "figure value" a line.</summary>
public sealed class Report
{
    public void Figure(string name, double value) => Console.WriteLine($"{name} {value:0.###}");
}

/// <summary>Measures work after warming it up.</summary>
public static class Measure
{
    private const int Rounds = 7;
    private const int GrowthTurns = 3;

    /// <summary>Managed bytes that one run allocates on this thread.</summary>
    public static double BytesPer(Action work, int runs = 100)
    {
        Repeat(work, runs);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Repeat(work, runs);
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / runs;
    }

    /// <summary>Seconds of one run in the best of several rounds, since noise only ever adds time.</summary>
    public static double SecondsPer(Action work, int runs = 20) => SecondsPer(work, runs, Rounds);

    private static double SecondsPer(Action work, int runs, int rounds)
    {
        Repeat(work, runs);
        var best = double.MaxValue;
        for (var round = 0; round < rounds; round++)
        {
            var start = Stopwatch.GetTimestamp();
            Repeat(work, runs);
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalSeconds / runs);
        }
        return best;
    }

    /// <summary>
    /// The best time of one run of the work divided by the best of the baseline. Their rounds take turns, so
    /// that a change in the machine's load falls on both.
    /// </summary>
    public static double Ratio(Action work, Action baseline, int runs = 20)
    {
        Repeat(work, runs);
        Repeat(baseline, runs);
        var (bestWork, bestBaseline) = (double.MaxValue, double.MaxValue);
        for (var round = 0; round < Rounds * 2; round++)
        {
            bestWork = Math.Min(bestWork, SecondsOf(work, runs));
            bestBaseline = Math.Min(bestBaseline, SecondsOf(baseline, runs));
        }
        return bestWork / bestBaseline;
    }

    /// <summary>
    /// The median time of one run of the work divided by that of the baseline, their runs taking turns one by one:
    /// for work that waits on the disk, where a write that a shared machine holds up now and then weighs on a round's
    /// time as a whole, and on the median not at all, while what each run costs more weighs on every run.
    /// </summary>
    public static double MedianRatio(Action work, Action baseline, int runs = 400)
    {
        Repeat(work, runs / 10);
        Repeat(baseline, runs / 10);
        var (workTimes, baselineTimes) = (new double[runs], new double[runs]);
        for (var run = 0; run < runs; run++)
        {
            workTimes[run] = SecondsOf(work, 1);
            baselineTimes[run] = SecondsOf(baseline, 1);
        }
        return Median(workTimes) / Median(baselineTimes);
    }

    private static double Median(double[] times)
    {
        Array.Sort(times);
        return times[times.Length / 2];
    }

    /// <summary>The time per item at the given size, divided by that at a tenth of it.</summary>
    /// <param name="size">The larger number of items.</param>
    /// <param name="prepare">Sets up that many items and gives the work to time.</param>
    /// <param name="runs">Runs in a round.</param>
    public static double Growth(int size, Func<int, Action> prepare, int runs = 20)
    {
        // The sizes take turns, and the smaller runs ten times as often in a round, so that both rounds last
        // alike and a busy spell on a shared machine weighs on both alike.
        var (small, large) = (double.MaxValue, double.MaxValue);
        for (var turn = 0; turn < GrowthTurns; turn++)
        {
            small = Math.Min(small, SecondsPer(Prepared(size / 10), runs * 10, Rounds));
            large = Math.Min(large, SecondsPer(Prepared(size), runs, Rounds));
        }
        return large / 10 / small;

        // What the last set-up threw away is collected first, or a collection running beside the timing slows it.
        Action Prepared(int count)
        {
            var work = prepare(count);
            CollectGarbage();
            return work;
        }
    }

    /// <summary>Collects what earlier work threw away, finalisers and all, so that no timing after it pays for that.</summary>
    public static void CollectGarbage()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    private static double SecondsOf(Action work, int runs)
    {
        var start = Stopwatch.GetTimestamp();
        Repeat(work, runs);
        return Stopwatch.GetElapsedTime(start).TotalSeconds / runs;
    }

    private static void Repeat(Action work, int runs)
    {
        for (var i = 0; i < runs; i++)
            work();
    }
}
