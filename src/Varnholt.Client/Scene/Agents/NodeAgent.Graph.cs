namespace KV9;

public partial class NodeAgent
{
    /// <summary>The animator fires the events, and not the graph.</summary>
    public bool fireByAnimator;

    /// <summary>The model's action graph. The node's table row overrides it.</summary>
    public string graphFile = "";

    /// <summary>Stands in for a graph file.</summary>
    public ActionGraph.LayerStateMotion[]? stateMaping;

    /// <summary>Where the graph finds its animator, if not on this object.</summary>
    public SceneObject? m_AnimatorObject;

    protected ActionEventCore? m_pEvent;
    protected ActionGraph? m_pActionGraph;

    public ActionGraph? graph
    {
        set => m_pActionGraph = value;
    }

    private ActionEventCore EventCore => m_pEvent ??= new ActionEventCore(this, game, nodes, pools, cameraRig);

    public ActionEventCore? GetEventCore() => m_pEvent;

    public ActionGraph? GetActionGraph() => m_pActionGraph;

    public void ResetActionGraph()
    {
        var core = EventCore;
        var owner = m_AnimatorObject.OrNull() ?? SceneObject;
        if (m_pActionGraph is not null)
            m_pActionGraph.Reset(owner, graphFile, core.TriggerHandler, false);
        else if (graphFile != "" || stateMaping is { Length: > 0 })
            m_pActionGraph = new ActionGraph(owner, graphFile, core.TriggerHandler, false);
    }

    /// <summary>Makes sure that the graph's events reach the event core, once, however often the model is reused.</summary>
    public void ResetGraphEvent()
    {
        if (m_pActionGraph is null)
        {
            ResetActionGraph();
            return;
        }
        m_pActionGraph.OnTriggerEvent -= EventCore.TriggerHandler;
        m_pActionGraph.OnTriggerEvent += EventCore.TriggerHandler;
    }

    public void SwitchEvent(bool bByFireAnimator, Action<ActionState, ActionEvent> callback)
    {
        if (bByFireAnimator == fireByAnimator)
        {
            m_pActionGraph?.OnTriggerEvent += callback;
            return;
        }
        ResetActionGraph();
        if (bByFireAnimator)
            animatorPtr?.FiresEvents = true;
    }

    public int GetSound(ActionGraphHead.ESoundType type) =>
        type is >= 0 and < ActionGraphHead.ESoundType.Count ? m_pActionGraph?.sounds[(int)type] ?? 0 : 0;

    public void PlaySound(ActionGraphHead.ESoundType type)
    {
        if (GetSound(type) is not 0 and var sound)
            SoundManager.Play3DSound(sound, SceneObject);
    }

    /// <summary>Runs an event that a script or a command asked for.</summary>
    public void OnTrigger(BaseEventParameter parameter) => m_pEvent?.OnTriggerEvent(parameter, null, null);

    /// <summary>A trigger event of the graph, with its text.</summary>
    public virtual void OnTrigger(ActionState? state, string text) { }

    /// <summary>Called by name from animation clips.</summary>
    public void OnTriggerEvent(AnimationEvent animationEvent) => m_pEvent?.OnTriggerEvent(animationEvent, null, null);

    // Clips may also name these three, and an event without a receiver is an error.
    public void ActionStart() { }

    public void EmissionCall() { }

    public void ActionEnd() { }
}
