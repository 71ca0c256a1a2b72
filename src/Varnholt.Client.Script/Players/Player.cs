namespace ORV.KVNINE.SharedData;

/// <summary>A player as the client knows them. Their resources and other numbers are owned by the scripts.</summary>
/// <param name="players">The world's players, whose scripts' table holds the numbers.</param>
public partial class Player(PlayerManager players) : BasePlayerData
{
    private const byte FirstLevel = 1;

    private readonly Dictionary<int, byte> m_BrickBlockLevels = [];

    /// <summary>True until the tutorial battle has ended.</summary>
    public bool IsNewPlay { get; set; }

    /// <summary>The free rename has been used.</summary>
    public bool RenameFlag { get; set; }

    /// <summary>Seconds played up to the client time <see cref="clientMutetimeBegin"/>.</summary>
    public int Mutetime { get; set; }

    public float clientMutetimeBegin { get; set; }

    /// <summary>Raised with the new count whenever this player's count of world-map fields is set.</summary>
    public event Action<int>? FieldNumChanged;

    /// <summary>Raised once the player's records have been cleared.</summary>
    public event Action? WasReset;

    /// <summary>The world-map fields held.</summary>
    public int FieldNum
    {
        get;
        set
        {
            field = value;
            FieldNumChanged?.Invoke(value);
        }
    }

    public Dictionary<int, BuildingUnlockData> buildingUnlockData { get; set; } = [];

    public TerrainDiyData terrainData { get; set; } = new();

    /// <summary>Pairs of soldier id and level.</summary>
    public List<KeyValuePair<byte, byte>> SoldierInfos { get; set; } = new(32);

    /// <summary>By building index.</summary>
    public Dictionary<int, BarracksData> DictBarrcksInfo { get; } = new(4);

    /// <summary>By brick id, as the server reported them.</summary>
    public Dictionary<int, byte> brickLevels { get; } = [];

    public void AddSoldierLevel(byte soldierId, byte level)
    {
        var index = IndexOfSoldier(soldierId);
        if (index < 0)
        {
            SoldierInfos.Add(new(soldierId, level));
            return;
        }
        Debug.LogWarning($"Soldier {soldierId} already has a level; it is replaced.");
        SoldierInfos[index] = new(soldierId, level);
    }

    public byte GetSoldierLevel(byte soldierId) =>
        IndexOfSoldier(soldierId) is >= 0 and var index ? SoldierInfos[index].Value : FirstLevel;

    public void AddBarrcksInfo(int buildingIndex, byte soldierBaseId, byte soldierNum)
    {
        if (!DictBarrcksInfo.TryGetValue(buildingIndex, out var barracks))
            DictBarrcksInfo[buildingIndex] = barracks = new BarracksData { BuildingIndex = buildingIndex };
        barracks.ListKvData.Add(new(soldierBaseId, soldierNum));
    }

    public void ResetBarrcksInfoById(int buildingIndex) =>
        DictBarrcksInfo.GetValueOrDefault(buildingIndex)?.ListKvData.Clear();

    public void ResetAllBarrcksInfo() => DictBarrcksInfo.Clear();

    public void SetBrickLevel(int brickId, byte level) => brickLevels[brickId] = level;

    public void ClearBrickLevels() => brickLevels.Clear();

    public void AddBrickBlockLevel(int brickId, byte level) => m_BrickBlockLevels[brickId] = level;

    public byte GetBrickBlockLevel(int brickId) => m_BrickBlockLevels.GetValueOrDefault(brickId, FirstLevel);

    public void DelBrickBlockLevel(int brickId) => m_BrickBlockLevels.Remove(brickId);

    public override void Clear()
    {
        ClearBrickLevels();
        ClearBuildingData();
        ClearMonsterBuildingData();
        SoldierInfos.Clear();
    }

    /// <summary>For the return to the login screen.</summary>
    public override void Reset()
    {
        Clear();
        m_BuildingQueue.Clear();
        WasReset?.Invoke();
    }

    private int IndexOfSoldier(byte soldierId)
    {
        for (var index = 0; index < SoldierInfos.Count; index++)
        {
            if (SoldierInfos[index].Key == soldierId)
                return index;
        }
        return -1;
    }
}

/// <summary>The record of a visited player.</summary>
public sealed class OtherPlayer(PlayerManager players) : Player(players);
