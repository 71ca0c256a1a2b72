namespace ORV.KVNINE.AssetLoader;

/// <summary>Holds the configuration assets that are loaded at start-up, and compares catalogue versions.</summary>
public static class GameAsset
{
    private static CombinAssetConfigData? m_CombinAssetConfigData;

    /// <summary>What a name stands for.</summary>
    public enum AssetTypes
    {
        Object,
        Scene,
    }

    /// <summary>Held so that what it lists stays loaded.</summary>
    public static SharedAsset? m_ShareAssetData { get; private set; }

    /// <summary>Compares as whole numbers; a text that is none, such as "1.0.0", counts as 0.</summary>
    public static int CompareVersion(string? versionL, string? versionR)
    {
        return NumberOf(versionL).CompareTo(NumberOf(versionR));

        static long NumberOf(string? version) => long.TryParse(version, out var number) ? number : 0;
    }

    public static void SetShareData(SharedAsset? data) => m_ShareAssetData = data;

    public static void SetCombinAssetConfigData(CombinAssetConfigData? data) => m_CombinAssetConfigData = data;

    /// <summary>The first combined bundle that lists exactly this path, or an empty text.</summary>
    public static string FindParentAssetBundle(string assetName) =>
        m_CombinAssetConfigData?.AssetConfigData.Find(node => node.AssetPath.Contains(assetName))?.AssetBundleName
        ?? "";
}
