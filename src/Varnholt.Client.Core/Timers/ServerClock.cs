namespace ORV.KVNINE.Network;

/// <summary>
/// The server's clock as one world has heard it, in seconds since 1970 UTC: the last time and short time received,
/// the first time received, the client's real time at the last, and the next day's start; -1 where none came yet.
/// </summary>
public sealed class ServerClock
{
    private const long Unknown = -1;

    internal long Current { get; set; }
    internal long CurrentShort { get; set; } = Unknown;
    internal long Start { get; set; } = Unknown;
    internal double ClientPassTime { get; set; }
    internal long NextDayTime { get; set; }
}
