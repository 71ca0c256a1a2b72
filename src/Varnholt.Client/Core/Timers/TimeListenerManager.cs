/*
 * Drives two lists of callbacks from Update: first the frame handlers, which receive the time
 * since the previous step, then the timed listeners, which each decide whether they are due. Both
 * lists are walked from the end by position, because a callback may add or remove entries during
 * the walk. Timed listeners that finish or are removed go to a cache, from which AddTimeListener
 * takes them again. There is no locking, so registration and Update have to run on one thread.
 */
namespace Varnholt.Client;

/// <summary>The shared timer service. It follows game time and is pumped at the fixed step.</summary>
public sealed class TimeListenerManager
{
    private const int Capacity = 100;

    private readonly List<TimeListenerHandler> m_frameListenerList = new(Capacity);
    private readonly List<TimeListener> m_timeListenerList = new(Capacity);
    private readonly List<TimeListener> m_timeListenerCache = new(Capacity);
    /// <summary>
    /// Only the frame handlers' elapsed time is measured from this; each timed listener keeps its
    /// own start.
    /// </summary>
    private float m_prevTime;

    /// <summary>The listener whose callback is running. It is not reused until that has returned.</summary>
    private TimeListener? m_running;

    /// <summary>The timed listeners below this position have not had their turn in the running step.</summary>
    private int m_unvisited;

    static TimeListenerManager() => GameLoop.Resetting += () => Instance = new();

    public static TimeListenerManager Instance { get; private set; } = new();

    private bool IsIdle => m_frameListenerList.Count == 0 && m_timeListenerList.Count == 0;

    /// <summary>Calls the handler at every step from the next one on.</summary>
    public void AddListener(TimeListenerHandler handler, float fCurTime = -1)
    {
        // Has to precede the Add: with an entry in the list IsIdle is false, and the old start
        // time would stay.
        StartCountingIfIdle(fCurTime);
        m_frameListenerList.Add(handler);
    }

    /// <summary>
    /// Delegates match by target and method, so a newly written lambda finds nothing. Of a handler
    /// added twice, one entry goes.
    /// </summary>
    public void RemoveListener(TimeListenerHandler handler) => m_frameListenerList.Remove(handler);

    public bool HasListener(TimeListenerHandler handler) => m_frameListenerList.Contains(handler);

    /// <summary>Calls the handler every <paramref name="delay"/> seconds; a negative count means for ever.</summary>
    public void AddTimeListener(TimeListenerHandler handler, float delay, int handleCount = -1, float fCurTime = -1)
    {
        StartCountingIfIdle(fCurTime);
        var listener = TakeFromCache() ?? new TimeListener();
        listener.Arm(handler, delay, handleCount);
        m_timeListenerList.Add(listener);
    }

    public void RemoveTimeListener(TimeListenerHandler handler) => RetireAt(IndexOf(handler));

    public bool HasTimeListener(TimeListenerHandler handler) => IndexOf(handler) >= 0;

    public void ClearCache() => m_timeListenerCache.Clear();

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
        for (var left = m_frameListenerList.Count; left > 0; )
        {
            var index = left - 1;
            m_frameListenerList[index](elapsed);

            // The handler may have removed itself or others.
            var count = m_frameListenerList.Count;
            left = index == count ? count - 1 : Math.Min(index, count);
        }
    }

    private void StepTimeListeners(float now)
    {
        m_unvisited = m_timeListenerList.Count;
        while (m_unvisited > 0)
        {
            var listener = m_running = m_timeListenerList[--m_unvisited];
            // The position is looked up again because the callback may have moved or removed its
            // own listener; RetireAt ignores the resulting -1.
            if (listener.Update(now))
                RetireAt(m_timeListenerList.IndexOf(listener));
        }
        m_running = null;
    }

    private void StartCountingIfIdle(float fCurTime)
    {
        // Update leaves m_prevTime alone while idle. With the last step at 10 and a handler added
        // at 50, a step at 50.02 passes 0.02, not 40.02.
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

        if (m_timeListenerCache.Count < Capacity)
            m_timeListenerCache.Add(m_timeListenerList[index]);
        m_timeListenerList.RemoveAt(index);
        // A removal below the walk shifts the running listener down. If it runs at 5 and entry 2
        // goes, it moves to 4; without the decrement it would be visited again.
        if (index < m_unvisited)
            m_unvisited--;
    }

    private TimeListener? TakeFromCache()
    {
        for (var i = 0; i < m_timeListenerCache.Count; i++)
        {
            var listener = m_timeListenerCache[i];
            // Arming the running listener anew would corrupt its count: a callback that removes
            // itself and adds a one-call timer would set 1, which TimeListener.Update then lowers
            // to 0, retiring the new timer uncalled.
            if (listener == m_running)
                continue;

            m_timeListenerCache.RemoveAt(i);
            return listener;
        }
        return null;
    }
}
