namespace Varnholt.Client;

/// <summary>The frame of the daily bonus screen, whose pages are the eight-day reward, the wheel and the tasks.</summary>
public sealed class DailyBonusControl : Component
{
    [Service]
    private readonly Live<DailyBonusControl> live = null!;

    public SceneObject? CommonFrameBigPanel;
    private SceneObject? m_pCommonFrame;
    private UICustomCommonFrameHelp? uicustomcommonframehelp;

    /// <summary>The world's living one, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static DailyBonusControl? Instance => SharedServices.Get<Live<DailyBonusControl>>().Current;

    protected override void OnWake()
    {
        live.Enter(this);
        SLGRankScoreReward.Opened += RankRewardsOpened;
        uicustomcommonframehelp = CommonBigFrame.Copy(SceneObject, CommonFrameBigPanel, out m_pCommonFrame);
        uicustomcommonframehelp?.SetTypeNone();
        uicustomcommonframehelp?.SetBigBgType(UICustomCommonFrameHelp.E_BigBgType.Type2);
        uicustomcommonframehelp?.SetTagPageActive(false);
        if (GetComponent<PanelLogic>() is { } panel)
            panel.CommonFrameHelp = uicustomcommonframehelp;
    }

    protected override void OnDestroyed() => SLGRankScoreReward.Opened -= RankRewardsOpened;

    // The season's reward list, opened over the frame, hides its resource bar while it is open; heard while the frame
    // lives, and only the world's living one answers.
    private void RankRewardsOpened(bool isOpen)
    {
        if (live.Current == this)
            SetResActive(!isOpen);
    }

    /// <summary>Shows or hides the frame's resource bar and title together.</summary>
    public void SetResActive(bool active)
    {
        uicustomcommonframehelp?.SetResActive(active);
        uicustomcommonframehelp?.SetTitleWdtActive(active);
    }
}
