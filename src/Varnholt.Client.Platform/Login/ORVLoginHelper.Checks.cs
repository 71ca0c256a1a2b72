using System.Collections;
using System.Globalization;

namespace ORV.Plateform;

// The check before the game: the server configuration and the clock lie here, and what the update panel shows and
// brings up to date (maintenance, the application's version, the operator's notice, the content) with the check that
// the update screen gives.
public sealed partial class ORVLoginHelper
{
    private const string TimePage = "/cgi-bin/gts/time5a.pr?a=2";
    private const float TimePageTimeout = 5;
    private const int TimeDigits = 10;

    private static Func<IGameCheck>? makeCheck;

    /// <summary>This world's check, made as the helper wakes.</summary>
    private IGameCheck? check;

    [Service]
    private readonly GlobalSetting settings = null!;

    /// <summary>The template of the update panel.</summary>
    public Template? UpdatePrefab { get; set; }

    /// <summary>True while the check runs.</summary>
    public bool IsAppConfigUIOpen { get; private set; }

    /// <summary>Names how each world makes the check that the update panel runs, in place of the one before.</summary>
    public static void CheckGameWith(Func<IGameCheck> make) => makeCheck = make;

    public void RequestServerConfig()
    {
        Sdk.OnResponseServerConfig = OnResponseServerConfig;
        Sdk.RequestServerConfig();
    }

    /// <summary>The routine of the whole check. It never ends if the application has to be updated.</summary>
    public IEnumerator GameMaintainCheck()
    {
        IsAppConfigUIOpen = true;
        Debug.Log("StartGame_update_check");
        if (settings.bUpdateLoader && check is not null)
            yield return check.Run(UpdatePrefab);

        IsAppConfigUIOpen = false;
        yield return null;
    }

    /// <summary>Checks again on a return to the login screen, with the configuration that is held.</summary>
    public void ReCheckMaintainState() => StartRoutine(execCheckMaintainState());

    /// <summary>The page says "name=" and the milliseconds since 1970.</summary>
    internal static long? ReadTimePage(string page) =>
        page.Split('=') is [_, { Length: >= TimeDigits } time, ..]
        && long.TryParse(time[..TimeDigits], CultureInfo.InvariantCulture, out var seconds)
            ? seconds
            : null;

    public static IEnumerator SetClock()
    {
        if (PlatformSettings.Address(PlatformSettings.Current.TimeServer, TimePage) is not { Length: > 0 } address)
            yield break;

        using var request = HttpTransfer.Get(address, TimePageTimeout);
        yield return request;
        if (request.Succeeded && ReadTimePage(request.Text) is { } now)
            ServerTime.UpdateTime(now, -1);
    }

    private IEnumerator execCheckMaintainState()
    {
        yield return GameMaintainCheck();
        LoginOutcomeDue?.Invoke();
    }

    private void OnResponseServerConfig(string text)
    {
        InitAppConfigInfo(text);
        if (account.IsShowingMaintainUI)
            check?.RefreshMaintenance();
        else
            AutoLogin();
    }
}
