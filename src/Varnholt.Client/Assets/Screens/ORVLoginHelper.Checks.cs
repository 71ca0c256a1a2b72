/*
 * Runs the checks as nested coroutines: GameMaintainCheck makes the panel, RunChecks takes the
 * steps in order, and a step that needs an answer waits until a callback from the panel sets a
 * flag. m_CanGoNext and isUpdateSkipped carry such answers between callback and routine, so both
 * are reset before the wait that reads them. The configuration arrives separately through
 * OnResponseServerConfig, which either refreshes a maintenance display or goes on to log in. The
 * checks read the copy held in Account.appConfigInfo, and without one the steps from the clock to
 * the notice are skipped.
 */
using System.Collections;
using System.Globalization;

namespace ORV.Plateform;

// The check before the game, shown on the update panel: the server configuration, the clock, maintenance, the
// application's version and the operator's notice.
public sealed partial class ORVLoginHelper
{
    private const string TimePage = "/cgi-bin/gts/time5a.pr?a=2";
    private const float TimePageTimeout = 5;
    /// <summary>
    /// The first ten digits of a thirteen-digit millisecond count are whole seconds: 1700000000123
    /// is read as 1700000000.
    /// </summary>
    private const int TimeDigits = 10;

    /// <summary>
    /// Polled by WaitOutMaintenance; DelayCallCompleteMaintain sets it once the maintenance panel
    /// is hidden.
    /// </summary>
    private bool m_CanGoNext;

    /// <summary>The player turned a newer application down; its assets would not fit this one.</summary>
    private bool isUpdateSkipped;

    /// <summary>The template of the update panel.</summary>
    public Template? UpdatePrefab { get; set; }

    /// <summary>True while the check runs.</summary>
    public bool IsAppConfigUIOpen { get; private set; }

    private static UpdatePanel? Panel => UpdatePanel.Instance;

    public void RequestServerConfig()
    {
        // The handler is in place before the request goes out, so even an immediate answer finds
        // it.
        Sdk.OnResponseServerConfig = OnResponseServerConfig;
        Sdk.RequestServerConfig();
    }

