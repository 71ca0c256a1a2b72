namespace KV9.Pool;

/// <summary>Turns asset paths into loaded assets, and frees them again.</summary>
public sealed partial class LoaderHandler
{
    private const int ExpectedAssets = 512;

    private readonly Dictionary<string, AssetRef> m_vAssets = new(ExpectedAssets);
    private readonly HashSet<AssetRef> m_vUnloadingSet = [];
    private readonly List<AssetRef> m_vSyncReqs = [];
    private readonly List<AssetRef> m_vAsyncReqs = [];
    private bool m_bSelfCheckFree = true;

    /// <summary>Where every load comes from.</summary>
    public enum ELoaderType
    {
        /// <summary>Nowhere: every load fails.</summary>
        LoadAsset,
        Resource,
        AssetBundle,
    }

    public static ELoaderType LoadType { get; set; }

    /// <param name="bSelfCheckFree">Whether assets queued for unloading are freed every frame.</param>
    public void Init(bool bSelfCheckFree) => m_bSelfCheckFree = bSelfCheckFree;

    /// <summary>Whether the path has ever been asked for, whatever came of it.</summary>
    public bool InLoad(string path) => m_vAssets.ContainsKey(path);

    /// <summary>Loads with dependencies; the callbacks have run when this returns.</summary>
    public AssetRef LoadImmediate(string path, Action<AssetRef>? onLoaded, Action? onFailed) =>
        LoadNow(path, onLoaded, onFailed, bCheckManifest: true);

    /// <summary>Loads without asking the manifest, so it works before there is one.</summary>
    public AssetRef LoadNoDeps(string path, Action<AssetRef>? onLoaded, Action? onFailed) =>
        LoadNow(path, onLoaded, onFailed, bCheckManifest: false);

    /// <summary>Loads in one go during the next frame.</summary>
    public void Load(string path, Action<AssetRef>? onLoaded, Action? onFailed)
    {
        if (!CheckAssetRef(out var assetRef, path, onLoaded, onFailed))
            m_vSyncReqs.Add(assetRef);
    }

    /// <summary>Opens the bundles in the background. The asset goes at the next change of game state.</summary>
    public void LoadAsync(string path, Action<AssetRef>? onLoaded, Action? onFailed)
    {
        if (CheckAssetRef(out var assetRef, path, onLoaded, onFailed))
            return;
        assetRef.bChangeStateUnload = true;
        m_vAsyncReqs.Add(assetRef);
    }

    /// <summary>Files an asset that is already in memory. A name that is taken keeps the asset it has.</summary>
    public AssetRef? AddAssetObject(Asset? asset, string? fastName)
    {
        if (asset.IsMissing())
            return null;
        if (!CheckAssetRef(out var assetRef, string.IsNullOrEmpty(fastName) ? asset.Name : fastName, null, null))
            (assetRef.Asset, assetRef.Status) = (asset, EAssetStatus.Loaded);
        return assetRef;
    }

    public void ForceUpdate()
    {
        Poll(m_vSyncReqs, inBackground: false);
        Poll(m_vAsyncReqs, inBackground: true);
        if (m_bSelfCheckFree)
            FreeFrequency();
    }

    public void GrabAsset(string path) => m_vAssets.GetValueOrDefault(path)?.grabReferenceCount(true);

    /// <summary>Queues the asset to be freed, unless it is asked for again first.</summary>
    public void UnloadAsset(AssetRef? assetRef)
    {
        if (assetRef is { Status: EAssetStatus.Loaded } && m_vUnloadingSet.Add(assetRef))
            assetRef.Status = EAssetStatus.Unloading;
    }

    public void FreeFrequency()
    {
        foreach (var assetRef in m_vUnloadingSet)
            if (assetRef is { Status: EAssetStatus.Unloading, bPermanent: false })
                assetRef.Dispose();
        m_vUnloadingSet.Clear();
    }

    /// <summary>The free at a change of game state. Background loads are abandoned, and their callbacks never run.</summary>
    public void Free()
    {
        FreeFrequency();
        foreach (var abandoned in m_vAsyncReqs.Where(request => request.Status == EAssetStatus.Loading))
        {
            abandoned.Dispose();
            m_vAssets.Remove(abandoned.path);
        }
        m_vAsyncReqs.Clear();

        foreach (var assetRef in m_vAssets.Values)
        {
            assetRef.FreeInstancesPool();
            if (!assetRef.bPermanent && (assetRef.bChangeStateUnload || assetRef.ReferenceCount < 1))
                assetRef.Dispose();
        }
    }

    /// <summary>Opens a file, or fetches an address while the main thread waits. The reader owns the stream.</summary>
    public BinaryReader? LoadBinaryFile(string path)
    {
        if (File.Exists(path))
            return new BinaryReader(File.OpenRead(path));

        using var transfer = HttpTransfer.Get(path);
        SpinWait.SpinUntil(() => transfer.IsDone);
        if (transfer is { Succeeded: true, Bytes.Length: > 0 })
            return new BinaryReader(new MemoryStream(transfer.Bytes));
        Debug.LogWarning("Waiting load " + path + " ---");
        return null;
    }

    /// <summary>The path's handle if its asset is ready for use.</summary>
    internal AssetRef? FindLoaded(string path) =>
        m_vAssets.GetValueOrDefault(path) is { Status: EAssetStatus.Loaded } found ? found : null;

    private AssetRef LoadNow(string path, Action<AssetRef>? onLoaded, Action? onFailed, bool bCheckManifest)
    {
        // A load that is under way in the background is overtaken.
        CheckAssetRef(out var assetRef, path, onLoaded, onFailed);
        if (assetRef.Status == EAssetStatus.Loading)
            LoadAsset(assetRef, bCheckManifest);
        return assetRef;
    }

    /// <returns>False when the caller has to start the load.</returns>
    private bool CheckAssetRef(out AssetRef assetRef, string path, Action<AssetRef>? onLoaded, Action? onFailed)
    {
        if (!m_vAssets.TryGetValue(path, out assetRef!))
            m_vAssets[path] = assetRef = new AssetRef(null, path, maxInstance: -1);

        switch (assetRef.Status)
        {
            case EAssetStatus.Loaded or EAssetStatus.Unloading:
                m_vUnloadingSet.Remove(assetRef);
                assetRef.Status = EAssetStatus.Loaded;
                onLoaded?.Invoke(assetRef);
                return true;
            case EAssetStatus.Failed:
                onFailed?.Invoke();
                return true;
            default:
                var isUnderWay = assetRef.Status == EAssetStatus.Loading;
                assetRef.Status = EAssetStatus.Loading;
                assetRef.Await(onLoaded, onFailed);
                return isUnderWay;
        }
    }

    private void Poll(List<AssetRef> requests, bool inBackground)
    {
        // Callbacks may add requests, or drop them all by changing the game state.
        for (var i = 0; i < requests.Count; i++)
        {
            if (requests[i].Status != EAssetStatus.Loading)
                continue;
            if (inBackground)
                LoadAsyncAsset(requests[i]);
            else
                LoadAsset(requests[i], bCheckManifest: true);
        }
        requests.RemoveAll(static request => request.Status != EAssetStatus.Loading);
    }
}
