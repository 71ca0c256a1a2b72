namespace Varnholt.Client;

/// <summary>The ground of a base, which brings its navigation mesh.</summary>
public sealed class TerrainNode : INode
{
    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly NodeManager nodes = null!;

    [Service]
    private readonly AssetDataManager tables = null!;

    public TerrainDiyData? terrainData { get; set; }
    public bool initedNavMesh { get; private set; }

    public Transform? GetDIYRoot() => displayNode.OrNull()?.Transform;

    public void UpdateTransform() => Agent?.UpdateTransform(true);

    /// <summary>Loads the navigation file; without one, the terrain's blocks serve as the mesh.</summary>
    public void InitLoadNavMesh(bool bRefreshBuilding)
    {
        if (initedNavMesh || game.getTemporaryNavigaion().OrNull() is not { } navigation)
            return;
        if (tables.GetData<AssetData_Terrain>() is not { } table)
            return;

        navigation.clearAll();
        foreach (var (index, block) in table.getDatas().Values.Index())
            navigation.addSpaceCell(block.position, block.size, bNavCoord: true, bClear: index == 0);
        SetPosition(navigation.startPos, false);

        if (!LoadFile(navigation, table.DefaultNavigaion))
        {
            navigation.SyncNavMeshData();
            if (bRefreshBuilding)
                nodes.UpdateBuildingObstacle();
        }
        initedNavMesh = true;
    }

    public override void destroy()
    {
        base.destroy();
        initedNavMesh = false;
    }

    // A base without a file of its own is common, and no fault: its blocks serve.
    private static bool LoadFile(NavigationAgent navigation, string name) =>
        name.Length > 0
        && File.Exists(KV9.AssetLoader.GetRootUserPath() + name)
        && navigation.loadNavBlockFromMemory(
            KV9.AssetLoader.GetRootUserPath() + name,
            Vector3.Zero,
            bBlock: false,
            bRefresh: true,
            bNavCoord: true
        );
}
