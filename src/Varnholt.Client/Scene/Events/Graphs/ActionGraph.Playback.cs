namespace ORV.KVNine.Event;

// The clock is the state's normalised time, whose whole part counts loops. During a cross-fade it is in seconds.
public sealed partial class ActionGraph
{
    private const float EndOfRun = 1;

    private readonly List<ActionState> m_vSuspendState = [];
    private ActionState? m_pCurState;
    private int m_AnimatorFullHash;
    private int m_AnimatorLayer;
    private float m_fStateDelta;
    private float m_fLastStateDelta;
    private float m_fCurLogicBeginTime;

    public int curStateHash { get; private set; }

    /// <summary>The owner has been told that the current state ended.</summary>
    public bool endDoned { get; set; }

    /// <summary>Seconds since the cross-fade began.</summary>
    public float transtionDelta { get; private set; }

    /// <summary>The clock, from the start of the loop that the last frame was in.</summary>
    public float stateDelta => m_fStateDelta - MathF.Floor(m_fLastStateDelta);

    public float lastStateDelta => m_fLastStateDelta - MathF.Floor(m_fLastStateDelta);

    /// <summary>Seconds since the current state began.</summary>
    public float realStateDelta => Clock.Time - m_fCurLogicBeginTime;

    public void Update(float fFrameTime)
    {
        if (animator is { } followed)
        {
            Follow(followed, fFrameTime);
        }
        else
        {
            m_pCurState?.Update();
            m_fLastStateDelta = m_fStateDelta;
        }
        UpdateSuspended(fFrameTime);
    }

    public void setAnimatorLayer(int layer) => m_AnimatorLayer = layer;

    /// <summary>Sets the clock of a model that has no animator.</summary>
    public void SetPlayTime(float time) => m_fStateDelta = time;

    /// <summary>Sets the state of a model that has no animator.</summary>
    public void SetCurPlay(int hashId)
    {
        if (hashId != curStateHash)
            BeginState(hashId, false);
    }

    /// <summary>Starts the current state again, if asked after firing what is left of it.</summary>
    public void ReBegin(bool bFireRemaining) => BeginState(curStateHash, bFireRemaining);

    public void ActiveEventsWhenSkillBegin() => GetState(m_AnimatorFullHash)?.ActiveEvent(false);

    /// <summary>Looks a step and a frame ahead, so that the end is seen before the animator has passed it.</summary>
    public bool bEnd() => Clock.DeltaTime + stateDelta + (m_fStateDelta - m_fLastStateDelta) >= EndOfRun;

    /// <summary>Plays a state's events on a clock of their own, beside the current state.</summary>
    public void AddSuspendState(ActionState state)
    {
        if (m_vSuspendState.Contains(state))
            return;
        state.BeginSuspend();
        m_vSuspendState.Add(state);
    }

    public void RemoveSuspendState(ActionState state)
    {
        if (m_vSuspendState.Remove(state))
            state.EndSuspend();
    }

    private void Follow(Animator followed, float frameTime)
    {
        var isFading = followed.IsInTransition(m_AnimatorLayer);
        var playing = isFading ? followed.GetNextState(m_AnimatorLayer) : followed.GetCurrentState(m_AnimatorLayer);
        if (playing.FullPathHash == m_AnimatorFullHash)
            UpdateState(isFading ? transtionDelta : playing.NormalizedTime);
        else
            BeginState(m_AnimatorFullHash = playing.FullPathHash, false);
        if (isFading)
            transtionDelta += frameTime;
    }

    private void UpdateState(float clock)
    {
        (m_fLastStateDelta, m_fStateDelta) = (m_fStateDelta, clock);
        (m_pCurState ??= GetState(curStateHash))?.Update();
    }

    private void UpdateSuspended(float frameTime)
    {
        for (var i = 0; i < m_vSuspendState.Count; i++)
        {
            var state = m_vSuspendState[i];
            if (state.UpdateSuspend(frameTime))
                continue;
            RemoveSuspendState(state);
            onSuspendEnd?.Invoke(state);
            i--;
        }
    }

    private void BeginState(int key, bool fireRemaining)
    {
        var leftKey = curStateHash;
        LeaveCurrentState(key, fireRemaining);
        // Told of the end, the owner may have begun some other state already.
        if (curStateHash != leftKey)
            return;
        (endDoned, curStateHash, m_pCurState) = (false, key, GetState(key));
        if (m_pCurState is not { } state)
            return;
        RemoveSuspendState(state);
        state.ActiveEvent(false);
        (transtionDelta, m_fStateDelta, m_fLastStateDelta, m_fCurLogicBeginTime) = (0, 0, 0, Clock.Time);
        if (onStateBegin is null)
            return;
        onStateBegin(state);
        state.UpdateEvent();
    }

    private void LeaveCurrentState(int nextKey, bool fireRemaining)
    {
        if (GetState(curStateHash) is not { } left)
            return;
        if (fireRemaining)
            left.DoUnTriggerEvent(ActionEvent.EventType.None, false);
        if (nextKey == curStateHash)
            return;
        OnStatePlayEnd(left);
        left.StopWitchAction();
    }

    private void OnStatePlayEnd(ActionState state)
    {
        (transtionDelta, m_fStateDelta) = (0, MathF.Truncate(m_fStateDelta));
        if (endDoned)
            return;
        // Noted first: the owner may go on to another state from its callback, and that one has not ended.
        endDoned = true;
        onStateEnd?.Invoke(state);
    }

    private void OnStateTriggerEvent(ActionState state, ActionEvent fired)
    {
        if (state.hashId == curStateHash || state.bSuspend)
            OnTriggerEvent?.Invoke(state, fired);
    }

    private void ForgetPlayback()
    {
        (m_pCurState, curStateHash, m_AnimatorFullHash, m_AnimatorLayer, endDoned) = (null, 0, 0, 0, false);
        transtionDelta = m_fStateDelta = m_fLastStateDelta = m_fCurLogicBeginTime = 0;
    }
}
