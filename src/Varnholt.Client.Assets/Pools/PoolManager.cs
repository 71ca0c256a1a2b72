namespace KV9.Pool;

/// <summary>Loads assets by path, and spawns and recycles the game's scene objects.</summary>
[Scriptable]
public sealed partial class PoolManager : BaseSingleton<PoolManager>
{
    private readonly LoaderHandler m_pLoader = new();
    private readonly Dictionary<AssetRef, GameObjetPools> m_InstanceObjects = [];
    private readonly NullGameObjectPools m_pNullPools = new();
    private PoolSetting? m_PoolSetting;

    internal PoolManager() => ReadySpawnRequests();

    /// <summary>Answers whether a spawn is still wanted once its template has arrived.</summary>
    public delegate bool OnPoolAssetSign(AssetRef assetRef);

    /// <summary>The parent of idle instances; null until the pool setting wakes.</summary>
    public Transform? poolRoot => m_PoolSetting.OrNull()?.PoolRoot();

    /// <summary>Whether a path has ever been asked of the loader, whatever came of it.</summary>
    internal bool WasAskedFor(string path) => m_pLoader.InLoad(path);

    /// <summary>From now on queued assets are freed only by the periodic check and the explicit frees.</summary>
    public void Init() => m_pLoader.Init(bSelfCheckFree: false);

    /// <summary>Loads an asset, at once or in the background.</summary>
    public void spawnObject(string? strFile, Action<AssetRef>? onLoaded, Action? onFailed = null, bool bSync = true)
    {
        if (string.IsNullOrEmpty(strFile))
            onFailed?.Invoke();
        else if (bSync)
            m_pLoader.LoadImmediate(strFile, onLoaded, onFailed);
        else
            m_pLoader.LoadAsync(strFile, onLoaded, onFailed);
    }

    /// <returns>Null for an empty path.</returns>
    public AssetRef? spawnObjectImmdiate(
        string? strFile,
        Action<AssetRef>? onLoaded = null,
        Action? onFailed = null,
        bool bPermanent = false
    ) => LoadAtOnce(strFile, onLoaded, onFailed, bPermanent, withDependencies: true);

    /// <returns>Null for an empty path.</returns>
    public AssetRef? spawnObjectNoDeps(
        string? strFile,
        Action<AssetRef>? onLoaded = null,
        Action? onFailed = null,
        bool bPermanent = false
    ) => LoadAtOnce(strFile, onLoaded, onFailed, bPermanent, withDependencies: false);

    /// <summary>Loads an asset, sets its pool's capacity and its permanence, and hands over the asset itself.</summary>
    public void spawnObjectEx(
        string? strFile,
        Action<Asset>? onLoaded,
        Action? onFailed = null,
        int maxInstance = -1,
        bool bPermanent = false,
        bool isSync = true
    )
    {
        spawnObject(strFile, Arrive, onFailed, isSync);

        void Arrive(AssetRef assetRef)
        {
            if (assetRef.Asset.IsMissing())
            {
                onFailed?.Invoke();
                return;
            }
            assetRef.maxInstance = maxInstance;
            assetRef.setPermanent(bPermanent);
            onLoaded?.Invoke(assetRef.Asset);
        }
    }

    public AssetRef? addAssetObject(Asset? asset, string? fastName = null) => m_pLoader.AddAssetObject(asset, fastName);

    public int getMaxInstance(AssetRef assetRef) =>
        assetRef.maxInstance > 0
            ? assetRef.maxInstance
            : m_PoolSetting?.GetMaxInstanceCount() ?? PoolSetting.DefaultCapacity;

    /// <summary>Raises the capacity of pools made from now on.</summary>
    public void SetPoolMaxInstanceCount(int maxInstance) => m_PoolSetting?.ChangeMaxInstance(maxInstance);

    public void SetDefaultPoolMaxInstanceCount() => m_PoolSetting?.SetDefaultMaxInstance();

    internal void Awake(PoolSetting setting)
    {
        m_PoolSetting = setting;
        m_fLasTime = Clock.Time;
        AssetRef.OnGrabUnload = m_pLoader.UnloadAsset;
    }

    private AssetRef? LoadAtOnce(
        string? path,
        Action<AssetRef>? onLoaded,
        Action? onFailed,
        bool permanent,
        bool withDependencies
    )
    {
        if (string.IsNullOrEmpty(path))
        {
            onFailed?.Invoke();
            return null;
        }
        var assetRef = withDependencies
            ? m_pLoader.LoadImmediate(path, onLoaded, onFailed)
            : m_pLoader.LoadNoDeps(path, onLoaded, onFailed);
        assetRef.setPermanent(permanent);
        return assetRef;
    }
}
