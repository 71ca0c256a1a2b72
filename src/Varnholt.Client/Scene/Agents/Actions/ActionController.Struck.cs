/*
 * Decides when a state gives way to its struck state. SetStruck switches the mode; LateUpdate
 * tries the change while there is hurt data, and PlayStruckCurEnd sets a flag that OnStateEnd
 * reads when the action ends. Both routes reach DoBlendSeqStruckState, which makes the reaction
 * the new root.
 */
namespace KV9;

// In struck mode a state gives way to its struck state, and not to its go-on state.
public partial class ActionController
{
    /// <summary>The struck state follows when the current state ends.</summary>
    private bool m_bStruckEndPlayNext;

    public bool struck { get; private set; }

    public virtual void LateUpdate(float fFrameTime)
    {
        if (struck && agent?.HasHurtData() == true)
            PlayStruck();
    }

    public void SetStruck(bool bStruck, bool bAutoNext, bool bClearParticle)
    {
        var wasStruck = struck;
        struck = bStruck;
        // If the mode was already on, a waiting step is forced through without its exit time, then
        // cleared so that Update cannot play it again.
        if (wasStruck && m_NexSeqState is { } pending)
        {
            DoBlendTransSeqNextState(pending, true, 1);
            m_NexSeqState = null;
        }
        if (!bStruck && bAutoNext)
            PlayNextState(wasStruck);
        if (bClearParticle)
            agent?.GetNode()?.DetachOfType(typeof(ParticleNode), true);
    }

    public bool PlayStruck() => struck && DoBlendSeqStruckState(RootState, true);

    /// <summary>
    /// Can only raise the flag: outside struck mode, a flag already set stays set.
    /// </summary>
    public void PlayStruckCurEnd() => m_bStruckEndPlayNext |= struck;

    public int GetStruckState() => Player?.GetInteger("struck") ?? 0;

    private void PlayNextState(bool isStruckEnd)
    {
        // Only a state without a go-on state, on leaving struck mode, is blended to its struck
        // state here.
        if (!isStruckEnd || m_CurState is null || GoOnStepOf(m_CurState) is not null)
        {
            m_bEndPlayNextCmd = true;
            DoPlayNextState();
            return;
        }
        m_bEndPlayNextCmd = DoBlendSeqStruckState(m_CurState, false);
        // The blend moves RootState but not curActionId, which OnStateEnd compares, so the id is
        // brought in line here.
        if (m_bEndPlayNextCmd)
            (curActionId, m_bStruckEndPlayNext) = (RootState!.actionId, false);
    }

    /// <summary>Leaves a state that is part of a sequence for its go-on state, or else for idle.</summary>
    private void DoPlayNextState()
    {
        if (m_CurState is not { } state)
            return;
        m_bEndPlayNextCmd = false;
        if (state.sequenceEnter is not { Length: > 0 })
            return;
        var step = GoOnStepOf(state);
        if ((step?.State ?? GetActionState(ActionIds.Idle)) is not { } next)
            return;
        m_CurState = RootState = next;
        CrossFade(next, step?.Blend ?? 0, m_nLayer, step?.Offset ?? 0, 1);
    }

    private bool DoBlendSeqStruckState(ActionState? state, bool onlyAtEnd)
    {
        if (state is null || state.GetStruckSequence(out var offset, out var blend) is not { } reaction)
            return false;
        // Written as a negation so that a null Player also counts as not at the end; a normalized
        // time of 0.8 stops here, and 1 goes on.
        if (onlyAtEnd && !(Player?.GetCurrentState(m_nLayer).NormalizedTime >= 1))
            return false;
        FireRemainingEvents(state);
        CrossFade(reaction, blend, m_nLayer, offset, 1);
        reaction.userData = agent?.GetBaseNode()?.GetHurtInfo(curSkillId, true);
        RootState = reaction;
        return true;
    }
}
