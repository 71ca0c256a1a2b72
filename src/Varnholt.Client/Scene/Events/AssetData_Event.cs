namespace ORV.KVNine.AssetData;

/// <summary>Lists of events that the game fires by id.</summary>
public sealed class AssetData_Event : KeyedTable<AssetData_Event.EventData>
{
    public Dictionary<int, EventData> datas => m_vData;

    protected override void ReadRows(TableRow root) => m_vData = root.Rows().ToUniqueMap(ReadList, list => list.BaseId);

    private static EventData ReadList(TableRow row) =>
        new() { BaseId = row.Int("Id"), events = TableEvents.Events(row.Rows()) };

    /// <summary>The events of one id.</summary>
    public sealed class EventData : BaseAssetData
    {
        public List<BaseEventParameter> events = [];
    }
}
