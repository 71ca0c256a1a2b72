namespace KV9.Pool;

public sealed partial class PoolManager
{
    /// <summary>Seconds by which a change of game state puts off the next periodic check.</summary>
    private const float GraceAfterFree = 10;

    private float m_fLasTime;

    /// <summary>The free at a change of game state: every pooled object goes, also those in use.</summary>
    public void Free()
    {
        foreach (var (template, pool) in m_InstanceObjects.ToArray())
            pool.Destroy(template);
        foreach (var file in m_TextStreamAssets.Values)
            file.adjustTime(float.NegativeInfinity);
        m_pNullPools.Free();
        m_pLoader.Free();
        m_prepared.Clear();
        m_fLasTime = Clock.Time + Math.Min(GraceAfterFree, m_PoolSetting?.Frequency ?? 0);
    }

    /// <summary>The free on low memory: whatever is idle goes.</summary>
    public void FreeGrabMemory()
    {
        ClearInstance(bAll: false);
        m_pLoader.FreeFrequency();
        m_TextStreamAssets.Clear();
    }

    /// <summary>Destroys the idle instances, or all of them together with their pools.</summary>
    public void ClearInstance(bool bAll)
    {
        foreach (var (template, pool) in m_InstanceObjects.ToArray())
        {
            if (bAll)
                pool.Destroy(template);
            else
                pool.Free(template);
        }
        if (bAll)
            m_InstanceObjects.Clear();
    }

    public void Clear()
    {
        ClearInstance(bAll: true);
        m_TextStreamAssets.Clear();
        m_pLoader.Free();
    }

    internal void Update()
    {
        if (m_PoolSetting is null)
            return;
        m_pLoader.ForceUpdate();
        if (Clock.Time - m_fLasTime < m_PoolSetting.Frequency)
            return;
        m_fLasTime = Clock.Time;
        DropWhatHasRested(m_PoolSetting.RefCheckTime);
    }

    private void DropWhatHasRested(float seconds)
    {
        foreach (var (path, file) in m_TextStreamAssets)
            if (file.HasRestedFor(seconds))
                m_TextStreamAssets.Remove(path);
        foreach (var (template, pool) in m_InstanceObjects.ToArray())
            pool.CheckTime(template, seconds);
        m_pNullPools.CheckTime(seconds);
        m_pLoader.FreeFrequency();
    }
}
