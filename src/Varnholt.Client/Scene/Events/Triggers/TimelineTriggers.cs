namespace ORV.KVNine.Event;

/// <summary>Fires events by the time of the timeline that plays on the same object.</summary>
public sealed class TimelineTriggers : BaseTrigger
{
    private TimelineDirector? m_pDirector;

    public override void ForceUpdate(float fFrameTime)
    {
        if (m_pDirector.IsMissing())
            return;
        m_fTime = m_pDirector.Time;
        FireNextDueTimer();
    }

    protected override void OnInit()
    {
        base.OnInit();
        m_pDirector = GetComponent<TimelineDirector>();
    }
}
