namespace ORV.KVNine.Event;

/// <summary>A timed event of an action graph. Its static half makes, reads and pools the parameter records.</summary>
public sealed partial class ActionEvent : IComparable<ActionEvent>
{
    /// <summary>A longer step of the clock is a hitch or the wrap of a loop, and fires nothing.</summary>
    private const float LongestStep = 0.5f;

    private AnimationEvent? m_Event;
    private float m_fTime;

    public ActionEvent() { }

    public ActionEvent(AnimationEvent? record) => evt = record;

    /// <summary>The stored form. Setting it reads the parameter record and the time from it.</summary>
    public AnimationEvent? evt
    {
        get => m_Event;
        set
        {
            (m_Event, triggerCount) = (value, 0);
            if (value is null)
                return;
            parameter = CreateParameter(BaseEventParameter.GetEventType(value.IntParameter));
            parameter?.Begin(value);
            m_fTime = value.Time;
        }
    }

    /// <summary>Shared by every graph of the same file.</summary>
    public BaseEventParameter? parameter { get; set; }

    public object? userData { get; set; }

    /// <summary>The scene object or node that the event spawned.</summary>
    public object? bindTarget { get; private set; }

    /// <summary>How often it has fired since its state began.</summary>
    public int triggerCount { get; set; }

    /// <summary>It has fired in this pass of the clock.</summary>
    public bool trigger { get; set; }

    /// <summary>From 0, the start of the state, to 1.</summary>
    public float time
    {
        get => m_fTime;
        set
        {
            m_fTime = Maths.Clamp01(value);
            m_Event?.Time = m_fTime;
        }
    }

    /// <summary>An event that has not fired yet, and shares the source's parameter record.</summary>
    public static ActionEvent InstanceEvent(ActionEvent source) =>
        new()
        {
            m_Event = source.m_Event is { } record ? CopyOf(record) : null,
            m_fTime = source.m_fTime,
            parameter = source.parameter,
        };

    public EventType getEvtType() => parameter?.eventType ?? EventType.None;

    public int CompareTo(ActionEvent? other) => other is null ? 1 : time.CompareTo(other.time);

    /// <summary>
    /// Whether the event fires as the clock moves on. The window is closed, and at least a frame wide.
    /// </summary>
    public bool ProcessFrame(float clock, float previous, int layer)
    {
        var step = clock - previous;
        if (trigger || step > LongestStep || time < previous || time > previous + Math.Max(step, Clock.DeltaTime))
            return false;
        if (!MayFire(layer))
            return false;
        triggerCount++;
        return trigger = true;
    }

    /// <summary>Arms the event again. The start of a loop keeps its count.</summary>
    public void Active(bool inLoopBegin)
    {
        trigger = false;
        if (!inLoopBegin)
            triggerCount = 0;
    }

    public void SetBindTarget(object? target)
    {
        if (target == bindTarget)
            return;
        StopWithTarget();
        bindTarget = target;
    }

    public void ResetBindTarget() => bindTarget = null;

    /// <summary>Lets go of the bound object, which ends too if it is to stop with its action.</summary>
    public void StopWithTarget()
    {
        if (parameter is { stopWithAction: true })
            DestroyBindTarget();
        bindTarget = null;
    }

    public void DestroyBindTarget()
    {
        if (bindTarget is INode node)
            node.destroy();
        else if (bindTarget is SceneObject spawned && spawned.IsAlive())
            PoolManager.getInstance().recyclePool(spawned);
    }

    public void destroy() => parameter = null;

    private static AnimationEvent CopyOf(AnimationEvent record) =>
        new()
        {
            FunctionName = record.FunctionName,
            Time = record.Time,
            IntParameter = record.IntParameter,
            FloatParameter = record.FloatParameter,
            StringParameter = record.StringParameter,
        };

    private bool MayFire(int layer) =>
        m_Event is not null
        && parameter is { } rules
        && rules.triggerLayer == layer
        && (rules.totalTriggertCount < 1 || triggerCount < rules.totalTriggertCount)
        && GameInstance.getInstance().CanTriggerEvent(rules.triggerRate);
}
