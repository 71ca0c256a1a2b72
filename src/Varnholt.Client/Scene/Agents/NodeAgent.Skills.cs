/*
 * Takes a unit's skill from request to finish. OnSkill checks the request, settles the previous
 * skill, stores the target, turns the unit and leaves the id in m_ReadySkill. ProcessSkill, called
 * at once and then by UpdateAI while the state is Skill, takes that id, starts its action through
 * TryStartSkill and hands over to LeaveSkill once the action has ended. StateOfSkill is the shared
 * lookup from a skill id to the action state that the model plays, and its null means that nothing
 * can be shown.
 */
namespace KV9;

public partial class NodeAgent
{
    /// <summary>A direction with no larger component is no direction.</summary>
    private const float SmallestAim = 0.001f;

    /// <summary>
    /// Gives the action id for a skill id. While it is null StateOfSkill finds nothing, yet OnSkill
    /// doesn't refuse for that reason: the unit enters the skill state without starting an action.
    /// </summary>
    private AssetData_Skill? m_pSkillAsset;

    /// <summary>The skill that starts with the next skill step.</summary>
    private int m_ReadySkill = ActionIds.NoSkill;

    /// <summary>A strike may interrupt the current skill.</summary>
    private bool m_bSkillStruck;

    private NodeRef<INode> m_pTargetNode;

    /// <summary>None once the target is destroyed.</summary>
    public INode? targetNode
    {
        get => m_pTargetNode.Node;
        set => m_pTargetNode = new(value);
    }

    /// <summary>
    /// Raised with the world's game and the skill's id as a unit with an animator starts a skill, before its action is
    /// looked up.
    /// </summary>
    public static event Action<GameInstance, int>? SkillStarting;

    /// <summary>Faces along <paramref name="direction"/>, or else the target, and plays the skill's action.</summary>
    public virtual void OnSkill(INode? target, int skillId, Vector3 direction, bool bStruck = false, float speed = 1)
    {
        if (actionController is not { } controller)
            return;
        SkillStarting?.Invoke(game, skillId);
        var action = StateOfSkill(skillId);
        // A missing action refuses the skill only when there is an asset to look it up in. Asking
        // again for the skill that is already current changes nothing, so its action isn't
        // restarted.
        if ((m_pSkillAsset is not null && action is null) || IsAIFrozen || bFrozen || skillId == controller.curSkillId)
            return;
        // Settles the old skill before the next check, so this happens even when a dead or
        // out-of-view unit then doesn't play the new one.
        SettleCurrentSkill();
        if (IsDead || IsOutOfView)
            return;

        // Must be stored before FaceForSkill, which reads targetNode when the direction is too
        // small to use.
        targetNode = target;
        FaceForSkill(direction);
        var hasHurts = GetBaseNode()?.HasHurtInfo(skillId) ?? false;
        // An action without animation is done here: the state and m_ReadySkill stay as they were,
        // and whatever the unit was doing goes on.
        if (action is not null && controller.PlayNullMotion(skillId, action.actionId, hasHurts))
            return;
        (m_bSkillStruck, m_ReadySkill) = (bStruck, skillId);
        controller.SetStruck(bStruck, false, false);
        ProcessSkill(0, speed);
        // While the game loads, ProcessSkill returns before it sets the state. Setting it here
        // makes UpdateAI come back to the skill still waiting in m_ReadySkill.
        aiState = AIState.Skill;
    }

    /// <summary>Answers the skill's id, or -1 when none was found.</summary>
    public int OnRandomSkill(INode? target, Vector3 direction, bool bStruck = false, float speed = 1)
    {
        if (actionController is null)
            return ActionIds.NoSkill;
        if (m_pSkillAsset?.GetDataByActionId(actionController.GetRandomSkillActionId()) is not { } skill)
            return ActionIds.NoSkill;
        OnSkill(target, skill.BaseId, direction, bStruck, speed);
        return skill.BaseId;
    }

    /// <summary>Lands what is left of the skill. Its action still plays to the end.</summary>
    public void OnSkillEnd()
    {
        // Stands before the dead check, so CheckHurt also runs for a caster that has died
        // meanwhile.
        if (game.GetState() != EGameState.BIGWORLD)
            CheckHurt();
        if (IsDead)
            return;
        (m_ReadySkill, m_bSkillStruck, targetNode) = (ActionIds.NoSkill, false, null);
        SettleCurrentSkill();
        actionController?.SetStruck(false, true, IsOutOfView);
    }

    public void OnStruck()
    {
        var canReact = !IsDead && !IsOutOfView && actionController is not null;
        // A unit that can't react goes straight to CheckHurt. One that can does so only if its
        // skill allows a strike and PlayStruck answers false.
        if (!canReact || (m_bSkillStruck && !actionController!.PlayStruck()))
            CheckHurt();
    }

