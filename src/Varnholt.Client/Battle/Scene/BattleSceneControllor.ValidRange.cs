/*
 * Blinks the rim of the deploy range's outline for a set time once the scene component is enabled.
 * OnEnable calls StartValidRangeTween, which finds the outline and runs BeginBlink at once or
 * after the delay; StepBlink then derives the rim from the summed time. RemoveValidRangeTween ends
 * it, either when the time is up or from OnDisable.
 */
namespace Varnholt.Client;

public partial class BattleSceneControllor
{
    private const string ValidRangeObject = "Multiple map2";
    private const string RimPower = "_RimPower";
    private const float RestingRim = 5;

    /// <summary>Seconds before the deploy range starts to blink.</summary>
    public float ValidRangeDelayTime;

    /// <summary>Seconds that the whole blink lasts.</summary>
    public float ValidRangeTweenTime;

    /// <summary>Half-cycles of the blink: each one fades between the two rim values.</summary>
    public byte ValidRangeTweenCount;

    public float MaxRimValue = 5;

    public float MinRimValue = 0.5f;

    private Renderer? m_validRangeRender;
    private float m_validRangeTime;
    private float m_onceTime;
    private float changeCount;
    private bool m_bIsShow;
    private bool m_bIsTween;

    private void StartValidRangeTween()
    {
        // Both must be above zero, because StepBlink divides by their quotient.
        if (ValidRangeTweenTime <= 0 || ValidRangeTweenCount == 0)
            return;
        if (SceneObject.Find(ValidRangeObject)?.GetComponent<Renderer>() is not { } outline)
            return;
        m_validRangeRender = outline;
        if (ValidRangeDelayTime > 0)
            timers.AddTimeListener(BeginBlink, ValidRangeDelayTime, 1, Clock.Time);
        else
            BeginBlink(0);
        m_bIsTween = true;
    }

    private void BeginBlink(float elapsed)
    {
        timers.AddListener(StepBlink);
        (m_bIsShow, m_validRangeTime, changeCount) = (false, 0, 0);
        m_onceTime = ValidRangeTweenTime / ValidRangeTweenCount;
    }

    private void StepBlink(float elapsed)
    {
        m_validRangeTime += elapsed;
        // With 2 seconds and 4 half-cycles each lasts 0.5: at 0.6 the count becomes 1, t is 0.2
        // and the rim, now rising from 0.5 to 5, is 1.4.
        if (m_validRangeTime - changeCount * m_onceTime > m_onceTime)
        {
            changeCount++;
            m_bIsShow = !m_bIsShow;
        }
        // A call advances at most one half-cycle, so after a long frame the quotient can exceed 1.
        var t = Math.Clamp((m_validRangeTime - changeCount * m_onceTime) / m_onceTime, 0, 1);
        var rim = m_bIsShow ? Lerp(MinRimValue, MaxRimValue, t) : Lerp(MaxRimValue, MinRimValue, t);
        KVEngineUtil.SetObjectFloatParam(m_validRangeRender, RimPower, rim);
        if (m_validRangeTime >= ValidRangeTweenTime)
            RemoveValidRangeTween();
    }

    private static float Lerp(float from, float to, float t) => from + (to - from) * t;

    /// <summary>Ends the blink and leaves the outline at rest.</summary>
    public void RemoveValidRangeTween()
    {
        if (!m_bIsTween)
            return;
        // The end may come during the delay or mid-blink, so both listeners are removed.
        timers.RemoveTimeListener(BeginBlink);
        timers.RemoveListener(StepBlink);
        KVEngineUtil.SetObjectFloatParam(m_validRangeRender, RimPower, RestingRim);
        m_bIsTween = false;
    }
}
