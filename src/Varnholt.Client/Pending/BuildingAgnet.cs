namespace KV9;

public class BuildingAgnet : Component
{
    public void CreaeOptimizeNode() { }

    public bool m_isSelectSound { get; set; }

    public BuildingNode? buildingNode { get; set; }
}
