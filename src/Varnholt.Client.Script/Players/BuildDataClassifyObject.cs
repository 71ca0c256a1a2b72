/*
 * Sorts building records into the base class's fields and lists by the base id each record holds
 * at the time of the call.
 */
namespace ORV.KVNINE.SharedData;

/// <summary>The local player's building records by kind. Trees are left out.</summary>
[Scriptable]
public sealed class BuildDataClassifyObject : BaseBuildClassify<BuildingData>
{
    /// <summary>
    /// Null gives an empty index.
    /// </summary>
    public BuildDataClassifyObject(IEnumerable<BuildingData>? nodes) => Inits(nodes);

    public override void AddData(BuildingData? node)
    {
        if (node is not null && !AssetData_Building.IsTree(node.data.usBuildingBaseId, UnknownKind))
            AddData(node.data.usBuildingBaseId, node);
    }

    public override void RemoveData(BuildingData? node)
    {
        // Call this before the record's base id changes, or the lookup goes to the new kind and
        // the old entry stays.
        if (node is not null)
            RemoveData(node.data.usBuildingBaseId, node);
    }

    public void AddToBuildDataClassify(BuildingData? node) => AddData(node);

    public void RemoveToBuildDataClassify(BuildingData? node) => RemoveData(node);
}
