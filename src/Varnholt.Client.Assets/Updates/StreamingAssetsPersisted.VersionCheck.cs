/*
 * Compares the package's, the server's and the local catalogue at launch. CheckVersion downloads
 * the changed files if the server is newer than both others, deletes the bundle folder if the
 * package is newer than the local content, and otherwise changes nothing. OnFirstFrame starts it
 * and keeps the routine in versionCheck, which LoadXmls and FullPackageReleaser wait on through
 * IsCheckingVersion.
 */
using System.Collections;

namespace Varnholt.Client;

public sealed partial class StreamingAssetsPersisted
{
    /// <summary>
    /// Static, so that other components can ask without an instance. Until the check has started it
    /// is null, which counts as not checking.
    /// </summary>
    private static Routine? versionCheck;

    /// <summary>The release waits for the check, since both write the local bundle folder.</summary>
    internal static bool IsCheckingVersion => versionCheck is { IsDone: false };

    /// <summary>
    /// Where the updater is in charge it asks the player before it downloads, so the check stays out of its way.
    /// On a mobile platform the server's address is not known this early.
    /// </summary>
    private static bool IsCheckWanted(GameConfig config) =>
        config.ResourceLoadMode != ResourceMode.LocalResources
        && config.AssetBundleFilePersiterMode != AssetBundlePersiterMode.DebugMode
        && !config.EnableAssetPreUpdate
        && !Device.IsMobile
        && !string.IsNullOrEmpty(config.currentAssetURL);

    /// <summary>
    /// Equal versions are not newer.
    /// </summary>
    private static bool IsNewer(AssetbundleCatalog catalog, AssetbundleCatalog than) =>
        GameAsset.CompareVersion(catalog.Version, than.Version) > 0;

    private static void DeleteBundleFolder()
    {
        try
        {
            FileHelper.DeletePath(GameAssetConfig.assetBundleRoot);
        }
        catch (Exception error) when (SafeFile.IsFileError(error))
        {
            Debug.LogWarning(error.Message);
        }
    }

    private IEnumerator CheckVersion()
    {
        var config = gameConfig.Current!;
        if (!IsCheckWanted(config))
            yield break;

        var (package, server, local) = (
            GameAssetConfig.CatalogInStreaming,
            GameAssetConfig.CatalogInServer,
            GameAssetConfig.CatalogInLocal
        );
        yield return package.LoadFromWWW(config.calalogUrlInStreaming);
        yield return server.LoadSignedFromWWW(config.calalogUrlInServer);
        if (!server.Valid || !package.Valid)
            yield break;
        // Without a file there is nothing to load, and the local catalogue is compared as it
        // stands in memory.
        if (File.Exists(config.calalogPathInLocal))
            yield return local.LoadFromWWW(config.calalogUrlInLocal);

        // With server 3, package 3 and local 2 the server does not beat the package, so the folder
        // is deleted, and FullPackageReleaser can then copy from the package. With server 4 the
        // changes are downloaded instead.
        if (IsNewer(server, package) && IsNewer(server, local))
            yield return DownloadChanges(server, local);
        else if (IsNewer(package, local))
            DeleteBundleFolder();
    }

    private IEnumerator DownloadChanges(AssetbundleCatalog server, AssetbundleCatalog local)
    {
        var m_remoteUrl2 = $"{GameAssetConfig.RootUrl}/{GameAssetConfig.ASSETBUNDLES_NAME}/";
        var changed = server.Rows.Where(HasChanged).ToList();
        // The list is needed: a lazy query would create new installs when enumerated again, and
        // their errors would be lost.
        var installs = changed.Select(_ => new FileInstall(gameConfig)).ToList();
        List<Routine> saves = [];
        foreach (var (row, install) in changed.Zip(installs))
            LoadAsset(
                row.AssetName,
                m_remoteUrl2,
                (request, _) => saves.Add(StartRoutine(Save(row, request, install)))
            );
        // Saves are added only as downloads call back, so the count is checked too; TrueForAll
        // alone is true for an empty list.
        yield return Wait.Until(() => saves.Count == changed.Count && saves.TrueForAll(save => save.IsDone));

        // One failed file leaves the local catalogue untouched, so its old version makes the next
        // check try again.
        if (installs.Exists(install => install.Error is not null))
            yield break;
        changed.ForEach(local.SetNode);
        local.Save(gameConfig.Current!.calalogPathInLocal, server.Version);

        // The row named ASSETBUNDLES_NAME is fetched whatever its checksum. For the others a row
        // missing locally gives null, which differs from a listed MD5.
        bool HasChanged(AssetbundleCatalog.GameAssetNode row) =>
            row.AssetName == GameAssetConfig.ASSETBUNDLES_NAME
            || (row.IsDownloadable && row.AssetMd5 != local.GetNode(row.AssetName)?.AssetMd5);
    }

    private static IEnumerator Save(AssetbundleCatalog.GameAssetNode row, HttpTransfer request, FileInstall install)
    {
        Debug.Log("Save Asset:" + row.LocalPath);
        if (request.Bytes.Length == 0)
            Debug.Log("www.bytes == null:" + request.Url);
        // An empty body is passed on as well, since Install compares it with the row and sets the
        // error.
        yield return install.Install(row, request.Bytes);
        if (install.Error is not null)
            Debug.LogWarning(install.Error);
    }
}
