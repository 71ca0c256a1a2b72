/*
 * Carries out the guide events that cast skills, run special actions, or walk, turn, create and
 * remove units. eventStart hands a due event to Play, which picks the handler for its kind, and
 * the event's chain goes on through EventEnd. Turns, creation and removal end within the call.
 * Casts and walks are first registered with waits, and GuideWaits calls NodeActionEnd or
 * NodeMoveEnd once the unit reports its end, while an animator swap ends by timer. An event that
 * cannot be carried out goes through Fail, which logs it and ends it.
 */
namespace Varnholt.Client;

// Scripted-guide events that act on battle units.
public sealed partial class GuideManager
{
    private const string ControllerFolder = "Assets/GameData/Resource/Prefabs/Nodes/Role/Controller/";
    /// <summary>
    /// Skill ids up to and including this one go to Special; 100 and above are cast.
    /// </summary>
    private const int SpecialActions = 99;
    /// <summary>
    /// As the ActionTimes of a cast, this marks an event that does not hold up its chain;
    /// NodeActionEnd does not count it down.
    /// </summary>
    private const byte EndsAtOnce = 255;
    private const int StopAction = 0;
    private const int SwapAnimator = 1;
    private const int Die = 4;
    /// <summary>
    /// An animator swap reads ActionTimes as tenths of a second, not as a number of casts: 25 lasts
    /// 2.5 seconds.
    /// </summary>
    private const float SwapSecondsPerTime = 0.1f;
    private const byte RushCastType = 3;

    /// <summary>
    /// The swap in progress and the controller to put back, set by SwapAnimatorFor for
    /// NodeLoginActionEnd. There is one slot for all units.
    /// </summary>
    private GuideRoleAction? m_actionData;
    private AnimatorController? m_runtimeAnimatorController;

    /// <summary>Plays one event by its kind.</summary>
    private void Play(BaseEventData e)
    {
        switch (e)
        {
            case GuideRoleAction action:
                NodeAction(action);
                break;
            case GuideRoleMove move:
                NodeMove(move);
                break;
            case GuideRoleRotation turn:
                NodeRotate(turn);
                break;
            case GuideNodeGenerate create:
                CreateNode(create);
                break;
            case GuideNodeDelete delete:
                DeleteNode(delete);
                break;
            case GuideCameraMove camera:
                CameraMove(camera);
                break;
            case GuideCameraFollow follow:
                CameraFollow(follow);
                break;
            case GuideCameraDefault view:
                StartGuideCameraDefault(view);
                break;
            case GuideCameraRotate orbit:
                CameraRotate(orbit);
                break;
            case GuideCameraCurve path:
                StartGuideCameraCurve(path);
                break;
            case GuideCameraShake shake:
                CameraShake(shake);
                break;
            default:
                PlayPresentation(e);
                break;
        }
    }

    public void NodeAction(GuideRoleAction e)
    {
        if (FindGuideNode(e.PrimaryId) is not BaseNode unit)
        {
            Fail(e, $"names unit {e.PrimaryId}, which is not in the battle");
            return;
        }
        // Special actions pass this check too, so even ids 0 to 99 need a row in the skill table.
        if (SkillOf(e.SkillId) is not { } skill)
        {
            Fail(e, $"names skill {e.SkillId}, which the skill table lacks");
            return;
        }
        // Registered before the cast, so that an end reported during it already finds the event.
        // The unit holds one awaited event, and a later one replaces it. The wait matches only an
        // event whose FinishCondition is ActionEnd.
        waits.Start(unit, e);
        if (e.SkillId > SpecialActions)
            Cast(unit, e, skill);
        else
            Special(unit, e);
    }

    private KV_SkillInfo? SkillOf(int id) => tables.GetSkillInfoData(id);

    private void Cast(BaseNode unit, GuideRoleAction e, KV_SkillInfo skill)
    {
        var target = FindGuideNode(e.ObjectPrimaryId);
        var from = unit.GetPosition();
        // A target wins over ActionDir, which is a point to aim at and not a direction: from (2,
        // 0, 2), a point of (2, 0, 5) gives (0, 0, 1). With neither, the direction stays zero.
        var direction =
            target is not null ? Normal(target.GetPosition() - from)
            : e.ActionDir == default ? default
            : Normal(e.ActionDir - from);
        if (unit is Hero hero)
        {
            hero.SetCurrentSkillInfo(skill);
            hero.StartSingTime(0, 0, 0);
        }
        var struck =
            (skill.HeartBeatTime > 0 && skill.LastTime > 0)
            || (GameAIController.IsRushSkill(skill) && skill.CastType == RushCastType);
        unit.aiAgent?.OnSkill(target, e.SkillId, direction, struck, 1);
        if (e.ActionTimes == EndsAtOnce)
            EventEnd(e);
    }

    /// <summary>
    /// Normalizing a zero vector would give NaN, for instance when the unit stands on its target,
    /// so zero stays zero.
    /// </summary>
    private static Vector3 Normal(Vector3 v) => v == default ? default : Vector3.Normalize(v);

