/*
 * Connects soldier ids to unit models in two steps. ReadRows stores each kind with its ModelID,
 * and BuildMapping later looks that id up in the unit table and keeps the link. Until then
 * GetLevel returns null, so both tables must be loaded and mapped first.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The soldier kinds, each mapped onto its unit in the soldier unit table.</summary>
public sealed class AssetData_Soldier : KeyedTable<AssetData_Soldier.SoldierData>
{
    public Dictionary<int, SoldierData> data => m_vData;

    public AssetData_SoldierUnit.LevelData? GetLevel(int id, byte level) => GetData(id)?.modelData?.GetRank(level);

    public int GetRandom() => DrawLowId();

    public void BuildMapping(AssetData_SoldierUnit soldierUint)
    {
        // Each link is set anew, so a ModelID without a unit ends up with null even if it was
        // linked before.
        foreach (var soldier in m_vData.Values)
            soldier.modelData = soldierUint.GetUnits(soldier.ModelID);
    }

    protected override void ReadRows(TableRow root)
    {
        foreach (var row in root.Rows())
        {
            var soldier = new SoldierData
            {
                BaseId = row.Int("Id"),
                ModelID = row.LenientInt("ModID"),
                Space = (byte)row.LenientInt("Space"),
                NameId = row.Int("NameId", 0),
            };
            // The first row of a repeated Id is kept, without an error for the others.
            m_vData.TryAdd(soldier.BaseId, soldier);
        }
    }

    /// <summary>One soldier kind.</summary>
    public sealed class SoldierData : BaseAssetData
    {
        /// <summary>The room that one soldier takes.</summary>
        public byte Space = 1;
        public int NameId;
        public int ModelID;
        public AssetData_SoldierUnit.UnitData? modelData;
    }
}
