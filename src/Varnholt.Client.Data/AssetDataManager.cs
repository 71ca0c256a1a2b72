using System.Xml;

namespace ORV.KVNine.AssetData;

/// <summary>The registry of the static tables: loads them all at start-up and finds them by class or kind.</summary>
public sealed partial class AssetDataManager
{
    private readonly Dictionary<EAssetType, AssetData_Base> m_Data = [];
    private AssetDataSetting.sAssetCfg[]? assetConfig;
    private int m_nLoadCnt;

    private readonly GameInstance game;

    internal AssetDataManager(GameInstance game) => this.game = game;

    /// <summary>The world's tables, which the start-up loads in place.</summary>
    public static AssetDataManager Instance => SharedServices.Get<AssetDataManager>();

    public bool IsInited => m_nLoadCnt == assetConfig?.Length;

    /// <summary>Whether the scenes' template tables have been initialised in this world; the first to wake does it.</summary>
    internal bool AreTemplatesReady { get; set; }

    /// <summary>Why loading stopped, in words fit for the player; null while all is well.</summary>
    public string? Failure { get; private set; }

    /// <summary>Loads the listed tables in order, stopping at the first broken one; a kind loaded already is kept.</summary>
    public bool Load(AssetDataSetting.sAssetCfg[] list)
    {
        assetConfig = list;
        ORV.Debug.Log("begin load asset config");
        Failure = null;
        battleRecords = new();
        for (m_nLoadCnt = 0; m_nLoadCnt < list.Length; m_nLoadCnt++)
        {
            var entry = list[m_nLoadCnt];
            try
            {
                if (!entry.bEditor && !TableKinds.IsRetired(entry.type))
                    CreateAssetData(entry.type, entry.asset);
            }
            catch (Exception error) when (error is FormatException or XmlException)
            {
                return Fail($"The game table {entry.type} cannot be read: {error.Message}");
            }
        }
        MapHeroes();
        MapSoldiers();
        ORV.Debug.Log($"end load asset config={m_nLoadCnt}");
        return true;
    }

    public T? GetData<T>()
        where T : AssetData_Base =>
        TableKinds.KindOf(typeof(T)) is var kind and not EAssetType.END ? GetData<T>(kind) : null;

    public T? GetData<T>(EAssetType DataType)
        where T : AssetData_Base => m_Data.GetValueOrDefault(DataType) as T;

    /// <summary>The table stored under the kind, else a new empty one that is not stored.</summary>
    public T? NewAsset<T>(EAssetType DataType)
        where T : AssetData_Base => (m_Data.GetValueOrDefault(DataType) ?? TableKinds.Create(DataType)) as T;

    /// <summary>Creates and loads one table; a kind that is loaded already keeps its table.</summary>
    public bool CreateAssetData(EAssetType DataType, TextAsset? fileName)
    {
        if (m_Data.ContainsKey(DataType))
        {
            ORV.Debug.LogWarning($"The table {DataType} is listed twice; the first is kept");
            return true;
        }
        if (NewAsset<AssetData_Base>(DataType) is not { } table)
        {
            ORV.Debug.LogError($"Load Asset Data[{DataType}] Failed !!!");
            return false;
        }
        if (fileName == null)
            ORV.Debug.Log($"--------LoadFailed ={DataType}");
        else
            m_Data[DataType] = table.LoadData(fileName.Text, bXml: true);
        return true;
    }

    /// <summary>Drops every loaded table, so that the next <see cref="InitAsset"/> loads them again.</summary>
    public void Unload()
    {
        m_Data.Clear();
        (assetConfig, m_nLoadCnt, Failure, battleRecords) = (null, 0, null, null);
    }

    private void MapHeroes()
    {
        if (GetData<AssetData_Hero>() is not { } heroes)
            ORV.Debug.Log("hero config load failed !!");
        else if (GetData<AssetData_HeroUnit>() is not { } units)
            ORV.Debug.Log("hero unit config load failed !!");
        else
            heroes.BuildMapping(units);
    }

    private void MapSoldiers()
    {
        if (GetData<AssetData_Soldier>() is not { } soldiers)
            ORV.Debug.Log("solider config load failed !!");
        else if (GetData<AssetData_SoldierUnit>() is not { } units)
            ORV.Debug.Log("solider unit config load failed !!");
        else
            soldiers.BuildMapping(units);
    }

    private bool Fail(string reason)
    {
        Failure = reason;
        ORV.Debug.LogError(reason);
        return false;
    }
}
