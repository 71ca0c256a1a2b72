namespace KV9.Pool;

public sealed partial class PoolManager
{
    private float m_p = 1;

    /// <summary>How many instances of each path the battle has asked to be ready.</summary>
    private readonly Dictionary<string, int> m_prepared = [];

    /// <summary>The progress of the last preload of paths that had no callback of its own, from 0 to 1.</summary>
    public float GetProcess() => m_p;

    public void PreLoad(PreLoadData? poolData, Action<float>? onProgress = null)
    {
        if (poolData is null)
            onProgress?.Invoke(1);
        else
            poolData.Load(this, onProgress, bPermanent: false, bSync: true);
    }

    /// <summary>Loads the paths that have never been asked for.</summary>
    public void PreLoad(
        IReadOnlyCollection<string>? strFiles,
        Action<float>? onProgress = null,
        bool bPermanent = false
    )
    {
        var counter = new PreloadCounter(strFiles?.Count ?? 0, onProgress ?? onProgressFunc);
        foreach (var path in strFiles ?? [])
        {
            if (string.IsNullOrEmpty(path) || m_pLoader.InLoad(path))
                counter.Settle();
            else
                spawnObjectEx(path, _ => counter.Settle(), counter.Settle, PoolSetting.DefaultCapacity, bPermanent);
        }
    }

    /// <summary>Loads each template and makes one more instance of it in advance.</summary>
    public void PreloadAndInstance(IReadOnlyCollection<string>? strFiles, Action<float>? onProgress = null)
    {
        m_p = 0;
        var counter = new PreloadCounter(strFiles?.Count ?? 0, onProgress ?? onProgressFunc);
        foreach (var path in strFiles ?? [])
        {
            var assetRef = spawnObjectImmdiate(path);
            counter.Settle();
            if (assetRef?.MakeInstance() is not { } instance)
                continue;
            Util.ResetGameObject(instance, Util.EResetType.All);
            instance.SetActive(false);
            instance.Transform.SetParent(poolRoot);
            assetRef.InstancePools.Push(instance);
        }
    }

    /// <summary>
    /// Readies one more instance of a template for a battle, idle in its pool, so that the battle's first uses make
    /// nothing. Each call for a path asks for one more, until the pools are freed at the next change of game state.
    /// </summary>
    /// <param name="ready">Given the new instance before it goes idle, to add what its first use would.</param>
    public void PrepareOneMore(string? path, Action<SceneObject>? ready = null) =>
        Prepare(path, more: 1, atLeast: 0, ready);

    /// <summary>
    /// Readies instances of a template for a battle, idle in its pool, until it has at least that many. A battle that
    /// is set up again where the pools stay, as one on the world map, asks for no more than it did before.
    /// </summary>
    /// <param name="ready">Given each new instance before it goes idle, to add what its first use would.</param>
    public void PrepareAtLeast(string? path, int count, Action<SceneObject>? ready = null) =>
        Prepare(path, more: 0, atLeast: count, ready);

    private void Prepare(string? path, int more, int atLeast, Action<SceneObject>? ready)
    {
        if (string.IsNullOrEmpty(path) || spawnObjectImmdiate(path) is not { Asset: Template } template)
            return;
        var wanted = m_prepared[path] = Math.Max(m_prepared.GetValueOrDefault(path) + more, atLeast);
        if (!m_InstanceObjects.TryGetValue(template, out var pool))
            m_InstanceObjects[template] = pool = new GameObjetPools(getMaxInstance(template));
        pool.Reserve(wanted);
        for (var live = pool.LiveCount; live < wanted; live++)
        {
            if (pool.FreshInstance(template, out var refIndex, out var slot) is not { } instance)
                return;
            instance.SetActive(true);
            HandOver(instance, new Placement(template, pool, refIndex, slot, IsNew: true), ready);
            recyclePool(instance);
        }
    }

    public void UnLoadByPreLoad(PreLoadData? poolData) => poolData?.UnLoad(this);

    public void UnloadPreload(string AssetPath) => m_pLoader.GrabAsset(AssetPath);

    private void onProgressFunc(float f) => m_p = f;
}
