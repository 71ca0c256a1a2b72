/*
 * Fetches the picked rows side by side and hands each finished body to FileInstall. DownloadAll
 * starts one DownloadAsset routine per row and holds back while downloadingSize is at the limit.
 * The routines share that count, the byte total and the error state, so one failure stops further
 * starts while running transfers are still waited for.
 */
using System.Collections;

namespace Varnholt.Client;

public sealed partial class AssetsUpdater
{
    private int downloadingSize;
    private long downloadedBytes;

    /// <summary>Downloads that may run at once.</summary>
    [Stored]
    public int MAX_DOWNLOADING_SIZE
    {
        get;
        // A limit of 0 would make the slot condition 0 < 0, and DownloadAll would wait forever.
        set => field = Math.Max(1, value);
    } = 5;

    public long GetDownloadSize() => downloadedBytes;

    private IEnumerator DownloadAll(List<AssetbundleCatalog.GameAssetNode> rows)
    {
        downloadedBytes = 0;
        var freeSlot = Wait.Until(() => downloadingSize < MAX_DOWNLOADING_SIZE);
        foreach (var row in rows)
        {
            yield return freeSlot;
            if (error != UpdateError.NoError)
                break;
            StartRoutine(DownloadAsset(row));
        }
        yield return Wait.Until(() => downloadingSize == 0);
        if (error == UpdateError.NoError)
            yield break;
        // StartUpdate reads the resume list from disk again, so rows noted since the last save
        // would otherwise be fetched twice.
        SaveUpdatingData();
        Debug.LogError("Update Error : " + errorMsg);
    }

    private IEnumerator DownloadAsset(AssetbundleCatalog.GameAssetNode row)
    {
        downloadingSize++;
        using var transfer = HttpTransfer.Get(row.AddressUnder(GameAssetConfig.RootUrl));
        Debug.Log("Download: " + transfer.Url);
        var counted = 0L;
        while (!transfer.IsDone)
        {
            // The cap keeps a body longer than its row says from pushing the total past
            // allAssetsSize.
            ReportProgress(ref counted, Math.Min(transfer.DownloadedBytes, row.AssetSize));
            yield return null;
        }

        if (transfer.Error is not null)
            LogError(UpdateError.Unknown, transfer.Error);
        else if (error == UpdateError.NoError)
            yield return SaveAssetsDataToLocal(transfer.Bytes, row);
        ReportProgress(ref counted, row.AssetSize);
        // This comes last because DownloadAll takes zero to mean that the files are stored as well
        // as received.
        downloadingSize--;
    }

    private IEnumerator SaveAssetsDataToLocal(byte[] bytes, AssetbundleCatalog.GameAssetNode row)
    {
        // An empty body is an error only if the row lists a size; a row of size 0 goes on to the
        // install.
        if (bytes.Length == 0 && row.AssetSize != 0)
        {
            LogError(UpdateError.NoDatas);
            Debug.Log("Warning , Download Invalid-Asset Data length 0 :" + row.AssetName);
            yield break;
        }

        var install = new FileInstall(gameConfig);
        yield return install.Install(row, bytes);
        if (install.Error is not null)
        {
            LogError(UpdateError.Unknown, install.Error);
        }
        else if (!row.IsFileSet)
        {
            Debug.Log($"Write Asset From :{row.LocalPath} ");
            // File sets are left out because they are unpacked, while the resume check looks for a
            // file at LocalPath.
            NoteUpdated(row);
        }
    }

    /// <summary>Moves one download's share of the total from what was counted for it to what it has received.</summary>
    private void ReportProgress(ref long counted, long received)
    {
        // With 40 counted and 100 received, 60 is added.
        downloadedBytes += received - counted;
        counted = received;
        handleUpdateProgress?.Invoke(GetDownloadSize(), allAssetsSize, null);
    }
}
