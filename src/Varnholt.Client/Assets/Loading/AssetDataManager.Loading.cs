namespace ORV.KVNine.AssetData;

// The list of tables, fetched through the asset loader like any other packed file.
public sealed partial class AssetDataManager
{
    /// <summary>Loads every table unless that is done. On false, <see cref="Failure"/> tells what is broken.</summary>
    public static bool InitAsset()
    {
        ORV.Debug.Log("InitAsset---");
        return Instance.IsInited || Instance.Init();
    }

    public bool Init()
    {
        ORV.Debug.Log("AssetData-Init-Start");
        var list = AssetLoader.LoadSingle(AssetDataSetting.AssetPath, false);
        if (list?.Asset == null)
            return Fail("AssetData.asset load failed");

        var loaded = list.Asset is AssetDataSetting setting
            ? Load(setting.assetConfig)
            : Fail("AssetData.asset->setting load failed");
        list.grabReferenceCount(true);
        return loaded;
    }
}
