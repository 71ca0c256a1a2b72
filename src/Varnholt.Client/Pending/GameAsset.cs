/*
 * Takes shared and combined-asset data and keeps neither.
 */
namespace ORV.KVNINE.AssetLoader;

public static class GameAsset
{
    public static void SetShareData(SharedAsset data) { }

    public static void SetCombinAssetConfigData(CombinAssetConfigData data) { }
}
