namespace KV9;

/// <summary>The agent of a unit or building: plays its actions, moves it, and lands its blows in step with them.</summary>
public partial class NodeAgent : BaseAgent
{
    [Service]
    private readonly AssetDataManager tables = null!;

    [Service]
    private readonly GlobalSetting settings = null!;

    [Service]
    private readonly Live<CameraController> cameraRig = null!;

    [Service]
    private readonly ISceneBattle battle = null!;

    [Service]
    private readonly ISceneHome home = null!;

    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly MoveBaseMaker resources = null!;

    [Service]
    private readonly NodeManager nodes = null!;

    [Service]
    private readonly PoolManager pools = null!;

    /// <summary>How seldom a node that is out of view is updated.</summary>
    private const float OutOfViewSeconds = 0.5f;

    /// <summary>Named points of the model, found before any child of the same name.</summary>
    public Transform[]? RefObjects;

    protected float m_fFrameDeta;

    private DistanceRTPC? m_RTPC;

    public Animator? animatorPtr
    {
        get => field.OrNull();
        protected set;
    }

    /// <summary>Set by the derived agent as it initialises.</summary>
    public ActionController? actionController { get; protected set; }

    public NodeEffecter? effecter { get; private set; }

    /// <summary>Frozen by itself, or with the whole game.</summary>
    protected bool IsAIFrozen => bFreezeAI || game.bFreezeAILogic;

    private bool IsOutOfView => m_pOptimize?.isVisible == false;

    /// <summary><see cref="OnChangeAction"/> as the controller's handler, made once for every commit of the model.</summary>
    private ActionController.tOnChangeAction ActionChanges => field ??= OnChangeAction;

    public BaseNode? GetBaseNode() => GetNode() as BaseNode;

    public virtual void Init(SceneObject? animatorObject = null)
    {
        bFreezeAI = false;
        if (SceneObject.IsMissing())
            return;
        m_bIsLightning = false;
        m_pSkillAsset = tables.GetData<AssetData_Skill>();
        animatorPtr = (animatorObject.OrNull() ?? SceneObject).GetComponent<Animator>();
        if (m_pActionGraph is null || GetNode() is not Soldier)
            ResetActionGraph();
        InnerInit();
        // The controller may have served an earlier commit.
        actionController?.onChange -= ActionChanges;
        actionController?.onChange += ActionChanges;
        (m_bDeadEffect, ShakeOffset) = (false, Vector3.Zero);
    }

    public override void Commit(Action<BaseAgent>? onFinished)
    {
        Init();
        m_pActionGraph?.RefreshAvatar(Transform, null);
        var node = GetNode();
        node?.SetDisplayNode(SceneObject);
        if (node is not IBuilding)
            CreateMovers(node);
        bMoveStopAutoIdle = game.GetState() is EGameState.HOMELAND or EGameState.DUNGEONBATTLE_PLOT;
        if (cameraRig.Current is not null && settings.useOptimizeNode)
            (m_pOptimize ??= new OptimizeDynamicNode(game, settings, cameraRig, battle)).bindNode = node;
        onFinished?.Invoke(this);
        WalkStoredPath();
        m_RTPC = GetComponent<DistanceRTPC>();
    }

    /// <summary>The last step of binding, once the model has all its renderers.</summary>
    public void CommitEnd() => (effecter ??= new NodeEffecter()).OnStart(this);

    /// <summary>When the model is destroyed, not when it goes back to its pool.</summary>
    public override void InnerDestroy()
    {
        if (!bDestroyed)
            GetNode()?.DestroyForGood();
        m_pActionGraph?.destroy();
        m_pEvent?.Clear();
        m_pOptimize?.Clear();
        m_RTPC.OrNull()?.Clear();
        base.InnerDestroy();
        effecter?.OnExit();
        (m_pActionGraph, m_pEvent, m_pAIMove, m_RTPC, effecter) = (null, null, null, null, null);
        (bCheckMissileHurt, bFrozen, bFreezeAI, ShakeOffset) = (false, false, false, Vector3.Zero);
    }

