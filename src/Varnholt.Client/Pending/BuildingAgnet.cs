/*
 * Pairs a node agent with its BuildingNode, which stays null until assigned, and adds menu and
 * optimize calls with empty bodies.
 */
namespace KV9;

public class BuildingAgnet : NodeAgent
{
    public void CreaeOptimizeNode() { }

    public bool m_isSelectSound { get; set; }

    public BuildingNode? buildingNode { get; set; }

    public const float PaoPaoMin_ScaleFract = 0.7f;

    public Transform? DiyContext;

    public void CreateAndShowButtonMenu() { }
}
