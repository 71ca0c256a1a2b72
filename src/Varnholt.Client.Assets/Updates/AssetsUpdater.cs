/*
 * Runs one update from version check to saved catalogue. StartUpdate compares versions, loads the
 * resume list and the signed server catalogue, picks the rows that differ, asks for consent and
 * downloads them. Only then does it replace the local catalogue. Failures are not thrown to the
 * caller but left in error and errorMsg, which the caller reads when the routine has ended.
 */
using System.Collections;

namespace Varnholt.Client;

/// <summary>Brings the local bundle folder up to the server's version, and can go on after an interruption.</summary>
/// <remarks>The local catalogue changes only when every file has arrived and been checked.</remarks>
public sealed partial class AssetsUpdater : Component
{
    [Service]
    private readonly Live<GameConfig> gameConfig = null!;

    [Service]
    private readonly Live<AssetsUpdater> live = null!;

    [Service]
    private readonly Live<UpdatePanel> panel = null!;

    /// <summary>
    /// A double, so that the division keeps its fraction: 1,572,864 bytes give 1.5 and not 1.
    /// </summary>
    private const double BytesPerMegabyte = 1 << 20;

    /// <summary>
    /// Total size of the rows picked in this run; it stays zero if nothing has to be fetched.
    /// </summary>
    private long allAssetsSize;

    /// <summary>Gets the bytes received, the bytes to receive, and at the end the local catalogue's path.</summary>
    public delegate void OnUpdateProgress(long mainProgress, long subProgress, string? fileName);

    /// <summary>How an update ended.</summary>
    public enum UpdateError
    {
        NoError,
        Unknown,
        InvalidCatalogUrlInServer,
        WriteCatalgFileError,
        NoDatas,
        CatalogRefused,
    }

    public OnUpdateProgress? handleUpdateProgress { get; set; }

    /// <summary>No error after an update that was completed, declined or not needed.</summary>
    public UpdateError error { get; private set; }

    public string errorMsg { get; private set; } = "";

    private static AssetbundleCatalog Local => GameAssetConfig.CatalogInLocal;

    private static AssetbundleCatalog Server => GameAssetConfig.CatalogInServer;

    /// <summary>The routine of one whole update. After a failure it may be run again.</summary>
    public IEnumerator StartUpdate()
    {
        Debug.Log("Try Update Assets: >>>>>>>>>>>>>>>>>> ");
        (error, errorMsg) = (UpdateError.NoError, "");
        // The configured version is compared first, which spares the catalogue request when the
        // local content is equal or newer. The error was cleared above because DownloadAll stops
        // at its first row while one is set.
        var target = gameConfig.Current!.currentAssetVerion;
        if (GameAsset.CompareVersion(target, Local.Version) <= 0)
        {
            Debug.Log(
                $"Got the Assets Version In Server:{target} Is Older than local{Local.Version} , Now Skip Update !"
            );
            yield break;
        }

        yield return GetCatalogData();
        if (Server.IsRefused)
        {
            LogError(UpdateError.CatalogRefused, "The server's catalogue is not signed by the operator's key.");
            yield break;
        }
        // The catalogue carries its own version, which may differ from the configured one, so it
        // is compared again before any row is picked.
        if (GameAsset.CompareVersion(Server.Version, Local.Version) <= 0)
        {
            Debug.Log(
                $"Got the Assets Version In Server:{Server.Version} Is Older than Local{Local.Version} , Now Skip Update !"
            );
            yield break;
        }

        var rows = PickRows();
        // Null means not yet answered. With no rows there is nothing to ask, but consent is still
        // true so that the new catalogue gets saved.
        bool? consent = rows.Count == 0 ? true : null;
        if (consent is null)
            AskConsent(answer => consent = answer);
        yield return Wait.Until(() => consent is not null);
        if (consent == true)
            yield return DownloadAll(rows);
        // Declining leaves NoError in place and the local catalogue as it was, so a later run asks
        // again.
        if (consent == true && error == UpdateError.NoError)
            CopyCatalogFileToLocal();
    }

    protected override void OnWake() => live.Enter(this);

    /// <summary>
    /// Any difference counts, so a row whose version went down on the server is fetched too.
    /// </summary>
    private static bool IsNewVersion(AssetbundleCatalog.GameAssetNode row) =>
        GameAsset.CompareVersion(Local.GetNode(row.AssetName)?.AssetVersion, row.AssetVersion) != 0;

    private IEnumerator GetCatalogData()
    {
        // This must precede PickRows, which leaves out rows that the list confirms.
        LoadUpdatingData(FileHelper.ReadTxtFile(gameConfig.Current!.UpdatingPathInLocal));
        var address = gameConfig.Current!.calalogUrlInServer;
        Debug.Log($"GetListFromServer new url:{address}");
        yield return Server.LoadSignedFromWWW(address);
    }

    private List<AssetbundleCatalog.GameAssetNode> PickRows()
    {
        Debug.Log($"Find New Version From Server :{Server.Version} Is Newer Than Local :{Local.Version};");
        var rows = Server.Rows.Where(row => row.IsDownloadable && IsNewVersion(row) && !IsExsitsUpdating(row)).ToList();
        // Summing as long lets the total pass 2,147,483,647.
        allAssetsSize = rows.Sum(row => (long)row.AssetSize);
        Debug.Log($"Find {rows.Count}s Different Assets (size:{allAssetsSize}bytes), Now Will Update!");
        return rows;
    }

    private void AskConsent(Action<bool> answer)
    {
        // A malformed text or a missing panel has to end in an answer, or StartUpdate would wait
        // for consent forever.
        try
        {
            var question = string.Format(
                GameConfig.GetText("DownloadResOn3G"),
                (allAssetsSize / BytesPerMegabyte).ToString("0.000")
            );
            var shown = panel.Current ?? throw new InvalidOperationException("There is no update panel to ask on.");
            shown.ShowBox("", question, answer, true);
        }
        catch (Exception failure) when (failure is FormatException or InvalidOperationException)
        {
            LogError(UpdateError.Unknown, failure.Message);
            answer(false);
        }
    }

    private void CopyCatalogFileToLocal()
    {
        var config = gameConfig.Current!;
        // Saving comes first. If it fails, the catalogue in memory keeps its old version and the
        // resume list stays, so a retry still sees an update to do.
        if (!Server.Save(config.calalogPathInLocal))
        {
            LogError(UpdateError.WriteCatalgFileError);
            return;
        }
        Server.CloneDataTo(Local);
        Debug.Log($"Sava {Server.FileUrl} To {config.calalogPathInLocal}");
        // Deleted only after the save, since until then the list is the record of what has been
        // stored.
        FileHelper.DeleteFile(config.UpdatingPathInLocal);
        if (allAssetsSize != 0)
            handleUpdateProgress?.Invoke(allAssetsSize, allAssetsSize, config.calalogPathInLocal);
    }

    /// <summary>
    /// Keeps only the latest failure: when several downloads fail, the last one sets both values.
    /// Without a message the text is the kind's name, such as "NoDatas".
    /// </summary>
    private void LogError(UpdateError kind, string? message = null)
    {
        (error, errorMsg) = (kind, message ?? kind.ToString());
        Debug.LogError(">>>>> Got Error On AssetsUpdate: " + errorMsg);
    }
}
