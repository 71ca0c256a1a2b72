namespace KV9.Pool;

/// <summary>The reusable instances of one template. Instances beyond its capacity get no slot.</summary>
public sealed class GameObjetPools(int capacity) : PoolsPointer
{
    public const int NoSlot = -1;

    /// <summary>Slots made at first: a pool may be allowed thousands of instances and need a handful.</summary>
    private const int FirstSlots = 16;

    private readonly List<ObjectRef> m_pools = new(Math.Min(capacity, FirstSlots));
    private int m_capacity = capacity;

    /// <summary>
    /// Slots given back, lowest first, as a search from the start would find them. An entry whose object was destroyed
    /// since, or that is in use again, is passed over when it comes up. A pool of thousands then spawns without a walk.
    /// </summary>
    private readonly PriorityQueue<int, int> m_idle = new();

    /// <summary>Slots whose object was cleared; one destroyed from outside is found by a walk once the pool is full.</summary>
    private readonly PriorityQueue<int, int> m_vacant = new();

    public int getDepth => m_pools.Count;

    /// <summary>Raises the capacity: a user that shows more instances at once than the pool was made for asks for more.</summary>
    public void Reserve(int capacity) => m_capacity = Math.Max(m_capacity, capacity);

    public ObjectRef? getObjectRef(int index) => (uint)index < getDepth ? m_pools[index] : null;

    /// <summary>An idle instance, or else a fresh one; null if the asset is no template.</summary>
    public SceneObject? Instance(AssetRef asset, out int refIndex, out ObjectRef? objRef, out bool bNew)
    {
        refIndex = TakeIdle();
        bNew = refIndex == NoSlot;
        var instance = bNew ? TakeFresh(asset) : m_pools[refIndex].item;
        if (bNew && instance is not null)
            refIndex = FindVacancy();

        objRef = getObjectRef(refIndex);
        objRef?.item = instance;
        objRef?.setUsed();
        return instance;
    }

    /// <summary>Instances in the pool, in use or idle.</summary>
    public int LiveCount
    {
        get
        {
            var count = 0;
            foreach (var slot in m_pools)
                if (slot.item.IsAlive())
                    count++;
            return count;
        }
    }

    /// <summary>A fresh instance in a slot of its own, even while idle ones wait; null when the pool is full.</summary>
    public SceneObject? FreshInstance(AssetRef asset, out int refIndex, out ObjectRef? objRef)
    {
        (refIndex, objRef) = (NoSlot, null);
        if (LiveCount >= m_capacity || TakeFresh(asset) is not { } instance)
            return null;
        refIndex = FindVacancy();
        objRef = getObjectRef(refIndex);
        objRef?.item = instance;
        objRef?.setUsed();
        return instance;
    }

    public override void Release(int refIndex)
    {
        if (getObjectRef(refIndex) is not { } slot)
            return;
        var wasUsed = slot.used;
        slot.release();
        if (wasUsed)
            m_idle.Enqueue(refIndex, refIndex);
    }

    public override void ReleaseAndClear(int refIndex)
    {
        if (getObjectRef(refIndex) is not { } slot)
            return;
        slot.Vacate();
        m_vacant.Enqueue(refIndex, refIndex);
    }

    /// <summary>Destroys the instances that have been idle for that many seconds.</summary>
    public void CheckTime(AssetRef assetRef, float fGapTime)
    {
        for (var index = 0; index < m_pools.Count; index++)
        {
            if (m_pools[index] is { IsIdle: true } slot && slot.HasRestedFor(fGapTime))
            {
                Discard(slot, assetRef);
                m_vacant.Enqueue(index, index);
            }
        }
    }

    /// <summary>Destroys the idle instances.</summary>
    public void Free(AssetRef assetRef) => CheckTime(assetRef, float.NegativeInfinity);

    /// <summary>Destroys every instance that has a slot, also those in use.</summary>
    public void Destroy(AssetRef assetRef)
    {
        foreach (var slot in m_pools.ToArray())
            Discard(slot, assetRef);
        m_pools.Clear();
        m_idle.Clear();
        m_vacant.Clear();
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

    private int TakeIdle()
    {
        while (m_idle.TryDequeue(out var index, out _))
        {
            if (getObjectRef(index) is { IsIdle: true })
                return index;
        }
        return NoSlot;
    }

    /// <summary>
    /// The queues hold about an entry a slot, and some gone stale: they are sized with the slots, twice over, so that
    /// instances coming and going do not grow them.
    /// </summary>
    private void ReserveQueues()
    {
        m_idle.EnsureCapacity(2 * getDepth);
        m_vacant.EnsureCapacity(2 * getDepth);
    }

    private int FindVacancy()
    {
        while (m_vacant.TryDequeue(out var index, out _))
        {
            if (getObjectRef(index) is { used: false } slot && slot.item.IsMissing())
                return index;
        }
        if (getDepth < m_capacity)
        {
            m_pools.Add(new ObjectRef());
            ReserveQueues();
            return getDepth - 1;
        }
        return m_pools.FindIndex(static slot => slot.item.IsMissing());
    }
}
