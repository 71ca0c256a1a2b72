/*
 * Keeps the asset-loading mode, update policy and root paths as static settings. Unset modes read
 * as Resource and Never, their zero members.
 */
namespace ORV.KVNINE.AssetLoader;

public static class GameAssetConfig
{
    public enum AssetbundleUpdateTypes
    {
        Never,
        Pre,
        Require,
    }

    public enum AssetBundleLoadTypes
    {
        Resource,
        File,
        WWW,
    }

    /// <summary>
    /// Built on each read; the trailing slash lets a caller append a file name directly, as in root
    /// + "main.lua".
    /// </summary>
    public static string assetLuaRoot => Device.PackageFolder + "/lua/";

    public static string? assetBundleRoot { get; set; }

    public static AssetBundleLoadTypes AssetBundleLoadType { get; set; }

    public static AssetbundleUpdateTypes UpdateTypes { get; set; }

    /// <summary>
    /// Created on first read and cached, so later reads return the same catalog.
    /// </summary>
    public static AssetbundleCatalog CatalogInStreaming => field ??= new();

    public static void Init() { }
}
