/*
 * Keeps the offset and two materials of an outline, both null until assigned; OutlineCombineHelper
 * takes one on construction.
 */
namespace KV9;

public class OutlineCombine : Component
{
    public float OffsetY { get; set; }

    public Material? gridMat { get; set; }

    public Material? GridTerrainMat { get; set; }

    public void SetMaterial(Material mat) { }

    public void Clear() { }

    public void SetColor(Color color) { }
}
