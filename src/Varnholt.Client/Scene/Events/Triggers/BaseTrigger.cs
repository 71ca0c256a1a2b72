namespace ORV.KVNine.Event;

/// <summary>Fires events that are placed in a scene, and belong to no unit.</summary>
public abstract partial class BaseTrigger : Component
{
    public List<TimeEvent> TimerEvents = [];

    /// <summary>In seconds.</summary>
    protected float m_fTime;

    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly NodeManager nodes = null!;

    [Service]
    private readonly PoolManager pools = null!;

    [Service]
    private readonly Live<CameraController> rig = null!;

    private ActionEventCore? m_pEventCore;
    private int m_nTimerIndex;

    // Made on first use, once the world has handed the trigger its services.
    private ActionEventCore EventCore => m_pEventCore ??= new(null, game, nodes, pools, rig);

    public abstract void ForceUpdate(float fFrameTime);

    /// <summary>Rewinds, so that everything fires again.</summary>
    public virtual void ResetData() => (m_fTime, m_nTimerIndex) = (0, 0);

    public void DoTrigger(BaseEventParameter parameter) => EventCore.OnTriggerEvent(parameter, null, null);

    protected sealed override void OnWake() => OnInit();

    protected sealed override void OnFrame() => ForceUpdate(Clock.DeltaTime);

    protected virtual void OnInit()
    {
        TimerEvents = [.. TimerEvents.OrderBy(timer => timer.time)];
        (m_fTime, m_nTimerIndex) = (0, 0);
    }

    /// <summary>One a frame, so timers that are due together fire on consecutive frames.</summary>
    protected void FireNextDueTimer()
    {
        if (m_nTimerIndex < TimerEvents.Count && m_fTime >= TimerEvents[m_nTimerIndex].time)
            TimerEvents[m_nTimerIndex++].Excute(this);
    }
}
