namespace Varnholt.Client;

/// <summary>A worker who strolls about the player's base. It builds nothing, and the server knows nothing of it.</summary>
public sealed partial class WorkerNode : BaseNode, IWorker, INodeAgentKind
{
    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly NodeManager nodes = null!;

    private const float WallHeight = 2.35f;

    public enum WORKER_TYPE : byte
    {
        SIMPLE,
        DEVELOP,
        CARRIER,
    }

    /// <summary>Off every map: where workers wait until they are sent out.</summary>
    public static Vector3 ParkingPoint { get; } = new(-100, 0, -100);

    /// <summary>In world units a second.</summary>
    public float workSpeed => 2.5f;

    public int RootBuildingID { get; set; }
    public int ChildBuildingID { get; set; }
    public int status { get; set; }
    public AssetData_Npc.NpcData? assetData { get; private set; }

    NodeAgent INodeAgentKind.PutAgentOn(SceneObject model) =>
        NodeManager.WithGraph(NodeManager.AgentOn<WorkerAgent>(model), assetData?.GraphFile);

    /// <summary>None until the model has loaded.</summary>
    public WORKER_TYPE? WorkerType { get; private set; }

    public void SetAssetData(AssetData_Npc.NpcData row) => assetData = row;

    public void OnLoadFinishSimple(INode node) => WorkerType = WORKER_TYPE.SIMPLE;

    public void OnLoadFinishDevelop(INode node) => WorkerType = WORKER_TYPE.DEVELOP;

    public void OnLoadFinishCarrier(INode node) => WorkerType = WORKER_TYPE.CARRIER;

    public override void OnChangePosition()
    {
        if (!TryGetTerrainHeight(out var height))
            return;
        var world = game.getNavPluginHandle();
        var isOnWall =
            NavigationPlugin.isPositionBlock(world, m_pixelPos, out var area) && area <= ENavAreaType.AT_Wall;
        m_pixelPos.Y = isOnWall ? height + WallHeight : height;
    }

    public override void destroy()
    {
        CancelWait();
        (PatrolState, WorkerType) = (E_NpcPatrolState.None, null);
        (m_pCastle, m_pSourceBuilding, m_pBuildingList) = (null, null, null);
        base.destroy();
    }
}
