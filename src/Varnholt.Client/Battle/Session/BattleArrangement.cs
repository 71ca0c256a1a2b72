namespace Varnholt.Client;

/// <summary>
/// What a world keeps of the battle that the server arranged last: where the player came from, the start that waits
/// for its room, the objects that wait for their scene and the reports held back, so that the next world starts none
/// of them.
/// </summary>
public sealed class BattleArrangement
{
    internal EGameState CameFrom { get; set; }
    internal bool IsMainline { get; set; } = true;
    internal bool IsLoggedIn { get; set; }
    internal bool IsStored { get; set; }
    internal bool IsSceneLoaded { get; set; }
    internal MSG_RESP_COMBAT_INIT_TO_CLIENT? Pending { get; set; }
    internal bool IsReadyDue { get; set; }

    /// <summary>The battle's objects that came before its scene had loaded, newest last.</summary>
    internal LinkedList<KV_BaseObject_Data> WaitingObjects { get; } = [];
}
