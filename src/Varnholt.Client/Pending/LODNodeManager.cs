/*
 * Reports LOD index 0 for every distance, negative ones included, and holds no nodes itself.
 */
namespace KV9;

public class LODNodeManager
{
    public void SortLODInfoArray() { }

    public int GetLodIndexFromDistance(float distance) => 0;

    public void UpdateLOD(int index) { }
}
