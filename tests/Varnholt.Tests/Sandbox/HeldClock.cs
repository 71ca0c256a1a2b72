namespace Varnholt.Tests;

/// <summary>
/// The servers' clock for a test whose waits the room counts: it stands still until <see cref="Run"/>, so that no
/// time that a busy machine takes over the joins gives a seat up, and then runs as the real one does.
/// </summary>
internal sealed class HeldClock : TimeProvider
{
    private readonly Lock gate = new();
    private readonly DateTimeOffset heldAt = System.GetUtcNow();

    /// <summary>How far the clock stands behind the real one once it runs; null while it is held.</summary>
    private TimeSpan? behind;

    public override DateTimeOffset GetUtcNow()
    {
        lock (gate)
            return behind is { } lag ? System.GetUtcNow() - lag : heldAt;
    }

    /// <summary>Lets the clock run on from where it stood.</summary>
    public void Run()
    {
        lock (gate)
            behind ??= System.GetUtcNow() - heldAt;
    }
}
