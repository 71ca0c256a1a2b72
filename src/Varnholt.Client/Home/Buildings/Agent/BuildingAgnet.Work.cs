/*
 * Plays the work and idle states of a building's moving parts and keeps its store bubble and fill
 * display in step with the node. InitEventConfig collects the parts from the level model, so
 * PlayBuildingAnimation reaches none of a new model's parts before it runs. From then on
 * m_isWorking holds the last known state, and the update each second replays the parts only when
 * the node reports a change.
 */
namespace KV9;

// The moving parts of a model, which show whether the building is at work.
public sealed partial class BuildingAgnet
{
    private EventActionConfig[] m_evConfig = [];
    private SetStogeStateView? m_cacheStogeViewMono;
    private bool m_isWorking;

    internal bool HasWorkAnimations => m_evConfig.Length > 0;

    /// <summary>Finds the moving parts of a new level model.</summary>
    public void InitEventConfig()
    {
        // The altar is given no state here, so starting from false makes its first working second
        // count as a change.
        m_isWorking = false;
        if (m_pNode is not { } node)
            return;
        m_evConfig = DiyContext.OrNull()?.GetComponentsInChildren<EventActionConfig>(includeInactive: true) ?? [];
        if (node.IsFactory())
            SetStorageBuildWorkState(m_isWorking = node.IsStorageWorking(out _));
    }

    public void PlayBuildingAnimation(EAnimationEventActionType type)
    {
        foreach (var part in m_evConfig)
            part.OrNull()?.PlayState(type);
    }

    public void SetStorageBuildWorkState(bool isWorking) =>
        PlayBuildingAnimation(isWorking ? EAnimationEventActionType.Work : EAnimationEventActionType.Idle);

    /// <summary>Called once a second for every factory and the altar.</summary>
    public void StorageBuildingInnerUpdate()
    {
        if (m_pNode is not { } node)
            return;
        var isWorking = node.UpdateTempStorageSecond();
        if (isWorking != m_isWorking)
            SetStorageBuildWorkState(m_isWorking = isWorking);
        // Enough in store is not sufficient: the bubble also waits until Home.IsTweenEnd.
        node.CheckIsCanBatCollect(out var hasEnough, out _);
        UIViewHelper?.SetStorePaoPaoFlag(hasEnough && Home.IsTweenEnd);
    }

    public void OnSetStogeState(float percent)
    {
        if (m_pNode?.IsFactory() != true)
            return;
        // Searched for again only while the cache is empty or its view is gone; Commit clears it
        // for each new model.
        m_cacheStogeViewMono =
            m_cacheStogeViewMono.OrNull() ?? DiyContext.OrNull()?.GetComponentInChildren<SetStogeStateView>();
        m_cacheStogeViewMono?.SetStogePercent(percent);
    }
}
