using System.Globalization;

namespace ORV.KVNINE.Network;

/// <summary>
/// The server's clock as the client knows it. Times are seconds since 1970 UTC. The messages that set it are read
/// with the connection's.
/// </summary>
public static class ServerTime
{
    private const string PERSISTENT_SERVERTIME_KEY = "__ServerTime__Persistent_Time__";

    /// <summary>Late in the year 9998: a later time would overflow a date.</summary>
    private const long Latest = 253_370_000_000;

    private static readonly WorldHeld<ServerClock> clock = new("No world has handed the server's time its clock.");

    private static ServerClock Heard => clock.Current;

    /// <summary>Keeps this state in that of the world just made, in the place of the last world's.</summary>
    internal static void KeepIn(ServerClock world) => clock.Keep(world);

    /// <summary>The last time received.</summary>
    public static long Current => Heard.Current;
    public static long CurrentShort => Heard.CurrentShort;

    /// <summary>The first time received in this world.</summary>
    public static long Start => Heard.Start;

    /// <summary>The client's real time at which <see cref="Current"/> arrived.</summary>
    public static double ClientPassTime => Heard.ClientPassTime;

    public static long NextDayTime
    {
        get => Heard.NextDayTime;
        set => Heard.NextDayTime = value;
    }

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
            Heard.CurrentShort = pShortTime;
        if (pNewTime <= 0)
            return;
        Heard.Current = pNewTime;
        Heard.ClientPassTime = Clock.PreciseRealTime;
        if (!IsKnown)
        {
            Heard.Start = pNewTime;
            Preferences.SetString(PERSISTENT_SERVERTIME_KEY, pNewTime.ToString(CultureInfo.InvariantCulture));
            Preferences.Save();
        }
    }

    private static DateTime DateOf(double seconds) => DateTime.UnixEpoch.AddSeconds(Math.Clamp(seconds, 0, Latest));
}
