/*
 * Carries the offsets, extents and materials handed to DynamicCombineMesh.Init; numbers start at 0
 * and materials at null until assigned.
 */
namespace KV9;

public class CombineSetting : Component
{
    public float AreaOutlineOffsetY { get; set; }

    public float GridOffsetY { get; set; }

    public float TerrainExtend { get; set; }

    public float TerrainExtendSize { get; set; }

    public Material? AreaOutlineMaterial { get; set; }

    public Material? GridMaterial { get; set; }

    public Material? GridTerrainMat { get; set; }
}
