namespace Varnholt.Engine;

/// <summary>Marks work on another thread that the game waits for, so that a virtual clock does not race past it.</summary>
public sealed class BackgroundWork : IDisposable
{
    private static int count;
    private int hasEnded;

    private BackgroundWork() => Interlocked.Increment(ref count);

    public static bool IsInFlight => Volatile.Read(ref count) > 0;

    public static BackgroundWork Begin() => new();

    /// <summary>
    /// Marks work without a handle, for work that a helper made ahead takes up in any frame; each hold is released once.
    /// </summary>
    public static void Hold() => Interlocked.Increment(ref count);

    public static void Release() => Interlocked.Decrement(ref count);

    /// <summary>
    /// Runs work on the pool, or on a thread of its own when it <paramref name="blocks"/> for long, marked from this
    /// call until it has ended, however it ends.
    /// </summary>
    public static Task<T> Run<T>(Func<T> work, bool blocks = false)
    {
        Hold();
        return ReleasedOnceEnded(
            Task.Factory.StartNew(
                work,
                CancellationToken.None,
                blocks ? TaskCreationOptions.LongRunning : TaskCreationOptions.DenyChildAttach,
                TaskScheduler.Default
            )
        );
    }

    /// <summary>Runs asynchronous work on the pool, marked from this call until its last step has ended.</summary>
    public static Task Run(Func<Task> work)
    {
        Hold();
        return ReleasedOnceEnded(Task.Run(work));
    }

    /// <summary>
    /// Lets the mark go only once the task counts as ended: a waiter that finds no work in flight then finds the
    /// task's result there. A release from the work's own last step would come just before that, and a virtual clock
    /// could run many frames past a result that was not yet there.
    /// </summary>
    private static TTask ReleasedOnceEnded<TTask>(TTask task)
        where TTask : Task
    {
        task.ContinueWith(
            static _ => Release(),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default
        );
        return task;
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref hasEnded, 1) == 0)
            Interlocked.Decrement(ref count);
    }
}
