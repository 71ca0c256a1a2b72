/*
 * Stores bundle bytes under the local bundle folder, either at once through SaveAssetbundleSync or
 * by way of a queue that one routine drains. Both ways end in Write, which logs and drops bad
 * input and clears older copies only after the new file has been written.
 */
using System.Collections;

namespace ORV.KVNINE.AssetLoader;

/// <summary>Saves bundle bytes to the local bundle folder, one file a frame.</summary>
public sealed class AssetsCache : Component
{
    private readonly Queue<FileData> queue = [];
    private Routine? worker;

    /// <summary>The bundle's local path if that file exists, else an empty text.</summary>
    public static string FindAssetFileInLocal(string assetname) =>
        GameAssetConfig.GetLocalPath(assetname, true) is var path && File.Exists(path) ? path : "";

    public static void SaveAssetbundleSync(string assetName, byte[]? abData) => Write(new FileData(assetName, abData));

    /// <summary>Queues a bundle that is neither stored nor queued yet.</summary>
    public void StartSaveAssetbundle(string assetName, byte[]? assetbundle)
    {
        var name = assetName.ToLowerInvariant();
        // A stored file is not replaced here, whatever the new bytes are.
        if (FindAssetFileInLocal(name) != "" || queue.Any(queued => queued.filename == name))
            return;
        queue.Enqueue(new FileData(name, assetbundle));
        // Starts a routine only when none is running; a running one picks up the new entry, since
        // its loop checks the count again.
        if (worker is not { IsDone: false })
            worker = StartRoutine(SaveQueued());
    }

    private static void Write(FileData file)
    {
        if (!SafePath.IsContained(file.filename))
        {
            Debug.LogError("Error Save : invalid filename!");
            return;
        }
        if (file.bytes is null or [])
        {
            Debug.LogError("Error Save : invalid data");
            return;
        }
        var path = GameAssetConfig.GetLocalPath(file.filename, true);
        Debug.Log("Save :" + path + " DataSize : " + file.bytes.Length);
        if (FileHelper.CreateBundleFile(path, file.bytes))
            DeleteOlderCopies(path);
    }

    /// <summary>
    /// The dot ending the stem limits the match: for "hero.unity3d", "hero.v1.unity3d" is deleted
    /// and "hero2.unity3d" stays.
    /// </summary>
    private static void DeleteOlderCopies(string path)
    {
        var stem = Path.GetFileNameWithoutExtension(path) + ".";
        foreach (var other in new FileInfo(path).Directory!.GetFiles())
            if (other.Name.StartsWith(stem, StringComparison.Ordinal) && other.Name != Path.GetFileName(path))
                other.Delete();
    }

    private IEnumerator SaveQueued()
    {
        while (queue.Count > 0)
        {
            // The entry stays queued during the wait, so StartSaveAssetbundle still sees it as a
            // duplicate.
            yield return null;
            Write(queue.Dequeue());
        }
    }

    private readonly record struct FileData(string filename, byte[]? bytes);
}
