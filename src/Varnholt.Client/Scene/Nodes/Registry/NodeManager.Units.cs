namespace KV9;

// Every factory returns its node at once, or none for an unknown id. The callback comes when the model is bound,
// which may be before the factory returns, and never for a registered node that already has its model.
public sealed partial class NodeManager
{
    public Hero? CreateHero(
        int GUID,
        int baseId,
        int buildingIndexId,
        byte level,
        byte camp,
        Action<INode>? OnSucceed = null,
        bool bUnit = false,
        byte skinLv = 0
    )
    {
        var skin = (byte)(skinLv + 1);
        if (heroAsset?.GetData(baseId, skin) is not { } row)
            return null;
        var hero = Enrol<Hero>(GUID);
        hero.Init((ushort)baseId, buildingIndexId, camp);
        hero.level = level;
        hero.SetSkin(skin, false);
        hero.SetAssetData(row);
        Show(hero, row.FileName, OnSucceed, () => Debug.LogError($"Hero {hero.ID} has no model at {row.FileName}"));
        return hero;
    }

    /// <summary>The file of the model that <see cref="CreateHero"/> shows for a hero of the kind, if it knows one.</summary>
    public string? HeroModelFile(int baseId, byte skinLv = 0) =>
        heroAsset?.GetData(baseId, (byte)(skinLv + 1))?.FileName;

    /// <summary>The file of the model that <see cref="CreateSolider"/> shows for a soldier of the kind and level.</summary>
    public string? SoldierModelFile(int baseId, byte level) =>
        soldierAsset?.GetLevel(baseId, level) is { } row ? HeroModelOf(row.data)?.FileName ?? row.data.filename : null;

    public Soldier? CreateSolider(
        int GUID,
        int baseId,
        int buildingIndexId,
        byte level,
        byte camp,
        Action<INode>? OnSucceed = null
    )
    {
        if (soldierAsset?.GetLevel(baseId, level) is not { } row)
            return null;
        var soldier = Enrol<Soldier>(GUID);
        soldier.Init((ushort)baseId, (ushort)buildingIndexId, camp, level);
        soldier.SetAssetData(row);
        if (HeroModelOf(row.data) is { } heroModel)
            Show(soldier, heroModel.FileName, OnSucceed);
        else if (!soldier.Complete)
            LoadModel(soldier, row.data.filename, model => BindBakedSkin(model, soldier, row.data.grapfile, OnSucceed));
        return soldier;
    }

    public WorkerNode? CreateWorker(
        int GUID,
        int id,
        byte level,
        Vector3 pos,
        int rootBuildingID,
        int childBuildingID,
        int status,
        WorkerNode.WORKER_TYPE wType,
        Action<INode>? OnSucceed = null
    )
    {
        if (m_pNpcAsset?.GetData(id, level) is not { } row)
            return null;
        var worker = Enrol<WorkerNode>(GUID);
        (worker.level, worker.ID) = (level, id);
        worker.SetAssetData(row);
        (worker.RootBuildingID, worker.ChildBuildingID, worker.status) = (rootBuildingID, childBuildingID, status);
        worker.SetPosition(pos, false);
        OnSucceed ??= wType switch
        {
            WorkerNode.WORKER_TYPE.SIMPLE => worker.OnLoadFinishSimple,
            WorkerNode.WORKER_TYPE.DEVELOP => worker.OnLoadFinishDevelop,
            WorkerNode.WORKER_TYPE.CARRIER => worker.OnLoadFinishCarrier,
            _ => null,
        };
        Show(worker, row.FileName, OnSucceed);
        return worker;
    }

    /// <summary>Whether a unit of that camp is the player's own.</summary>
    public bool IsSelfSolider(byte camp) =>
        Game.GetState() switch
        {
            EGameState.DUNGEONBATTLE or EGameState.BATTLE_PLUNDER or EGameState.BATTLE_MONSTATTCKCITY => camp
                == Game.battle.CurrentSelfCamp,
            EGameState.ARENA_MOBA => camp == 0,
            var state => state == EGameState.HOMELAND,
        };

    /// <summary>The node registered under the GUID, or a fresh one that now is. Previews stay out of the tables.</summary>
    private T Enrol<T>(int guid)
        where T : INode, new()
    {
        var table = TableOf(typeof(T));
        var node = (T?)table.Find(guid) ?? TakeNode<T>(guid);
        if (node.IsDestroyed)
            node.BeginLife(guid);
        if (guid != GlobalTypeDefine.DEFAULT_GUID)
            table.Add(node);
        node.use3DPos = GlobalSetting.Instance.use3DPosition;
        node.Complete = node.displayNode is not null;
        return node;
    }

    private void Show(INode node, string file, Action<INode>? onSucceed, Action? onFailed = null)
    {
        if (node.displayNode is null)
            LoadModel(node, file, model => OnLoadSucceed(model, node, onSucceed), onFailed);
    }

    /// <summary>A soldier that never walks, such as a lane tower, may stand on a model with an animator of its own.</summary>
    private void BindAnimatedModel(SceneObject model, Soldier soldier, string graphFile, Action<INode>? onSucceed)
    {
        if (!Receive(model, soldier))
            return;
        var agent = AgentOn<SoldierAgent>(model);
        agent.bUseHero = true;
        agent.graphFile = graphFile;
        agent.BindNode(soldier);
        agent.Commit(_ =>
        {
            onSucceed?.Invoke(soldier);
            agent.CommitEnd();
        });
    }

    private void BindBakedSkin(SceneObject model, Soldier soldier, string graphFile, Action<INode>? onSucceed)
    {
        var life = soldier.Life;
        if (model.GetComponent<CGpuSkinMeshAgent>() is { } skin)
        {
            skin.InitSkin(CGpuSkinAgent.ESkinType.None, _ => Bind());
            return;
        }
        if (model.GetComponent<Animator>() is not null)
        {
            BindAnimatedModel(model, soldier, graphFile, onSucceed);
            return;
        }
        soldier.Complete = true;
        PoolManager.getInstance().recyclePool(model);

        void Bind()
        {
            if (soldier.Life == life)
                OnLoadSucced(skin, soldier, graphFile, onSucceed);
            else
                PoolManager.getInstance().recyclePool(model);
        }
    }
}
