namespace KV9;

/// <summary>The registry of every scene node: makes, finds, updates and recycles them.</summary>
[Scriptable]
public sealed partial class NodeManager : BaseSingleton<NodeManager>
{
    private const int TypeCount = (int)ENodeType.Num;
    private const int FirstEffectGuid = 100_000_000;

    /// <summary>The table of each node class; the base's and the battles' own classes join at start-up.</summary>
    private static readonly Dictionary<Type, ENodeType> TypeOfClass = new()
    {
        [typeof(Hero)] = ENodeType.Hero,
        [typeof(Soldier)] = ENodeType.Solider,
        [typeof(ParticleNode)] = ENodeType.Particle,
        [typeof(MagicNode)] = ENodeType.Magic,
        [typeof(LightningNode)] = ENodeType.Lightning,
    };

    private readonly NodeTable[] m_NodesList = [.. Enumerable.Range(0, TypeCount).Select(_ => new NodeTable())];

    /// <summary>Nodes destroyed during a pass. They are not reused before it ends, as callers may still hold them.</summary>
    private readonly List<INode> m_LockDestroyList = [];
    private int m_LocalGeneGUID;
    private int m_nParProjGUID = FirstEffectGuid;
    private bool m_bLock;

    private readonly GameInstance game;
    private readonly PoolManager pools;
    private readonly PlayerManager players;
    private readonly GlobalSetting settings;
    private readonly AssetDataManager tables;
    private readonly Live<CameraController> rig;

    // The battle that the world fights, made after the registry in the world's order and handed to it then.
    private ISceneBattle battle = null!;

    // The home base of the world, made after the registry in the world's order and handed to it then.
    private ISceneHome home = null!;

    internal NodeManager(
        GameInstance game,
        PoolManager pools,
        PlayerManager players,
        GlobalSetting settings,
        AssetDataManager tables,
        Live<CameraController> rig,
        MoveBaseMaker resources
    )
    {
        (this.game, this.pools, this.players, this.settings, this.tables, this.rig) = (
            game,
            pools,
            players,
            settings,
            tables,
            rig
        );
        Tombs = new TombSinks(resources, pools, game);
    }

    /// <summary>
    /// The world's tombstones of fallen soldiers, readied ahead of many deaths: a battle readies one as each soldier
    /// comes, the defenders' garrisons and a replay's among them.
    /// </summary>
    internal TombSinks Tombs { get; }

    /// <summary>Hands the registry the battle of its world, as soon as the world has made it.</summary>
    internal void FightWith(ISceneBattle battle) => this.battle = battle;

    /// <summary>Hands the registry the home base of its world, as soon as the world has made it.</summary>
    internal void BuildWith(ISceneHome home) => this.home = home;

    /// <summary>Raised as a tower of this world starts an attack, before it turns to aim.</summary>
    internal event Action<Soldier>? TowerAttackStarting;

    internal void TellTowerAttackStarting(Soldier tower) => TowerAttackStarting?.Invoke(tower);

    // The services that the registry was made with, for the higher folders' extensions of it.
    internal GameInstance Game => game;
    internal PoolManager Pools => pools;
    internal PlayerManager Players => players;

    /// <summary>Files the nodes of a class that a higher folder holds under their table.</summary>
    public static void AddNodeClass(Type type, ENodeType kind) => TypeOfClass[type] = kind;

    public static int GetIndexByType(Type type) => (int)TypeOfClass.GetValueOrDefault(type, ENodeType.Base);

    /// <summary>Counts down from -1; the servers' ids are positive.</summary>
    public int CreateLocalGUID() => --m_LocalGeneGUID;

    public void Update(float fFrameTime, bool bForceUpdate = false)
    {
        ExpireOneOfEachType();
        for (var type = ENodeType.Building; type < ENodeType.Num; type++)
            UpdateType(fFrameTime, type);
    }

