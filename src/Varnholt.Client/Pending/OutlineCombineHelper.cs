/*
 * Grid settings and drawing commands for building areas, with every size and offset 0 until
 * assigned.
 */
namespace KV9;

public class OutlineCombineHelper
{
    public OutlineCombineHelper(OutlineCombine outline) { }

    /// <summary>
    /// Separate from OutlineCombine.OffsetY, so setting one does not move the other.
    /// </summary>
    public float GridOffsetY { get; set; }

    public float TerrainGridExtend { get; set; }

    public float TerrainExtendSize { get; set; }

    public void ShowGridMesh(bool bShow, bool bDirty) { }

    public void Draw() { }

    public void CreateAllBuildingTerrainGrid(bool bIngoreSelect, bool bIngoreMove) { }

    public void SetBuildingAreaVisible(bool visible, bool isNeeUpdateBuildingArea, float delay, int loop) { }
}
