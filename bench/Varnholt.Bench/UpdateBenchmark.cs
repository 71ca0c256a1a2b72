/*
 * Measures whether the time per file of an update stays level as the number of files grows
 * tenfold. Each round publishes a new version through the sandbox server, lets an AssetsUpdater on
 * a fresh panel fetch it while the game is stepped, and checks the outcome before its time counts.
 * Rounds build on each other, because the next version is derived from the one the game holds.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using ORV.KVNINE.AssetLoader;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Bench;

/// <summary>Whole updates from the sandbox's web server: catalogue, downloads, checks and writes.</summary>
internal static class UpdateBenchmark
{
    private const int Files = 1000;
    private const int FileSize = 16 << 10;
    private const int Rounds = 3;

    [Benchmark("update")]
    private static async Task Run(Game game, Report report)
    {
        await game.LaunchToLogin();
        // 100 files against 1000, each as seconds per file: a growth near 1 means that the cost is
        // linear.
        var small = BestSecondsPerFile(game, Files / 10);
        report.Figure("update.growth", BestSecondsPerFile(game, Files) / small);
    }

    /// <summary>
    /// The best of three rounds is taken, as other work on the machine can only lengthen a round.
    /// </summary>
    private static double BestSecondsPerFile(Game game, int files) =>
        Enumerable.Range(0, Rounds).Min(_ => SecondsOfUpdate(game, files)) / files;

    private static double SecondsOfUpdate(Game game, int files)
    {
        var version = Publish(game.Server, files);
        var panel = UpdatePanel.CreateNew(null)!.GetComponent<UpdatePanel>()!;
        var updater = panel.SceneObject.AddComponent<AssetsUpdater>();

        var watch = Stopwatch.StartNew();
        for (var update = updater.StartRoutine(updater.StartUpdate()); !update.IsDone; game.Step())
        {
            // Waiting out the background work before each step keeps the number of frames from
            // depending on how long that work takes.
            SpinWait.SpinUntil(() => !BackgroundWork.IsInFlight);
            if (panel.ConfirmBox!.ActiveSelf)
                panel.OnOK();
        }
        watch.Stop();

        Lifetime.DestroyNow(panel.SceneObject);
        // A time counts only if the version was reached and the full size was fetched, 1000 *
        // 16,384 = 16,384,000 bytes for the large update; an update that stopped early would look
        // fast.
        return GameAssetConfig.CurrentVersion == version && updater.GetDownloadSize() == files * FileSize
            ? watch.Elapsed.TotalSeconds
            : throw new InvalidOperationException(
                $"The update to {version} did not complete: the game has {GameAssetConfig.CurrentVersion} and took"
                    + $" {updater.GetDownloadSize()} of {files * FileSize} bytes. {updater.errorMsg}"
            );
    }

    /// <summary>Serves the next version, in which every file has changed.</summary>
    private static string Publish(SandboxHost server, int files)
    {
        var version = $"{long.Parse(GameAssetConfig.CurrentVersion) + 1}";
        // One random payload serves for all files of a version. It is drawn anew at each
        // publishing, so the MD5 in every row differs from the last version's.
        var bytes = RandomNumberGenerator.GetBytes(FileSize);
        var md5 = Convert.ToHexStringLower(MD5.HashData(bytes));
        var rows = Enumerable
            .Range(0, files)
            .Select(i => new AssetbundleCatalog.GameAssetNode($"bench/{i}.lua", md5, version, FileSize));
        var catalogue = $"ver={version}{AssetbundleCatalog.LineEnd}{AssetbundleCatalog.WriteRows(rows)}";

        // The signature covers the UTF-8 bytes of the very text served below, so the catalogue
        // must not be altered after this.
        var signature = server.Realm.CatalogueSigner.Sign(Encoding.UTF8.GetBytes(catalogue));
        server.Web.Intercept = call =>
            call.Path.EndsWith(".ver") ? WebAnswer.Text(catalogue)
            : call.Path.EndsWith(WebRoutes.SignatureSuffix, StringComparison.Ordinal) ? WebAnswer.Text(signature)
            : WebAnswer.Bytes(bytes);
        GameConfig.Instance.gameConfigData!.assetVersion!.version = version;
        return version;
    }
}
