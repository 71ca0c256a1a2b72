namespace KV9.Pool;

public sealed partial class PoolManager
{
    /// <summary>Loads a template and spawns an instance. The callbacks may run before this returns.</summary>
    /// <remarks>A sign that answers false drops the spawn without either callback.</remarks>
    /// <param name="minCapacity">The least capacity of the template's pool; a pool made smaller grows to it.</param>
    public void spawnInstance(
        string? strFile,
        Action<SceneObject>? onInstanced,
        Action? onFailed = null,
        bool bSync = true,
        OnPoolAssetSign? onSign = null,
        int minCapacity = 0
    )
    {
        if (strFile is not null && m_pLoader.FindLoaded(strFile) is { } loaded)
            spawnInstanceRef(loaded, onInstanced, onFailed, onSign, minCapacity);
        else
            SpawnOnceLoaded(strFile, onInstanced, onFailed, bSync, onSign, minCapacity);
    }

    /// <summary>Spawns from a template that is at hand. Its pool goes by its name.</summary>
    public void spawnInstance(
        Template? template,
        Action<SceneObject>? onInstanced,
        Action? onFailed = null,
        OnPoolAssetSign? onSign = null
    )
    {
        var assetRef = addAssetObject(template);
        if (assetRef is not null && assetRef.Asset.IsMissing())
            assetRef.Asset = template;
        spawnInstanceRef(assetRef, onInstanced, onFailed, onSign);
    }

    public void spawnInstanceRef(
        AssetRef? assetRef,
        Action<SceneObject>? onInstanced,
        Action? onFailed = null,
        OnPoolAssetSign? onSign = null,
        int minCapacity = 0
    )
    {
        if (assetRef is not null && onSign?.Invoke(assetRef) == false)
            return;
        if (assetRef is null || assetRef.Asset.IsMissing() || !TrySpawn(assetRef, onInstanced, minCapacity))
            onFailed?.Invoke();
    }

    /// <summary>Spawns an empty object on the foreground layer.</summary>
    public SceneObject spawnGameObject(string name, Action<SceneObject>? onInstanced = null)
    {
        var record = m_pNullPools.Instance(name, out var refIndex, out var bNew);
        var instance = record.item!;
        Util.ResetGameObject(instance, Util.EResetType.All);
        instance.SetActive(true);
        instance.Layer = Layers.IndexOf("ForeLayer");
        HandOver(instance, new Placement(null, m_pNullPools, refIndex, record, bNew), onInstanced);
        return instance;
    }

    /// <summary>Despawns an object; one that was never spawned is destroyed.</summary>
    public void recyclePool(SceneObject? go, bool bForce = true)
    {
        if (go.OrNull()?.GetComponent<PoolAbleComponent>() is { } poolable)
            poolable.FreeDestory(bForce, bChangePoolRoot: true);
        else
            Lifetime.Destroy(go);
    }

    public bool despawnGameObject(SceneObject? go)
    {
        recyclePool(go);
        return true;
    }

    private static void HandOver(SceneObject instance, Placement placement, Action<SceneObject>? onInstanced)
    {
        var poolable = placement.Slot?.behaviour.OrNull() ?? instance.GetComponent<PoolAbleComponent>();
        if (poolable is not null)
            placement.Register(poolable);
        onInstanced?.Invoke(instance);
        if (poolable is not null)
            return;

        // The callback may have added the component, such as a node's agent, and may even have despawned it.
        poolable = instance.GetOrAddComponent<PoolAbleComponent>();
        if (poolable.IsAlive() && !poolable.bDestroyed)
        {
            placement.Register(poolable);
            return;
        }
        poolable.bDestroyed = false;
        placement.Pool?.ReleaseAndClear(placement.Index);
        placement.Template?.grabReferenceCount(false);
    }

    /// <summary>A spawn whose template has not loaded yet waits in a kept request, so that asking makes nothing.</summary>
    private void SpawnOnceLoaded(
        string? path,
        Action<SceneObject>? onInstanced,
        Action? onFailed,
        bool bSync,
        OnPoolAssetSign? onSign,
        int minCapacity
    )
    {
        var request = m_FreeSpawns.TryPop(out var free) ? free : new PendingSpawn(this);
        request.Wait(onInstanced, onFailed, onSign, minCapacity);
        spawnObject(path, request.Loaded, request.Failed, bSync);
    }

    private bool TrySpawn(AssetRef assetRef, Action<SceneObject>? onInstanced, int minCapacity)
    {
        var hadPool = m_InstanceObjects.TryGetValue(assetRef, out var pool);
        pool ??= new GameObjetPools(Math.Max(getMaxInstance(assetRef), minCapacity));
        pool.Reserve(minCapacity);
        if (pool.Instance(assetRef, out var refIndex, out var slot, out var bNew) is not { } instance)
            return false;
        m_InstanceObjects[assetRef] = pool;

        instance.SetActive(true);
        if (hadPool)
            Util.ResetGameObject(instance, Util.EResetType.All);
        HandOver(instance, new Placement(assetRef, slot is null ? null : pool, refIndex, slot, bNew), onInstanced);
        return true;
    }

    /// <summary>Where a spawned object came from, and where it goes back to.</summary>
    private readonly record struct Placement(
        AssetRef? Template,
        PoolsPointer? Pool,
        int Index,
        ObjectRef? Slot,
        bool IsNew
    )
    {
        public void Register(PoolAbleComponent poolable)
        {
            Slot?.behaviour = poolable;
            poolable.OnPoolCreate(Template, Pool, Index, IsNew);
        }
    }
}
