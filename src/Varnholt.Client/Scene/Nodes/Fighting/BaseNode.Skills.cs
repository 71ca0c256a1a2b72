namespace Varnholt.Client;

// A skill runs through timed phases: sing (wind-up), accumulate (charge) and finish (recovery).
public partial class BaseNode
{
    private protected const ushort NoStoredSkill = 9999;

    private const float Millisecond = 0.001f;

    private protected KV_SkillInfo? m_currentSkillInfo;

    // In seconds; each is 0 unless its phase runs.
    private protected float m_singTime;
    private protected float m_accumulateTime;
    private protected float m_finishTime;

    // A skill input that came too early, and its aim.
    private protected ushort m_lastSkillIndex = NoStoredSkill;
    private protected short m_lastSkillVecX;
    private protected short m_lastSkillVecZ;

    /// <summary>Phase timers may be registered.</summary>
    private bool m_bRemoveTimeListener;

    // The timer handlers, made when the node is: a method group passed as a delegate makes a new one at every call,
    // and a handler made lazily would be made at a unit's death, which cancels every phase.
    private readonly TimeListenerHandler SingEnds;
    private readonly TimeListenerHandler ChargeEnds;
    private readonly TimeListenerHandler RecoveryEnds;
    private readonly TimeListenerHandler CoolDownEnds;
    private readonly TimeListenerHandler RushSteps;

    /// <summary>The node is casting the skill that its death set off.</summary>
    public bool IsDeathSkillTriggered { get; set; }

    /// <summary>The normal attack is asked for again whenever it has cooled down.</summary>
    public bool ContinuityAttack
    {
        get;
        set
        {
            field = value;
            if (!value)
                Timers.RemoveTimeListener(CoolDownEnds);
        }
    }

    private protected bool IsInSkillPhase => m_singTime != 0 || m_accumulateTime != 0 || m_finishTime != 0;

    public virtual void SetCurrentSkillInfo(KV_SkillInfo? skill)
    {
        m_currentSkillInfo = skill;
        if (SkillKinds.IsDeathSkill(skill))
        {
            IsDeathSkillTriggered = true;
            aiAgent?.OnStop(ActionIds.NoSkill, true);
        }
        if (IsRushing)
            EndRushAt(m_destinationPos);
    }

    /// <summary>Starts the current skill, aimed at a point in hundredths.</summary>
    public void StartSingTime(short x, short z, short y)
    {
        var isRush = SkillKinds.IsRushSkill(m_currentSkillInfo);
        if (m_currentSkillInfo is not { } skill || IsBuilding || (IsSoldier && !isRush))
            return;
        m_bRemoveTimeListener = true;
        Timers.RemoveTimeListener(RecoveryEnds);
        m_finishTime = 0;
        if (isRush)
            AimRush(skill, ToWorld(new Vector3(x, y, z)));

        if (skill.SingTime == 0)
            StopSingTime(0);
        else
            CallOnce(SingEnds, m_singTime = PhaseSeconds(skill, skill.SingTime));
        if (IsSelf && ContinuityAttack && SkillKinds.IsNormalAttack(skill))
            CallOnce(CoolDownEnds, PhaseSeconds(skill, skill.CD));
    }

    /// <summary>The battle engine ended a skill, with the node at a point in hundredths (all 0 for no point).</summary>
    public virtual void SkillEnd(KV_SkillInfo? skill, short x, short z, short y)
    {
        var end = new Vector3(x, y, z);
        if (SkillKinds.IsRushSkill(skill))
        {
            ConfirmRushEnd(end);
            return;
        }
        aiAgent?.OnSkillEnd();
        if (end != Vector3.Zero)
            SetPosition(ToWorld(end));
        CancelAccumulating();
    }

    /// <summary>The player moved the hero, which ends any skill that can't be cast on the move.</summary>
    public void SkillInterrupt()
    {
        if (!IsWalkSkillEnd())
            return;
        Timers.RemoveListener(RushSteps);
        if (IsRushing)
            ShowSkillsUsable(true);
        CancelAccumulating();
        (m_destinationPos, m_currentSkillInfo, m_lastSkillIndex) = (Vector3.Zero, null, NoStoredSkill);
        ContinuityAttack = false;
    }

    public bool IsWalkSkillEnd() => !(IsInSkillPhase && SkillKinds.IsWalkSkill(m_currentSkillInfo));

    public virtual void RemoveListener()
    {
        if (!m_bRemoveTimeListener)
            return;
        m_bRemoveTimeListener = false;
        Timers.RemoveTimeListener(SingEnds);
        Timers.RemoveTimeListener(ChargeEnds);
        Timers.RemoveTimeListener(RecoveryEnds);
        Timers.RemoveTimeListener(CoolDownEnds);
        Timers.RemoveListener(RushSteps);
        (m_singTime, m_accumulateTime, m_finishTime) = (0, 0, 0);
    }

    private protected void RequestSkill(ushort index) =>
        battle.RequestSkill((short)GUID, index, m_lastSkillVecX, m_lastSkillVecZ);

    private protected void CallEveryStep(TimeListenerHandler handler)
    {
        if (!Timers.HasListener(handler))
            Timers.AddListener(handler);
    }

    private void CallOnce(TimeListenerHandler handler, float seconds)
    {
        if (displayNode is not null && !Timers.HasTimeListener(handler))
            Timers.AddTimeListener(handler, seconds, 1);
    }

    /// <summary>Attack speed shortens the normal attack only.</summary>
    private float PhaseSeconds(KV_SkillInfo skill, int milliseconds)
    {
        var rate = SkillKinds.IsNormalAttack(skill) ? GetLocalAttackSpeedRate() : 0;
        return milliseconds * Millisecond / (rate != 0 ? rate : 1);
    }

    private void StopSingTime(float elapsed)
    {
        m_singTime = 0;
        if (m_currentSkillInfo is not { } skill)
            return;
        if (SkillKinds.IsRushSkill(skill))
            CallEveryStep(RushSteps);
        else if (skill.AccumulateTime > 0)
            CallOnce(ChargeEnds, m_accumulateTime = skill.AccumulateTime * Millisecond);
        else
            StartFinishTime(skill);
    }

    private void StopAccumulateTime(float elapsed)
    {
        m_accumulateTime = 0;
        if (m_currentSkillInfo is not { } skill)
            return;
        if (skill.AccumulateTime != 0)
            aiAgent?.OnSkillEnd();
        StartFinishTime(skill);
    }

    private void CancelAccumulating()
    {
        Timers.RemoveTimeListener(ChargeEnds);
        m_accumulateTime = 0;
    }

    private void StartFinishTime(KV_SkillInfo skill) =>
        CallOnce(RecoveryEnds, m_finishTime = PhaseSeconds(skill, skill.FinishTime));

    private void StopFinishTime(float elapsed)
    {
        m_finishTime = 0;
        SkillEnd(null, 0, 0, 0);
    }

    private void StopAttackCDTime(float elapsed) => RequestSkill(0);

    private void ClearSkill() =>
        (m_currentSkillInfo, m_destinationPos, m_lastSkillIndex, IsDeathSkillTriggered) = (
            null,
            Vector3.Zero,
            NoStoredSkill,
            false
        );
}
