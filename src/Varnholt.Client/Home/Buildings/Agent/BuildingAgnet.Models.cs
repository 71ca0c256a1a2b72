/*
 * Spawns, switches and releases the models that stand beside the level model. SpawnExtraModels
 * creates the animated model, the store stages and the ruins through SpawnModel, which places and
 * quiets each one. OnStateChange then decides which are seen in the building's present state, and
 * ShowLocked and OnUnlocked swap the normal model for the lock and back. RemoveData destroys
 * models outright, while ReleaseExtraModels gives its own back to the pools.
 */
using static Varnholt.Client.BuildingNode;

namespace KV9;

// The models beside the level model: the animated one, the stages of a store, the ruins and the lock.
public sealed partial class BuildingAgnet
{
    private const int StandAction = 1;
    private const int DeadAction = 4;
    private const int StoreStages = 3;

    private readonly SceneObject?[] m_ModelStore = new SceneObject?[StoreStages];
    private SceneObject? m_lockModal;

    /// <summary>The level model, which the node puts in place.</summary>
    public SceneObject? Modle { get; internal set; }

    public SceneObject? ModleAnimate { get; private set; }

    public SceneObject? ModleRuins { get; private set; }

    public void OnStateChange(EBuildingState state)
    {
        var isRuined = state == EBuildingState.Bomb;
        ModleRuins.OrNull()?.SetActive(isRuined);
        // Ruins leave the agent's object, so they no longer move or hide with it.
        if (isRuined)
            ModleRuins.OrNull()?.Transform.SetParent(game.GetSpawnRoot());
        DiyContext.OrNull()?.SceneObject.SetActive(!isRuined);
        // The stages stay visible during an upgrade, unlike the animated model, which is shown in
        // the normal state only.
        foreach (var stage in m_ModelStore)
            stage.OrNull()?.SetActive(state is EBuildingState.Normal or EBuildingState.Upgrade);
        if (UseAnimator && ModleAnimate.IsAlive())
            ShowAnimatedModel(ModleAnimate, state);
        if (state == EBuildingState.Diy)
            SetGridVisible(false);
    }

    public void OnUnlocked()
    {
        HideWireBox();
        m_gridWireBounds = null;
        DiyContext.OrNull()?.SceneObject.SetActive(true);
        ModelFiles.Recycle(pools, ref m_lockModal);
    }

    /// <summary>Destroys the level model, the animated model and the ruins, and on request the node.</summary>
    public void RemoveData(bool node)
    {
        Lifetime.DestroyNow(Modle);
        Lifetime.DestroyNow(ModleAnimate);
        Lifetime.DestroyNow(ModleRuins);
        Lifetime.DestroyNow(m_pDiyAnimation);
        // The references go too, so that later calls do not reach destroyed models.
        Modle = ModleAnimate = ModleRuins = null;
        m_pDiyAnimation = null;
        if (node)
            m_pNode?.destroy();
    }

    /// <summary>The plinth and the ruins that suit the ground of the present scene.</summary>
    private AssetData_BuildingBaseMix.BuildingBaseMixInfo? BaseMixOf(BuildingNode node)
    {
        // The current module's group comes first; the battle's is asked for only during an attack.
        // With no group, or a group of 0, there is neither plinth nor ruins.
        var group =
            game.GetCurModule()?.BuildMixRuinGroupId
            ?? (game.IsNowOnAttackState() ? BattleOnBase.Answers.RuinGroupId : null);
        return group > 0 && node.ViewRow is { BasePath: > 0 } view
            ? tables.GetData<AssetData_BuildingBaseMix>()?.GetData(group.Value, view.BasePath)
            : null;
    }

    private void ShowAnimatedModel(SceneObject model, EBuildingState state)
    {
        // A bombed building plays its death action and keeps its active state, since hiding the
        // model here would hide the action.
        if (state == EBuildingState.Bomb)
        {
            OnDead(DeadAction);
            return;
        }
        model.SetActive(state == EBuildingState.Normal);
        if (state == EBuildingState.Normal)
            OnSpawn(StandAction);
    }

