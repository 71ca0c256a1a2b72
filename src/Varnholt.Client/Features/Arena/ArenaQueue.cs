namespace Varnholt.Client;

/// <summary>One world's arena match queue: whether the player waits in it, for how long, and the last opponent matched.</summary>
public sealed class ArenaQueue
{
    internal bool Matching { get; set; }
    internal float Waited { get; set; }
    internal MSG_ROOM_PLAYER? Enemy { get; set; }
}
