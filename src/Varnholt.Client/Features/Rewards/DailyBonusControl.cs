namespace Varnholt.Client;

/// <summary>The frame of the daily bonus screen, whose pages are the eight-day reward, the wheel and the tasks.</summary>
public sealed class DailyBonusControl : Component
{
    public SceneObject? CommonFrameBigPanel;
    private SceneObject? m_pCommonFrame;
    private UICustomCommonFrameHelp? uicustomcommonframehelp;

    public static DailyBonusControl? Instance
    {
        get => field.OrNull();
        private set;
    }

    protected override void OnWake()
    {
        Instance = this;
        uicustomcommonframehelp = CommonBigFrame.Copy(SceneObject, CommonFrameBigPanel, out m_pCommonFrame);
        uicustomcommonframehelp?.SetTypeNone();
        uicustomcommonframehelp?.SetBigBgType(UICustomCommonFrameHelp.E_BigBgType.Type2);
        uicustomcommonframehelp?.SetTagPageActive(false);
        if (GetComponent<PanelLogic>() is { } panel)
            panel.CommonFrameHelp = uicustomcommonframehelp;
    }

    /// <summary>Shows or hides the frame's resource bar and title together.</summary>
    public void SetResActive(bool active)
    {
        uicustomcommonframehelp?.SetResActive(active);
        uicustomcommonframehelp?.SetTitleWdtActive(active);
    }
}
