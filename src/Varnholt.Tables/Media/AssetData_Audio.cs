/*
 * Loads sound files into a dictionary that GetData searches by text key, giving null for an
 * unknown one.
 */
namespace ORV.KVNine.AssetData;

/// <summary>Plain sound files by text key. The first row of a key wins.</summary>
public sealed class AssetData_Audio : XmlTable
{
    private Dictionary<string, AudioData> m_vData = [];

    public AudioData? GetData(string key) => m_vData.GetValueOrDefault(key);

    protected override void Read(TableRow root)
    {
        // A fresh dictionary is needed because TryAdd keeps existing entries: without it a second
        // Read could not change a known key.
        m_vData = [];
        foreach (var row in root.Rows())
        {
            var sound = new AudioData
            {
                BaseId = row.Int("ID"),
                key = row.Text("Key"),
                FileName = row.Text("FileName"),
                loop = row.Flag("Loop"),
            };
            m_vData.TryAdd(sound.key, sound);
        }
    }

    /// <summary>One sound file.</summary>
    public sealed class AudioData : BaseAssetData
    {
        public string key = "";
        public string FileName = "";
        public bool loop;
    }
}
