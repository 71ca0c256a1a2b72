/*
 * Enrols the terrain node and returns it at once; its model comes from the pool, and Bind then
 * ties the two together through a TerrainAgent.
 */
namespace KV9;

/// <summary>The base's ground, a node of its own whose model is made from the player's terrain design.</summary>
public static class NodeManagerTerrain
{
    private const string TerrainObjectName = "#terrain#";

    extension(NodeManager manager)
    {
        public TerrainNode CreateTerrain(int GUID, TerrainDiyData pTerrainData, Action<INode>? OnSucceed)
        {
            var terrain = manager.Enrol<TerrainNode>(GUID);
            (terrain.ID, terrain.terrainData) = (GUID, pTerrainData);
            terrain.SetPosition(Vector3.Zero, false);
            // A node that already has a model only receives the new data, and OnSucceed is not
            // called for it.
            if (terrain.displayNode is null)
                manager.Pools.spawnGameObject(TerrainObjectName, Bind);
            return terrain;

            void Bind(SceneObject model)
            {
                var agent = NodeManager.AgentOn<TerrainAgent>(model);
                agent.BindNode(terrain);
                agent.Commit(_ => OnSucceed?.Invoke(terrain));
            }
        }
    }
}
