/*
 * Hands the spawned model to the bound terrain node and starts its navigation mesh.
 */
namespace KV9;

/// <summary>Binds the terrain node to its object in the scene.</summary>
public sealed class TerrainAgent : BaseAgent
{
    private TerrainNode? m_pNode;

    public override INode? GetNode() => m_pNode;

    public override void BindNode(INode? node) => m_pNode = node as TerrainNode;

    public override void Commit(Action<BaseAgent>? OnFinsihed)
    {
        if (m_pNode is not { } terrain)
            return;

        // The base gets no callback, because OnFinsihed must wait until the node has its model.
        base.Commit(null);
        terrain.SetDisplayNode(SceneObject);
        terrain.Complete = true;
        terrain.InitLoadNavMesh(true);
        OnFinsihed?.Invoke(this);
    }
}
