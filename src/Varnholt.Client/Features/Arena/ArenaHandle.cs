namespace Varnholt.Client;

/// <summary>
/// The arena's messages: the record, the rating season, tickets, the season prize, and joining and leaving the
/// match queue. It lies beside the match panel, since nothing below the features reads it.
/// </summary>
public static partial class ArenaHandle
{
    private static readonly WorldHeld<ArenaQueue> queue = new("No world has handed the arena its match queue.");

    private static ArenaQueue Queue => queue.Current;

    /// <summary>Keeps the match queue in the holder of the world just made, in the place of the last world's.</summary>
    internal static void KeepIn(ArenaQueue world) => queue.Keep(world);

    /// <summary>The player is in the match queue.</summary>
    public static bool IsMatching
    {
        get => Queue.Matching;
        set => Queue.Matching = value;
    }

    /// <summary>Seconds in the queue, kept for the match panel.</summary>
    public static float MatchTime
    {
        get => Queue.Waited;
        set => Queue.Waited = value;
    }

    /// <summary>The last matched opponent.</summary>
    public static MSG_ROOM_PLAYER? EnemyPlayData
    {
        get => Queue.Enemy;
        set => Queue.Enemy = value;
    }

    private static void Send(BaseMsg message) => NetworkManager.Instance.SendMessage(message);

    public static void RequestArenaMatch(byte type) => Send(new MSG_REQUEST_ARENA_JOIN_MATCH { u8Type = type });

    public static void RequestArenaCancelMatch() => Send(new MSG_REQUEST_ARENA_CANCEL_MATCH());

    public static void RequestArenaBuyTickey() => Send(new MSG_REQUEST_ARENA_BUY_TICKET());

    public static void RequestArenaGetPrize() => Send(new MSG_ARENA_GET_PRIZE());

    public static void RequestArenaEloSeason() => Send(new MSG_REQUEST_ARENAELO_SEASON());
}
