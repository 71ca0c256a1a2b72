namespace Varnholt.Client;

// What only a hero's bar shows: power, experience, level, name, rank and the countdown of a buff.
public sealed partial class NodeProgressBarForKit
{
    private float m_mpPercent;
    private float m_expPercent;
    private byte m_level;
    private string? shownName;

    public void UpdateCurMpValue(float fraction)
    {
        m_mpPercent = fraction;
        ShowHeroValues();
    }

    public void UpdateCurExpValue(float fraction)
    {
        m_expPercent = fraction;
        ShowHeroValues();
    }

    public void UpdateCurLevel(byte level)
    {
        m_level = level;
        ShowHeroValues();
    }

    public void SetNodeName(string name)
    {
        shownName = name;
        m_nodeName?.Text = name;
    }

    public void SetEyeIconVisible(bool isVisible) => m_eyeIcon?.SceneObject.SetActive(isVisible);

    /// <summary>Only a battle royale has the badge.</summary>
    public void UpdateCurRanking(int rank)
    {
        if (m_rankingBgImage is null || m_rankingTxt is null)
            return;
        m_rankingBgImage.SceneObject.SetActive(true);
        m_rankingTxt.SceneObject.SetActive(true);
        m_rankingTxt.SetNumber(rank);
        m_rankingBgImage.Image = rank switch
        {
            1 => "icon_ranking_first_normal",
            2 => "icon_ranking_second_normal",
            3 => "icon_ranking_third_normal",
            _ => "icon_ranking_normal",
        };
    }

    /// <summary>Counts a buff down on the ring. A time of -1 ends that buff, if it is the one on show.</summary>
    public void UpdateBufferCDTime(int bufferId, float time) => buffRing?.Show(bufferId, time);

    private void ShowHeroValues()
    {
        m_heroMpFillImange?.FillAmount = m_mpPercent;
        m_expFillImage?.FillAmount = m_expPercent;
        m_levelText?.SetNumber(m_level);
    }
}
