using System.Globalization;

namespace ORV.KVNINE.Network;

/// <summary>
/// The server's clock as the client knows it. Times are seconds since 1970 UTC. The messages that set it are read
/// with the connection's.
/// </summary>
public static class ServerTime
{
    private const string PERSISTENT_SERVERTIME_KEY = "__ServerTime__Persistent_Time__";
    private const long Unknown = -1;

    /// <summary>Late in the year 9998: a later time would overflow a date.</summary>
    private const long Latest = 253_370_000_000;

    static ServerTime() => GameLoop.Resetting += Forget;

    /// <summary>The last time received.</summary>
    public static long Current { get; private set; }
    public static long CurrentShort { get; private set; } = Unknown;

    /// <summary>The first time received in this run.</summary>
    public static long Start { get; private set; } = Unknown;

    /// <summary>The client's real time at which <see cref="Current"/> arrived.</summary>
    public static double ClientPassTime { get; private set; }
    public static long NextDayTime { get; set; }

    /// <summary>The first time received in this run or, until then, in the last one; zero if none ever was.</summary>
    public static long Persistent =>
        long.TryParse(Preferences.GetString(PERSISTENT_SERVERTIME_KEY), CultureInfo.InvariantCulture, out var time)
            ? time
            : 0;

    public static bool IsKnown => Start >= 1;
    public static bool IsPersistentKnown => Persistent > 0;
    public static DateTime DateTimeUtc => DateOf(Current + (Clock.PreciseRealTime - ClientPassTime));
    public static DateTime PersistentDateTimeUtc => DateOf(Persistent);

    /// <summary>A value of zero or less leaves its field as it is.</summary>
    public static void UpdateTime(long pNewTime, long pShortTime)
    {
        if (pShortTime > 0)
            CurrentShort = pShortTime;
        if (pNewTime <= 0)
            return;
        Current = pNewTime;
        ClientPassTime = Clock.PreciseRealTime;
        if (!IsKnown)
        {
            Start = pNewTime;
            Preferences.SetString(PERSISTENT_SERVERTIME_KEY, pNewTime.ToString(CultureInfo.InvariantCulture));
            Preferences.Save();
        }
    }

    private static DateTime DateOf(double seconds) => DateTime.UnixEpoch.AddSeconds(Math.Clamp(seconds, 0, Latest));

    private static void Forget()
    {
        Current = NextDayTime = 0;
        Start = CurrentShort = Unknown;
        ClientPassTime = 0;
    }
}
