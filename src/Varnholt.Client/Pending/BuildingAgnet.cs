namespace KV9;

public class BuildingAgnet : Component
{
    public void CreaeOptimizeNode() { }
}
