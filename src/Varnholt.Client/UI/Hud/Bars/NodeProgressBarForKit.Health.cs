/*
 * Puts a node's health, a share from 0 to 1, on the fill at once, while the trail follows a loss
 * or jumps. A value that comes before the pieces waits in HpPercent until TakeHeroBar or
 * TakePlainBar shows it.
 */
namespace Varnholt.Client;

// The health fill and its trail.
public sealed partial class NodeProgressBarForKit
{
    private readonly HealthTrail trail;

    /// <summary>The real time of the last change that showed the bar.</summary>
    private double m_preTime;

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

        // Set before show, since update hides a plain bar whose last change is older than
        // IdleSeconds.
        m_preTime = Clock.RealTime;
        show();
        // With the container switched off, the fill stays stale until SetVisible applies HpPercent
        // again.
        if (m_containerTrans is not { SceneObject.ActiveSelf: true })
            return;
        var loss = trail.LossTo(HpPercent);
        // Only heroes heed changeImmediately. Follow starts from the old Fill, so the new one is
        // set afterwards.
        if (IsHero ? !changeImmediately && loss > HealthTrail.SlightLoss : loss > 0)
            trail.Follow(Fill, HpPercent);
        else
            trail.JumpTo(HpPercent);
        Fill = HpPercent;
    }

    private void ShowHealthAtOnce() => trail.JumpTo(Fill = HpPercent);

    private void ShowTrail(float share)
    {
        m_heroHpTweenImage?.FillAmount = share;
        m_soldierTweenHpSlider?.Value = share;
    }

    private void OnTrailArrived()
    {
        // Passes the flag back because hide overwrites it.
        if (!IsHero)
            hide(m_bIsDead);
    }
}