    public void SetStruck(bool bStruck, bool bAutoNext, bool bClearPar)
    {
        if (actionController is null)
            return;
        actionController.SetStruck(bStruck, bAutoNext, bClearPar || IsOutOfView);
        m_bSkillStruck = bStruck;
    }

    public int GetStruckState() => actionController?.GetStruckState() ?? 0;

    public bool IsStruckSkill(int skillId) => StateOfSkill(skillId) is { struck: true };

    /// <summary>Only a normal attack can be sped up.</summary>
    public void SetSkillSpeed(float speed)
    {
        // EAnimatorState.None is 13, so only action ids from 14 up pass. Without a controller the
        // comparison with null is false and nothing happens.
        if (actionController?.curActionId > (int)EAnimatorState.None && SkillKinds.IsNormalAttack(GetCurSkillId()))
            actionController.SetSpeed(speed);
    }

    public int GetCurSkillId() => actionController?.curSkillId ?? m_ReadySkill;

    public float GetAnimationLength(int skillId) => StateOfSkill(skillId)?.length ?? 0;

    public void OnMagicCircle(int skillId)
    {
        if (!IsOutOfView)
            TryPlaySuspended(skillId);
    }

    private ActionState? StateOfSkill(int skillId) =>
        m_pSkillAsset?.GetData(skillId) is { } skill ? actionController?.GetActionState(skill.action_id) : null;

    private void FaceForSkill(Vector3 direction)
    {
        // Buildings, and heroes whose group forbids turning, keep their direction.
        if (GetNode() is not { } node || node is IBuilding or Hero { heroData.group.bTurnAroundEnable: false })
            return;
        // One component of at least 0.001 is enough: (0, 0, 0.5) is used as given, while (0.0004,
        // 0, 0) falls through to the target. With no target either, the node keeps its direction.
        var size = Vector3.Abs(direction);
        if (size.X >= SmallestAim || size.Y >= SmallestAim || size.Z >= SmallestAim)
            node.SetDir(direction);
        else if (targetNode is not null)
            node.SetDir((AimPointOn(targetNode) - node.GetPosition()).Normalized);
    }

    private Vector3 AimPointOn(INode target)
    {
        if (target is not IBuilding building)
            return target.GetPosition();
        var offset = GetBaseNode() is { IsMeleeNode: false } shooter ? shooter.BuildingAttackPoint : Vector3.Zero;
        // Takes the shooter's own height, so the unit turns level however tall the building is. A
        // centre of (10, 4, 6) with an offset of (1, 2, 0) and a shooter at height 0 gives (11, 0,
        // 6).
        return (building.GetBuildingCenterPosition() + offset).WithY(GetPosition().Y);
    }

    private void ProcessSkill(float frameTime, float speed)
    {
        if (game.isLoading())
            return;
        // OnSkill passes a frame time of 0, for which this is false, so the action still playing
        // from before can't end the new skill.
        if (HasActionEnded(frameTime, checkActionId: true))
        {
            LeaveSkill();
            return;
        }
        var skillId = m_ReadySkill;
        // Cleared before the start, so a skill starts once. Later frames find no id here and only
        // hold the state.
        m_ReadySkill = ActionIds.NoSkill;
        if (skillId > 0 && m_pSkillAsset is not null && !TryStartSkill(skillId, frameTime, speed))
            return;
        // Set before the walk goes on, because ProcessMoveTo may drop to idle at the path's end
        // and a frame's step must not overwrite that.
        aiState = AIState.Skill;
        if (IsMoveing())
            ProcessMoveTo(frameTime);
    }

    private bool TryStartSkill(int skillId, float frameTime, float speed)
    {
        if (m_pSkillAsset?.GetData(skillId) is not { } skill)
        {
            GetBaseNode()?.SettleHurts(skillId);
            ProcessIdle();
            return false;
        }
        // The skill's action also becomes the stand action. ProcessMove, reached when the unit
        // walks while casting, then finds it playing and doesn't switch to the run.
        Play(skillId, m_nStandActionId = skill.action_id, speed);
        m_pActionGraph?.Update(frameTime);
        m_pActionGraph?.ActiveEventsWhenSkillBegin();
        return true;
    }

    private void LeaveSkill()
    {
        SettleCurrentSkill();
        if (GetNode() is Hero hero && hero.IsChangeToMoveWhenSkillEnd())
        {
            // ProcessMove plays whatever m_nStandActionId holds, so the run must be put there
            // first.
            m_nStandActionId = ActionIds.Run;
            ProcessMove();
        }
        else
        {
            ProcessIdle();
        }
        GetNode()?.OnGuideSkillEnd();
        // OnStop doesn't idle a unit whose death skill was triggered; its dead effect is added
        // here, when the skill is over.
        if (GetBaseNode() is { IsDeathSkillTriggered: true })
            addDeadEffect();
    }
}
