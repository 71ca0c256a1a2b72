/*
 * Keeps a list of stored files on disk so that an interrupted update need not fetch them again.
 * GetCatalogData loads it, PickRows skips rows that it confirms, and NoteUpdated adds to it after
 * each install. CopyCatalogFileToLocal deletes it once the update is complete.
 */
using System.Text;

namespace Varnholt.Client;

public sealed partial class AssetsUpdater
{
    private const long BytesBetweenSaves = 1 << 20;

    /// <summary>The files that an unfinished update has stored already.</summary>
    private Dictionary<string, AssetbundleCatalog.GameAssetNode> mUpdatingDic = [];
    /// <summary>
    /// Bytes noted since the last save. Three files of 400,000 bytes reach 1,200,000, which passes
    /// 1,048,576, so the third triggers a save.
    /// </summary>
    private long SaveUpdatingThreshold;

    /// <summary>Version and MD5 count too: the list may be left from an update towards another version.</summary>
    private bool IsExsitsUpdating(AssetbundleCatalog.GameAssetNode row) =>
        mUpdatingDic.GetValueOrDefault(row.AssetName) == row && File.Exists(row.LocalPath);

    /// <summary>
    /// Replaces the rows in memory, so a retry knows only what was saved.
    /// </summary>
    private void LoadUpdatingData(string text)
    {
        try
        {
            mUpdatingDic = AssetbundleCatalog.ReadRows(
                text.Split(AssetbundleCatalog.LineEnd),
                nameof(LoadUpdatingData)
            );
        }
        catch (FormatException damage)
        {
            Debug.LogWarning($"The resume list is damaged, so the update starts afresh: {damage.Message}");
            mUpdatingDic = [];
        }
    }

    private void NoteUpdated(AssetbundleCatalog.GameAssetNode row)
    {
        mUpdatingDic[row.AssetName] = row;
        SaveUpdatingThreshold += row.AssetSize;
        if (SaveUpdatingThreshold > BytesBetweenSaves)
            SaveUpdatingData();
    }

    private void SaveUpdatingData()
    {
        SaveUpdatingThreshold = 0;
        var text = AssetbundleCatalog.WriteRows(mUpdatingDic.Values);
        FileHelper.CreateBundleFile(gameConfig.Current!.UpdatingPathInLocal, Encoding.UTF8.GetBytes(text));
    }
}
