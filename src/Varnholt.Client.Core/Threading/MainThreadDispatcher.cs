using System.Text;

namespace ORV;

/// <summary>
/// Runs the actions that any thread posts to its world's queue on the main thread, once per frame. The game makes it
/// with its system object, on an object of its own kept across scenes.
/// </summary>
public sealed class MainThreadDispatcher : Component
{
    private const string ObjectName = "_MainThreadDispatcher";

    private static Thread? mainThreadObject;

    [Service]
    private readonly MainThreadQueue queue = null!;

    [Service]
    private readonly Live<MainThreadDispatcher> live = null!;

    public event Action? OnUpdateEvent;
    public event Action? OnLateUpdateEvent;
    public event Action? OnFixedUpdateEvent;
    public event Action? OnDestroyEvent;
    public event Action? OnApplicationQuitEvent;

    /// <summary>The world's living dispatcher, or null before the game has made it.</summary>
    public static MainThreadDispatcher? Instance => SharedServices.Get<Live<MainThreadDispatcher>>().Current;

    public static bool IsMainThread() => mainThreadObject == Thread.CurrentThread;

    /// <summary>Runs the action at once on the main thread, and queues it on any other.</summary>
    public static void RunOnMainThread(Action pCallback)
    {
        if (IsMainThread())
            pCallback();
        else
            ForcePushToDelegateList(pCallback);
    }

    /// <inheritdoc cref="MainThreadQueue.Post"/>
    public static void ForcePushToDelegateList(Action pCallback) =>
        SharedServices.Get<MainThreadQueue>().Post(pCallback);

    /// <inheritdoc cref="MainThreadQueue.MakeRoom"/>
    public static void MakeRoom(int count) => SharedServices.Get<MainThreadQueue>().MakeRoom(count);

    /// <summary>Makes the world's dispatcher, which takes the thread that makes it as the main thread.</summary>
    internal static MainThreadDispatcher Make() =>
        Util.CreatePersistent(ObjectName).AddComponent<MainThreadDispatcher>();

    protected override void OnWake()
    {
        mainThreadObject = Thread.CurrentThread;
        live.Enter(this);
    }

    protected override void OnFrame()
    {
        OnUpdateEvent?.Invoke();
        while (queue.TakeNext() is { } action)
            action();
    }

    protected override void OnLateFrame() => OnLateUpdateEvent?.Invoke();

    protected override void OnFixedStep() => OnFixedUpdateEvent?.Invoke();

    protected override void OnQuitting() => OnApplicationQuitEvent?.Invoke();

    protected override void OnDestroyed()
    {
        live.Leave(this);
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

    private static void ListSubscribers(StringBuilder report, string eventName, Action? subscribers)
    {
        if (subscribers is null)
            return;

        report.Append($"\nDelegate List for {nameof(MainThreadDispatcher)}.{eventName}\n");
        foreach (var method in subscribers.GetInvocationList().Select(subscriber => subscriber.Method))
            report.Append($"\t{method.DeclaringType?.Namespace}.{method.DeclaringType?.Name}.{method.Name}\n");
    }
}
