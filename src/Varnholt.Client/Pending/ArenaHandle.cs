/*
 * Receives the arena's answers and takes the scripts' arena requests. The handlers and requests
 * here leave their arguments unread and change no state; the enemy's player data is a shared
 * static that callers set.
 */
namespace Varnholt.Client;

public static partial class ArenaHandle
{
    public static void Resp_MSG_RESP_ARENA(MSG_RESP_ARENA pMsg) { }

    public static void Resp_MSG_RESP_ARENA_JOIN_MATCH(MSG_RESP_ARENA_JOIN_MATCH pMsg) { }

    public static void Resp_MSG_RESP_ARENA_CANCEL_MATCH(MSG_RESP_ARENA_CANCEL_MATCH pMsg) { }

    public static void Resp_MSG_RESP_ARENA_BUY_TICKET(MSG_RESP_ARENA_BUY_TICKET pMsg) { }

    public static void Resp_MSG_RESP_ARENAELO_SEASON(MSG_RESP_ARENAELO_SEASON pMsg) { }

    public static void Resp_MSG_ARENA_GET_PRIZE(MSG_ARENA_GET_PRIZE pMsg) { }

    /// <summary>
    /// Static, so it outlives a single match and keeps its last value until someone replaces it.
    /// </summary>
    public static MSG_ROOM_PLAYER? EnemyPlayData { get; set; }

    public static void ChangeMatchStateWhenBattleEnd() { }

    public static void RequestArenaBuyTickey() { }

    public static void RefreshArenaRoomData(string enemyName, int enemyPowerId, int ememyHeadId) { }
}
