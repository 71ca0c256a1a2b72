namespace KV9;

/// <summary>Runs a bounded number of tasks on pool threads, and their follow-ups on the main thread.</summary>
public sealed class MultiThreadTaskProcessor : Component
{
    private const int SlotPollMilliseconds = 100;

    [Service]
    private readonly Live<MultiThreadTaskProcessor> live = null!;

    public int nMaxThreads = 8;

    private readonly List<Action> m_actions = [];
    private readonly List<(float Time, Action Action)> m_delayed = [];
    private readonly List<Action> m_currentActions = [];
    private int m_CurThreads;

    /// <summary>The world's living processor; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static MultiThreadTaskProcessor? getInstance() =>
        SharedServices.Get<Live<MultiThreadTaskProcessor>>().Current;

    /// <summary>Blocks the caller while all slots are taken.</summary>
    public void RunAsync(Action a)
    {
        while (Volatile.Read(ref m_CurThreads) >= nMaxThreads)
            Thread.Sleep(SlotPollMilliseconds);

        Interlocked.Increment(ref m_CurThreads);
        ThreadPool.QueueUserWorkItem(_ =>
        {
            RunLogged(a);
            Interlocked.Decrement(ref m_CurThreads);
        });
    }

    /// <summary>A delay is in game time, so only the main thread may give one.</summary>
    public void QueueOnMainThread(Action action, float time = 0)
    {
        if (time == 0)
        {
            lock (m_actions)
                m_actions.Add(action);
        }
        else
        {
            lock (m_delayed)
                m_delayed.Add((Clock.Time + time, action));
        }
    }

    public void QueueOnMainThread(Action<object?> taction, object? tparam, float time = 0) =>
        QueueOnMainThread(() => taction(tparam), time);

    /// <summary>Drops every queued item without running it.</summary>
    public void Clear()
    {
        lock (m_actions)
            m_actions.Clear();
        lock (m_delayed)
            m_delayed.Clear();
        m_currentActions.Clear();
    }

    protected override void OnEnable() => live.Enter(this);

    protected override void OnDisable() => live.Leave(this);

    protected override void OnFrame()
    {
        TakeImmediateItems();
        RunTakenItems();
        TakeDueItems();
        RunTakenItems();
    }

    private void TakeImmediateItems()
    {
        lock (m_actions)
        {
            m_currentActions.AddRange(m_actions);
            m_actions.Clear();
        }
    }

    private void TakeDueItems()
    {
        lock (m_delayed)
        {
            foreach (var (time, action) in m_delayed)
            {
                if (time <= Clock.Time)
                    m_currentActions.Add(action);
            }
            m_delayed.RemoveAll(static item => item.Time <= Clock.Time);
        }
    }

    private void RunTakenItems()
    {
        // By index, because an item may call Clear.
        for (var i = 0; i < m_currentActions.Count; i++)
            RunLogged(m_currentActions[i]);
        m_currentActions.Clear();
    }

    private static void RunLogged(Action action)
    {
        try
        {
            action();
        }
        catch (Exception error)
        {
            Debug.LogError($"{error.Message}\n{error.StackTrace}");
        }
    }
}
