namespace KV9.Pool;

/// <summary>The reusable instances of one template. Instances beyond its capacity get no slot.</summary>
public sealed class GameObjetPools(int capacity) : PoolsPointer
{
    public const int NoSlot = -1;

    private readonly List<ObjectRef> m_pools = new(capacity);
    private int m_capacity = capacity;

    public int getDepth => m_pools.Count;

    /// <summary>Raises the capacity: a user that shows more instances at once than the pool was made for asks for more.</summary>
    public void Reserve(int capacity) => m_capacity = Math.Max(m_capacity, capacity);

    public ObjectRef? getObjectRef(int index) => (uint)index < getDepth ? m_pools[index] : null;

    /// <summary>An idle instance, or else a fresh one; null if the asset is no template.</summary>
    public SceneObject? Instance(AssetRef asset, out int refIndex, out ObjectRef? objRef, out bool bNew)
    {
        refIndex = m_pools.FindIndex(static slot => slot.IsIdle);
        bNew = refIndex == NoSlot;
        var instance = bNew ? TakeFresh(asset) : m_pools[refIndex].item;
        if (bNew && instance is not null)
            refIndex = FindVacancy();

        objRef = getObjectRef(refIndex);
        objRef?.item = instance;
        objRef?.setUsed();
        return instance;
    }

    public override void Release(int refIndex) => getObjectRef(refIndex)?.release();

    public override void ReleaseAndClear(int refIndex) => getObjectRef(refIndex)?.Vacate();

    /// <summary>Destroys the instances that have been idle for that many seconds.</summary>
    public void CheckTime(AssetRef assetRef, float fGapTime)
    {
        foreach (var slot in m_pools.FindAll(slot => slot.IsIdle && slot.HasRestedFor(fGapTime)))
            Discard(slot, assetRef);
    }

    /// <summary>Destroys the idle instances.</summary>
    public void Free(AssetRef assetRef) => CheckTime(assetRef, float.NegativeInfinity);

    /// <summary>Destroys every instance that has a slot, also those in use.</summary>
    public void Destroy(AssetRef assetRef)
    {
        foreach (var slot in m_pools.ToArray())
            Discard(slot, assetRef);
        m_pools.Clear();
    }

    private static void Discard(ObjectRef slot, AssetRef assetRef)
    {
        var holdsReference = slot.item.IsAlive() && slot.behaviour?.HoldsReference != false;
        slot.destroy();
        if (holdsReference)
            assetRef.grabReferenceCount(true);
    }

    private static SceneObject? TakeFresh(AssetRef asset)
    {
        while (asset.InstancePools.TryPop(out var madeInAdvance))
        {
            if (madeInAdvance.IsAlive())
                return madeInAdvance;
            asset.grabRefCnt();
        }
        return asset.MakeInstance();
    }

    private int FindVacancy()
    {
        var dead = m_pools.FindIndex(static slot => slot.item.IsMissing());
        if (dead != NoSlot || getDepth >= m_capacity)
            return dead;
        m_pools.Add(new ObjectRef());
        return getDepth - 1;
    }
}
