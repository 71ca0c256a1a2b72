/*
 * Holds a worker's building ids, status and NPC row, which callers set from outside. The load
 * handlers, one for each worker type, and the movement calls leave that state untouched, and
 * workSpeed is a constant 1.
 */
namespace Varnholt.Client;

public class WorkerNode : BaseNode
{
    public float workSpeed => 1;

    public enum WORKER_TYPE
    {
        SIMPLE,
        DEVELOP,
        CARRIER,
    }

    public int RootBuildingID { get; set; }

    public int ChildBuildingID { get; set; }

    public int status { get; set; }

    public AssetData_Npc.NpcData? assetData { get; set; }

    /// <summary>
    /// Does the same as the property's setter, except that the setter also accepts null to clear
    /// the row.
    /// </summary>
    public void SetAssetData(AssetData_Npc.NpcData row) => assetData = row;

    public void OnLoadFinishSimple(INode node) { }

    public void OnLoadFinishDevelop(INode node) { }

    public void OnLoadFinishCarrier(INode node) { }

    public void MoveRandomInHomeland() { }

    public void BuildingMove(int buildingIndexId) { }

    public void InitBuilding(List<BuildingNode> pBuildList) { }
}
