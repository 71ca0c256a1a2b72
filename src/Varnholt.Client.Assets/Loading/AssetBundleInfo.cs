namespace KV9.Pool;

/// <summary>One bundle file, open for as long as some loaded asset needs it or a bundle that depends on it.</summary>
public sealed class AssetBundleInfo(string abName)
{
    private readonly List<AssetBundleInfo> depends = [];
    private BundleRequest? asyncRequest;
    private bool m_bPermanent;

    public string abName { get; } = abName;

    /// <summary>Looked up at each opening, since an update may have moved the bundle to the local folder.</summary>
    public string localPath => GameAssetConfig.GetUrl(abName, GameAsset.AssetTypes.Object, false);

    public Bundle? assetbundle { get; private set; }

    /// <summary>The loads whose dependency tree reaches this bundle, once for each way that it does.</summary>
    public int refCnt { get; private set; }

    internal bool initedDeps { get; set; }

    public void setPermanent(bool permanent)
    {
        m_bPermanent |= permanent;
        foreach (var dependency in depends)
            dependency.setPermanent(m_bPermanent);
    }

    /// <summary>Leaves out a dependency that would close a ring; the engine opens such a bundle when a link needs it.</summary>
    internal void DependOn(AssetBundleInfo dependency)
    {
        if (!dependency.Reaches(this))
            depends.Add(dependency);
    }

    /// <summary>Takes a count on the whole tree and opens it at once.</summary>
    internal void LoadAndUsed()
    {
        foreach (var dependency in depends)
            dependency.LoadAndUsed();
        refCnt++;
        // Without the manifest nobody knew whether there is such a bundle, so its absence is no damage to report.
        if (assetbundle is null && asyncRequest is null && localPath is var file && (initedDeps || File.Exists(file)))
            assetbundle = Bundle.TryOpen(file);
    }

    /// <summary>Takes a count on the whole tree and starts opening it in the background.</summary>
    internal void AsyncRequest()
    {
        foreach (var dependency in depends)
            dependency.AsyncRequest();
        refCnt++;
        if (assetbundle is null)
            asyncRequest ??= Bundle.OpenInBackground(localPath);
    }

    /// <summary>Whether no open of the tree is still running.</summary>
    internal bool CheckAsyncLoaded() =>
        asyncRequest is not { IsDone: false } && depends.TrueForAll(static dependency => dependency.CheckAsyncLoaded());

    /// <summary>Takes over the tree's background opens, waiting for any that still run.</summary>
    internal void FinishOpening()
    {
        foreach (var dependency in depends)
            dependency.FinishOpening();
        assetbundle ??= asyncRequest?.Finish();
        asyncRequest = null;
    }

    /// <summary>Gives the tree's counts back, closing what nobody uses together with its assets.</summary>
    internal void Unload()
    {
        refCnt = Math.Max(0, refCnt - 1);
        foreach (var dependency in depends)
            dependency.Unload();
        if (refCnt > 0 || m_bPermanent)
            return;
        assetbundle?.Close(destroyLoaded: true);
        assetbundle = null;
    }

    private bool Reaches(AssetBundleInfo other) =>
        this == other || depends.Exists(dependency => dependency.Reaches(other));
}
