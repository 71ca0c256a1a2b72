/*
 * A component that reports no node, so callers must accept null.
 */
namespace KV9;

public class BaseAgent : Component
{
    public INode? GetNode() => null;
}
