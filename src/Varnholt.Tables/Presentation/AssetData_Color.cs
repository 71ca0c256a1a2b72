/*
 * Loads colour swatches into the shared `m_vData` map, keyed by id. `ReadRows` takes the channel
 * count from the root element and hands it to `ReadColors` for each row, so all swatches are read
 * with the same count.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The colour swatches of the building editor.</summary>
public sealed class AssetData_Color : KeyedTable<AssetData_Color.ColorData>
{
    public Dictionary<int, ColorData> GetDatas() => m_vData;

    protected override void ReadRows(TableRow root)
    {
        var channels = root.Int("Channels");
        foreach (var (position, row) in root.Rows().Index())
        {
            // The row's position is passed as the fallback for its id; `TryAdd` then keeps the
            // first swatch when two ids collide.
            var swatch = new ColorData
            {
                BaseId = row.Int("Id", position),
                Icon = row.Text("Icon"),
                colors = ReadColors(row, channels),
            };
            m_vData.TryAdd(swatch.BaseId, swatch);
        }
    }

    private static Color[]? ReadColors(TableRow row, int channels)
    {
        var colors = new List<Color>();
        for (var channel = 1; channel <= channels; channel++)
        {
            var name = $"Color{channel}";
            // An absent channel becomes white so that later channels keep their index; a present
            // one is scaled from 0–255 to 0–1, so 51 becomes 0.2.
            if (!row.Has(name))
                colors.Add(Color.White);
            else if (row.Numbers<float>(name, 3) is [var red, var green, var blue])
                colors.Add(new Color(red / byte.MaxValue, green / byte.MaxValue, blue / byte.MaxValue, 1));
        }
        return colors.Count > 0 ? [.. colors] : null;
    }

    /// <summary>One swatch.</summary>
    public sealed class ColorData : BaseAssetData
    {
        public string Icon = "";
        public Color[]? colors;
    }
}
