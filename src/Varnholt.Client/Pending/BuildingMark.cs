namespace KV9;

public class BuildingMark
{
    public void ClearBuildingMark() { }
}
