namespace ORV.KVNINE.SharedData;

// The scripts report each number that they change; the panels of the same world that show it hook in to be refreshed.
public sealed partial class PlayerManager
{
    /// <summary>Raised with each number of the player's that the scripts report changed.</summary>
    public event Action<E_UpdatePlayerType, int>? NumberReported;

    /// <summary>Raised with each of the world map's stones, the only numbers of 64 bits, that the scripts report changed.</summary>
    public event Action<E_UpdatePlayerType, long>? WideNumberReported;

    public void UpdatePlayerDataByLua(E_UpdatePlayerType type, int num) => NumberReported?.Invoke(type, num);

    public void UpdatePlayerDataByLua(E_UpdatePlayerType type, long num) => WideNumberReported?.Invoke(type, num);
}
