/*
 * Shows the maintenance notice with the time left and tells the caller when to go on.
 * ShowMaintainPanel stores the length, the starting time and a callback; OnFrame counts down from
 * them about once a second, and CompleteMaintain gives the callback its call. Hiding the panel is
 * left to that callback, as CompleteMaintain does not do it.
 */
namespace Varnholt.Client;

// The maintenance notice and its countdown, which runs on real time.
public sealed partial class UpdatePanel
{
    public SceneObject? MaintainPanel;
    public Label? lblMaintainTitle;
    public Label? lblMaintainContent;
    public Label? txtTime;
    public SceneObject? btnMaintainClose;
    public SceneObject? btnRefresh;
    public SceneObject? btnUrlLink;

    private bool m_isMaintain;
    private int m_SpareTime;
    private float m_countBeginTime;
    private float m_countKeepTime;
    private Action? CallBack_onMaintainComplete;

    /// <summary>The callback is called once: when the time is up, or earlier through <see cref="CompleteMaintain"/>.</summary>
    public void ShowMaintainPanel(string title, string notice, int seconds, Action? onComplete)
    {
        OfferHelp();
        if (MaintainPanel is null)
            return;

        Debug.Log("ShowMaintainPanel-title:  " + title);
        // A second call restarts the count and replaces a waiting callback without calling it.
        m_isMaintain = account.IsShowingMaintainUI = true;
        (m_SpareTime, m_countBeginTime, CallBack_onMaintainComplete) = (seconds, Clock.RealTime, onComplete);
        progressCotainer?.SetActive(false);
        NoticePanel?.SetActive(false);
        ConfirmBox?.SetActive(false);
        SetText(lblMaintainTitle, "MaintenanceNotice");
        lblMaintainContent?.Text = notice;
        MaintainPanel.SetActive(true);
    }

    public void HideMaintainPanel() => MaintainPanel?.SetActive(false);

    /// <summary>
    /// The callback is taken out before it is called, so a later frame or a press of Refresh finds
    /// null and does nothing.
    /// </summary>
    public void CompleteMaintain() => Interlocked.Exchange(ref CallBack_onMaintainComplete, null)?.Invoke();

    protected override void OnFrame()
    {
        if (!m_isMaintain || Clock.RealTime - m_countKeepTime < 1)
            return;

        m_countKeepTime = Clock.RealTime;
        // With 90 seconds counted from time 100, time 130.7 leaves 90 - 30 = 60. Completion needs
        // a value below zero, so it comes after 91 seconds, while the text stops at zero.
        var secondsLeft = m_SpareTime - (int)(Clock.RealTime - m_countBeginTime);
        if (secondsLeft < 0 && account.appConfigInfo is not null)
            CompleteMaintain();
        txtTime?.Text = string.Format(
            GameConfig.GetText("CountDown"),
            KVEngineUtil.SecToString(Math.Max(0, secondsLeft))
        );
    }

    private void SetUpMaintenance()
    {
        SetText(btnUrlLink?.GetComponentInChildren<Label>(true), "WebSite");
        SetText(btnRefresh?.GetComponentInChildren<Label>(true), "Refresh");
        OnClick(btnUrlLink, () => platform.Current?.OpenUrl(YolGameProperty.Url_facebooApp));
        OnClick(btnRefresh, Refresh);
        OnClick(btnMaintainClose, Quit);
        HideMaintainPanel();
    }

    /// <summary>For the operator's testers this button is the way in.</summary>
    private void Refresh()
    {
        if (account.IsInWhiteList)
            CompleteMaintain();
        else
            platform.Current?.RequestServerConfig();
    }
}