    /// <summary>The routine of the whole check. It never ends if the application has to be updated.</summary>
    public IEnumerator GameMaintainCheck()
    {
        IsAppConfigUIOpen = true;
        Debug.Log("StartGame_update_check");
        SceneObject? panel = null;
        if (GlobalSetting.Instance.bUpdateLoader)
        {
            panel = UpdatePanel.CreateNew(UpdatePrefab);
            // The new panel gets a frame before RunChecks looks it up through
            // UpdatePanel.Instance.
            yield return null;
            yield return RunChecks(Account.appConfigInfo);
        }

        IsAppConfigUIOpen = false;
        Lifetime.DestroyNow(panel);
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

    private static void ShowStep(string textKey) => Panel?.SetSubText(GameConfig.GetText(textKey));

    internal static IEnumerator SetClock()
    {
        // With no address for the time server, the clock stays as it is and the checks go on.
        if (PlatformSettings.Address(PlatformSettings.Current.TimeServer, TimePage) is not { Length: > 0 } address)
            yield break;

        using var request = HttpTransfer.Get(address, TimePageTimeout);
        yield return request;
        // A failed request or an unreadable page is no error here: the time is not updated and the
        // routine just ends.
        if (request.Succeeded && ReadTimePage(request.Text) is { } now)
            ServerTime.UpdateTime(now, -1);
    }

    private static IEnumerator ShowNotice(string notice)
    {
        // Without a panel nobody could confirm the notice, so it counts as read and the wait ends.
        var isRead = Panel is null;
        Panel?.ShowLoginTipPanel(" ", notice, _ => isRead = true);
        yield return Wait.Until(() => isRead);
    }

    /// <summary>
    /// Exits the game in either case; the flag only decides whether the store page is opened first.
    /// </summary>
    private static void DelayCallForceUpdate(bool opensStore)
    {
        if (opensStore)
            Device.OpenUrl(
                PlatformSettings.Address(
                    PlatformSettings.Current.StorePage,
                    GlobalTypeDefine.VERSION_INFO.BundleIdentifier
                )
            );
        Game.ExitGame(isAsked: false);
    }

    private IEnumerator execCheckMaintainState()
    {
        yield return GameMaintainCheck();
        // Raised only after the whole check has ended, so an update that keeps the check waiting
        // also holds this back.
        LoginOutcomeDue?.Invoke();
    }

    private void OnResponseServerConfig(string text)
    {
        InitAppConfigInfo(text);
        // While maintenance is displayed, a new configuration only updates that display; it starts
        // no login.
        if (AppConfigInfo.IsShowingMaintainUI)
            RefreshMaintenance();
        else
            AutoLogin();
    }

    private IEnumerator RunChecks(AppConfigInfo? appInfo)
    {
        if (Panel is null)
            Debug.Log("UpdatePanel.Instance is null");
        ShowStep("CheckConfig");
        Panel?.SetVersion($"{GameConfig.GetText("Version")} {Account.Version}");
        // The check can run again from the login screen, so an earlier refusal must not carry
        // over.
        isUpdateSkipped = false;

        if (appInfo is not null)
        {
            yield return SetClock();
            if (appInfo.isMaintain())
                yield return WaitOutMaintenance(appInfo.Update!);
            if (appInfo.IsForceUpdate() || appInfo.IsUpdate())
                yield return OfferNewVersion(appInfo.LoginBox!.message, appInfo.IsForceUpdate());
            if (appInfo.LoginBox?.abnormalMessage is { Length: > 0 } notice)
                yield return ShowNotice(notice);
        }

        // Runs even when no configuration is held, and before any bundle update.
        yield return ReleasePackage();

        // On every platform it is the Android entry that says whether assets are served at all.
        if (appInfo?.Hotfix?.android is not null && !isUpdateSkipped)
            yield return UpdateBundles();
        ShowStep("InitLoad");
    }

    private IEnumerator WaitOutMaintenance(UpdateInfo maintenance)
    {
        Debug.Log("维护中 " + maintenance.message);
        // Reset before the panel appears, since clearing it afterwards could wipe out a completion
        // already reported.
        m_CanGoNext = false;
        ShowMaintenance(maintenance);
        yield return Wait.Until(() => m_CanGoNext);
    }

    private void ShowMaintenance(UpdateInfo maintenance) =>
        Panel?.ShowMaintainPanel(
            maintenance.title,
            maintenance.message,
            maintenance.isMaintain!.GetMainTimeSeconds(),
            DelayCallCompleteMaintain
        );

    private void RefreshMaintenance()
    {
        if (Account.appConfigInfo is { Update: { } maintenance } config && config.isMaintain())
        {
            ShowMaintenance(maintenance);
            return;
        }

        AppConfigInfo.IsShowingMaintainUI = false;
        Panel?.CompleteMaintain();
    }

    private void DelayCallCompleteMaintain()
    {
        _ = MainThreadDispatcher.Instance;
        // Hiding the panel and releasing the waiting routine are queued together, so the check
        // resumes only after the panel is hidden.
        MainThreadDispatcher.ForcePushToDelegateList(() =>
        {
            Panel?.HideMaintainPanel();
            m_CanGoNext = true;
        });
    }

    /// <summary>Ends only if the player may decline, and does.</summary>
    private IEnumerator OfferNewVersion(string message, bool isForced)
    {
        Debug.Log(isForced ? "强更" : "更新提示");
        Panel?.ShowBox("", message, Answer, isHotFix: false);
        Panel?.SetUpgradeAlertUI(isForced);
        // Only declining an optional update ends this wait; accepting, or declining a forced one,
        // leads to the exit instead.
        yield return Wait.Until(() => isUpdateSkipped);

        void Answer(bool isAccepted)
        {
            // Accepting opens the store and exits, declining a forced update exits without the
            // store, and declining an optional one lets the check continue without new bundles.
            if (isAccepted || isForced)
                DelayCallForceUpdate(isAccepted);
            else
                isUpdateSkipped = true;
        }
    }
}
