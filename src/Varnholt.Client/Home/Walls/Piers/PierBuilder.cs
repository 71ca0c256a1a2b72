namespace KV9;

/// <summary>
/// What the builders of piers share: the table of pier models, a root for those in the scene, and the registry of
/// nodes and the pools of the world whose base they build in.
/// </summary>
public abstract class PierBuilder(string rootName, GameInstance game, NodeManager nodes, PoolManager pools)
{
    private SceneObject? m_PierRoot;

    /// <summary>Nothing is built until this is set.</summary>
    public AssetData_WallPier? assetData { protected get; set; }

    protected GameInstance Game => game;

    protected BuildingMark Marks => Game.buildingMark;

    protected NodeManager Nodes => nodes;

    protected PoolManager Pools => pools;

    /// <summary>Removes every pier, and the root.</summary>
    public virtual void Clear()
    {
        Lifetime.Destroy(m_PierRoot);
        m_PierRoot = null;
    }

    protected BuildingNode? BuildingAt(int x, int z) => nodes.FindNode<BuildingNode>(Marks.GetBuildingMark(x, z).guid);

    protected SceneObject? SpawnModel(string file, Vector3 position, float yaw)
    {
        if (m_PierRoot.IsMissing())
            m_PierRoot = new SceneObject(rootName, Game.GetSpawnRoot());
        var model = ModelFiles.SpawnUnder(pools, m_PierRoot.Transform, file);
        model?.Transform.Position = position;
        model?.Transform.EulerAngles = new Vector3(0, yaw, 0);
        return model;
    }
}
