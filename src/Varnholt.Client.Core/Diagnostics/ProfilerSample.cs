namespace Varnholt.Client;

/// <summary>A stopwatch and a running total for measuring navigation work by hand.</summary>
public static class ProfilerSample
{
    /// <summary>In milliseconds.</summary>
    public static double CostNavigationTime { get; private set; }

    public static void BEGIN_NAV_COST() => CostNavigationTime = 0;

    public static void ADD_NAV_COST(double time) => CostNavigationTime += time;

    public static long GET_TICKS() => DateTime.Now.Ticks;

    /// <summary>The milliseconds since a reading of <see cref="GET_TICKS"/>.</summary>
    public static double RECODE_COST(long lastTicks) => TimeSpan.FromTicks(GET_TICKS() - lastTicks).TotalMilliseconds;
}
