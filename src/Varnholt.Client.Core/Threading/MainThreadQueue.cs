namespace ORV;

/// <summary>
/// The actions that any thread posts for the main thread of one world. The world's dispatcher runs them once per
/// frame; those posted before it is made wait for it, and a reset makes a new world with an empty queue.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly Queue<Action> actions = new();

    /// <summary>Queues the action for the running drain, or else the next.</summary>
    public void Post(Action action)
    {
        lock (actions)
            actions.Enqueue(action);
    }

    /// <summary>
    /// Gives the queue room for that many actions at once, so that a burst of them, such as a screenful of widgets that
    /// each ask for a step in the next frame, grows no queue in that frame.
    /// </summary>
    public void MakeRoom(int count)
    {
        lock (actions)
            actions.EnsureCapacity(count);
    }

    // Actions run outside the lock: the socket thread posts while it holds the socket lock, which they may need.
    internal Action? TakeNext()
    {
        lock (actions)
            return actions.TryDequeue(out var action) ? action : null;
    }
}
