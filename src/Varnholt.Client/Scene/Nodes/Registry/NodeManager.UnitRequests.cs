namespace KV9;

// The models of heroes and soldiers, which come and go by the dozen with the world map's marches and a battle's
// waves: what their callbacks would have captured is kept in reusable requests instead.
public sealed partial class NodeManager
{
    /// <summary>
    /// A hero's or soldier's model on its way: binds the node's agent to it once it comes. The request is held until
    /// the agent has committed, or the baked skin has loaded, however late that comes.
    /// </summary>
    private sealed class UnitRequest : ModelRequest<UnitRequest>
    {
        private readonly Action<BaseAgent> committed;
        private readonly Action<bool> skinned;
        private NodeManager? registry;
        private INode? unit;
        private Action<INode>? onSucceed;
        private NodeAgent? agent;

        /// <summary>The graph of a soldier drawn with baked skinning; null for a unit whose model has its agent's kind.</summary>
        private string? bakedGraph;

        /// <summary>The model file that a hero's failure names.</summary>
        private string? heroFile;
        private CGpuSkinMeshAgent? skin;
        private SceneObject? model;
        private int arrivedLife;

        public UnitRequest() => (committed, skinned) = (OnCommitted, OnSkinned);

        public static UnitRequest ForHero(NodeManager registry, Hero hero, string file, Action<INode>? done) =>
            Rent().With(registry, hero, done, bakedGraph: null, heroFile: file);

        /// <summary>A soldier that wears a hero's model.</summary>
        public static UnitRequest ForSoldier(NodeManager registry, Soldier soldier, Action<INode>? done) =>
            Rent().With(registry, soldier, done, bakedGraph: null, heroFile: null);

        public static UnitRequest ForBakedSoldier(
            NodeManager registry,
            Soldier soldier,
            string graphFile,
            Action<INode>? done
        ) => Rent().With(registry, soldier, done, graphFile, heroFile: null);

        private UnitRequest With(
            NodeManager owner,
            INode node,
            Action<INode>? done,
            string? bakedGraph,
            string? heroFile
        )
        {
            (registry, unit, onSucceed, this.bakedGraph, this.heroFile) = (owner, node, done, bakedGraph, heroFile);
            return this;
        }

        protected override void OnArrived(SceneObject arrived)
        {
            if (bakedGraph is null)
                Commit(registry!.BindAgent(arrived, unit!));
            else
                BindBaked(arrived, (Soldier)unit!, bakedGraph);
        }

        private void BindBaked(SceneObject arrived, Soldier soldier, string graphFile)
        {
            if (arrived.GetComponent<CGpuSkinMeshAgent>() is { } bakedSkin)
            {
                (skin, model, arrivedLife) = (bakedSkin, arrived, soldier.Life);
                Hold();
                bakedSkin.InitSkin(CGpuSkinAgent.ESkinType.None, skinned);
                return;
            }
            if (arrived.GetComponent<Animator>() is not null)
            {
                Commit(registry!.BindAnimatedAgent(arrived, soldier, graphFile));
                return;
            }
            soldier.Complete = true;
            registry!.pools.recyclePool(arrived);
        }

        /// <summary>Under the hold that the skin's loading took, which the commit then keeps.</summary>
        private void OnSkinned(bool _)
        {
            var soldier = (Soldier)unit!;
            if (soldier.Life != arrivedLife)
                registry!.pools.recyclePool(model);
            else if (registry!.BindBakedAgent(skin!, soldier, bakedGraph!) is { } bound)
            {
                agent = bound;
                bound.Commit(committed);
                return;
            }
            Release();
        }

        private void Commit(NodeAgent? bound)
        {
            if (bound is null)
                return;
            agent = bound;
            Hold();
            bound.Commit(committed);
        }

        private void OnCommitted(BaseAgent _)
        {
            registry!.Committed(agent!, unit!, onSucceed);
            Release();
        }

        protected override void OnFailed()
        {
            if (heroFile is not null && unit is Hero hero)
                Debug.LogError($"Hero {hero.ID} has no model at {heroFile}");
        }

        protected override void Clear()
        {
            (registry, unit, onSucceed, agent, bakedGraph, heroFile) = (null, null, null, null, null, null);
            (skin, model) = (null, null);
        }
    }
}