    private void Special(BaseNode unit, GuideRoleAction e)
    {
        if (unit.aiAgent is not { } agent)
        {
            EventEnd(e);
            return;
        }
        switch (e.SkillId)
        {
            case StopAction:
                agent.OnStop(-1, false);
                EventEnd(e);
                break;
            case SwapAnimator:
                SwapAnimatorFor(unit, e);
                break;
            case Die:
                unit.NodeDead(false, true);
                EventEnd(e);
                break;
            // An id without a special action does nothing, but still ends its event so that the
            // step can finish.
            default:
                EventEnd(e);
                break;
        }
    }

    private void SwapAnimatorFor(BaseNode unit, GuideRoleAction e)
    {
        // Both the controller and the unit's animator must be there before anything changes, so a
        // failure leaves the unit as it was.
        if (
            AssetLoader.LoadSync(ControllerFolder + e.ControllerName) is not AnimatorController loaded
            || unit.displayNode?.GetComponentInChildren<Animator>() is not { } animator
        )
        {
            Fail(e, $"cannot put on the animator {e.ControllerName}");
            return;
        }
        m_runtimeAnimatorController = animator.Controller;
        animator.Controller = loaded;
        m_actionData = e;
        timers.AddTimeListener(NodeLoginActionEnd, e.ActionTimes * SwapSecondsPerTime, 1);
    }

    private void NodeLoginActionEnd(float dt)
    {
        if (m_actionData is not { } e)
            return;
        // Cleared before EventEnd, which may start the next event at once; if that is another
        // swap, it fills the slot again.
        m_actionData = null;
        // The unit is looked up afresh, since it may have left or lost its display while the timer
        // ran. The event ends either way.
        if (
            FindGuideNode(e.PrimaryId) is BaseNode unit
            && unit.displayNode?.GetComponentInChildren<Animator>() is { } animator
        )
            animator.Controller = m_runtimeAnimatorController;
        else
            Debug.LogError($"Scripted guide {e.GuideId}: unit {e.PrimaryId} left before its animator came back");
        EventEnd(e);
    }

    /// <summary>A unit's guided skill has ended: it casts again, or the event ends after its last cast.</summary>
    public void NodeActionEnd(GuideRoleAction? e)
    {
        if (e is null)
            return;
        // The count includes the first cast: with 3, the ends of the casts leave 2, 1 and 0, so
        // the unit casts three times. Each repeat goes through NodeAction because the wait was
        // removed when the last cast ended.
        if (e.ActionTimes != EndsAtOnce)
        {
            e.ActionTimes--;
            if (e.ActionTimes == 0)
            {
                EventEnd(e);
                return;
            }
        }
        NodeAction(e);
    }

    public void NodeMove(GuideRoleMove e)
    {
        if (FindGuideNode(e.PrimaryId) is not BaseNode unit)
        {
            Fail(e, $"names unit {e.PrimaryId}, which is not in the battle");
            return;
        }
        if (game.getNavigationHandler() is null || e.PathList.Count == 0)
        {
            Fail(e, "has no way to walk");
            return;
        }
        waits.Start(unit, e);
        if (unit.aiAgent is not { } agent)
        {
            Fail(e, $"names unit {e.PrimaryId}, which cannot walk");
            return;
        }
        // The walk is one leg, from where the unit stands to the first point of the path; later
        // points are not used here.
        agent.OnMoveTo([unit.GetPosition(), e.PathList[0]], 1, ActionIds.Run);
    }

    public void NodeMoveEnd(GuideRoleMove? e) => EventEnd(e);

    public void NodeRotate(GuideRoleRotation e)
    {
        if (FindGuideNode(e.PrimaryId) is not { } unit)
        {
            Fail(e, $"names unit {e.PrimaryId}, which is not in the battle");
            return;
        }
        unit.SetDir(Util.EulersAngleToDirection(e.RotateTo));
        EventEnd(e);
    }

    public void CreateNode(GuideNodeGenerate e)
    {
        // Without 3D positions, Pos holds grid coordinates, and its Y goes last in the call.
        var position = settings.use3DPosition ? e.Pos : game.regionGridToPosition(e.Pos.X, e.Pos.Z, e.Pos.Y);
        // Positions are stored as hundredths in a short, so 12.5 becomes 1250, and anything beyond
        // about 327 wraps around without an error.
        var record = new KV_Battle_CreateRoleResult
        {
            BaseData = new KV_Battle_Action
            {
                Direction = 2,
                PrimaryID = (ushort)e.PrimaryId,
                PosX = unchecked((short)(int)(position.X * 100)),
                PosY = unchecked((short)(int)(position.Y * 100)),
                PosZ = unchecked((short)(int)(position.Z * 100)),
                Value = 1000,
            },
            BaseID = (ushort)e.BaseId,
            lv = e.Level,
            Camp = (byte)e.Camp,
            ObjectType = (byte)e.NodeType,
            idPatrol = 0,
            idTag = (ushort)e.PrimaryId,
        };
        // The battle engine knows nothing of a unit that a guide places: it must not pull it to the engine's origin.
        if (nodes.CreateNodeByObject(0, record, null) is BaseNode node)
            (node.IsSynChronizeWhitDll, node.IsSelf) = (false, false);
        if (!m_bIsShowProgressBar)
            hud.Current?.Hud?.HideAllProgressBar();
        EventEnd(e);
    }

    public void DeleteNode(GuideNodeDelete e)
    {
        // A unit that is already gone is no failure here: nothing is logged and the event ends as
        // usual.
        FindGuideNode(e.PrimaryId)?.destroy();
        EventEnd(e);
    }
}
