/*
 * Groups building nodes by their ID, narrowed to ushort as the key. Inits fills the index from a
 * list of nodes, and the named add and remove methods all come down to AddData and RemoveData,
 * which ignore null.
 */
namespace ORV.KVNINE.SharedData;

/// <summary>The index of a base's building nodes by kind.</summary>
public sealed class BuildNodeClassifyObject : BaseBuildClassify<BuildingNode>
{
    public BuildNodeClassifyObject(IEnumerable<INode>? nodes) => Inits(nodes);

    /// <summary>Files the buildings afresh, leaving out the trees.</summary>
    public void Inits(IEnumerable<INode>? nodes) =>
        base.Inits(nodes?.OfType<BuildingNode>().Where(building => !building.IsTree()));

    public override void AddData(BuildingNode? node)
    {
        if (node is not null)
            AddData((ushort)node.ID, node);
    }

    public override void RemoveData(BuildingNode? node)
    {
        // Builds the same key as AddData, so a node's ID must not change while it is filed.
        if (node is not null)
            RemoveData((ushort)node.ID, node);
    }

    public void AddToBuildNodeClassify(BuildingNode? build) => AddData(build);

    public void RemoveBuildingNode(BuildingNode? build) => RemoveData(build);

    public void RemoveDefenceTower(BuildingNode? build) => RemoveData(build);
}
