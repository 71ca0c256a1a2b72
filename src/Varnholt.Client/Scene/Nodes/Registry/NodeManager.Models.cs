namespace KV9;

public sealed partial class NodeManager
{
    /// <summary>Puts the node's kind of agent on a model that has arrived, and binds the two.</summary>
    public void OnLoadSucceed(SceneObject model, INode node, Action<INode>? OnSucceed)
    {
        if (BindAgent(model, node) is { } agent)
            agent.Commit(_ => Committed(agent, node, OnSucceed));
    }

    /// <summary>The node's kind of agent, put on the model and bound to the node; none for a node that died meanwhile.</summary>
    private NodeAgent? BindAgent(SceneObject model, INode node)
    {
        if (!Receive(model, node) || PrepareAgent(model, node) is not { } agent)
            return null;
        agent.BindNode(node);
        return agent;
    }

    /// <summary>A soldier's agent on a model that is drawn with baked skinning, bound to the soldier.</summary>
    private SoldierAgent? BindBakedAgent(CGpuSkinMeshAgent skin, Soldier soldier, string graphFile)
    {
        if (!Receive(skin.SceneObject, soldier))
            return null;
        var agent = AgentOn<SoldierAgent>(skin.SceneObject);
        agent.graphFile = graphFile;
        agent.ResetGraphEvent();
        agent.BindNode(soldier);
        agent.skinAgent = skin;
        return agent;
    }

    /// <summary>A soldier that never walks, such as a lane tower, may stand on a model with an animator of its own.</summary>
    private SoldierAgent? BindAnimatedAgent(SceneObject model, Soldier soldier, string graphFile)
    {
        if (!Receive(model, soldier))
            return null;
        var agent = AgentOn<SoldierAgent>(model);
        agent.bUseHero = true;
        agent.graphFile = graphFile;
        agent.BindNode(soldier);
        return agent;
    }

    /// <summary>Once the agent has committed: the caller hears of the node, and the agent takes its renderers.</summary>
    private void Committed(NodeAgent agent, INode node, Action<INode>? onSucceed)
    {
        onSucceed?.Invoke(node);
        if (
            node is BaseNode { Camp: 0 } and IBuilding building
            && game.IsNowOnAttackState()
            && building.IsHideInAttack()
        )
            node.SetHidden(true, false);
        agent.CommitEnd();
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
    internal void LoadModel(INode node, string? file, Action<SceneObject> onArrived, Action? onFailed = null) =>
        CallbackModelRequest.Rent().With(onArrived, onFailed).Send(node, file, pools);

    /// <summary>How many copies of the node's model its pool is made to keep.</summary>
    internal static int PoolCapacityFor(INode node) =>
        node switch
        {
            ParticleNode or ProjectileNode or LightningNode or MagicNode => EffectPoolCapacity,
            RoleNode => UnitPoolCapacity,
            _ => 0,
        };

    private bool Receive(SceneObject model, INode node)
    {
        if (!node.dirtyDestroy)
        {
            model.Transform.SetParent(game.GetRoot());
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
            case INodeAgentKind own:
                return own.PutAgentOn(model);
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

    internal static NodeAgent WithGraph(NodeAgent agent, string? graphFile)
    {
        if (!string.IsNullOrEmpty(graphFile))
            agent.graphFile = graphFile;
        return agent;
    }

    /// <summary>A pooled model may last have served another kind of node, or none: its place in the pool is kept.</summary>
    internal static T AgentOn<T>(SceneObject model)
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