    public void UpdateType(float fFrameTime, ENodeType type)
    {
        m_bLock = true;
        foreach (var node in FindNodesOfType(type))
            node.UpdateNode(fFrameTime);
        m_bLock = false;
        RetireDestroyed();
    }

    /// <summary>Called by every node as it is destroyed.</summary>
    public void OnDestroy(INode node)
    {
        m_FindCatchs.Clear();
        if (m_bLock)
            m_LockDestroyList.Add(node);
        else
            Retire(node);
    }

    public void RemoveNode(ENodeType type, int GUID)
    {
        m_FindCatchs.Clear();
        if (FindNode(GUID, type) is { } node)
            Retire(node);
    }

    /// <summary>Destroys every node, keeping them for reuse, and restarts the GUID counters.</summary>
    public void ClearData(bool brepfab)
    {
        CheckRecycleTime();
        (m_fLastCheckRecyleTime, m_LocalGeneGUID, m_nParProjGUID) = (0, 0, FirstEffectGuid);
        DismissReadySoldiers();
        foreach (var table in m_NodesList)
            DestroyAll(table);
        RetireDestroyed();
        if (brepfab)
            GC.Collect();
    }

    /// <summary>Destroys the nodes of one type without keeping them for reuse.</summary>
    public void ClearNodes(ENodeType index)
    {
        RetireDestroyed();
        DestroyAll(FindNodesOfType(index));
        // What remains in the list was attached to them, and lies in other tables.
        m_LockDestroyList.RemoveAll(node => GetIndexByType(node.GetType()) == (int)index);
        RetireDestroyed();
    }

    public void ClearNodes(Type type) => ClearNodes((ENodeType)GetIndexByType(type));

    public bool ReSetKey(INode? node, int newGUID) =>
        node is not null && ReSetKey((ENodeType)GetIndexByType(node.GetType()), node.GUID, newGUID);

    /// <summary>Moves a node to the id that the battle engine gave it. Refuses an id that is taken.</summary>
    public bool ReSetKey(ENodeType type, int guid, int newGUID)
    {
        var table = FindNodesOfType(type);
        if (table.ContainsKey(newGUID) || table.Find(guid) is not { } node)
            return false;
        table.Remove(guid);
        node.GUID = newGUID;
        table.Add(node);
        if (game.GetState() == EGameState.BATTLE_PLUNDER)
        {
            var clientId =
                guid >= GlobalTypeDefine.GUID_OFFSET_VALUE ? guid - GlobalTypeDefine.GUID_OFFSET_VALUE : guid;
            LuaSystem.CallTable(BaseNode.BattleScript, "ChangeBuildId", clientId, newGUID);
        }
        return true;
    }

    public void OffsetKeys(int offsetGUID)
    {
        for (var type = ENodeType.Building; type <= ENodeType.Solider; type++)
        {
            var table = FindNodesOfType(type);
            var nodes = FindNodes(type);
            table.Clear();
            foreach (var node in nodes)
            {
                node.GUID += offsetGUID;
                table.Add(node);
            }
        }
        m_FindCatchs.Clear();
    }

    private NodeTable TableOf(Type nodeClass) => m_NodesList[GetIndexByType(nodeClass)];

    private void DestroyAll(NodeTable table)
    {
        var wasLocked = m_bLock;
        m_bLock = true;
        foreach (var node in table)
            if (!node.IsDestroyed)
                node.DestroyForGood();
        m_bLock = wasLocked;
        table.Clear();
        m_FindCatchs.Clear();
    }

    private void RetireDestroyed()
    {
        // A factory may have taken a node up again under its GUID.
        foreach (var node in m_LockDestroyList)
            if (node.IsDestroyed)
                Retire(node);
        m_LockDestroyList.Clear();
    }

    private void Retire(INode node)
    {
        var table = TableOf(node.GetType());
        if (table.Find(node.GUID) == node)
            table.Remove(node.GUID);
        AddCatchs(node);
    }
}
