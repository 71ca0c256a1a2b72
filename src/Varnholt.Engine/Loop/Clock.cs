namespace Varnholt.Engine;

/// <summary>The game's time. It moves only with <see cref="GameLoop.Step"/>, so a headless run may go at any speed.</summary>
public static class Clock
{
    public const float DefaultFixedStep = 0.03f;
    public const int DefaultFrameRate = 30;

    /// <summary>A longer frame counts as this long, so that a stall does not make the game leap.</summary>
    private const float LongestFrame = 1 / 3f;

    private static double time;
    private static double realTime;
    private static double fixedTime;
    private static float frameDelta;
    private static float fixedStep = DefaultFixedStep;
    private static float timeScale = 1;

    // What was asked during the frame, taken up at the next one's start.
    private static float askedFixedStep = DefaultFixedStep;
    private static float askedTimeScale = 1;

    /// <summary>Scaled seconds since the start.</summary>
    public static float Time => (float)time;

    /// <summary>Scaled seconds of this frame; during a fixed step, the step's length.</summary>
    public static float DeltaTime { get; private set; }

    public static float UnscaledTime => (float)realTime;

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds since the start as of this frame, whatever the time scale.</summary>
    public static float RealTime => (float)realTime;

    /// <summary><see cref="RealTime"/> without the rounding that a long run brings.</summary>
    public static double PreciseRealTime => realTime;

    /// <summary>
    /// Seconds of scaled time in a fixed step. One set during a frame takes effect at the next frame's start, so that
    /// every fixed step of a frame is as long as the others.
    /// </summary>
    public static float FixedDeltaTime
    {
        get => fixedStep;
        set => askedFixedStep = value;
    }

    /// <summary>
    /// How fast game time runs against real time; 0 stands still. One set during a frame takes effect at the next
    /// frame's start: until then every callback of the frame reads the scale that its time was measured with.
    /// </summary>
    public static float TimeScale
    {
        get => timeScale;
        set => askedTimeScale = Math.Max(0, value);
    }

    public static int FrameCount { get; private set; }

    public static int TargetFrameRate { get; set; } = DefaultFrameRate;

    /// <summary>Where the date comes from: the system's clock, unless the host gives another.</summary>
    public static TimeProvider Calendar { get; set; } = TimeProvider.System;

    public static DateTime UtcNow => Calendar.GetUtcNow().UtcDateTime;

    public static DateTime Now => Calendar.GetUtcNow().LocalDateTime;

    internal static void BeginFrame(float seconds)
    {
        FrameCount++;
        (timeScale, fixedStep) = (askedTimeScale, askedFixedStep);
        UnscaledDeltaTime = seconds;
        realTime += seconds;
        DeltaTime = frameDelta = Math.Min(seconds, LongestFrame) * TimeScale;
        time += frameDelta;
    }

    internal static bool TryBeginFixedStep()
    {
        var isDue = FixedDeltaTime > 0 && fixedTime + FixedDeltaTime <= time;
        if (isDue)
            fixedTime += FixedDeltaTime;
        DeltaTime = isDue ? FixedDeltaTime : frameDelta;
        return isDue;
    }

    internal static void Reset()
    {
        time = realTime = fixedTime = 0;
        DeltaTime = UnscaledDeltaTime = frameDelta = 0;
        FrameCount = 0;
        timeScale = askedTimeScale = 1;
        fixedStep = askedFixedStep = DefaultFixedStep;
        TargetFrameRate = DefaultFrameRate;
        Calendar = TimeProvider.System;
    }
}
