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

    /// <summary>Runs work on the pool, marked from this call until it ends, however it ends.</summary>
    public static Task<T> Run<T>(Func<T> work)
    {
        Hold();
        return Task.Run(() =>
        {
            try
            {
                return work();
            }
            finally
            {
                Release();
            }
        });
    }

    /// <summary>Runs asynchronous work on the pool, marked from this call until its last step ends.</summary>
    public static Task Run(Func<Task> work)
    {
        Hold();
        return Task.Run(async () =>
        {
            try
            {
                await work();
            }
            finally
            {
                Release();
            }
        });
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref hasEnded, 1) == 0)
            Interlocked.Decrement(ref count);
    }
}
