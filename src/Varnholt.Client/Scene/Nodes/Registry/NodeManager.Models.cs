namespace KV9;

public sealed partial class NodeManager
{
    /// <summary>Puts the node's kind of agent on a model that has arrived, and binds the two.</summary>
    public void OnLoadSucceed(SceneObject model, INode node, Action<INode>? OnSucceed)
    {
        if (!Receive(model, node) || PrepareAgent(model, node) is not { } agent)
            return;
        agent.BindNode(node);
        agent.Commit(_ =>
        {
            OnSucceed?.Invoke(node);
            if (node is BuildingNode { Camp: 0 } building && Game.IsNowOnAttackState() && building.IsHideInAttack())
                building.SetHidden(true, false);
            agent.CommitEnd();
        });
    }

    /// <summary>The same for a soldier that is drawn with baked skinning.</summary>
    public void OnLoadSucced(CGpuSkinMeshAgent skin, INode node, string graphFile, Action<INode>? OnSucceed)
    {
        if (!Receive(skin.SceneObject, node))
            return;
        var agent = AgentOn<SoldierAgent>(skin.SceneObject);
        agent.graphFile = graphFile;
        agent.ResetGraphEvent();
        agent.BindNode(node);
        agent.skinAgent = skin;
        agent.Commit(_ =>
        {
            OnSucceed?.Invoke(node);
            agent.CommitEnd();
        });
    }

    /// <summary>
    /// Models of effects live for a moment but come by the hundred in a battle (a fight of 200 units keeps some 300
    /// hit sparks alive at once): their pools are made deep enough to serve every blow from parked copies. Slots are
    /// only made as they are needed, and idle copies are freed by the pools' periodic check.
    /// </summary>
    internal const int EffectPoolCapacity = 512;

    /// <summary>
    /// Units come and go with the world map's marches and monsters, six models to a march: their pools keep enough
    /// parked copies that a unit that comes takes the model of one that went, with its agent, rather than a new copy.
    /// </summary>
    internal const int UnitPoolCapacity = 256;

    /// <summary>Asks for a model. One that comes after the node was destroyed goes straight back to its pool.</summary>
    internal static void LoadModel(INode node, string? file, Action<SceneObject> onArrived, Action? onFailed = null) =>
        CallbackModelRequest.Rent().With(onArrived, onFailed).Send(node, file);

    /// <summary>How many copies of the node's model its pool is made to keep.</summary>
    internal static int PoolCapacityFor(INode node) =>
        node switch
        {
            ParticleNode or ProjectileNode or LightningNode or MagicNode => EffectPoolCapacity,
            RoleNode => UnitPoolCapacity,
            _ => 0,
        };

    private static bool Receive(SceneObject model, INode node)
    {
        if (!node.dirtyDestroy)
        {
            model.Transform.SetParent(Game.GetRoot());
            return true;
        }
        node.Complete = true;
        node.SetDisplayNode(model);
        return false;
    }

    private NodeAgent? PrepareAgent(SceneObject model, INode node)
    {
        switch (node)
        {
            case Hero hero:
                return WithGraph(AgentOn<HeroAgent>(model), hero.heroData?.GraphFile);
            case Soldier soldier:
                return PrepareSoldierAgent(model, soldier.assetData?.data);
            case WorkerNode worker:
                return WithGraph(AgentOn<WorkerAgent>(model), worker.assetData?.GraphFile);
            case BuildingNode building:
                Game.DirtyShadowProjector(NewBuildingShadowSeconds);
                return WithGraph(AgentOn<BuildingAgnet>(model), building.assetData?.GraphFile);
            default:
                return model.GetComponent<NodeAgent>();
        }
    }

    private NodeAgent PrepareSoldierAgent(SceneObject model, AssetData_SoldierUnit.UnitData? unit)
    {
        var agent = AgentOn<SoldierAgent>(model);
        agent.bUseHero = unit?.HeroId > 0;
        if (unit is null || !agent.bUseHero)
            return agent;
        return WithGraph(agent, unit.heroGraphFile != "" ? unit.heroGraphFile : HeroModelOf(unit)?.GraphFile);
    }

    private AssetData_HeroUnit.HeroData? HeroModelOf(AssetData_SoldierUnit.UnitData unit) =>
        unit.HeroId > 0 ? heroUnitAsset?.GetData(unit.HeroId, 1) : null;

    private static NodeAgent WithGraph(NodeAgent agent, string? graphFile)
    {
        if (!string.IsNullOrEmpty(graphFile))
            agent.graphFile = graphFile;
        return agent;
    }

    /// <summary>A pooled model may last have served another kind of node, or none: its place in the pool is kept.</summary>
    private static T AgentOn<T>(SceneObject model)
        where T : BaseAgent, new()
    {
        if (model.GetComponent<T>() is { } existing)
            return existing;
        var previous = model.GetComponent<PoolAbleComponent>();
        var agent = model.AddComponent<T>();
        if (previous is BaseAgent || previous?.GetType() == typeof(PoolAbleComponent))
            agent.Replace(previous);
        return agent;
    }
}
