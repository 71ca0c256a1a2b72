/*
 * Accepts a CombineSetting and returns without building a mesh.
 */
namespace KV9;

public class DynamicCombineMesh
{
    public void Init(CombineSetting combineSetting) { }
}
