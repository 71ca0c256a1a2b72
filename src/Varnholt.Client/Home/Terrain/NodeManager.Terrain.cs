namespace KV9;

// The base's ground, a node of its own whose model is made from the player's terrain design.
public sealed partial class NodeManager
{
    private const string TerrainObjectName = "#terrain#";

    public TerrainNode CreateTerrain(int GUID, TerrainDiyData pTerrainData, Action<INode>? OnSucceed)
    {
        var terrain = Enrol<TerrainNode>(GUID);
        (terrain.ID, terrain.terrainData) = (GUID, pTerrainData);
        terrain.SetPosition(Vector3.Zero, false);
        if (terrain.displayNode is null)
            PoolManager.getInstance().spawnGameObject(TerrainObjectName, Bind);
        return terrain;

        void Bind(SceneObject model)
        {
            var agent = AgentOn<TerrainAgent>(model);
            agent.BindNode(terrain);
            agent.Commit(_ => OnSucceed?.Invoke(terrain));
        }
    }
}
