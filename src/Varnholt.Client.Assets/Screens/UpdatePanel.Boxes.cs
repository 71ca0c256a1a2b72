namespace Varnholt.Client;

// The confirmation box, the release notes and the operator's notice.
public sealed partial class UpdatePanel
{
    private const string CloseButtonPath = "CommonFrameSmallPanel/Frame/CloseBtn";

    public SceneObject? ConfirmBox;
    public Label? lblBoxTitle;
    public Label? lblBoxContent;

    /// <summary>Like <see cref="lblCancle"/>, it carries its button, which moves and hides with it.</summary>
    public Label? lblOk;
    public Label? lblCancle;

    public SceneObject? NoticePanel;
    public Label? lblNotice;

    public SceneObject? AlertLoginPanel;
    public Label? lblLoginTitle;
    public Label? lblLoginTipContent;
    public Label? lblLoginOk;

    private Vector3 m_cache_btnUpOk;
    private Vector3 m_cache_btnUpOkCenter;
    private Action<bool>? onChoose;
    private Action<bool>? onCloseLoginPanel;

    /// <summary>The box asks about a download, without which there is no game.</summary>
    private bool m_isHotFix = true;

    private bool m_isProgressHeld;

    /// <summary>The box always has its own title. If it is about a download, declining it quits the game.</summary>
    public void ShowBox(string title, string text, Action<bool>? answer, bool isHotFix)
    {
        OfferHelp();
        if (ConfirmBox is null)
            return;

        SetText(lblBoxTitle, "UpdateNotice");
        SetText(lblOk, "OK");
        SetText(lblCancle, "Cancel");
        lblBoxContent?.Text = text;
        var close = ConfirmBox.Transform.Find(CloseButtonPath)?.SceneObject;
        OnClick(close, Quit);
        close?.SetActive(isHotFix);
        (onChoose, m_isHotFix) = (answer, isHotFix);
        HoldProgress();
        ConfirmBox.SetActive(true);
    }

    /// <summary>Lays the box out for a new application: a forced one has a single button, in the middle.</summary>
    public void SetUpgradeAlertUI(bool isForced)
    {
        SetText(lblOk, "Update");
        lblOk?.Transform.LocalPosition = isForced ? m_cache_btnUpOkCenter : m_cache_btnUpOk;
        lblCancle?.SceneObject.SetActive(!isForced);
    }

    /// <summary>Says that the download failed. The other answer quits the game.</summary>
    public void OfferRetry(Action retry)
    {
        NoticePanel?.SetActive(false);
        ShowBox("", GameConfig.GetText("UpdateFailed"), triesAgain => (triesAgain ? retry : Quit)(), isHotFix: false);
        SetText(lblOk, "Retry");
        SetText(lblCancle, "Exit");
    }

    public void ShowNotice(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return;

        lblNotice?.Text = text;
        NoticePanel?.SetActive(true);
    }

    public void ShowLoginTipPanel(string title, string text, Action<bool>? answer)
    {
        OfferHelp();
        if (AlertLoginPanel is null)
            return;

        AlertLoginPanel.Transform.Find(CloseButtonPath)?.SceneObject.SetActive(false);
        SetText(lblLoginTitle, "Notice");
        lblLoginTipContent?.Text = text;
        onCloseLoginPanel = answer;
        HoldProgress();
        AlertLoginPanel.SetActive(true);
    }

    public void OnOK()
    {
        ReleaseProgress();
        onChoose?.Invoke(true);
        ConfirmBox?.SetActive(false);
        if (m_isHotFix)
            ShowNotice(account.appConfigInfo?.Hotfix?.updatecontent);
    }

    public void OnCanel()
    {
        ReleaseProgress();
        onChoose?.Invoke(false);
        ConfirmBox?.SetActive(false);
        if (m_isHotFix)
            Quit();
    }

    public void OnLoginTipPanelOK()
    {
        ReleaseProgress();
        onCloseLoginPanel?.Invoke(true);
        AlertLoginPanel?.SetActive(false);
    }

    // While a box asks, the step and the bar below it would tell of work that waits for the answer.
    private void HoldProgress()
    {
        if (progressCotainer is not { ActiveSelf: true } progress)
            return;
        m_isProgressHeld = true;
        progress.SetActive(false);
    }

    private void ReleaseProgress()
    {
        if (m_isProgressHeld)
            progressCotainer?.SetActive(true);
        m_isProgressHeld = false;
    }

    private void SetUpBoxes()
    {
        SetText(lblLoginOk, "Login");
        m_cache_btnUpOk = lblOk?.Transform.LocalPosition ?? default;
        m_cache_btnUpOkCenter = lblLoginOk?.Transform.Parent?.LocalPosition ?? default;
        ConfirmBox?.SetActive(false);
        NoticePanel?.SetActive(false);
    }
}
