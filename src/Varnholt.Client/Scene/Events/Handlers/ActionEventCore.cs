using System.Diagnostics.CodeAnalysis;

namespace ORV.KVNine.Event;

/// <summary>Carries out events for one owner: a unit, a building, a spell, a scene trigger or the camera rig.</summary>
public sealed partial class ActionEventCore(
    NodeAgent? agent,
    GameInstance game,
    NodeManager nodes,
    PoolManager pools,
    Live<CameraController> rig
)
{
    /// <summary>The skill that the running event belongs to.</summary>
    private int m_nCurBindSkillId;

    /// <summary>The object that the running event belongs to. An owner without an agent sets it for the call.</summary>
    public SceneObject? bindTargetObject
    {
        get => field.OrNull();
        set;
    }

    internal NodeAgent? m_pAgent
    {
        get => field.OrNull();
        set;
    } = agent;

    /// <summary>The state machine of the owner's world.</summary>
    internal GameInstance Game => game;

    /// <summary>The living camera rig of the owner's world.</summary>
    internal Live<CameraController> Rig => rig;

    internal SceneObject? Owner => m_pAgent?.SceneObject ?? bindTargetObject;

    /// <summary>The registry of the world that the events play in, whose tables a battle's hits take their effects from.</summary>
    internal NodeManager Nodes => nodes;

    /// <summary>Raised with the owner's core for an event that the screens play: a sound, a panel, a script or a video.</summary>
    public static event Action<ActionEventCore, BaseEventParameter>? ScreensEventDue;

    /// <summary>
    /// Acts on a trigger text that the guide knows, split at its colons: true when the text ends there, false when the
    /// owner's agent is still to hear it. The guide fills it in.
    /// </summary>
    public static Func<string[], bool>? GuideTrigger { get; set; }

    public void Clear() => m_pAgent = null;

    /// <summary>
    /// <see cref="OnTriggerEventEx"/> as a graph's handler, made once: a pooled model's graph is bound to it again each
    /// time the model serves another unit.
    /// </summary>
    public Action<ActionState, ActionEvent> TriggerHandler => field ??= OnTriggerEventEx;

    /// <summary>Runs a timed event that has fired, and binds to it whatever it spawns.</summary>
    public void OnTriggerEventEx(ActionState? trigger, ActionEvent? evt)
    {
        if (evt?.evt is not { } record)
            return;
        m_nCurBindSkillId = trigger is { RuningBindSkillId: > 0 }
            ? trigger.RuningBindSkillId
            : m_pAgent?.GetCurSkillId() ?? m_nCurBindSkillId;
        if (!MayFire(evt.parameter))
            return;
        if (m_pAgent is { } owner && evt.parameter is TriggerEventParameter named)
        {
            owner.OnTrigger(trigger, named.parameter);
        }
        else if (OnTriggerEvent(record, evt.parameter, evt.userData) is { } spawned)
        {
            evt.SetBindTarget(spawned);
            spawned.BindEvent = evt;
        }
    }

    /// <summary>
    /// Runs an event of a graph, whose kind its animation event names. Answers the effect that it spawned.
    /// </summary>
    public INode? OnTriggerEvent(AnimationEvent evt, BaseEventParameter? evtParam, object? userData)
    {
        if (!MayFire(evtParam))
            return null;
        if (m_pAgent is { } owner)
            (bindTargetObject, m_nCurBindSkillId) = (owner.SceneObject, owner.GetCurSkillId());
        var kind = BaseEventParameter.GetEventType(evt.IntParameter);
        var spawned = Dispatch(kind, evtParam, evt, userData);
        if (kind is < 0 or > ActionEvent.EventType.Buff)
            bindTargetObject = null;
        return spawned;
    }

    /// <summary>Runs an event of a table, a command or a trigger. Answers the effect that it spawned.</summary>
    public INode? OnTriggerEvent(BaseEventParameter? evtParam, AnimationEvent? evt, object? userData) =>
        MayFire(evtParam) ? Dispatch(evtParam.eventType, evtParam, evt, userData) : null;

    private bool MayFire([NotNullWhen(true)] BaseEventParameter? parameter) =>
        parameter is not null && game.CanTriggerEvent(parameter.triggerRate);

    /// <summary>The unit that stands first in a building, such as the hero on an altar.</summary>
    private INode? StandNodeOf(int buildingGuid) =>
        nodes.FindBuilding(buildingGuid)?.GetStands() is [var first, ..] ? first : null;

    private INode? FindNamedNode(int guid, byte nodeType, bool isStandNode) =>
        (isStandNode ? StandNodeOf(guid) : null) ?? nodes.FindNode(guid, (ENodeType)nodeType);

    private ParticleNode? Dispatch(
        ActionEvent.EventType kind,
        BaseEventParameter parameter,
        AnimationEvent? evt,
        object? userData
    )
    {
        if (kind is < 0 or >= ActionEvent.EventType.None)
        {
            Debug.LogWarning("ActionEvent Type Error!");
            return null;
        }
        if (kind != parameter.eventType)
            return null;
        if (parameter is ParticleEventParameter particle)
            return OnParticle(particle, userData);
        RunOnOwner(parameter, evt, userData);
        RunOnCamera(parameter);
        RunOnGame(parameter);
        return null;
    }

    /// <summary>Summons and buffs are absent on purpose: the battle engine decides those.</summary>
    private void RunOnOwner(BaseEventParameter parameter, AnimationEvent? evt, object? userData)
    {
        switch (parameter)
        {
            case ProjectileEventParameter projectile:
                OnProjectile(projectile, evt, userData);
                break;
            case MagicCircleEventParameter circle when evt is not null:
                OnMagicCircle(circle, evt.FloatParameter);
                break;
            case LightningEventParameter when evt is not null:
                OnLightningEvent();
                break;
            case HitTargetParameter hit when evt is not null:
                this.OnHitTarget(hit, evt.FloatParameter);
                break;
            case SkillPauseEventParameter pause when evt is not null:
                m_pAgent?.SkillPauseAction(pause);
                break;
            case EffecterEventParameter shader:
                m_pAgent?.effecter?.TimelineShader(shader.target, shader.clip);
                break;
            case SoundEventParameter:
                ScreensEventDue?.Invoke(this, parameter);
                break;
            case VisibleParameter visible:
                OnVisible(visible);
                break;
            case ActionSpeedParameter speed:
                OnActionSpeed(speed);
                break;
            case ActionTargetParameter action:
                OnActionTarget(action);
                break;
            case MovePathEventParameter path:
                OnMovePath(path);
                break;
        }
    }
}
