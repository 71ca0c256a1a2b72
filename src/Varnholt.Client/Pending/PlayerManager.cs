/*
 * Singleton that owns the local player, created on first read and then kept.
 */
namespace ORV.KVNINE.SharedData;

public class PlayerManager : BaseSingleton<PlayerManager>
{
    private PlayerManager() { }

    public Player mySelf => field ??= new();

    public Player? currentOtherPlayer { get; set; }

    public void RemovePlayer(Player? player) { }

    /// <summary>
    /// Reads through mySelf, so it creates the player if needed and gives 0 until UserId is
    /// assigned.
    /// </summary>
    public long mySelfUserID => mySelf.UserId;
}
