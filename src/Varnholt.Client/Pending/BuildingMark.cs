/*
 * Returns a default MarkData for any coordinates, and clearing has nothing to remove.
 */
namespace KV9;

public class BuildingMark
{
    public void ClearBuildingMark() { }

    public MarkData GetBuildingMark(int x, int z) => default;
}
