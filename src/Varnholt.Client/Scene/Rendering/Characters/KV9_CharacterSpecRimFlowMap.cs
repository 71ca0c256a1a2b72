/*
 * Waking makes one timer per band, and OnFrame steps both; a timer that reaches its period writes
 * 1 and 0 by turns to its own shader property. The periods are copied on waking, so a later change
 * to the public fields does not reach the timers.
 */
namespace Varnholt.Client;

/// <summary>Blinks the two bands of a character's flowing rim light.</summary>
public sealed class KV9_CharacterSpecRimFlowMap : Component
{
    /// <summary>Seconds between flips; 0 leaves the band off.</summary>
    public float FlowDuration1;
    public float FlowDuration2;

    private Renderer? m_pRender;
    /// <summary>
    /// Must not be readonly: Step would then advance a copy, and the band would never flip.
    /// </summary>
    private Blinker first;
    private Blinker second;

    protected override void OnWake()
    {
        m_pRender = GetComponent<Renderer>();
        first = new Blinker("_FlowDuration", FlowDuration1);
        second = new Blinker("_FlowDuration2", FlowDuration2);
    }

    protected override void OnFirstFrame() =>
        Enabled = m_pRender is not null && (FlowDuration1 > 0 || FlowDuration2 > 0);

    protected override void OnFrame()
    {
        first.Step(m_pRender);
        second.Step(m_pRender);
    }

    private struct Blinker(ShaderProperty property, float period)
    {
        private float elapsed;
        private bool isOn;

        public void Step(Renderer? renderer)
        {
            elapsed += Clock.DeltaTime;
            if (period <= 0 || elapsed < period)
                return;
            (elapsed, isOn) = (0, !isOn);
            renderer?.OwnMaterial?.SetFloat(property, isOn ? 1 : 0);
        }
    }
}
