namespace ORV.KVNine.AssetData;

/// <summary>The names of the magic circles. It has no table kind, so the registry never loads it.</summary>
public sealed class AssetData_MagicCircle : KeyedTable<AssetData_MagicCircle.MagicCircleData>
{
    public Dictionary<int, MagicCircleData> dataList => m_vData;

    public override int GetCount() => m_vData.Count;

    protected override void ReadRows(TableRow root)
    {
        foreach (var row in root.Rows())
        {
            var circle = new MagicCircleData
            {
                BaseId = row.LenientInt("ID"),
                Mark = row.LenientInt("Mark"),
                Name = row.Trimmed("Name"),
            };
            m_vData.TryAdd(circle.BaseId, circle);
        }
    }

    /// <summary>One magic circle.</summary>
    public sealed class MagicCircleData : BaseAssetData
    {
        public int Mark;
        public string Name = "";
    }
}
