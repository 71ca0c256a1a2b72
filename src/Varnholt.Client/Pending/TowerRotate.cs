/*
 * Stores a tower node, which StopRotate and destroy leave set.
 */
namespace Varnholt.Client;

public class TowerRotate : Component
{
    public BaseNode? TowerNode { get; set; }

    public void StopRotate(Vector3 attackDir, ushort singTime, INode? pObjNode) { }

    public void destroy() { }
}
