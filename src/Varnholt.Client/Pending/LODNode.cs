/*
 * Insert and Remove form a pair without arguments, and both leave the component unchanged.
 */
namespace KV9;

public class LODNode : Component
{
    public void Insert() { }

    public void Remove() { }
}
