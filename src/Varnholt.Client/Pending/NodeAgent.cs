/*
 * Poolable component whose GetNode returns null, so callers need a check before using the node.
 */
namespace KV9;

public partial class NodeAgent : PoolAbleComponent
{
    public INode? GetNode() => null;
}
