/*
 * Counts as visible in every case, even with no bindNode or after Clear.
 */
namespace Varnholt.Client;

public class OptimizeDynamicNode
{
    public INode? bindNode { get; set; }

    public void Clear() { }

    public bool isVisible() => true;

    public void ForceUpdate() { }
}
