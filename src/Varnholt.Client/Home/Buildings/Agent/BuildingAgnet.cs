/*
 * Ties a pooled agent to one building node and carries its view from binding, through loading, to
 * release. BindNode sets m_pNode, Commit clears what the last view left and starts the load, and
 * FinishCommit runs from the node's callback to seat the model and start its animations.
 * ResetViewOnNodeDestroy then gives back what was borrowed. A node must be bound before Commit,
 * which otherwise returns without ever calling back.
 */
using System.Globalization;

namespace KV9;

/// <summary>The view of one building: its models, and whatever shows on and round it. It is pooled.</summary>
public sealed partial class BuildingAgnet : NodeAgent
{
    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly ISceneBattle battle = null!;

    [Service]
    private readonly NodeManager nodes = null!;

    [Service]
    private readonly PlayerManager players = null!;

    [Service]
    private readonly PoolManager pools = null!;

    [Service]
    private readonly GoPosi3dTo2dHelper anchors = null!;

    [Service]
    private readonly GlobalSetting settings = null!;

    [Service]
    private readonly Live<CameraController> rig = null!;

    [Service]
    private readonly AssetDataManager tables = null!;

    // Heights of the ground, and of a building above it at rest and when selected.
    public const float FLOOR_Y = 0;
    public const float BUILDING_Y = 0;
    /// <summary>
    /// Equal to BUILDING_Y, so these heights alone do not lift a selected building.
    /// </summary>
    public const float BUILDING_SELECT_Y = 0;

    /// <summary>The child under which the level model hangs.</summary>
    public Transform? DiyContext;

    /// <summary>A building's effects tint its level model, shown or not.</summary>
    internal override void CollectRenderers(List<Renderer> found) =>
        DiyContext.OrNull()?.SceneObject.GetComponentsInChildren(found, includeInactive: true);

    /// <summary>Whether buildings have an animated model beside the level model.</summary>
    public bool UseAnimator;

    private BuildingNode? m_pNode;

    public bool isOnHomeland => game.IsNowOnHomeLandState();

    public bool isOnHomelandOrEdit => game.IsNowOnHomeLandState(isIncludeEditMode: true);

    public BuildingNode? buildingNode => m_pNode;

    /// <summary>
    /// Created at the first binding of a node and kept when the agent is reused; release only
    /// unbinds it.
    /// </summary>
    public BuildingUIViewHelper? UIViewHelper { get; private set; }

    public LODNode? LodNode
    {
        // A component that has gone since Commit reads as null, so callers can rely on ?. here.
        get => field.OrNull();
        private set;
    }

    private Homeland Home => game.homeLand;

    public override INode? GetNode() => m_pNode;

    public override void BindNode(INode? node)
    {
        m_pNode = node as BuildingNode;
        if (node is null)
            LodNode?.Remove();
        else
            (UIViewHelper ??= new BuildingUIViewHelper(game, players, anchors, tables)).BindNode(m_pNode);
    }

    protected override void InnerInit()
    {
        base.InnerInit();
        // ForgetActionGraph empties graphFile, so a reused agent gets a controller only if a graph
        // has been named for it again.
        if (!string.IsNullOrEmpty(graphFile))
            UseActionController(new ActionController());
    }

    /// <summary>Loads the building's models, and calls back once the level model is in place.</summary>
    public override void Commit(Action<BaseAgent>? onFinished)
    {
        if (m_pNode is not { } node)
            return;
        // The callback is withheld from the base class, because the level model is not in place
        // yet; FinishCommit invokes it.
        base.Commit(null);

        SceneObject.Name = node.GUID.ToString(CultureInfo.InvariantCulture);
        // The cached view belongs to the model that is about to be replaced.
        m_cacheStogeViewMono = null;
        m_cacheCurTime = 0;
        m_baseModlePath = BaseMixOf(node)?.BasePath;
        AddBaseModle();
        RemoveData(node: false);
        ListBaseButtons(node);
        Transform.Find("UIBuilding")?.SceneObject.SetActive(false);
        InitAttackRange();
        PrepareDiyRoot();
        LodNode = GetComponent<LODNode>();
        // The lambda holds the node that was committed, so FinishCommit can tell whether the agent
        // has since been bound to another.
        node.CommitBlock(_ => FinishCommit(node, onFinished));
    }

