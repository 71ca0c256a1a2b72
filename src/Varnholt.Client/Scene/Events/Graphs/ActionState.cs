namespace ORV.KVNine.Event;

/// <summary>One animator state of a model: its properties, its timed events and its links to other states.</summary>
public sealed partial class ActionState
{
    [Service]
    private readonly ISceneBattle battle = null!;

    /// <summary>A state is handed the services of the world whose graphs it plays, as a node is.</summary>
    public ActionState(ActionGraph? owner, string stateName, int layerIndex, int key = 0)
    {
        (graph, name, layer) = (owner, stateName, layerIndex);
        hashId = key != 0 ? key : Animator.Hash(stateName);
        WorldServices.Fill(this);
    }

    public Action<ActionState, ActionEvent>? onTrigger;
    public Action<ActionState>? onEnd;

    private float m_fInvLength = 1;
    private float m_fSuspendDelta;

    /// <summary>None in a template.</summary>
    public ActionGraph? graph { private get; set; }

    /// <summary>The full path, as the animator knows it.</summary>
    public string name { get; set; }

    public int layer { get; set; }

    public int hashId { get; set; }

    public int actionId { get; set; }

    public int priority { get; set; }

    /// <summary>The seconds that it plays before another action may take over.</summary>
    public float interOffset { get; set; }

    /// <summary>In seconds.</summary>
    public float length
    {
        get;
        set
        {
            field = value > 0 ? value : 1;
            if (value > 0)
                m_fInvLength = 1 / value;
        }
    }

    public float duration { get; set; } = 1;

    public float blendDuration { get; set; }

    public float runingDelta { get; set; }

    public bool loop { get; set; }

    public float speed { get; set; } = 1;

    public bool struck { get; set; }

    public string motionName { get; set; } = "";

    /// <summary>The animator has no clip for it, so it can only be played suspended.</summary>
    public bool motionSuppend { get; set; } = true;

    /// <summary>Handed to each event that fires.</summary>
    public object? userData { get; set; }

    /// <summary>The skill that the state plays for, when above 0.</summary>
    public int RuningBindSkillId { get; set; }

    /// <summary>It plays on a clock of its own, beside the current state.</summary>
    public bool bSuspend { get; private set; }

    /// <summary>Takes over a template's state. The links still have to be resolved.</summary>
    public void Copy(ActionState source)
    {
        (hashId, actionId, priority) = (source.hashId, source.actionId, source.priority);
        (motionName, motionSuppend) = (source.motionName, source.motionSuppend);
        (speed, struck, loop) = (source.speed, source.struck, source.loop);
        (interOffset, blendDuration) = (source.interOffset, source.blendDuration);
        (length, m_fInvLength) = (source.length, source.m_fInvLength);
        sequenceEnter = source.sequenceEnter?.Select(link => link with { state = null }).ToArray();
        CopyEvents(source);
    }

    /// <summary>Lets go of everything, before the state is pooled.</summary>
    public void destroy()
    {
        (bSuspend, m_fSuspendDelta, motionSuppend, RuningBindSkillId) = (false, 0, true, 0);
        (graph, userData, sequenceEnter, onTrigger, onEnd) = (null, null, null, null, null);
        (HitEffectEvent, MagicCircleEvent, ProjetileEvent, LightningEvent) = (null, null, null, null);
        ClearParents();
        ClearEvent();
    }

    /// <summary>One frame as the graph's current state.</summary>
    public void Update()
    {
        if (bSuspend)
            return;
        UpdateEvent();
        if (graph?.bEnd() != true)
            return;
        EndPass();
        onEnd?.Invoke(this);
    }

    public void UpdateEvent()
    {
        if (graph is not null)
            FireBetween(graph.lastStateDelta, graph.stateDelta);
    }

    public void BeginSuspend()
    {
        if (bSuspend)
            return;
        (bSuspend, m_fSuspendDelta) = (true, 0);
        ActiveEvent(false);
    }

    /// <summary>False once the state has played to its end.</summary>
    public bool UpdateSuspend(float fFrameTime)
    {
        if (!bSuspend)
            return false;
        var previous = m_fSuspendDelta;
        m_fSuspendDelta += fFrameTime;
        FireBetween(previous * m_fInvLength, m_fSuspendDelta * m_fInvLength);
        if (m_fSuspendDelta < length)
            return true;
        EndPass();
        return loop;
    }

    public void EndSuspend()
    {
        if (!bSuspend)
            return;
        (bSuspend, m_fSuspendDelta) = (false, 0);
        StopWitchAction();
    }

    public bool bEndSuspend() => !bSuspend || m_fSuspendDelta >= length;

    private void EndPass()
    {
        if (loop)
            ActiveEvent(true);
        else
            StopWitchAction();
    }
}
