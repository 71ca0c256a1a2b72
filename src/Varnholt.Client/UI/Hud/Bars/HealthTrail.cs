namespace Varnholt.Client;

/// <summary>The second fill of a health bar, which lags behind a loss and catches up within a second.</summary>
internal sealed class HealthTrail
{
    /// <summary>A hero's loss of no more than this share leaves no trail.</summary>
    public const float SlightLoss = 0.02f;

    private const float FollowSeconds = 1;

    private readonly TimeListenerManager timers;
    private readonly Action<float> show;
    private readonly Action arrived;
    private readonly TimeListenerHandler step;
    private bool m_bIsTweening;
    private float m_preValue;
    private float m_curValue = 1;
    private float m_time;

    public HealthTrail(TimeListenerManager timers, Action<float> show, Action arrived) =>
        (this.timers, this.show, this.arrived, step) = (timers, show, arrived, tweenChange);

    /// <summary>By how much a health lies below the one that the trail is at, or heading for.</summary>
    public float LossTo(float health) => m_curValue - health;

    public void JumpTo(float health) => show(m_curValue = health);

    /// <param name="from">Where the trail starts, unless it is on its way already.</param>
    public void Follow(float from, float health)
    {
        (m_time, m_curValue) = (0, health);
        if (!m_bIsTweening)
        {
            (m_preValue, m_bIsTweening) = (from, true);
            timers.AddListener(step);
        }
        tweenChange(Clock.DeltaTime);
    }

    /// <summary>Ends the chase, so that no gap is left over for the bar's next showing.</summary>
    public void Stop()
    {
        if (!m_bIsTweening)
            return;
        m_bIsTweening = false;
        timers.RemoveListener(step);
        show(m_curValue);
    }

    /// <summary>Closes a growing share of the gap with each step.</summary>
    private void tweenChange(float dt)
    {
        m_time += dt;
        show(m_preValue = float.Lerp(m_preValue, m_curValue, Maths.Clamp01(m_time / FollowSeconds)));
        if (m_time < FollowSeconds)
            return;
        Stop();
        arrived();
    }
}
