/*
 * Unpacks the configuration once per build and runs a small download pool. LoadAsset queues
 * requests, and HandOutDownloads gives them to idle loaders, both at once and in each frame. The
 * version check uses the same pool, so LoadXmls waits for it before unpacking. A stored build
 * number marks a finished unpacking, and the component destroys itself after the callback.
 */
using System.Collections;

namespace Varnholt.Client;

/// <summary>Checks the content's version at launch, and unpacks the battle engine's configuration for a new build.</summary>
public sealed partial class StreamingAssetsPersisted : Component
{
    [Service]
    private readonly Live<GameConfig> gameConfig = null!;

    private const int m_loaderCount = 15;

    private readonly List<WebAssetLoader> m_loaders = [];
    private readonly Queue<WebAssetLoader.LoadInfo> loadQueue = [];
    private string m_remoteUrl1 = "";
    /// <summary>
    /// True from the start of an unpacking until it succeeds, so OnDestroyed also reports one that
    /// was cut short.
    /// </summary>
    private bool isErrorRaise;

    private string BuildId => gameConfig.Current!.BuildVersion;

    private bool IsBuildUnpacked =>
        Preferences.HasKey(GameCommon.PREFKEY_BUILDVER)
        && Preferences.GetString(GameCommon.PREFKEY_BUILDVER) == BuildId;

    /// <summary>Unpacks the configuration unless this build has done so before, calls back either way, and ends the component.</summary>
    public void LoadXmlsForDll(Action? onLoadXmlComplete) => StartRoutine(LoadXmls(onLoadXmlComplete));

    /// <summary>Queues a download of the address made of the root and the name.</summary>
    public void LoadAsset(
        string assetName1,
        string remoteUrlRoot,
        WebAssetLoader.OnLoadFinished? loadFinished,
        WebAssetLoader.OnLoadProgress? loadProgress = null
    )
    {
        loadQueue.Enqueue(new WebAssetLoader.LoadInfo(assetName1, remoteUrlRoot, loadFinished, loadProgress));
        HandOutDownloads();
    }

    protected override void OnWake()
    {
        m_remoteUrl1 = $"file://{Device.PackageFolder}/";
        Debug.Log("m_remoteUrl1:" + m_remoteUrl1);
        for (var i = 0; i < m_loaderCount; i++)
            m_loaders.Add(new SceneObject("_WwwFileLoader").AddComponent<WebAssetLoader>());
    }

    protected override void OnFirstFrame() => versionCheck = StartRoutine(CheckVersion());

    /// <summary>
    /// Loaders that have become free since the last frame take up waiting requests here.
    /// </summary>
    protected override void OnFrame() => HandOutDownloads();

    protected override void OnDestroyed()
    {
        // The loaders sit on scene objects of their own, so they are destroyed explicitly.
        foreach (var loader in m_loaders)
            Lifetime.Destroy(loader.SceneObject);
        if (isErrorRaise)
            Debug.LogError("Game Error:Configs Files Download is not complete,Check why!");
    }

    private void HandOutDownloads()
    {
        // TryDequeue is tested last, because a busy loader would otherwise take a request off the
        // queue and drop it. One pass gives each loader at most one: with 20 waiting and 15 idle,
        // 5 stay queued.
        foreach (var loader in m_loaders)
            if (loader is { IsLoading: false, isStartForLoad: false } && loadQueue.TryDequeue(out var next))
                loader.BeginLoad(next);
    }

    private IEnumerator LoadXmls(Action? onComplete)
    {
        // Ending this component destroys the loaders, which the check may still be using.
        yield return Wait.Until(() => !IsCheckingVersion);
        var folder = Path.Combine(GameConfig.writablePath, "Assets");
        Debug.Log("savePathRoot:" + folder);
        // Both are needed: the folder may be from another build, or the mark may have outlived the
        // folder.
        if (Directory.Exists(folder) && IsBuildUnpacked)
            Debug.Log("Xmls Copyed");
        else
            yield return UnpackConfiguration(folder);

        Debug.Log("销毁StreamingAssetPersited");
        // Called after a failed unpacking too, so the caller is not left waiting.
        onComplete?.Invoke();
        Lifetime.Destroy(this);
    }

    private IEnumerator UnpackConfiguration(string folder)
    {
        Debug.Log("First Install Or Update");
        isErrorRaise = true;
        // The mark goes before the folder is touched. If the unpacking is interrupted, the next
        // launch finds no mark and starts over.
        Preferences.DeleteKey(GameCommon.PREFKEY_BUILDVER);
        Preferences.Save();

        HttpTransfer? request = null;
        LoadAsset(GameAssetConfig.ResourceConfigForDll, m_remoteUrl1, (finished, _) => request = finished);
        yield return Wait.Until(() => request is not null);
        var details = GameAssetConfig.ResourceConfigForDll + " url:" + request!.Url + " error:" + request.Error;
        // An empty body counts as a failure even if the transfer succeeded. The old folder is
        // still in place then, and isErrorRaise stays true.
        if (request is not { Succeeded: true, Bytes.Length: > 0 })
        {
            Debug.Log("savefordll Fail Null:" + details);
            yield break;
        }

        Debug.Log("ParseAndSaveFiles:" + details);
        var install = new FileInstall(gameConfig);
        // Watch turns file errors into install.Error, so a failure leaves the build unmarked
        // instead of ending this routine before the callback.
        yield return install.Watch(Replace(folder, request.Bytes));
        isErrorRaise = install.Error is not null;
        if (!isErrorRaise)
            Preferences.SetString(GameCommon.PREFKEY_BUILDVER, BuildId);
    }

    private static IEnumerator Replace(string folder, byte[] fileSet)
    {
        // As this is an iterator, the deletion runs only when Watch steps it, so its file errors
        // are caught as well. Deleting first keeps files of an earlier build from staying among
        // the new ones.
        FileHelper.DeletePath(folder);
        yield return PackedFileSet.Unpack(fileSet, GameConfig.writablePath);
    }
}
