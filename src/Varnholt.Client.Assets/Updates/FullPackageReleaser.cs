using System.Collections;

namespace Varnholt.Client;

/// <summary>Copies scripts and configuration out of a package that is newer than the local bundle folder.</summary>
/// <remarks>The local catalogue is written last, and only if all went well: it is the mark of a finished release.</remarks>
public sealed class FullPackageReleaser : Component
{
    [Service]
    private readonly Live<GameConfig> gameConfig = null!;

    private const int MAX_COPING_SIZE = 15;

    private static readonly string[] FileSets =
    [
        GameAssetConfig.ResourceConfigForDll,
        GameAssetConfig.ResourceLuaForDll,
        GameAssetConfig.ResourceDatForDll,
        GameAssetConfig.ResourceNavForDll,
    ];

    private static FullPackageReleaser? running;

    private readonly List<string> failedFiles = [];
    private string streamingAssetsUrl = "";
    private int copingSize;

    public static bool isRunning => running.IsAlive();

    /// <summary>Gets the index of the script whose copy has begun, the number of scripts, and its name.</summary>
    public static Action<long, long, string>? onProcess { get; set; }

    /// <summary>Starts a release with the next frame, unless one is running or the content is not in bundles.</summary>
    public static bool CheckAndReleaseAssetbundleFromApp()
    {
        if (isRunning || GameConfig.Instance.ResourceLoadMode == ResourceMode.LocalResources)
            return false;
        running = new SceneObject().AddComponent<FullPackageReleaser>();
        return true;
    }

    protected override void OnWake()
    {
        streamingAssetsUrl = "file://" + GameAssetConfig.assetBundleStreamingRoot;
        Debug.Log($"FullPackageReleaser Info streamingAssetsUrl:{streamingAssetsUrl}");
    }

    protected override void OnFirstFrame() => StartRoutine(Run());

    private IEnumerator LoadLocalCatalog()
    {
        var config = gameConfig.Current!;
        if (!File.Exists(config.calalogPathInLocal))
        {
            Debug.Log("Dose Not Exists calalog in local : " + config.calalogPathInLocal);
            yield break;
        }
        Debug.Log($"GetListFromLocal url:{config.calalogUrlInLocal}");
        yield return GameAssetConfig.CatalogInLocal.LoadFromWWW(config.calalogUrlInLocal);
    }

    private static bool IsReleaseNeeded(AssetbundleCatalog package, AssetbundleCatalog local)
    {
        if (!package.Valid)
            Debug.Log("Skip Release Assets From Package , No Catalog In StreamingAssets");
        else if (local.Valid && GameAsset.CompareVersion(local.Version, package.Version) >= 0)
            Debug.Log($"Skip Release Assets From Package ,The Lastest Assets version:{package.Version}");
        else
            return true;
        return false;
    }

    private void CopyCatalog(AssetbundleCatalog package)
    {
        var path = gameConfig.Current!.calalogPathInLocal;
        if (package.Save(path))
            Debug.Log("Replace Asset.xml To " + path);
    }

    private IEnumerator Run()
    {
        yield return Wait.Until(() => !StreamingAssetsPersisted.IsCheckingVersion);
        yield return LoadLocalCatalog();
        var package = GameAssetConfig.CatalogInStreaming;
        if (IsReleaseNeeded(package, GameAssetConfig.CatalogInLocal))
        {
            yield return CopyFiles(package);
            // Whatever older updates left behind is no longer read, even if this release has to be repeated.
            package.CloneDataTo(GameAssetConfig.CatalogInLocal);

            // An update would mark the release as finished, so it has to fetch what is still missing.
            failedFiles.ForEach(GameAssetConfig.CatalogInLocal.RemoveNode);
            if (failedFiles.Count == 0)
                CopyCatalog(package);
        }
        Lifetime.Destroy(SceneObject);
    }

    private IEnumerator CopyFiles(AssetbundleCatalog package)
    {
        foreach (var row in FileSets.Select(package.GetNode).OfType<AssetbundleCatalog.GameAssetNode>())
            StartRoutine(Copy(row));

        var scripts = package.Rows.Where(row => row.IsScript).ToList();
        foreach (var (index, script) in scripts.Index())
        {
            yield return Wait.Until(() => copingSize <= MAX_COPING_SIZE);
            StartRoutine(Copy(script));
            onProcess?.Invoke(index, scripts.Count, Path.GetFileNameWithoutExtension(script.AssetName));
        }
        yield return Wait.Until(() => copingSize == 0);
    }

    private IEnumerator Copy(AssetbundleCatalog.GameAssetNode row)
    {
        copingSize++;
        var install = new FileInstall(gameConfig);
        using var transfer = HttpTransfer.Get(streamingAssetsUrl + row.AssetName);
        yield return transfer;
        if (transfer.Succeeded)
            yield return install.Install(row, transfer.Bytes);

        if ((transfer.Error ?? install.Error) is { } error)
        {
            failedFiles.Add(row.AssetName);
            Debug.LogError(transfer.Url + " Error:" + error);
        }
        else
        {
            Debug.Log($"Copy Asset From :{transfer.Url} To:{row.LocalPath}");
        }
        copingSize--;
    }
}
