using System.Collections;

namespace KV9;

/// <summary>How urgent a load is. The loader serves all alike.</summary>
public enum ELoadPriority
{
    Immediate = 1,
    High,
    Middle,
    Low,
    Async,
    Scene,
}

/// <summary>Loads single assets by path. The calls differ in how long the asset lives.</summary>
[Scriptable]
public static class AssetLoader
{
    /// <summary>The folder of the user's files, with a closing slash.</summary>
    public static string GetRootUserPath() =>
        Device.IsMobile ? GameConfig.writablePath + "assetbundles/" : Device.PackageFolder + "/";

    /// <summary>Loads at once, and calls back only on success.</summary>
    public static void Load(string? assetPath, Action<AssetRef>? onLoaded) =>
        PoolManager.getInstance().spawnObject(assetPath, onLoaded, null, bSync: true);

    /// <summary>Loads at once. The asset goes at the next change of game state unless a reference is added.</summary>
    /// <returns>Null for an empty path; a failed handle for a failed load.</returns>
    public static AssetRef? LoadImmdiate(string? assetPath, bool bPermanent = false) =>
        PoolManager.getInstance().spawnObjectImmdiate(assetPath, null, null, bPermanent);

    /// <summary>As <see cref="LoadImmdiate"/>, but works before the manifest has been read.</summary>
    public static AssetRef? LoadSingle(string? assetPath, bool bPermanent = false) =>
        PoolManager.getInstance().spawnObjectNoDeps(assetPath, null, null, bPermanent);

    /// <summary>Loads at once, for the rest of the run.</summary>
    public static Asset? LoadSyncAndPermanent(string? assetPath) => LoadImmdiate(assetPath, bPermanent: true)?.Asset;

    /// <summary>Loads at once, until the next change of game state, whatever references it has by then.</summary>
    public static Asset? LoadSync(string? assetPath)
    {
        var assetRef = LoadImmdiate(assetPath);
        assetRef?.bChangeStateUnload = true;
        return assetRef?.Asset;
    }

    /// <summary>A routine that loads an asset for the caller alone. It does not call back if the bundle is unusable.</summary>
    /// <param name="assetPath">An asset's path or, without <paramref name="AddPrefix"/>, a bundle's name.</param>
    /// <param name="onLoaded">Gets null if the bundle does not hold the asset.</param>
    /// <param name="AddPrefix">Whether the path still lacks the bundle extension.</param>
    /// <param name="mainPath">The asset's name in the bundle, if that is not the path.</param>
    public static IEnumerator LoadAsync(
        string assetPath,
        Action<Asset?>? onLoaded,
        bool AddPrefix = true,
        string? mainPath = null
    )
    {
        var request = Bundle.OpenInBackground(
            GameAssetConfig.GetUrl(assetPath, GameAsset.AssetTypes.Object, AddPrefix)
        );
        yield return request;
        if (request.Bundle is not { } bundle)
            yield break;
        try
        {
            onLoaded?.Invoke(bundle.Load(string.IsNullOrEmpty(mainPath) ? assetPath : mainPath));
        }
        finally
        {
            bundle.Close(destroyLoaded: false);
        }
    }
}
