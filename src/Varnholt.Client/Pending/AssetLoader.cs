/*
 * Loads assets by path; all three ways give null, so callers must handle a missing asset.
 */
namespace KV9;

public static class AssetLoader
{
    public static Asset? LoadSync(string assetPath) => null;

    public static Asset? LoadSyncAndPermanent(string assetPath) => null;

    public static Asset? LoadSingle(string assetPath, bool bPermanent) => null;
}
