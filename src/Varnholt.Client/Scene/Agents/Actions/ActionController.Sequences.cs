namespace KV9;

// A state may name a transition state that leads to another action, and a go-on state that follows it by itself.
public partial class ActionController
{
    /// <summary>The state that the graph plays.</summary>
    private ActionState? m_CurState;

    /// <summary>Waits for the root state's exit time.</summary>
    private Step? m_NexSeqState;

    /// <summary>Waits for the current state's exit time.</summary>
    private Step? m_GoonOrTransState;

    private bool m_bEndPlayNextCmd;

    private float TimeInState => Graph?.realStateDelta ?? 0;

    public virtual void Update(float fFrameTime)
    {
        if (Player is null || RootState is null || m_NexSeqState is not { } pending)
            OnStateDoNext(false);
        else if (DoBlendTransSeqNextState(pending, false, 1))
            m_NexSeqState = null;
    }

    private static Step? GoOnStepOf(ActionState state) =>
        state.GetGoOnSequence(out var offset, out var blend, out var exitTime) is { } next
            ? new Step(next, offset, blend, exitTime)
            : null;

    private void ChangeAction(ActionState target, int layer, float blend, float speed)
    {
        (m_bEndPlayNextCmd, m_bStruckEndPlayNext) = (false, false);
        var hadPending = m_NexSeqState is not null;
        m_NexSeqState = null;
        if (StepToward(target, hadPending) is not { } step)
        {
            CrossFade(target, blend, layer, null, speed);
            TakeAsRoot(target, layer);
            Graph?.Update(0);
        }
        else if (!DoBlendTransSeqNextState(step, false, speed))
        {
            m_NexSeqState = step;
        }

        if (RootState is { struck: true })
        {
            SetStruck(true, false, false);
            m_bStruckEndPlayNext = true;
        }
    }

    /// <summary>The root's transition to the target, or else the way out of the playing state, which becomes the root.</summary>
    private Step? StepToward(ActionState target, bool atOnce)
    {
        if (RootState is null)
            return null;
        if (RootState.GetTransSequenceIndex(target.actionId, out var index) is { } between)
        {
            var link = RootState.sequenceEnter![index];
            return new Step(between, link.duration, link.blend, link.interOffset);
        }
        if (m_CurState is not { } playing)
            return null;
        TakeAsRoot(playing, playing.layer);
        return atOnce ? new Step(target, 0, 0, 0) : new Step(target, 0, playing.blendDuration, playing.interOffset);
    }

    private void TakeAsRoot(ActionState state, int layer) =>
        (RootState, curActionId, m_nLayer) = (state, state.actionId, layer);

    /// <summary>False while the step has to wait.</summary>
    private bool DoBlendTransSeqNextState(Step step, bool force, float speed)
    {
        if (RootState is not { } from)
            return true;
        if (!force && (TimeInState < step.ExitTimeFrom(from) || m_CurState?.hashId != from.hashId))
            return false;
        CrossFade(step.State, step.BlendFrom(from), step.State.layer, step.Offset, speed);
        TakeAsRoot(step.State, step.State.layer);
        Graph?.Update(0);
        return true;
    }

    private void OnStateDoNext(bool force)
    {
        if (struck || m_CurState is not { } from || m_GoonOrTransState is not { } step)
            return;
        m_bEndPlayNextCmd = false;
        if (step.State.hashId == from.hashId || (!force && TimeInState < step.ExitTimeFrom(from)))
            return;
        (m_nLayer, m_GoonOrTransState) = (step.State.layer, null);
        Player?.CrossFade(step.State.hashId, step.BlendFrom(from), m_nLayer, step.Offset);
        Graph?.Update(0);
    }

    private void OnStateBegin(ActionState state)
    {
        if (state != m_CurState)
        {
            agent?.CheckHurt();
            m_CurState?.runingDelta = 0;
            m_GoonOrTransState = GoOnStepOf(state);
        }
        m_CurState = state;
    }

    private void OnStateEnd(ActionState state)
    {
        var isCurrentAction = state.actionId == curActionId;
        if (isCurrentAction && m_bStruckEndPlayNext)
            DoBlendSeqStruckState(state, false);
        else
            OnStateDoNext(true);
        if (isCurrentAction)
            (m_bEndPlayNextCmd, m_bStruckEndPlayNext) = (false, false);
        agent?.CheckHurt();
        // Going on has already begun the next state, and the step that waits now is that one's.
        if (m_CurState == state)
            m_GoonOrTransState = null;
    }

    /// <summary>A cross-fade that is due after some seconds. A negative blend or exit time means the left state's own.</summary>
    private readonly record struct Step(ActionState State, float Offset, float Blend, float ExitTime)
    {
        public float BlendFrom(ActionState from) => Blend < 0 ? from.blendDuration : Blend;

        public float ExitTimeFrom(ActionState from) => ExitTime < 0 ? from.interOffset : ExitTime;
    }
}
