namespace KV9;

/// <summary>Gives a base's module its terrain node.</summary>
public sealed class TerrainDIYAgent(AssetDataManager tables, NodeManager nodes)
{
    private const int Done = 1;

    private DIYTerrainSetting? m_pSetting;
    private AssetData_Terrain? m_pTerrainAsset;
    private TerrainNode? m_pTerrainNode;

    public bool initedNavMesh => m_pTerrainNode?.initedNavMesh ?? false;

    public void Init(DIYTerrainSetting? setting)
    {
        m_pSetting = setting;
        m_pTerrainAsset = tables.GetData<AssetData_Terrain>();
        setting?.SelectBound.OrNull()?.SetVisible(false);
    }

    /// <summary>Creates the node, or hands the data to the one that stands; only a new one calls back.</summary>
    public void Setup(TerrainDiyData? terrainData, Action<int>? callback)
    {
        if (terrainData is null || m_pTerrainAsset is null)
        {
            callback?.Invoke(Done);
            return;
        }

        m_pTerrainNode = nodes.CreateTerrain(
            GlobalTypeDefine.TERRAIN_ID,
            terrainData,
            terrain =>
            {
                terrain.SetParent(m_pSetting.OrNull()?.Transform);
                terrain.displayNode?.SetLayerRecursively(Layers.IndexOf(GlobalTypeDefine.sm_foregroundLayerName));
                callback?.Invoke(Done);
            }
        );
    }
}
