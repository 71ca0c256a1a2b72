namespace Varnholt.Client;

public static partial class Util
{
    /// <summary>Milliseconds since 1970, in UTC.</summary>
    public static long GetTime() => (long)(Clock.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;

    /// <summary>Whole seconds from the start of 1970 in UTC to a local time; 0 for an earlier one.</summary>
    public static ulong GetTimeSpan(DateTime time) =>
        (ulong)Math.Max(0, (time - DateTime.UnixEpoch.ToLocalTime()).TotalSeconds);

    /// <summary>The maximum is left out.</summary>
    public static int Random(int min, int max) => Rng.Range(min, max);

    public static float Random(float min, float max) => Rng.Range(min, max);

    /// <summary>One of 0.000, 0.001, ... 0.999.</summary>
    public static float RandomValue() => Rng.Range(0, 1000) * 0.001f;

    public static bool NetAvailable => Device.IsOnline;

    public static bool IsWifi => Device.IsOnline && !Device.IsMobile;

    public static bool IsValid(nint handle) => handle != 0;

    public static void ClearMemory() => GC.Collect();

    public static void Log(string text) => Debug.Log(text);

    public static void LogWarning(string text) => Debug.LogWarning(text);

    public static void LogError(string text) => Debug.LogError(text);
}
