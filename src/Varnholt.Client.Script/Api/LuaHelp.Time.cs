using System.Globalization;

namespace Varnholt.Client;

// Server times are Unix seconds.
public static partial class LuaHelp
{
    private const int ServerZoneSeconds = 5 * 60 * 60;

    private const int DateLayout = 1;
    private const int DateAndTimeLayout = 2;
    private const int PaddedLayout = 3;

    public static long GetCurrentServerTime() =>
        (long)Math.Round((ServerTime.DateTimeUtc - DateTime.UnixEpoch).TotalSeconds);

    /// <summary>The server time less five hours.</summary>
    public static long GetCurrentServerTimeUtc() => GetCurrentServerTime() - ServerZoneSeconds;

    public static long GetCurNextDayServerTime() => ServerTime.NextDayTime;

    /// <summary>The seconds left until a server time, negative once it has passed; 0 stands for no time.</summary>
    public static int ServerCompleteTimeToSec(long completionTime) =>
        completionTime == 0 ? 0 : (int)(completionTime - GetCurrentServerTime());

    [NotScriptable]
    public static int DateTimeToUnixTimestamp(DateTime date) => (int)(date - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>Writes a server time in the device's time zone; the empty text for an unknown layout.</summary>
    public static string TimeStampConvertDateTime(long seconds, string separator, int layout)
    {
        var time = DateTime.UnixEpoch.AddSeconds(seconds).ToLocalTime();
        return layout switch
        {
            DateLayout => string.Join(separator, time.Year, time.Month, time.Day),
            DateAndTimeLayout => string.Join(
                separator,
                time.Year,
                time.Month,
                time.Day,
                time.Hour,
                time.Minute,
                time.Second
            ),
            PaddedLayout => string.Create(
                CultureInfo.InvariantCulture,
                $"{time.Year}{separator}{time:MM}{separator}{time:dd}  {time:HH:mm:ss}"
            ),
            _ => "",
        };
    }
}
