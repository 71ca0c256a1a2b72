/*
 * Translates the UI sound ids into audio ids: ReadRows files each row in the inherited m_vData
 * under its Id, and dataList exposes that map.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The audio id behind each UI sound id of the scripts.</summary>
public sealed class AssetData_UIAudioClip : KeyedTable<AssetData_UIAudioClip.UIAudioData>
{
    public Dictionary<int, UIAudioData> dataList => m_vData;

    protected override void ReadRows(TableRow root)
    {
        foreach (var row in root.RowsWithoutComments())
        {
            var sound = new UIAudioData
            {
                Id = row.Int("Id"),
                AudioId = row.Int("AudioId"),
                Description = row.Text("Description"),
            };
            // The key is Id and not AudioId, so several UI sounds can play the same audio.
            row.AddUnique(m_vData, sound.Id, sound);
        }
    }

    /// <summary>One UI sound.</summary>
    public sealed class UIAudioData : BaseAssetData
    {
        public int Id;
        public int AudioId;
        public string Description = "";
    }
}
