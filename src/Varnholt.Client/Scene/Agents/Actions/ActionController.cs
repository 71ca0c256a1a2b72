namespace KV9;

/// <summary>Plays a unit's actions, by id, on its animator, following the sequences of its action graph.</summary>
public partial class ActionController
{
    private readonly Dictionary<int, ActionState> m_vActionMap = [];
    private readonly List<int> m_vSkillList = [];
    private Animator? m_pAnimator;
    private int m_nLayer;
    private int m_PlayNullSkillId = ActionIds.NoSkill;
    private float m_fCurSpeed = 1;
    private bool m_bFreezeSpeed;
    private Action<ActionState>? m_onStateBegin;
    private Action<ActionState>? m_onStateEnd;
    private Action<ActionState>? m_onSuspendEnd;

    public delegate void tOnChangeAction(int previousSkillId, int newSkillId);

    public event tOnChangeAction? onChange;

    public NodeAgent? agent { get; private set; }

    /// <summary>The state that was last asked for. The graph may have gone on from it.</summary>
    public ActionState? RootState { get; private set; }

    public int curActionId { get; protected set; } = -1;

    /// <summary>A null motion is an action without animation, whose events run beside the current action.</summary>
    public bool IsPlayNullAction { get; private set; }

    /// <summary>While no skill is animated, that of the running null motion.</summary>
    public int curSkillId
    {
        get => m_nCurSkillId <= ActionIds.LastCommon && IsPlayNullAction ? m_PlayNullSkillId : m_nCurSkillId;
        set => m_nCurSkillId = value;
    }

    protected int m_nCurSkillId { get; set; } = ActionIds.NoSkill;

    protected ActionGraph? Graph => agent?.GetActionGraph();

    private Animator? Player => m_pAnimator.OrNull();

    /// <summary>The name of a common action; empty for a skill's.</summary>
    public static string GetDiffCommonAnimation(int state) =>
        state <= ActionIds.LastCommon ? ((NodeAgent.EAnimatorState)state).ToString() : "";

    /// <summary>
    /// Binds the controller to an agent and its graph, as new: a pooled model's agent keeps its controller for the
    /// next unit, so nothing of the last one's actions may stay.
    /// </summary>
    public virtual void Init(NodeAgent? owner)
    {
        m_bFreezeSpeed = false;
        if (owner is null)
            return;
        (agent, m_pAnimator, m_bEndPlayNextCmd, m_bStruckEndPlayNext) = (owner, owner.animatorPtr, false, false);
        (m_nLayer, m_fCurSpeed, curActionId, m_nCurSkillId) = (0, 1, -1, ActionIds.NoSkill);
        (RootState, m_CurState, m_NexSeqState, m_GoonOrTransState, struck) = (null, null, null, null, false);
        EndNullMotion();
        m_vActionMap.Clear();
        m_vSkillList.Clear();
        if (Graph is not { } graph)
            return;
        foreach (var state in graph.states.Values)
            if (m_vActionMap.TryAdd(state.actionId, state) && state.actionId > ActionIds.LastCommon)
                m_vSkillList.Add(state.actionId);
        graph.onStateBegin = m_onStateBegin ??= OnStateBegin;
        graph.onStateEnd = m_onStateEnd ??= OnStateEnd;
        graph.onSuspendEnd = m_onSuspendEnd ??= _ => EndNullMotion();
    }

    public ActionState? GetActionState(int actionId) => m_vActionMap.GetValueOrDefault(actionId);

    public bool CurHasHitEvent() => GetActionState(curActionId)?.HasHitEvent() ?? false;

    /// <summary>-1 when there is no skill, or the draw is the one that is playing.</summary>
    public int GetRandomSkillActionId()
    {
        var drawn = m_vSkillList.Count > 0 ? m_vSkillList[Rng.Range(0, m_vSkillList.Count)] : -1;
        return drawn == m_CurState?.actionId ? -1 : drawn;
    }

    /// <summary>False when the model has no such action.</summary>
    public virtual bool Play(int skillId, int actionId, int layer, float blend, float speed, bool force = true)
    {
        if (skillId != m_nCurSkillId)
            onChange?.Invoke(m_nCurSkillId, skillId);
        EndNullMotion();
        FireRemainingEvents(RootState);
        m_nCurSkillId = skillId;
        if (Player is null || GetActionState(actionId) is not { } target)
            return false;

        target.RuningBindSkillId = skillId;
        m_GoonOrTransState = null;
        if (actionId != curActionId)
        {
            ChangeAction(target, layer, blend, speed);
        }
        else if (m_CurState != RootState)
        {
            CrossFade(target, blend, layer, null, speed);
            Graph?.Update(0);
        }
        return true;
    }

    /// <summary>Runs an action as a null motion. False when it is an animated one.</summary>
    public virtual bool PlayNullMotion(int skillId, int actionId, bool bHurtData) =>
        GetActionState(actionId) is { motionSuppend: true } state && BeginNullMotion(skillId, state);

    /// <summary>Whether the action has played to its end and nothing follows it. If so, one blow of it lands.</summary>
    public virtual bool bActionEnd(bool bActionIDCheck)
    {
        if (Player is not { } animator)
            return true;
        if (m_CurState is not { loop: false } state || m_bEndPlayNextCmd || m_bStruckEndPlayNext)
            return false;
        if (animator.IsInTransition(m_nLayer) || (bActionIDCheck && state.actionId != curActionId))
            return false;
        var playing = animator.GetCurrentState(m_nLayer);
        if (playing.FullPathHash != state.hashId || playing.NormalizedTime < 1 || state.HasGoOnAndStruckSequence())
            return false;
        agent?.CheckHurt(curSkillId, true);
        return true;
    }

    public float GetSpeed() => m_fCurSpeed;

    public virtual void SetSpeed(float speed)
    {
        m_fCurSpeed = speed;
        if (!m_bFreezeSpeed)
            Player?.Speed = speed;
    }

    public void FreezeSpeed()
    {
        if (!m_bFreezeSpeed)
            Player?.Speed = 0;
        m_bFreezeSpeed = true;
    }

    public void UnFreezeSpeed()
    {
        if (m_bFreezeSpeed)
            Player?.Speed = m_fCurSpeed;
        m_bFreezeSpeed = false;
    }

    protected bool BeginNullMotion(int skillId, ActionState state)
    {
        if (Graph is not { } graph)
            return false;
        m_PlayNullSkillId = skillId;
        graph.AddSuspendState(state);
        return IsPlayNullAction = true;
    }

    private static void FireRemainingEvents(ActionState? state) =>
        state?.DoUnTriggerEvent(ActionEvent.EventType.None, false);

    private void EndNullMotion() => (m_PlayNullSkillId, IsPlayNullAction) = (ActionIds.NoSkill, false);

    private void CrossFade(ActionState state, float blend, int layer, float? offset, float speedFactor)
    {
        Player?.CrossFade(state.hashId, blend, layer, offset);
        SetSpeed(state.speed * speedFactor);
    }
}
