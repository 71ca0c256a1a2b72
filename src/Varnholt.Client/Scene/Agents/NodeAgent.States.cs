/*
 * Holds the unit's state machine: aiState names what the unit is doing and m_nStandActionId the
 * action that goes with it. Calls such as OnSpawn or OnHit enter a state, and UpdateAI then runs
 * that state's step with the frame time. Steps with a limited action ask HasActionEnded and return
 * through ProcessIdle, which also clears the target and calls CheckHurt when another state is
 * left. Actions without animation go through TryPlaySuspended and leave the state alone.
 */
namespace KV9;

// An entry plays its action first and sets the state last; the state's step then runs every frame.
public partial class NodeAgent
{
    private const float BlendSeconds = 0.2f;

    /// <summary>The animator layer that every action plays on.</summary>
    public int m_nUseLayer;

    /// <summary>The action that the current state plays.</summary>
    protected int m_nStandActionId = -1;

    private AIState m_preAIState;
    private bool m_bIsVictoryLoop;

    public enum AIState
    {
        Idle,
        Spawn,
        Move,
        MoveTo,
        Jump,
        Skill,
        DoAction,
        Dead,
        Victory,
        Hit,
        FlyDead,
    }

    /// <summary>The actions that all models number alike.</summary>
    public enum EAnimatorState
    {
        Idle,
        Login,
        Run,
        Jump,
        Die,
        Open,
        Close,
        Victory,
        Attack,
        Battered,
        Skill,
        Hit,
        FlyDie,
        /// <summary>
        /// Counted from Idle at 0 this is 13. SetSkillSpeed uses it as a limit and accepts only
        /// higher action ids, so a member added above it would move that limit.
        /// </summary>
        None,
    }

    public AIState aiState { get; protected set; }

    /// <summary>
    /// FlyDead doesn't count as dead here; OnStop tests for it separately.
    /// </summary>
    private bool IsDead => aiState == AIState.Dead;

    /// <summary>A hero that casts on the move keeps its skill's animation.</summary>
    private bool IsInWalkSkill => GetNode() is Hero hero && !hero.IsWalkSkillEnd();

    public void OnSpawn(int actionId)
    {
        if (IsDead)
            return;
        DropAttack();
        Enter(AIState.Spawn, actionId);
    }

    /// <summary>A looping victory is held until something else is asked for.</summary>
    public void OnVictory(int actionId = ActionIds.Victory, bool IsLoop = false)
    {
        // A second call during a victory is ignored, so it neither restarts the action nor changes
        // whether it loops.
        if (aiState == AIState.Victory)
            return;
        targetNode = null;
        if (TryPlaySuspended(actionId))
            return;
        Enter(AIState.Victory, actionId);
        m_bIsVictoryLoop = IsLoop;
    }

    public void OnJump(int actionId)
    {
        // Plays nothing, and UpdateAI has no step for Jump, so the state stays until another call
        // changes it.
        if (!IsDead)
            (m_nStandActionId, aiState) = (actionId, AIState.Jump);
    }

    /// <summary>Flinches. Unless forced, only a unit that stands idle does.</summary>
    public void OnHit(int actionId, bool forcePlay)
    {
        if (actionController is not null && (forcePlay || aiState == AIState.Idle) && !IsOutOfView)
            Enter(AIState.Hit, actionId);
    }

    public void OnAction(int actionId)
    {
        if (IsDead || actionController is not { } controller || IsOutOfView)
            return;
        if (actionId == controller.curActionId)
        {
            // The action is already playing, so its events are activated through the action state
            // and the animation isn't started again.
            controller.GetActionState(actionId)?.ActiveEvent(false);
        }
        else if (!TryPlaySuspended(actionId))
        {
            // m_ReadySkill is NoSkill unless a skill still waits to start, so a plain action
            // normally plays under no skill's id.
            Play(m_ReadySkill, m_nStandActionId = actionId, 1);
            aiState = AIState.DoAction;
        }
    }

    public void DoStandAction(int actionId, bool bForce)
    {
        // Stored even if nothing is played now, since steps such as ProcessMove and ProcessSpawn
        // play this id on the next frame. The forced branch below leaves aiState alone, while an
        // idle unit goes to DoAction through OnAction.
        m_nStandActionId = actionId;
        if (aiState == AIState.Idle)
            OnAction(actionId);
        else if (bForce && !IsOutOfView && !TryPlaySuspended(actionId))
            Play(actionId, actionId, 1);
    }

    /// <summary>Drops to idle. A skill id of 1 or more stops only a skill that ranks no lower than idling.</summary>
    public void OnStop(int doSkillId, bool bClearPath)
    {
        CheckHurt(actionController?.curSkillId ?? ActionIds.NoSkill);
        targetNode = null;
        if (bClearPath)
            StopMovers();
        // A dying unit still gets the steps above, but idling would replace its death action or
        // the skill it casts while dying.
        var isDying = aiState is AIState.Dead or AIState.FlyDead || GetBaseNode() is { IsDeathSkillTriggered: true };
        if (!isDying && YieldsToIdle(doSkillId))
            ProcessIdle();
    }

