/*
 * Stores the values the bar is given and copies them to whatever pieces are present. The Update
 * methods for health, power, experience and level each store first and then call ShowValues, which
 * rewrites them all and skips missing pieces. Health also drives the trail, which either follows a
 * loss or jumps to the new value.
 */
namespace Varnholt.Client;

// What the bar shows. Each value is kept for a piece that has not arrived yet.
public sealed partial class NodeProgressBar
{
    // The level's label stands further left for the numbers that begin with a narrow 1.
    private const float LevelX = -3.6f;
    private const float TeenLevelX = -5.4f;

    private readonly HealthTrail trail;
    private double m_preTime;
    private int m_maxHp;
    private float m_mpPercent;
    private float m_expPercent;
    private byte m_level;

    public float HpPercent { get; private set; }

    /// <summary>
    /// Here curValue is a share of full health, not points: it goes unchanged into HpPercent and
    /// the fill.
    /// </summary>
    public void UpdateCurHpValue(float curValue, bool changeImmediately)
    {
        // Read before HpPercent is overwritten, because the trail needs the old share to start
        // from.
        var before = HpPercent;
        (HpPercent, m_preTime) = (curValue, Clock.RealTime);
        show();
        // The trail runs only for a visible hero bar and a loss above SlightLoss; a heal, a slight
        // loss or an immediate change makes it jump.
        if (IsHero && m_bIsShow && !changeImmediately && trail.LossTo(curValue) > HealthTrail.SlightLoss)
        {
            m_heroHpTweenImage?.SceneObject.SetActive(true);
            trail.Follow(before, curValue);
        }
        else
        {
            trail.JumpTo(curValue);
        }
        ShowValues();
    }

    /// <summary>
    /// Takes points, unlike UpdateCurHpValue: 125 of 500 gives a share of 0.25. A maximum of 0 or
    /// less gives 0 instead of a division by zero.
    /// </summary>
    public void UpdateMaxHpValue(float max, float cur)
    {
        (m_maxHp, HpPercent) = ((int)max, max > 0 ? cur / max : 0);
        trail.JumpTo(HpPercent);
        ShowValues();
    }

    public void UpdateCurMpValue(float fraction)
    {
        m_mpPercent = fraction;
        ShowValues();
    }

    public void UpdateCurExpValue(float fraction)
    {
        m_expPercent = fraction;
        ShowValues();
    }

    public void UpdateCurLevel(byte level)
    {
        m_level = level;
        ShowValues();
    }

    public void UpdateBufferCDTime(int bufferId, float time) => buffRing?.Show(bufferId, time);

    public void SetEyeIconVisible(bool isVisible) => m_eyeIcon?.SceneObject.SetActive(isVisible);

    private void ShowValues()
    {
        m_hpFillImage?.FillAmount = HpPercent;
        m_bloodStaff?.staffValue = m_maxHp;
        m_heroMpFillImange?.FillAmount = m_mpPercent;
        m_expFillImage?.FillAmount = m_expPercent;
        m_levelText?.SetNumber(m_level);
        // Level 9 stands at -3.6, level 12 at -5.4 and level 20 at -3.6 again.
        m_levelText?.Transform.LocalPosition = m_levelText.Transform.LocalPosition.WithX(
            m_level is >= 10 and <= 19 ? TeenLevelX : LevelX
        );
    }

    private void ShowTrail(float share) => m_heroHpTweenImage?.FillAmount = share;

    private void HideTrail() => m_heroHpTweenImage.OrNull()?.SceneObject.SetActive(false);
}
