namespace KV9.Pool;

/// <summary>Sits on every spawned object, and knows its template, its pool and its slot.</summary>
[Scriptable]
public class PoolAbleComponent : Component
{
    private AssetRef? m_AssetRef;
    private PoolsPointer? m_pools;
    private int m_nRefIndex;
    private int assetGeneration;

    /// <summary>The world's pools, which this object's own pool belongs to.</summary>
    [Service]
    protected readonly PoolManager poolManager = null!;

    /// <summary>Despawned, and not spawned again since.</summary>
    public bool bDestroyed { get; internal set; }

    /// <summary>A template that was freed under its instances no longer counts their references.</summary>
    internal bool HoldsReference => m_AssetRef?.Generation == assetGeneration;

    /// <summary>At every spawn. <paramref name="bNew"/> tells a fresh object from a reused one.</summary>
    public virtual void OnPoolCreate(AssetRef? assetRef, PoolsPointer? pools, int refIndex, bool bNew)
    {
        if (bNew || assetRef != m_AssetRef)
            assetGeneration = assetRef?.Generation ?? 0;
        (m_AssetRef, m_pools, m_nRefIndex, bDestroyed) = (assetRef, pools, refIndex, false);
    }

    /// <summary>Despawns: an object with a slot is parked for reuse, any other is destroyed.</summary>
    public virtual void FreeDestory(bool bForce, bool bChangePoolRoot)
    {
        if (bDestroyed)
            return;
        bDestroyed = true;
        if (m_pools is not null && m_nRefIndex >= 0 && m_AssetRef is not null)
            Park(m_pools, bForce, bChangePoolRoot);
        else
            Lifetime.Destroy(SceneObject);
        OnPoolFree();
    }

    /// <summary>After every despawn, and when the component is destroyed.</summary>
    public virtual void OnPoolFree() { }

    /// <summary>When the component is destroyed.</summary>
    public virtual void InnerDestroy() { }

    public void clearPool() => (m_AssetRef, m_pools, m_nRefIndex) = (null, null, GameObjetPools.NoSlot);

    /// <summary>Takes over the template and the slot of another such component of this object, and destroys it.</summary>
    internal void Replace(PoolAbleComponent previous)
    {
        (m_AssetRef, m_pools, m_nRefIndex) = (previous.m_AssetRef, previous.m_pools, previous.m_nRefIndex);
        assetGeneration = previous.assetGeneration;
        previous.clearPool();
        Lifetime.DestroyNow(previous);
    }

    protected override void OnDestroyed()
    {
        if (HoldsReference)
            m_AssetRef!.grabReferenceCount(true);
        m_pools?.ReleaseAndClear(m_nRefIndex);
        clearPool();
        OnPoolFree();
        InnerDestroy();
    }

    private void Park(PoolsPointer pool, bool bForce, bool bChangePoolRoot)
    {
        using (var childPools = ScratchList<PoolAbleComponent>.Rent())
        {
            SceneObject.GetComponentsInChildren(childPools.Items);
            foreach (var child in childPools.Items)
                if (child.SceneObject != SceneObject && child.IsAlive())
                    child.FreeDestory(bForce, bChangePoolRoot);
        }
        SceneObject.SetActive(false);
        Util.ResetGameObject(SceneObject, Util.EResetType.All);
        if (bChangePoolRoot)
            Transform.SetParent(poolManager.poolRoot);
        pool.Release(m_nRefIndex);
    }
}