    /// <summary>These models do not change with the level: they are named after that of level 1.</summary>
    private void SpawnExtraModels(BuildingNode node, AssetData_BuildingView.BuildingView view)
    {
        var item = view.GetItem(1, bCheckModel: false);
        // Buildings made of bricks get no animated model or stages, but the ruins below are still
        // tried.
        if (item is { FileName: not "" } && node.bricks.Count == 0)
        {
            // A level 1 file a/b.prefab leads to a/b_animation.prefab and to a/b_0.prefab up to
            // a/b_2.prefab.
            var stem = Util.GetObjectPathNoSuffix(item.FileName);
            if (UseAnimator)
                InitAnimator(ModleAnimate = SpawnModel($"{stem}_animation.prefab", item));
            for (var stage = 0; view.Store == 1 && stage < StoreStages; stage++)
            {
                // The old stage goes back first, because the assignment would lose the last
                // reference to it.
                ModelFiles.Recycle(pools, ref m_ModelStore[stage]);
                m_ModelStore[stage] = SpawnModel($"{stem}_{stage}.prefab", item);
            }
        }
        ModleRuins = SpawnModel(BaseMixOf(node)?.RuinPath, item);
    }

    private SceneObject? SpawnModel(string? file, AssetData_BuildingView.BuildingItem? item)
    {
        if (ModelFiles.SpawnUnder(pools, Transform, file) is not { } model)
            return null;
        Settle(model);
        // Reaches the direct children but not what lies deeper.
        foreach (var child in model.Transform.Children)
            Settle(child.SceneObject);
        if (item is not null)
        {
            // Offset and angle are set in world space, so the agent's own rotation does not turn
            // them.
            model.Transform.Position = Transform.Position + new Vector3(item.OffsetX, 0, item.OffsetZ);
            model.Transform.EulerAngles = new Vector3(0, item.AngleY, 0);
        }
        return model;

        static void Settle(SceneObject part)
        {
            part.Layer = GameLayers.Fore;
            part.GetComponent<ClipPlayer>()?.Stop();
        }
    }

    private void InitAnimator(SceneObject? model)
    {
        // Set even when the model has no action config; in that case no action graph is made. A
        // null model clears it.
        animatorPtr = model?.GetComponent<Animator>();
        if (animatorPtr is null || model?.GetComponent<BuildingActionConfig>() is not { } config)
            return;

        graphFile = config.graphFile;
        fireByAnimator = config.fireByAnimator;
        stateMaping = config.stateMaping;
        // m_pEvent must be set before this runs, as the graph takes its handler.
        m_pActionGraph = new ActionGraph(model, graphFile, m_pEvent!.OnTriggerEventEx, fireByAnimator);
        UseActionController(new ActionController());
        // The subscription needs the controller that the line above has just installed.
        actionController!.onChange += OnChangeAction;
    }

    private void ShowLocked(BuildingNode node)
    {
        HideWireBox();
        if (node.ViewRow is not { LockModel: not "" } view)
            return;
        DiyContext.OrNull()?.SceneObject.SetActive(false);
        // A lock that is already held is kept, so repeated calls do not stack locks.
        m_lockModal ??= ModelFiles.SpawnUnder(pools, Transform, view.LockModel);
    }

    private void ReleaseExtraModels()
    {
        // Looped by ref, so that Recycle works on the array's slot and not on a copy.
        foreach (ref var stage in m_ModelStore.AsSpan())
            ModelFiles.Recycle(pools, ref stage);
        ModelFiles.Recycle(pools, ref m_lockModal);
        ModelFiles.Recycle(pools, ref m_BaseModle);
        DropDissolvingPlinth();
        m_baseModlePath = null;
    }
}
