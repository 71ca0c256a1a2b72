namespace ORV.KVNine.Event;

/// <summary>Follows one model's animation, and fires the timed events of whichever state is playing.</summary>
public sealed partial class ActionGraph : ActionGraphHead
{
    public Action<ActionState, ActionEvent>? OnTriggerEvent;
    public Action<ActionState>? onStateBegin;

    /// <summary>Called once for each begin, however often the state loops.</summary>
    public Action<ActionState>? onStateEnd;
    public Action<ActionState>? onSuspendEnd;

    private SceneObject? m_pSceneObject;

    public ActionGraph(
        SceneObject? owner,
        string? file,
        Action<ActionState, ActionEvent>? onTrigger,
        bool bFireAnimator
    ) => Reset(owner, file, onTrigger, bFireAnimator);

    public ActionGraph(
        SceneObject? owner,
        TextAsset text,
        Action<ActionState, ActionEvent>? onTrigger,
        bool bFireAnimator
    ) => Reset(owner, text, onTrigger, bFireAnimator);

    public Animator? animator
    {
        get => field.OrNull();
        private set;
    }

    public bool inited { get; set; }

    /// <summary>
    /// Binds the graph to a model, new or reused. Without a file it has no states until some are added.
    /// </summary>
    public void Reset(SceneObject? owner, string? file, Action<ActionState, ActionEvent>? onTrigger, bool bFireAnimator)
    {
        Bind(owner, onTrigger, bFireAnimator);
        ActionGraphCatchs.LoadGraph(this, file);
        FinishSetUp();
    }

    public void Reset(
        SceneObject? owner,
        TextAsset text,
        Action<ActionState, ActionEvent>? onTrigger,
        bool bFireAnimator
    )
    {
        Bind(owner, onTrigger, bFireAnimator);
        ActionGraphCatchs.LoadGraph(this, text);
        FinishSetUp();
    }

    /// <summary>Gives the states to their pool. The owner's callbacks stay.</summary>
    public void destroy()
    {
        foreach (var state in states.Values)
        {
            state.destroy();
            ActionGraphCatchs.AddRecycle(state);
        }
        states.Clear();
        m_vSuspendState.Clear();
        DestroyAvatar();
        Array.Clear(sounds);
        (avatar, OnTriggerEvent, animator, inited, bSyncedClips) = (null, null, null, false, false);
        ForgetPlayback();
    }

    private void Bind(SceneObject? owner, Action<ActionState, ActionEvent>? onTrigger, bool firesByAnimator)
    {
        while (m_vSuspendState is [.., var state])
            RemoveSuspendState(state);
        m_pSceneObject = owner;
        if (owner.IsAlive())
            animator = owner.GetComponent<Animator>();
        animator?.FiresEvents = firesByAnimator;
        (OnTriggerEvent, bSyncedClips, m_pCurState) = (onTrigger, false, null);
    }

    private void FinishSetUp()
    {
        ConnectStates();
        (endDoned, inited) = (false, true);
    }

    /// <summary>The states of one layer, as a model without a graph file may list them. They carry no events.</summary>
    [Stored]
    public sealed class LayerStateMotion
    {
        public StateData[] stateInfo = [];
        public string[] motionName = [];
        public int[] stateActionId = [];
    }
}