    protected override void OnFreezeAI()
    {
        // Only a freeze that begins acts here; when it is lifted, the unit stays in the state it
        // has.
        if (bFreezeAI)
            ProcessIdle();
    }

    protected virtual void UpdateAI(float fFrameTime)
    {
        switch (aiState)
        {
            case AIState.Idle:
                ProcessIdle();
                break;
            case AIState.Spawn:
                ProcessSpawn(fFrameTime);
                break;
            case AIState.Move:
                ProcessMove();
                break;
            case AIState.MoveTo:
                ProcessMoveTo(fFrameTime);
                break;
            case AIState.Skill:
                // The speed matters only if a skill starts in this step, for example one that
                // waited while the game loaded. The speed given to OnSkill isn't stored, so such a
                // skill starts at 1.
                ProcessSkill(fFrameTime, 1);
                break;
            case AIState.DoAction:
                ProcessDoAction(fFrameTime);
                break;
            case AIState.Dead:
                ProcessDead(fFrameTime);
                break;
            case AIState.Victory:
                ProcessVictory(fFrameTime);
                break;
            case AIState.Hit:
                ProcessHit(fFrameTime);
                break;
            case AIState.FlyDead:
                ProcessFlyDead(fFrameTime);
                break;
        }
    }

    protected void ProcessIdle()
    {
        if (IsDead)
            return;
        // Idle's own step calls this method every frame, so the check limits the clean-up to the
        // moment another state is left.
        if (aiState != AIState.Idle)
        {
            targetNode = null;
            CheckHurt();
        }
        // A hero in a walk skill becomes idle in state only, and its animation plays on.
        if (!IsInWalkSkill && actionController is { } controller)
        {
            // A frozen node starts idle at speed 0 and so holds the pose. If idle is already
            // playing, only the skill id is reset, so that GetCurSkillId no longer names the old
            // skill and OnSkill doesn't refuse it as current.
            if (controller.curActionId != ActionIds.Idle && GetBaseNode() is { } node)
                Play(ActionIds.Idle, ActionIds.Idle, node.IsFrozened ? 0 : 1);
            else
                controller.curSkillId = ActionIds.Idle;
        }
        aiState = AIState.Idle;
    }

    private void Enter(AIState state, int actionId)
    {
        // An action that is already playing isn't restarted, and the state is entered even if the
        // model can't play the action.
        KeepPlaying(m_nStandActionId = actionId);
        aiState = state;
    }

    private void ProcessSpawn(float frameTime)
    {
        KeepPlaying(m_nStandActionId);
        if (HasActionEnded(frameTime))
            ProcessIdle();
    }

    private void ProcessVictory(float frameTime)
    {
        // If the model can't play the action there is no end to wait for, so the victory counts as
        // over on the first step with a frame time above 0. A looping one is held even then.
        var isOver = KeepPlaying(m_nStandActionId) ? HasActionEnded(frameTime) : frameTime > 0;
        if (isOver && !m_bIsVictoryLoop)
            ProcessIdle();
    }

    private void ProcessHit(float frameTime)
    {
        KeepPlaying(m_nStandActionId);
        // The end of the action isn't enough: while bIsStrikeFlyState is set, the unit stays in
        // Hit and is checked again on the next frame.
        if (HasActionEnded(frameTime) && GetNode() is RoleNode { bIsStrikeFlyState: false })
            ProcessIdle();
    }

    private void ProcessDoAction(float frameTime)
    {
        if (!HasActionEnded(frameTime))
            return;
        // ProcessIdle doesn't call SettleCurrentSkill itself, so that is done before the state is
        // left.
        SettleCurrentSkill();
        ProcessIdle();
    }

    private bool YieldsToIdle(int skillId)
    {
        // With no skill to compare there is nothing to protect, so idling is allowed.
        if (skillId < 1 || actionController is not { } controller || m_pSkillAsset?.GetData(skillId) is null)
            return true;
        // With an idle priority of 2, a skill of priority 1 keeps playing, while 2 or 3 gives way.
        // The negated comparison also gives way when the model has no idle action, because
        // comparing with null is false.
        return StateOfSkill(skillId) is { } skill
            && !(skill.priority < controller.GetActionState(ActionIds.Idle)?.priority);
    }

    private bool Play(int skillId, int actionId, float speed) =>
        actionController?.Play(skillId, actionId, m_nUseLayer, BlendSeconds, speed, true) ?? false;

    /// <summary>Starts an action unless it is playing. False when the model can't play it.</summary>
    private bool KeepPlaying(int actionId, float speed = 1) =>
        actionController?.curActionId == actionId || Play(actionId, actionId, speed);

    /// <summary>True for an action without animation, whose events then run beside the current action.</summary>
    private bool TryPlaySuspended(int actionId) => actionController?.PlayNullMotion(actionId, actionId, false) ?? false;

    /// <summary>
    /// A frame time of 0 marks a call made on entry, when the new action may not have started yet,
    /// so it never counts as ended. Without a controller the answer is also false, and the state is
    /// held.
    /// </summary>
    private bool HasActionEnded(float frameTime, bool checkActionId = false) =>
        frameTime > 0 && actionController is not null && actionController.bActionEnd(checkActionId);
}
