using System.Collections.Concurrent;

namespace Varnholt.Scenarios;

/// <summary>Keeps a scenario's continuations on the thread that runs the game, between two frames.</summary>
internal sealed class MainThread : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Work, object? State)> posted = [];

    public override void Post(SendOrPostCallback work, object? state) => posted.Enqueue((work, state));

    public void RunPosted()
    {
        while (posted.TryDequeue(out var next))
            next.Work(next.State);
    }
}
