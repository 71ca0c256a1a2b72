using System.Collections;

namespace Varnholt.Client;

/// <summary>Fetches one file at a time. Loaders that fetch the same address at once share one request.</summary>
public sealed class WebAssetLoader : Component
{
    private static readonly Dictionary<string, WWWRequestRef> wwwMap = [];

    private LoadInfo? cachedLoadInfo;
    private WWWRequestRef? current;
    private bool isStart;

    /// <summary>Gets the finished request, also when it failed.</summary>
    public delegate void OnLoadFinished(HttpTransfer request, LoadInfo info);

    /// <summary>Gets the step, which is always 0, and the progress from 0 to 1.</summary>
    public delegate void OnLoadProgress(int step, float progress);

    public bool IsLoading { get; private set; }

    /// <summary>A load waits for this loader's first frame.</summary>
    public bool isStartForLoad => cachedLoadInfo is not null;

    public static bool IsObjLoading() => SceneObject.FindComponents<WebAssetLoader>().Any(loader => loader.IsLoading);

    /// <summary>A loader that is busy drops the load.</summary>
    public void BeginLoad(LoadInfo? info)
    {
        if (info is null || isStartForLoad)
            return;
        if (!isStart)
            cachedLoadInfo = info;
        else if (IsLoading)
            Debug.Log("Start load " + info.assetName + " failed : loader is busy.");
        else
            StartRoutine(Loading(info));
    }

    protected override void OnFirstFrame()
    {
        Lifetime.KeepAcrossScenes(SceneObject);
        isStart = true;
        BeginLoad(Interlocked.Exchange(ref cachedLoadInfo, null));
    }

    protected override void OnDestroyed() => LeaveRequest();

    private IEnumerator Loading(LoadInfo info)
    {
        IsLoading = true;
        yield return LoadAssetFromWWW(info);
        IsLoading = false;
        if (info.autoDestroy)
            Lifetime.Destroy(SceneObject);
    }

    private IEnumerator LoadAssetFromWWW(LoadInfo info)
    {
        info.loadProgress?.Invoke(0, 0);
        yield return null;

        var request = JoinRequest(info.remoteUrl + info.assetName);
        while (!request.IsDone)
        {
            info.loadProgress?.Invoke(0, request.Progress);
            yield return null;
        }
        if (request.Error is not null)
            Debug.LogWarning(request.Url + " " + request.Error);
        info.loadProgress?.Invoke(0, 1);
        yield return null;

        info.loadFinished?.Invoke(request, info);
        LeaveRequest();
    }

    private HttpTransfer JoinRequest(string address)
    {
        if (!wwwMap.TryGetValue(address, out current))
            wwwMap[address] = current = new WWWRequestRef(HttpTransfer.Get(address));
        current.refCount++;
        return current.req;
    }

    private void LeaveRequest()
    {
        if (current is not null && --current.refCount < 1)
        {
            wwwMap.Remove(current.req.Url);
            current.req.Dispose();
        }
        current = null;
    }

    /// <summary>A load: the address is the prefix followed directly by the name.</summary>
    public sealed record LoadInfo(
        string assetName,
        string remoteUrl,
        OnLoadFinished? loadFinished = null,
        OnLoadProgress? loadProgress = null,
        bool autoDestroy = false
    );

    private sealed class WWWRequestRef(HttpTransfer req)
    {
        public int refCount;

        public HttpTransfer req { get; } = req;
    }
}
