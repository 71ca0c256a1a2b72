namespace KV9.Pool;

/// <summary>The records of the bare named objects that are spawned without a template.</summary>
public sealed class NullGameObjectPools : PoolsPointer
{
    private readonly List<ObjectRef> m_used = [];

    /// <summary>Indices of the records that are free for reuse, oldest first.</summary>
    private readonly Queue<int> m_release = [];

    public ObjectRef Instance(string name, out int refIndex, out bool bNew)
    {
        if (!m_release.TryDequeue(out refIndex))
        {
            refIndex = m_used.Count;
            m_used.Add(new ObjectRef());
        }
        var record = m_used[refIndex];
        bNew = record.item.IsMissing();
        record.item = record.item.OrNull() ?? new SceneObject();
        record.item.Name = name;
        record.setUsed();
        return record;
    }

    public override void Release(int refIndex)
    {
        if (refIndex < 0 || refIndex >= m_used.Count || !m_used[refIndex].used)
            return;
        m_used[refIndex].release();
        m_release.Enqueue(refIndex);
    }

    public override void ReleaseAndClear(int refIndex)
    {
        Release(refIndex);
        m_used.ElementAtOrDefault(refIndex)?.Vacate();
    }

    /// <summary>Destroys the objects of records that have been free for that many seconds.</summary>
    public void CheckTime(float fGapTime)
    {
        foreach (var index in m_release.Where(index => m_used[index].HasRestedFor(fGapTime)).ToArray())
            m_used[index].destroy();
    }

    /// <summary>Destroys every bare object, also those in use.</summary>
    public void Free()
    {
        foreach (var record in m_used.ToArray())
            record.destroy();
        m_used.Clear();
        m_release.Clear();
    }
}
