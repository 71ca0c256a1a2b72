namespace ORV.KVNine.Event;

/// <summary>Fires events by the time since its scene began, and by nearness.</summary>
public sealed class SceneTriggers : BaseTrigger
{
    public List<CheckEvent> CheckerEvents = [];

    public override void ForceUpdate(float fFrameTime)
    {
        m_fTime += fFrameTime;
        FireNextDueTimer();
        foreach (var check in CheckerEvents)
            if (!check.bTrigged)
                check.Excute(this);
    }

    public override void ResetData()
    {
        base.ResetData();
        foreach (var check in CheckerEvents)
            check.bTrigged = false;
    }
}
