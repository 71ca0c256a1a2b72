namespace Varnholt.Sandbox;

/// <summary>
/// Tells when a server's refusal of one kind starts a burst, so that the server logs a line to each burst, not to each
/// refusal: a flood of refusals would otherwise fill the log as fast as a client sends. A burst ends at the next
/// call or connection that the server takes again.
/// </summary>
internal sealed class RefusalBursts
{
    private int isRefusing;

    /// <summary>Counts a refusal, and says whether it starts a burst, to be logged.</summary>
    public bool Refused() => Interlocked.Exchange(ref isRefusing, 1) == 0;

    /// <summary>Ends the burst, if one is under way.</summary>
    public void Taken() => Volatile.Write(ref isRefusing, 0);
}
