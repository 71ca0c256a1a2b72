/*
 * Reports a sign-up, the first launch of a day and a return on the day after the first login,
 * using marks in the preferences to hold back repeats. SendAFEvent picks the case and tests its
 * mark. The sign-up mark is one for the device, while both dates are stored under the account's
 * id, so that id must be set before those two are reported.
 */
using System.Globalization;

namespace Varnholt.Client;

// The events that follow a login. Days are the device's own.
public static partial class CPEEventSender
{
    private const string SignedUpKey = "AF_SIGN_UP";
    private const string LastLaunchKey = "OrvLaunchDay";
    private const string FirstDayKey = "Day1";

    private static DateOnly Today => DateOnly.FromDateTime(Clock.Now);

    public static void SendAFEvent(E_AF_EVENT launchEvent)
    {
        switch (launchEvent)
        {
            case E_AF_EVENT.SIGN_UP when !Preferences.HasKey(SignedUpKey):
                Preferences.SetString(SignedUpKey, "end");
                Sdk?.SendAF_Event(nameof(E_AF_EVENT.SIGN_UP));
                break;
            // A missing or unreadable date reads as null, which differs from today, so a first
            // launch counts.
            case E_AF_EVENT.ORV_LAUNCH when ReadDate(LastLaunchKey) != Today:
                SendToBothChannels(E_GoogleAnalyticsEvent.ORV_LAUNCH);
                WriteDate(LastLaunchKey, Today);
                break;
            case E_AF_EVENT.DAY2_RETENTION:
                ReportRetention();
                break;
        }
    }

    /// <summary>
    /// A first login on day 5 stores 5. A login on day 6 reports and stores 4, which no longer
    /// matches on day 6 or 7. An account that first returns on day 7 reports nothing.
    /// </summary>
    private static void ReportRetention()
    {
        if (!Account.IsCacheOrvIdKey(FirstDayKey))
        {
            WriteDate(FirstDayKey, Today);
        }
        else if (ReadDate(FirstDayKey) is { } firstDay && firstDay == Today.AddDays(-1))
        {
            // Moved back, so that another login today does not count again.
            WriteDate(FirstDayKey, firstDay.AddDays(-1));
            SendToBothChannels(E_GoogleAnalyticsEvent.DAY2_RETENTION);
        }
    }

    private static void SendToBothChannels(E_GoogleAnalyticsEvent name)
    {
        Sdk?.SendAF_Event(name.ToString());
        SendToAnalytics(name);
    }

    private static DateOnly? ReadDate(string key) =>
        DateOnly.TryParse(Account.GetCacheOrvIdValue(key), CultureInfo.InvariantCulture, out var date) ? date : null;

    private static void WriteDate(string key, DateOnly date) => Account.SetOrvidCacheKey(key, date.ToString("O"));
}