    public override void OnDead(int actionId)
    {
        m_pNode?.DeleteObstacle();
        base.OnDead(actionId);
        if (m_pNode?.ViewRow is { } view)
            game.TriggerEvent((int)view.DieTriggerEventID, bCheckChangeStateEvent: true);
        SetGridVisible(false);
    }

    public void CreaeOptimizeNode()
    {
        // Nothing is made without a camera or with the setting off, so a later call can still
        // succeed. Once made, it keeps its node until InnerDestroy drops it.
        if (rig.Current is not null && settings.useOptimizeNode)
            m_pOptimize ??= new OptimizeDynamicNode(game, settings, rig, battle) { bindNode = m_pNode };
    }

    /// <summary>Gives back all that the building borrowed, so that the agent can serve another.</summary>
    public void ResetViewOnNodeDestroy()
    {
        HideStogePaoPao();
        EndCountdown();
        ReleaseSelectionView();
        ReleaseExtraModels();
        ForgetActionGraph();
        ModelFiles.Recycle(pools, ref m_lvBoard);
        m_cacheStogeViewMono = null;
        UIViewHelper?.BindNode(null);
    }

    public override void InnerDestroy()
    {
        ResetViewOnNodeDestroy();
        base.InnerDestroy();
        m_pOptimize = null;
        // HasWorkAnimations is false from here until InitEventConfig runs for the next model.
        m_evConfig = [];
        m_isWorking = false;
    }

    private void FinishCommit(BuildingNode node, Action<BaseAgent>? onFinished)
    {
        node.Complete = true;
        node.dirtyAngle = BuildingNode.AngleChange.Committed;
        UpdateTransform(false);
        // The pieces are looked up inside the level model, so this has to wait until the model has
        // loaded.
        if (node.IsWall())
            UpdateWallDecorationActive(force: true);
        InitEventConfig();
        onFinished?.Invoke(this);
        // The callback may have released the agent or bound it to another node; going on would
        // fire the spawn event and add extra models for a building no longer shown here.
        if (m_pNode != node)
            return;

        if (node.ViewRow is { } view)
        {
            game.TriggerEvent((int)view.SpawnTriggerEventID, bCheckChangeStateEvent: true);
            SpawnExtraModels(node, view);
        }
        OnStateChange(BuildingNode.EBuildingState.Normal);
        // Found once and kept over later commits, since it hangs under the agent's own child and
        // not under the level model.
        m_gridWireBounds ??= Transform.Find("Bound")?.GetComponent<GridWireBounds>();
        // Played after the change to Normal so that the upgrade animation is the last one asked
        // for. With 30 left in spareTime it plays; at 0, or for a tree, the building stays as
        // Normal left it.
        if (!node.IsTree() && node.spareTime > 0)
            PlayStateAnimation(StateAnimationType.Upgrade);
        if (isOnHomeland)
            SettleInHomeBase(node);
    }

    private void SettleInHomeBase(BuildingNode node)
    {
        // A building may already be selected when its model arrives, so the selection is applied
        // again to the new one.
        if (node.IsSelected)
            OnSelectChange(true);
        if (node.IsLaboratory())
            Home.BuildingAniPlayHelper?.PlayLaboratoryWork();
        if (node.IsDefautBuild)
            ShowLocked(node);
    }

    /// <summary>The next building to use this agent may have no graph.</summary>
    private void ForgetActionGraph()
    {
        // Destroyed while the reference is still held; the fields are cleared only afterwards.
        m_pActionGraph?.destroy();
        (m_pActionGraph, actionController, stateMaping, graphFile) = (null, null, null, "");
    }
}
