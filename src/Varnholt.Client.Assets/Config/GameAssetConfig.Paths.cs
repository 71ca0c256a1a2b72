/*
 * Builds the names, folders and addresses by which bundles are found. GetUrl normalises an asset's
 * name and passes it to the location rule held in Locations, or joins it to the create root when
 * there is no rule. ChooseLocationRule picks that rule from the load and update types, and the
 * rules then decide between the local bundle folder and the package's streaming folder.
 */
using System.Diagnostics.CodeAnalysis;

namespace ORV.KVNINE.AssetLoader;

public static partial class GameAssetConfig
{
    public const string ResourceConfigForDll = "assets/gamedata/ResourceConfig.bytes";
    public const string ResourceLuaForDll = "assets/gamedata/ResourceLua.bytes";
    public const string ResourceDatForDll = "assets/gamedata/ResourceDat.bytes";
    public const string ResourceNavForDll = "assets/gamedata/ResourceNav.bytes";
    public const string UpdatePanelPath = "assets/gamedata/ui/panels/updater/updatepanel.prefab";

    private const string FileScheme = "file://";

    /// <summary>The extension at the end of every bundle's name.</summary>
    public static string Prefix { get; set; } = ".unity3d";

    /// <summary>The asset server's address, for <see cref="GetWwwPath"/>.</summary>
    public static string RootUrl => GameConfig.Instance.currentAssetURL.TrimEnd('/');

    /// <summary>The local bundle folder.</summary>
    [AllowNull]
    public static string assetBundleRoot
    {
        // Assigning null brings back the default folder under the writable path.
        get => Locations.Root ?? Path.Combine(GameConfig.writablePath, ASSETBUNDLES_NAME);
        set => Locations.Root = value;
    }

    /// <summary>Where bundles are looked for when no location rule is set.</summary>
    public static string assetBundleCreateRoot =>
        Path.Combine(GameConfig.writablePath, "projectcreate", ASSETBUNDLES_NAME);

    public static string assetBundleStreamingRoot => GameConfig.assetBundleStreamingRoot;

    /// <summary>
    /// Ends in a slash because assetLuaBundleMapFile appends its file name directly.
    /// </summary>
    public static string assetLuaRoot => Device.PackageFolder + "/lua/";

    public static string assetLuaBundleMapFile => assetLuaRoot + "bundle_map.xml";

    /// <summary>
    /// The scene "Main" becomes "assets/scenes/main", while an object's path is only lowered.
    /// </summary>
    public static string GetAssetName(string assetName, GameAsset.AssetTypes assetType) =>
        (assetType == GameAsset.AssetTypes.Scene ? $"assets/scenes/{assetName}" : assetName).ToLowerInvariant();

    /// <summary>The bundle name of an asset's or a folder's path.</summary>
    public static string GetAssetNameWithPrefix(string assetName, GameAsset.AssetTypes assetType) =>
        FileHelper.ToSafePathFormat(GetAssetName(assetName, assetType) + Prefix);

    /// <summary>The location from which a bundle is opened.</summary>
    public static string GetUrl(string assetName, GameAsset.AssetTypes assetType, bool isAddPrefix)
    {
        // Without isAddPrefix the name must already carry its extension, and it skips
        // ToSafePathFormat.
        var name = isAddPrefix ? GetAssetNameWithPrefix(assetName, assetType) : GetAssetName(assetName, assetType);
        // Only null leads to the create root; the empty text of RefuseToLocate is returned to the
        // caller as it is.
        return Locations.Rule?.Invoke(name) ?? Path.Join(assetBundleCreateRoot, name);
    }

    /// <summary>
    /// Does not lower the name, so callers do that first. Path.Join keeps the root even when the
    /// name starts with a slash, where Path.Combine would drop it.
    /// </summary>
    public static string GetLocalPath(string assetName, bool addPrefix) =>
        FileHelper.ToSafePathFormat(Path.Join(assetBundleRoot, addPrefix ? assetName + Prefix : assetName));

    public static string GetStreamingPath(string assetName, bool addPrefix) =>
        Path.Join(assetBundleStreamingRoot, addPrefix ? assetName + Prefix : assetName);

    /// <summary>
    /// A Windows path starts with a drive letter and needs the third slash; elsewhere an absolute
    /// path brings its own.
    /// </summary>
    public static string GetLocalUrl(string assetName, GameAsset.AssetTypes assetType) =>
        (Device.Platform == DevicePlatform.Windows ? "file:///" : FileScheme)
        + GetLocalPath(GetAssetName(assetName, assetType), true);

    /// <summary>The download address of a bundle that the local catalogue lists; otherwise empty.</summary>
    public static string GetWwwPath(string assName) => CatalogInLocal.GetNode(assName)?.AddressUnder(RootUrl) ?? "";

    /// <summary>
    /// Other load types give null, which sends GetUrl to the create root.
    /// </summary>
    private static Func<string, string>? ChooseLocationRule() =>
        AssetBundleLoadType switch
        {
            AssetBundleLoadTypes.File => LocateFile,
            AssetBundleLoadTypes.WWW => UpdateTypes == AssetbundleUpdateTypes.Pre ? LocateAddress : RefuseToLocate,
            _ => null,
        };

    /// <summary>
    /// The name comes from GetUrl with any extension already on it, hence the false passed for
    /// addPrefix. The local copy is used only if isReadFromLocal accepts the name and the file
    /// exists.
    /// </summary>
    private static string LocateFile(string name)
    {
        var local = GetLocalPath(name, false);
        if (!isReadFromLocal(name) || !File.Exists(local))
            return GetStreamingPath(name, false);
        Debug.Log("ab加载路径存在:" + local);
        return local;
    }

    /// <summary>
    /// Goes by isReadFromLocal alone and, unlike LocateFile, does not look at the disk.
    /// </summary>
    private static string LocateAddress(string name) =>
        FileScheme + (isReadFromLocal(name) ? GetLocalPath(name, false) : GetStreamingPath(name, false));

    private static string RefuseToLocate(string name)
    {
        Debug.LogError("Can not access resource with AssetbundleUpdateTypes.Never !!");
        return "";
    }
}
