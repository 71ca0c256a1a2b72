/*
 * Maps a building's base id to the items that it needs, each with its count. Read builds the
 * complete map before assigning dataList, so a load replaces the previous data as a whole, and a
 * failure while reading leaves the old map in place.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The items that unlock a building.</summary>
public sealed class AssetData_BuildingUnlock : XmlTable
{
    public Dictionary<int, BuildUnlockData> dataList { get; set; } = [];

    /// <summary>
    /// Null means that the building has no row. A row without items gives an object with an empty
    /// needItemData instead, so callers can tell the two apart.
    /// </summary>
    public BuildUnlockData? GetLockItemData(int nBuildBaseId) => dataList.GetValueOrDefault(nBuildBaseId);

    protected override void Read(TableRow root) =>
        dataList = root.RowsWithoutComments().ToUniqueMap(ReadUnlock, unlock => unlock.Id);

    private static BuildUnlockData ReadUnlock(TableRow row) =>
        new()
        {
            Id = row.Int("Id"),
            needItemData = row.RowsWithoutComments().ToUniqueMap(ReadItem, item => item.ItemId),
        };

    private static NeedItemData ReadItem(TableRow row) =>
        new() { ItemId = row.Int("ItemId"), ItemNum = row.Int("ItemNum") };

    /// <summary>What one building needs.</summary>
    public sealed class BuildUnlockData
    {
        public int Id;
        public Dictionary<int, NeedItemData> needItemData = [];
    }

    /// <summary>An item and its count.</summary>
    [Scriptable]
    public sealed class NeedItemData
    {
        public int ItemId;
        public int ItemNum;
    }
}
