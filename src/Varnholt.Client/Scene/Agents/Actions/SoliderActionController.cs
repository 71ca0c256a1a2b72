namespace KV9;

/// <summary>Plays actions on a baked skin, which has no animator, layers or blending.</summary>
public sealed class SoliderActionController : ActionController
{
    public CGpuSkinMeshAgent? skinAgent
    {
        private get => field.OrNull();
        set;
    }

    /// <summary>The key of the playing state, which the agent feeds to the graph.</summary>
    public int actionStateHashId { get; private set; }

    public override void Init(NodeAgent? owner)
    {
        actionStateHashId = 0;
        base.Init(owner);
    }

    public override void SetSpeed(float speed)
    {
        base.SetSpeed(speed);
        skinAgent?.SetSpeed(speed);
    }

    public override bool Play(int skillId, int actionId, int layer, float blend, float speed, bool force = true)
    {
        (m_nCurSkillId, actionStateHashId) = (skillId, 0);
        if (skinAgent is not { } skin)
            return false;
        var previous = GetActionState(curActionId);
        previous?.ActiveEvent(false);
        previous?.StopWitchAction();
        curActionId = actionId;
        if (GetActionState(actionId) is not { } state)
            return false;
        actionStateHashId = state.hashId;
        Graph?.SetCurPlay(state.hashId);
        skin.Play(state.motionName);
        // Factors are ignored, except that a frozen soldier stays still.
        skin.SetSpeed(speed == 0 ? 0 : state.speed);
        return true;
    }

    public override bool PlayNullMotion(int skillId, int actionId, bool bHurtData) =>
        skinAgent is { } skin
        && !(IsPlayNullAction && skillId == m_nCurSkillId)
        && GetActionState(actionId) is { } state
        && !skin.HasActionAnim(state.motionName)
        && BeginNullMotion(skillId, state);

    public override bool bActionEnd(bool bActionIDCheck)
    {
        if (IsPlayNullAction || skinAgent?.bEndAction() != true)
            return false;
        agent?.CheckHurt(curSkillId, true);
        return true;
    }
}
