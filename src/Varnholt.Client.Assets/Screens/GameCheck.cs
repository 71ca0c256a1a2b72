/*
 * Runs the start-up checks one after another as a routine, with the update panel as their screen.
 * Run makes the panel, hands the account's configuration to RunChecks and destroys the panel at
 * the end. Steps that need an answer poll a flag, which a callback given to the panel sets:
 * m_CanGoNext ends the maintenance wait, isUpdateSkipped the version offer. RefreshMaintenance
 * enters from outside the routine and either shows maintenance anew or completes it.
 */
using System.Collections;

namespace Varnholt.Client;

/// <summary>
/// The check before the game, shown on the update panel: the clock, maintenance, the application's version, the
/// operator's notice and the content.
/// </summary>
internal sealed partial class GameCheck : IGameCheck
{
    [Service]
    private readonly YolGameProperty account = null!;

    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly Live<UpdatePanel> panel = null!;

    [Service]
    private readonly Live<AssetsUpdater> updater = null!;

    private bool m_CanGoNext;

    /// <summary>The player turned a newer application down; its assets would not fit this one.</summary>
    private bool isUpdateSkipped;

    /// <summary>Made with each world's login helper, from that world's services.</summary>
    public GameCheck() => WorldServices.Fill(this);

    private UpdatePanel? Panel => panel.Current;

    public IEnumerator Run(Template? panel)
    {
        var shown = UpdatePanel.CreateNew(panel);
        // The checks reach the panel through the live slot, which it enters in its OnWake, so they
        // start a frame after it is made.
        yield return null;
        yield return RunChecks(account.appConfigInfo);
        Lifetime.DestroyNow(shown);
    }

    public void RefreshMaintenance()
    {
        // Reads the account's present configuration, while RunChecks keeps the one it was started
        // with. If maintenance goes on, the countdown restarts with the new figures.
        if (account.appConfigInfo is { Update: { } maintenance } config && config.isMaintain())
        {
            ShowMaintenance(maintenance);
            return;
        }

        account.IsShowingMaintainUI = false;
        Panel?.CompleteMaintain();
    }

    private void ShowStep(string textKey) => Panel?.SetSubText(GameConfig.GetText(textKey));

    private IEnumerator ShowNotice(string notice)
    {
        // Without a panel nobody could answer, so the notice counts as read and the wait ends at
        // once.
        var isRead = Panel is null;
        Panel?.ShowLoginTipPanel(" ", notice, _ => isRead = true);
        yield return Wait.Until(() => isRead);
    }

    private void DelayCallForceUpdate(bool opensStore)
    {
        if (opensStore)
            Device.OpenUrl(
                PlatformSettings.Address(
                    PlatformSettings.Current.StorePage,
                    GlobalTypeDefine.VERSION_INFO.BundleIdentifier
                )
            );
        game.ExitGame(isAsked: false);
    }

    private IEnumerator RunChecks(AppConfigInfo? appInfo)
    {
        if (Panel is null)
            Debug.Log("The update panel is missing");
        ShowStep("CheckConfig");
        Panel?.SetVersion($"{GameConfig.GetText("Version")} {account.Version}");
        isUpdateSkipped = false;

        if (appInfo is not null)
        {
            yield return ORVLoginHelper.SetClock();
            if (appInfo.isMaintain())
                yield return WaitOutMaintenance(appInfo.Update!);
            // An accepted or forced update does not come back from here, so the later steps follow
            // only when there is no newer version or the player declined it.
            if (appInfo.IsForceUpdate() || appInfo.IsUpdate())
                yield return OfferNewVersion(appInfo.LoginBox!.message, appInfo.IsForceUpdate());
            if (appInfo.LoginBox?.abnormalMessage is { Length: > 0 } notice)
                yield return ShowNotice(notice);
        }

        yield return ReleasePackage();

        // On every platform it is the Android entry that says whether assets are served at all.
        if (appInfo?.Hotfix?.android is not null && !isUpdateSkipped)
            yield return UpdateBundles();
        ShowStep("InitLoad");
    }

    private IEnumerator WaitOutMaintenance(UpdateInfo maintenance)
    {
        Debug.Log("维护中 " + maintenance.message);
        // Cleared first, or a flag left from an earlier wait would end this one at once.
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

    private void DelayCallCompleteMaintain()
    {
        // Both steps are queued together, so the wait goes on only after the panel is hidden.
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
        // Must follow ShowBox, which labels the button OK; this call relabels it and, if forced,
        // hides the other one.
        Panel?.SetUpgradeAlertUI(isForced);
        yield return Wait.Until(() => isUpdateSkipped);

        void Answer(bool isAccepted)
        {
            // A forced update quits on either answer, but opens the store only on acceptance.
            if (isAccepted || isForced)
                DelayCallForceUpdate(isAccepted);
            else
                isUpdateSkipped = true;
        }
    }
}
