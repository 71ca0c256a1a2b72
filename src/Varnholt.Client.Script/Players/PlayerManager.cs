/*
 * Holds one lasting record for the local player and a list of visited ones, found by user id with
 * the local player first. Visited records enter through AddPlayer and leave through RemovePlayer.
 * The records come back to this manager for the scripts' table and for the id that decides who is
 * local. Reset lets go of the table and the stored amounts but keeps the records.
 */
namespace ORV.KVNINE.SharedData;

/// <summary>Holds the local player and the visited ones, and binds them to the scripts' tables.</summary>
[Scriptable]
public sealed partial class PlayerManager : BaseSingleton<PlayerManager>
{
    private readonly List<OtherPlayer> m_AllPlayerData = [];
    private readonly Dictionary<ushort, int> m_CacheTempStorage = new(20);

    internal PlayerManager() => mySelf = new Player(this);

    public Player mySelf { get; }

    public long mySelfUserID => mySelf.UserId;

    /// <summary>The visited player now shown.</summary>
    public OtherPlayer? currentOtherPlayer { get; private set; }

    public VisitOtherPlayerInfo? visitOtherPlayerInfo { get; set; }

    public Player? GetPlayer(long userId) => GetBasePlayer(userId) ?? FindVisited(userId);

    public Player? GetBasePlayer(long userId) => userId == mySelfUserID ? mySelf : null;

    public bool IsExistPlayer(long userId) => GetPlayer(userId) is not null;

    /// <summary>
    /// Does not look for an existing record, so call GetPlayer first: with two of the same id,
    /// FindVisited gives only the earlier.
    /// </summary>
    public OtherPlayer AddPlayer(long userId)
    {
        var player = new OtherPlayer(this) { UserId = userId };
        m_AllPlayerData.Add(player);
        return player;
    }

    /// <summary>Gives the visited player, who is added when new; null for the local player.</summary>
    public Player? SetCurrentOtherPlayer(long selfId, long objUserId) =>
        currentOtherPlayer = (GetPlayer(objUserId) ?? (objUserId > 0 ? AddPlayer(objUserId) : null)) as OtherPlayer;

    public void RemovePlayer(long userId)
    {
        // Only visited records are searched; an unknown id changes nothing.
        if (FindVisited(userId) is not { } player)
            return;
        if (player == currentOtherPlayer)
            currentOtherPlayer = null;
        // Clear, unlike Reset, does not raise WasReset.
        player.Clear();
        m_AllPlayerData.Remove(player);
    }

    public void RemovePlayer(Player? record)
    {
        if (record is not null)
            RemovePlayer(record.UserId);
    }

    /// <summary>
    /// An unknown player gives 1, as an unknown brick does in the player's own record.
    /// </summary>
    public byte GetBrickBlockLevel(long userId, int brickId) => GetPlayer(userId)?.GetBrickBlockLevel(brickId) ?? 1;

    /// <summary>Remembers what has gathered in a building, by its server id.</summary>
    public void AddTempStorage(ushort key, int value)
    {
        // Key 0 is not stored, so GetTempStorage gives 0 for it.
        if (key != 0)
            m_CacheTempStorage[key] = value;
    }

    public int GetTempStorage(ushort key) => m_CacheTempStorage.GetValueOrDefault(key);

    /// <summary>Raises the storage limit by what a factory has gained with its new level.</summary>
    public void UpdateResStorageSpace(BuildingData record)
    {
        var baseId = record.data.usBuildingBaseId;
        if (BuildModuleForLua.GetBuildData(baseId) is null)
            return;
        // Reads the present limit from the scripts and asks them for the sum. The record must
        // already carry its new level, and a second call for the same level would add the gain
        // again.
        if (AssetData_Building.IsGoldFactory(baseId))
            mySelf.MaxMoney += StorageGainOf(record.data);
        else if (AssetData_Building.IsCrystalFactory(baseId))
            mySelf.MaxCrystal += StorageGainOf(record.data);
    }

    public void Reset()
    {
        // Disposed before the reference is dropped; from then on the players' getters give their
        // fallbacks.
        GamePlayerTable?.Dispose();
        GamePlayerTable = null;
        m_CacheTempStorage.Clear();
    }

    /// <summary>
    /// If storage is 1500 now and was 1000 one level lower, the gain is 500. At level 1 nothing is
    /// subtracted, so the full 1500 counts. An empty list of values counts as 0.
    /// </summary>
    private static int StorageGainOf(MSG_BUILDING_NODE factory)
    {
        const E_BricksFunctionType Storage = E_BricksFunctionType.Storage;
        var (id, level) = (factory.usBuildingId, factory.ucLevel);
        var before = level > 1 ? BuildModuleForLua.GetBuildBrickFuncValue(id, Storage, level - 1).FirstOrDefault() : 0;
        return BuildModuleForLua.GetBuildBrickFuncValue(id, Storage).FirstOrDefault() - before;
    }

    private OtherPlayer? FindVisited(long userId)
    {
        foreach (var player in m_AllPlayerData)
        {
            if (player.UserId == userId)
                return player;
        }
        return null;
    }
}
