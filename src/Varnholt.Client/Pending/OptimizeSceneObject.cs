/*
 * Holds one optional callback; it may be null, and plain assignment replaces an earlier handler.
 */
namespace Varnholt.Client;

public class OptimizeSceneObject : Component
{
    public Action<bool>? SetOptimizeCallBack { get; set; }
}
