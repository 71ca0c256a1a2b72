namespace Varnholt.Client;

/// <summary>A node of a kind that puts an agent of its own kind on its model, as the base's buildings and workers do.</summary>
public interface INodeAgentKind
{
    /// <summary>The node's agent on the model, made or found there, with the graph of the node's row.</summary>
    NodeAgent PutAgentOn(SceneObject model);
}
