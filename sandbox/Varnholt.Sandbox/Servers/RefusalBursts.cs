namespace Varnholt.Sandbox;

/// <summary>
/// Logs a server's refusals of one kind a line to each burst, not a line to each refusal: a flood of refusals would
/// otherwise fill the log as fast as the client sends. A burst ends at the next call that the server takes again.
/// </summary>
internal sealed class RefusalBursts(string refusal)
{
    private int isRefusing;

    /// <summary>Logs the refusal if it starts a burst.</summary>
    public void Refused()
    {
        if (Interlocked.Exchange(ref isRefusing, 1) == 0)
            EngineLog.Warning($"{refusal}; it logs no more such refusals until it takes one again.");
    }

    /// <summary>Ends the burst, if one is under way.</summary>
    public void Taken() => Volatile.Write(ref isRefusing, 0);
}
