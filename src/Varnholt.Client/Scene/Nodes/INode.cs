namespace Varnholt.Client;

/// <summary>Anything that stands in a scene: its identity, and the pooled model and agent that show it.</summary>
[Scriptable]
public partial class INode
{
    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly NodeManager nodes = null!;

    [Service]
    private readonly PoolManager pools = null!;

    [Service]
    private readonly ISceneBattle battle = null!;

    /// <summary>
    /// Hands the node, of whichever kind, the services of the world it is made in, as a component is handed them as it
    /// is added: the registry makes its nodes by their type, and a kind's own fields are filled as well.
    /// </summary>
    public INode() => WorldServices.Fill(this);

    /// <summary>The game of the world that made the node.</summary>
    internal GameInstance Game => game;

    public int GUID;

    /// <summary>The node's row in its static table; -1 once destroyed.</summary>
    public int ID;

    /// <summary>Loading is over, whether or not a model came.</summary>
    public bool Complete;

    /// <summary>Out of the camera's view, and so hardly updated.</summary>
    public bool bOptimized;

    public Action<INode>? OnMoveEndCallback;

    /// <summary>Raised when the node has ended a walk, before its own callback runs.</summary>
    public event Action<INode>? MoveEnded;

    /// <summary>Raised when the node's skill has ended.</summary>
    public event Action<INode>? SkillEnded;

    private ActionEvent? m_bindEvt;
    private float m_fFrameSyncTime;

    /// <summary>The model; none while it loads and after <see cref="destroy"/>.</summary>
    public SceneObject? displayNode
    {
        get => field.OrNull();
        set;
    }

    public BaseAgent? Agent
    {
        get => field.OrNull();
        protected set;
    }

    public NodeAgent? aiAgent => Agent as NodeAgent;

    public object? userData { get; set; }

    /// <summary>Destroyed before its model arrived.</summary>
    public bool dirtyDestroy { get; set; }

    public bool IsIgnoreOptimize { get; set; }

    /// <summary>Nodes are reused, so work that ends later notes this and gives up when it has changed.</summary>
    public int Life { get; private set; }

    /// <summary>From <see cref="destroy"/> until the registry hands the node out again.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>The action event that spawned this node, and is told when it goes.</summary>
    public ActionEvent? BindEvent
    {
        set => m_bindEvt = value;
    }

    public static void SafeDestroy(INode? node) => node?.destroy();

    public virtual string GetName() => "";

    public virtual void UpdateNode(float fFrameTime)
    {
        m_fFrameSyncTime = 0;
        Agent?.ForceUpdate(fFrameTime, true);
    }

    /// <summary>
    /// Shows the model that a load brought and puts it under the scene's root. A node destroyed while its model
    /// loaded sends the model back to its pool instead, and answers false.
    /// </summary>
    protected bool ShowArrivedModel(SceneObject model)
    {
        var wasDestroyedWhileLoading = dirtyDestroy;
        SetDisplayNode(model);
        if (wasDestroyedWhileLoading)
            return false;
        SetParent(game.GetRoot());
        return true;
    }

    public virtual void SetDisplayNode(SceneObject? model)
    {
        (displayNode, Agent, m_pRenders) = (null, null, null);
        if (model.OrNull() is not { } arrived)
            return;
        if (dirtyDestroy)
        {
            dirtyDestroy = false;
            pools.recyclePool(arrived);
            return;
        }

        displayNode = arrived;
        Agent = arrived.GetComponent<BaseAgent>();
        Agent?.BindNode(this);
        ApplyPendingVisibility();
    }

    /// <summary>Gives the model what was set on the node while it loaded.</summary>
    public virtual void onLoadResourceComplete(EngineObject? asset)
    {
        SetParent(m_parentTrans);
        SetPosition(m_pixelPos, false);
        SetDir(m_dir);
    }

    /// <summary>Destroys the attached nodes, leaves the registry and gives the model back to its pool.</summary>
    public virtual void destroy()
    {
        Life++;
        IsDestroyed = true;
        (bOptimized, useLocal, terrainHeight) = (false, false, true);
        ResetVisibility();
        DestroyAttached();
        OnMoveEndCallback = null;
        nodes.OnDestroy(this);
        m_pParentNode?.Detach(this, false);
        Complete = false;
        ReleaseModel();

        ResetPose();
        ID = -1;
        m_bindEvt?.ResetBindTarget();
        m_bindEvt = null;
        IsIgnoreOptimize = false;
    }

    public virtual void release() { }

    public virtual void OnNotifyData(object? data) { }

    public virtual void OnMoveEnd()
    {
        MoveEnded?.Invoke(this);
        OnMoveEndCallback?.Invoke(this);
    }

    /// <summary>A skill that the guide may be waiting for has ended.</summary>
    public void OnGuideSkillEnd() => SkillEnded?.Invoke(this);

    public void setDestroyRecycleTime(float time) => m_fFrameSyncTime = time;

    public float getRecycleTime() => m_fFrameSyncTime;

    /// <summary>Destroys even a node that would rather wait for its revival.</summary>
    internal virtual void DestroyForGood() => destroy();

    internal void BeginLife(int guid)
    {
        (GUID, IsDestroyed, dirtyDestroy, Complete, m_fFrameSyncTime) = (guid, false, false, false, 0);
        Dirty();
    }

    /// <summary>Hands the model back to its pool. Without one, whichever arrives later is sent back.</summary>
    private protected void ReleaseModel()
    {
        var (model, agent) = (displayNode, Agent);
        (displayNode, Agent, m_pRenders) = (null, null, null);
        if (model is null)
        {
            dirtyDestroy = IsDestroyed;
        }
        else if (agent is null)
        {
            pools.recyclePool(model);
        }
        else
        {
            agent.BindNode(null);
            agent.FreeDestory(true, true);
        }
    }
}
