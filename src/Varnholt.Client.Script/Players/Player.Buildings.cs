namespace ORV.KVNINE.SharedData;

public partial class Player
{
    private const float CellsPerUnit = 100;

    public List<BuildingData> buildingData { get; } = [];

    /// <summary>The same buildings as the player has placed them for monster attacks.</summary>
    public List<BuildingData> buildingData_Monster { get; } = [];

    /// <summary>The buildings by kind. Only the local player has it, from their first building on.</summary>
    public BuildDataClassifyObject? buildDataClassifyObject { get; set; }

    /// <summary>
    /// Takes in the server's report of a building; a known one is changed only with <paramref name="bUpdate"/>.
    /// </summary>
    public BuildingData AddBuildingData(MSG_BUILDING_NODE buildData, bool bUpdate = true)
    {
        if (this == players.mySelf)
            buildDataClassifyObject ??= new BuildDataClassifyObject(null);

        var record = GetBuildingData(buildData.usBuildingId);
        if (record is null)
        {
            buildingData.Add(record = new BuildingData());
            record.Update(buildData);
        }
        else if (bUpdate)
        {
            // A tower that is changed into another keeps its id, and must leave its old place in the index.
            if (record.data.usBuildingBaseId != buildData.usBuildingBaseId)
                buildDataClassifyObject?.RemoveToBuildDataClassify(record);
            record.Update(buildData);
        }
        buildDataClassifyObject?.AddToBuildDataClassify(record);
        return record;
    }

    public BuildingData? GetBuildingData(int guid) => Find(buildingData, guid);

    public void DelBuildingData(int guid) => Delete(buildingData, guid, buildDataClassifyObject);

    public void ClearBuildingData()
    {
        buildingData.Clear();
        buildDataClassifyObject?.Reset();
    }

    public bool isExistBuilding(float x, float z, out BuildingData? record)
    {
        var (cellX, cellZ) = ((int)(x * CellsPerUnit), (int)(z * CellsPerUnit));
        record = buildingData.Find(building =>
            building.isValid() && building.data.usPosX == cellX && building.data.usPosZ == cellZ
        );
        return record is not null;
    }

    public void InitMonsterBuildingData()
    {
        buildingData_Monster.Clear();
        buildingData_Monster.AddRange(buildingData.Select(building => new BuildingData { data = building.data }));
    }

    public void AddMonsterBuildingData(MSG_MONSTER_ATTACK_BUILDING_POS pos) =>
        PlaceForMonsters(pos.usBuildingIndexId, pos.ucBuildingBaseId, pos.ucPosX, pos.ucPosZ, pos.ucDirection);

    public BuildingData? GetMonsterBuildingData(int guid) => Find(buildingData_Monster, guid);

    public void DelBuildingData_Monster(int guid) => Delete(buildingData_Monster, guid, index: null);

    public void ClearMonsterBuildingData() => buildingData_Monster.Clear();

    private static BuildingData? Find(List<BuildingData> records, int guid)
    {
        foreach (var record in records)
        {
            if (record.isValid() && record.data.usBuildingId == guid)
                return record;
        }
        return null;
    }

    /// <summary>Removes a record, and with it the invalid ones that lie before it.</summary>
    private static void Delete(List<BuildingData> records, int guid, BuildDataClassifyObject? index)
    {
        for (var position = 0; position < records.Count; position++)
        {
            var record = records[position];
            if (record.isValid() && record.data.usBuildingId != guid)
                continue;
            index?.RemoveToBuildDataClassify(record);
            records.RemoveAt(position--);
            if (record.isValid())
                return;
        }
    }

    internal void PlaceForMonsters(ushort guid, ushort baseId, byte x, byte z, byte direction)
    {
        if (GetBuildingData(guid) is not { } building)
            return;
        var placed = building.data with { usBuildingBaseId = baseId, usPosX = x, usPosZ = z, ucDirection = direction };
        buildingData_Monster.Add(new BuildingData { data = placed });
    }
}
