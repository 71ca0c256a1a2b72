using System.Text;

namespace ORV;

/// <summary>Runs actions posted from any thread on the main thread, once per frame.</summary>
public sealed class MainThreadDispatcher : Component
{
    private static readonly Queue<Action> mainThreadDelegateList = new();
    private static MainThreadDispatcher? instance;
    private static Thread? mainThreadObject;

    static MainThreadDispatcher() => GameLoop.Resetting += DropQueuedActions;

    public event Action? OnUpdateEvent;
    public event Action? OnLateUpdateEvent;
    public event Action? OnFixedUpdateEvent;
    public event Action? OnDestroyEvent;
    public event Action? OnApplicationQuitEvent;

    /// <summary>The first use creates a scene object, so it must come from the main thread.</summary>
    public static MainThreadDispatcher Instance
    {
        get
        {
            if (instance.IsMissing())
                instance = Util.CreatePersistent("_MainThreadDispatcher").AddComponent<MainThreadDispatcher>();
            return instance;
        }
    }

    public static bool IsMainThread() => mainThreadObject == Thread.CurrentThread;

    /// <summary>Runs the action at once on the main thread, and queues it on any other.</summary>
    public static void RunOnMainThread(Action pCallback)
    {
        if (IsMainThread())
            pCallback();
        else
            ForcePushToDelegateList(pCallback);
    }

    /// <summary>Queues the action for the running drain, or else the next.</summary>
    public static void ForcePushToDelegateList(Action pCallback)
    {
        lock (mainThreadDelegateList)
            mainThreadDelegateList.Enqueue(pCallback);
    }

    /// <summary>
    /// Gives the queue room for that many actions at once, so that a burst of them, such as a screenful of widgets that
    /// each ask for a step in the next frame, grows no queue in that frame.
    /// </summary>
    public static void MakeRoom(int count)
    {
        lock (mainThreadDelegateList)
            mainThreadDelegateList.EnsureCapacity(count);
    }

    protected override void OnWake() => mainThreadObject = Thread.CurrentThread;

    protected override void OnFrame()
    {
        OnUpdateEvent?.Invoke();
        while (TakeNext() is { } action)
            action();
    }

    protected override void OnLateFrame() => OnLateUpdateEvent?.Invoke();

    protected override void OnFixedStep() => OnFixedUpdateEvent?.Invoke();

    protected override void OnQuitting() => OnApplicationQuitEvent?.Invoke();

    protected override void OnDestroyed()
    {
        OnDestroyEvent?.Invoke();

        var report = new StringBuilder();
        ListSubscribers(report, nameof(OnUpdateEvent), OnUpdateEvent);
        ListSubscribers(report, nameof(OnLateUpdateEvent), OnLateUpdateEvent);
        ListSubscribers(report, nameof(OnFixedUpdateEvent), OnFixedUpdateEvent);
        ListSubscribers(report, nameof(OnDestroyEvent), OnDestroyEvent);
        ListSubscribers(report, nameof(OnApplicationQuitEvent), OnApplicationQuitEvent);
        if (report.Length > 0)
            Debug.LogWarning($"Dispatcher subscriptions leaked.{report}");
    }

    // Actions run outside the lock: the socket thread posts while it holds the socket lock, which they may need.
    private static Action? TakeNext()
    {
        lock (mainThreadDelegateList)
            return mainThreadDelegateList.TryDequeue(out var action) ? action : null;
    }

    private static void DropQueuedActions()
    {
        lock (mainThreadDelegateList)
            mainThreadDelegateList.Clear();
    }

    private static void ListSubscribers(StringBuilder report, string eventName, Action? subscribers)
    {
        if (subscribers is null)
            return;

        report.Append($"\nDelegate List for {nameof(MainThreadDispatcher)}.{eventName}\n");
        foreach (var method in subscribers.GetInvocationList().Select(subscriber => subscriber.Method))
            report.Append($"\t{method.DeclaringType?.Namespace}.{method.DeclaringType?.Name}.{method.Name}\n");
    }
}
