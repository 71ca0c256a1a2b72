namespace ORV.KVNine.Event;

/// <summary>Shows or hides nodes, or a scene object by name.</summary>
public sealed class VisibleParameter() : BaseEventParameter(ActionEvent.EventType.Visible)
{
    public ActionEvent.RunningState state;

    /// <summary>A scene object's name, or with a node type the nodes' table id.</summary>
    public string target = "";
    public ENodeType nodeType = ENodeType.Num;

    private protected override void Transfer(EventFields fields)
    {
        fields.Choice("state", ref state);
        fields.Text("target", ref target);
        fields.Choice("nodeType", ref nodeType, optional: true);
    }

    private protected override void CopyOwnFields(BaseEventParameter source)
    {
        var other = (VisibleParameter)source;
        state = other.state;
        target = other.target;
        nodeType = other.nodeType;
    }
}

/// <summary>Sets the play speed of the owner's action, or of a named object.</summary>
public sealed class ActionSpeedParameter() : BaseEventParameter(ActionEvent.EventType.ActionSpeed)
{
    public float speed = 1;
    public string targetName = "";

    private protected override void Transfer(EventFields fields)
    {
        fields.Number("speed", ref speed);
        fields.Text("targetName", ref targetName, optional: true);
    }

    private protected override void CopyOwnFields(BaseEventParameter source)
    {
        var other = (ActionSpeedParameter)source;
        speed = other.speed;
        targetName = other.targetName;
    }
}

/// <summary>Plays an animator state or a timeline on a child of the owner, or on a named object.</summary>
public sealed class ActionTargetParameter() : BaseEventParameter(ActionEvent.EventType.ActionTarget)
{
    public float speed = 1;
    public ActionEvent.RunningActionState state;
    public string childTarget = "";
    public string action = "";

    /// <summary>Starts the state at the agent's own graph time instead of cross-fading.</summary>
    public bool syncAgent = true;

    private protected override void Transfer(EventFields fields)
    {
        fields.Number("speed", ref speed);
        fields.Choice("state", ref state);
        fields.Text("childTarget", ref childTarget);
        fields.Text("action", ref action);
        fields.Flag("syncAgent", ref syncAgent, FlagRule.AnythingButZero);
    }

    private protected override void CopyOwnFields(BaseEventParameter source)
    {
        var other = (ActionTargetParameter)source;
        speed = other.speed;
        state = other.state;
        childTarget = other.childTarget;
        action = other.action;
        syncAgent = other.syncAgent;
    }
}
