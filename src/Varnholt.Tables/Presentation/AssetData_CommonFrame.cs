/*
 * Reads the total frame count and a list of named frame ranges, which callers look up by id. The
 * ranges stay in row order, and the lookup is a linear search.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The frame ranges within the animation of the common panel frame.</summary>
public sealed class AssetData_CommonFrame : XmlTable
{
    private readonly List<CommonFrameAnimData> m_arrAnimData = [];

    public int TotleFrame { get; set; }

    /// <summary>
    /// Returns the first range when ids repeat, and null when none matches.
    /// </summary>
    public CommonFrameAnimData? GetCommonFrameAnimDataById(int animId) =>
        m_arrAnimData.Find(range => range.Id == animId);

    protected override void Read(TableRow root)
    {
        TotleFrame = root.Int("totalFrame");
        // Ranges are appended to the list, which is never cleared here, so a second read would add
        // to the first.
        m_arrAnimData.AddRange(root.Elements().Select(ReadRange));
    }

    private static CommonFrameAnimData ReadRange(TableRow row) =>
        new()
        {
            Id = row.Int("Id", 0),
            Name = row.Text("Name"),
            StartFrame = row.Int("StartFrame", 0),
            EndFrame = row.Int("EndFrame", 0),
        };

    /// <summary>One range of frames.</summary>
    public sealed class CommonFrameAnimData
    {
        public int Id;
        public string Name = "";
        public int StartFrame;
        public int EndFrame;
    }
}