    public override void ForceUpdate(float fFrameTime, bool bCheckNode)
    {
        var node = GetNode();
        if (node is not null || !bCheckNode)
        {
            var step = IsAIFrozen ? 0 : fFrameTime;
            UpdateWhereverItIs(node, step);
            if (node is not { bOptimized: true })
                UpdateInView(node, step);
            else if (!TryUpdateOutOfView(step))
                return;
        }
        UpdateActionController();
    }

    public virtual void OnSkinChange() { }

    /// <summary>The renderers of the model that the node's effects tint.</summary>
    internal virtual void CollectRenderers(List<Renderer> found) => SceneObject.GetComponentsInChildren(found);

    public virtual void OnLevelUp() => m_RTPC.OrNull()?.DirtyLevelUp(true, 0);

    public Transform? FingObject(string name, bool bChild = false)
    {
        foreach (var point in RefObjects ?? [])
            if (point.OrNull()?.SceneObject.Name == name)
                return point;
        return Util.FindGameObject(Transform, name, bChild);
    }

    public void AttachNode(INode? node) => GetNode()?.Attach(node, false);

    public void DetachNode(INode? node, bool bRemove) => GetNode()?.Detach(node, bRemove);

    protected override void OnWake() => InnerAwake();

    protected virtual void InnerAwake() { }

    /// <summary>Gives the agent a fresh player for the actions of its graph.</summary>
    protected void UseActionController(ActionController controller)
    {
        actionController = controller;
        controller.Init(this);
    }

    /// <summary>
    /// The agent's own player when it is of that kind, or a new one. A pooled model serves unit after unit, and its
    /// player is started afresh by <see cref="UseActionController"/> each time.
    /// </summary>
    protected T OwnOrNewActionController<T>()
        where T : ActionController, new() => actionController is T own && own.GetType() == typeof(T) ? own : new T();

    /// <summary>The node's box is relative to its position, wherever the model happens to stand.</summary>
    protected void FitBoundToBody(INode? node)
    {
        if (SceneObject.GetComponentInChildren<SkinnedMeshRenderer>() is { Bounds: var body })
            node?.bound = body with { Center = body.Center - Transform.Position };
    }

    protected void UpdateActionController()
    {
        if (actionController is not { } controller)
            return;
        controller.LateUpdate(bFrozen ? 0 : Clock.DeltaTime);
        if (bFrozen)
            controller.FreezeSpeed();
        else
            controller.UnFreezeSpeed();
    }

    private void UpdateWhereverItIs(INode? node, float step)
    {
        base.ForceUpdate(step, true);
        if (node is IWorker)
            MoveRandomInHomeland(step);
        m_RTPC.OrNull()?.ForceUpdate(step);
        if (node is not { IsIgnoreOptimize: true })
            m_pOptimize?.ForceUpdate();
    }

    private bool TryUpdateOutOfView(float step)
    {
        m_fFrameDeta += step;
        if (m_fFrameDeta < OutOfViewSeconds)
            return false;
        m_fFrameDeta = 0;
        if (aiState == AIState.MoveTo)
            ProcessMoveTo(OutOfViewSeconds);
        else if (game.bFreezeAILogic)
            ProcessIdle();
        return true;
    }

    private void UpdateInView(INode? node, float step)
    {
        m_fFrameDeta = 0;
        if (game.bFreezeAILogic)
            ProcessIdle();
        effecter?.Update(step);
        m_pActionGraph?.Update(step);
        UpdateAI(step);
        // The end of a death destroys the node, and this model is then back in its pool.
        if (GetNode() != node)
            return;
        InnerUpdate(step);
        actionController?.Update(step);

        if (m_preAIState == AIState.Skill && aiState != AIState.Skill)
            DropAttack();
        m_preAIState = aiState;
        UpdateTransform(true);
        if (node is RoleNode)
            MoveRandomInHomeland(step);
    }
}
