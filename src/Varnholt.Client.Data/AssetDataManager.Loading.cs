namespace ORV.KVNine.AssetData;

// The list of tables, fetched through the asset loader like any other packed file.
public sealed partial class AssetDataManager
{
    private static Func<string, HeldFile?>? fetch;

    /// <summary>A packed file, held until the tables have been read from it.</summary>
    public readonly record struct HeldFile(Asset? Asset, Action Release);

    /// <summary>Names who fetches a packed file by its path, in place of the one before: the asset loader.</summary>
    public static void FetchFilesWith(Func<string, HeldFile?> fetchFile) => fetch = fetchFile;

    /// <summary>Loads every table unless that is done. On false, <see cref="Failure"/> tells what is broken.</summary>
    public static bool InitAsset()
    {
        ORV.Debug.Log("InitAsset---");
        return Instance.IsInited || Instance.Init();
    }

    public bool Init()
    {
        ORV.Debug.Log("AssetData-Init-Start");
        if (fetch?.Invoke(AssetDataSetting.AssetPath) is not { Asset: not null } list)
            return Fail("AssetData.asset load failed");

        var loaded = list.Asset is AssetDataSetting setting
            ? Load(setting.assetConfig)
            : Fail("AssetData.asset->setting load failed");
        list.Release();
        return loaded;
    }
}
