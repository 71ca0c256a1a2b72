namespace Varnholt.Client;

/// <summary>The shared timer service. It follows game time and is pumped at the fixed step.</summary>
public sealed class TimeListenerManager
{
    private const int Capacity = 100;

    /// <summary>
    /// Room for the timed listeners of the thickest fight: in a cell battle of a hundred armies every shot that has
    /// landed waits on one, and a list that grew in the fight would make a new array four hundred long.
    /// </summary>
    private const int TimedCapacity = 1024;

    private readonly List<TimeListenerHandler> m_frameListenerList = new(Capacity);
    private readonly List<TimeListener> m_timeListenerList = new(TimedCapacity);
    private float m_prevTime;

    /// <summary>Whether the timed listener whose handler is running has been removed by it.</summary>
    private bool m_runningRemoved;

    // Entries below these positions have not had their turn in the running step. A callback may remove any entry.
    private int m_unvisitedHandlers;
    private int m_unvisitedListeners;

    /// <summary>The one that the start-up made; a reset of the world makes a new one.</summary>
    public static TimeListenerManager Instance => SharedServices.Get<TimeListenerManager>();

    private bool IsIdle => m_frameListenerList.Count == 0 && m_timeListenerList.Count == 0;

    /// <summary>Calls the handler at every step from the next one on.</summary>
    public void AddListener(TimeListenerHandler handler, float fCurTime = -1)
    {
        StartCountingIfIdle(fCurTime);
        m_frameListenerList.Add(handler);
    }

    public void RemoveListener(TimeListenerHandler handler)
    {
        var index = m_frameListenerList.IndexOf(handler);
        if (index < 0)
            return;

        m_frameListenerList.RemoveAt(index);
        if (index < m_unvisitedHandlers)
            m_unvisitedHandlers--;
    }

    public bool HasListener(TimeListenerHandler handler) => m_frameListenerList.Contains(handler);

    /// <summary>Calls the handler every <paramref name="delay"/> seconds; a negative count means for ever.</summary>
    public void AddTimeListener(TimeListenerHandler handler, float delay, int handleCount = -1, float fCurTime = -1)
    {
        StartCountingIfIdle(fCurTime);
        m_timeListenerList.Add(new TimeListener(handler, delay, handleCount, Clock.Time));
    }

    public void RemoveTimeListener(TimeListenerHandler handler) => RetireAt(IndexOf(handler));

    public bool HasTimeListener(TimeListenerHandler handler) => IndexOf(handler) >= 0;

    public void Update(float fCurTime)
    {
        if (IsIdle)
            return;

        var elapsed = fCurTime - m_prevTime;
        m_prevTime = fCurTime;
        StepFrameListeners(elapsed);
        StepTimeListeners(fCurTime);
    }

    private void StepFrameListeners(float elapsed)
    {
        m_unvisitedHandlers = m_frameListenerList.Count;
        while (m_unvisitedHandlers > 0)
            m_frameListenerList[--m_unvisitedHandlers](elapsed);
    }

    private void StepTimeListeners(float now)
    {
        m_unvisitedListeners = m_timeListenerList.Count;
        while (m_unvisitedListeners > 0)
        {
            var at = --m_unvisitedListeners;
            var listener = m_timeListenerList[at];
            var isDue = listener.TakeDueCall(now, out var elapsed, out var finished);
            m_timeListenerList[at] = listener;
            if (isDue)
            {
                // The handler may add and remove listeners; the walk's position follows the one that runs.
                m_runningRemoved = false;
                listener.listener(elapsed);
                if (m_runningRemoved)
                    continue;
            }
            if (finished)
                RetireAt(m_unvisitedListeners);
        }
    }

    private void StartCountingIfIdle(float fCurTime)
    {
        if (IsIdle)
            m_prevTime = fCurTime > 0 ? fCurTime : Clock.Time;
    }

    private int IndexOf(TimeListenerHandler handler)
    {
        for (var i = 0; i < m_timeListenerList.Count; i++)
        {
            if (m_timeListenerList[i].listener == handler)
                return i;
        }
        return -1;
    }

    private void RetireAt(int index)
    {
        if (index < 0)
            return;

        m_timeListenerList.RemoveAt(index);
        if (index < m_unvisitedListeners)
            m_unvisitedListeners--;
        else if (index == m_unvisitedListeners)
            m_runningRemoved = true;
    }
}
