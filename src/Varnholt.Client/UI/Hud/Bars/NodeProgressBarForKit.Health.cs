namespace Varnholt.Client;

// The health fill, and the second fill that trails behind a loss.
public sealed partial class NodeProgressBarForKit
{
    private const float SmallestTrailedHeroLoss = 0.02f;
    private const float FollowSeconds = 1;

    /// <summary>The real time of the last change that showed the bar.</summary>
    private double m_preTime;
    private bool m_bIsTweening;
    private float m_preValue;
    private float m_curValue = 1;
    private float m_time;

    public float HpPercent { get; private set; }

    private float Fill
    {
        get => m_heroHpFillImage?.FillAmount ?? m_soldierHpSlider?.Value ?? 0;
        set
        {
            m_heroHpFillImage?.FillAmount = value;
            m_soldierHpSlider?.Value = value;
        }
    }

    private float Trail
    {
        set
        {
            m_heroHpTweenImage?.FillAmount = value;
            m_soldierTweenHpSlider?.Value = value;
        }
    }

    /// <param name="IsNormalAttack">Such a blow does not bring a soldier's bar into view.</param>
    public void UpdateCurHpValue(float curValue, bool changeImmediately, bool IsNormalAttack)
    {
        HpPercent = Maths.Clamp01(curValue);
        if (m_hpProgress is null)
            return;
        if (ProgressType == E_ProgressType.SoldierProgress && IsNormalAttack)
        {
            ShowHealthAtOnce();
            return;
        }

        m_preTime = Clock.RealTime;
        show();
        if (m_containerTrans is not { SceneObject.ActiveSelf: true })
            return;
        var loss = m_curValue - HpPercent;
        if (IsHero ? !changeImmediately && loss > SmallestTrailedHeroLoss : loss > 0)
            StartFollowing();
        else
            ShowHealthAtOnce();
    }

    private void ShowHealthAtOnce() => Fill = Trail = m_curValue = HpPercent;

    private void StartFollowing()
    {
        (m_time, m_curValue) = (0, HpPercent);
        if (!m_bIsTweening)
        {
            (m_preValue, m_bIsTweening) = (Fill, true);
            Timers.AddListener(followStep);
        }
        tweenChange(Clock.DeltaTime);
        Fill = HpPercent;
    }

    /// <summary>Closes a growing share of the gap with each step.</summary>
    private void tweenChange(float dt)
    {
        m_time += dt;
        Trail = m_preValue = float.Lerp(m_preValue, m_curValue, Maths.Clamp01(m_time / FollowSeconds));
        if (m_time < FollowSeconds)
            return;
        StopFollowing();
        if (!IsHero)
            hide(m_bIsDead);
    }

    private void StopFollowing()
    {
        if (m_bIsTweening)
            Timers.RemoveListener(followStep);
        m_bIsTweening = false;
    }
}
