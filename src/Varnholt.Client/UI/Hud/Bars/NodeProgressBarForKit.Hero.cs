namespace Varnholt.Client;

// What only a hero's bar shows: power, experience, level, name, rank and the countdown of a buff.
public sealed partial class NodeProgressBarForKit
{
    private const float BuffEnded = -1;

    private float m_mpPercent;
    private float m_expPercent;
    private byte m_level;
    private string? shownName;
    private int m_currentBufferId;
    private float m_bufferCDTime;
    private float m_bufferCDTotalTime;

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
    public void UpdateBufferCDTime(int bufferId, float time)
    {
        if (m_bufferCDImage is null)
            return;
        if (time == BuffEnded)
        {
            if (bufferId == m_currentBufferId)
                RemoveBuffRing();
            return;
        }

        (m_currentBufferId, m_bufferCDTime, m_bufferCDTotalTime) = (bufferId, time, time);
        m_bufferCDImage.SceneObject.SetActive(true);
        if (!Timers.HasListener(buffStep))
            Timers.AddListener(buffStep);
        CountBuffDown(Clock.DeltaTime);
    }

    private void CountBuffDown(float dt)
    {
        m_bufferCDTime -= dt;
        if (m_bufferCDTime <= 0)
            RemoveBuffRing();
        else
            m_bufferCDImage?.FillAmount = m_bufferCDTime / m_bufferCDTotalTime;
    }

    private void RemoveBuffRing()
    {
        if (m_bufferCDImage is null)
            return;
        m_currentBufferId = 0;
        Timers.RemoveListener(buffStep);
        m_bufferCDImage.OrNull()?.SceneObject.SetActive(false);
    }

    private void ShowHeroValues()
    {
        m_heroMpFillImange?.FillAmount = m_mpPercent;
        m_expFillImage?.FillAmount = m_expPercent;
        m_levelText?.SetNumber(m_level);
    }
}
