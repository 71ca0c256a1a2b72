using System.Collections;

namespace Varnholt.Client;

// The last part of the check brings the content up to date.
internal sealed partial class GameCheck
{
    /// <summary>Seconds for which the full bar is left standing.</summary>
    private const float FullBarSeconds = 0.1f;

    private IEnumerator ReleasePackage()
    {
        Debug.Log("StartGame_update_CheckZip");
        ShowStep("CheckZip");
        FullPackageReleaser.CheckAndReleaseAssetbundleFromApp();
        FullPackageReleaser.onProcess = (done, all, _) => Panel?.SetProgress((float)done / all);
        yield return Wait.Until(() => !FullPackageReleaser.isRunning);
    }

    private IEnumerator UpdateBundles()
    {
        if (updater.Current is { } running)
        {
            Debug.Log("StartGame_update_CheckUpdate");
            ShowStep("CheckUpdate");
            yield return UpdateUntilDone(running);
            yield return Wait.Seconds(FullBarSeconds);
            Lifetime.Destroy(running);
        }

        yield return KV9.AssetLoader.LoadAsync(
            GameAssetConfig.ASSETBUNDLES_NAME,
            KeepManifest,
            AddPrefix: false,
            GameAssetConfig.ManifestAssetName
        );
    }

    /// <summary>Half-updated content cannot be played, so after a failure the choice is to try again or to leave.</summary>
    private IEnumerator UpdateUntilDone(AssetsUpdater updater)
    {
        updater.handleUpdateProgress = (received, total, _) => Panel?.SetDownloadProgress(received, total);
        yield return updater.StartUpdate();
        while (updater.error != AssetsUpdater.UpdateError.NoError)
        {
            var triesAgain = false;
            if (Panel is { } panel)
                panel.OfferRetry(() => triesAgain = true);
            else
                Device.Abort($"The update failed: {updater.errorMsg}");
            yield return Wait.Until(() => triesAgain);
            yield return updater.StartUpdate();
        }
    }

    private void KeepManifest(Asset? loaded)
    {
        if (loaded is not null)
            GameAssetConfig.AbManifest = loaded as BundleManifest;
    }
}
