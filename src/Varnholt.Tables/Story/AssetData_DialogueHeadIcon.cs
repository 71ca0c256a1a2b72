/*
 * Reads each row into a DialogHeadData and keeps it under its Id in the inherited m_vData, which
 * dataList exposes for reading and replacing.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The portraits of the dialogues' speakers.</summary>
public sealed class AssetData_DialogueHeadIcon : KeyedTable<AssetData_DialogueHeadIcon.DialogHeadData>
{
    public Dictionary<int, DialogHeadData> dataList
    {
        // There is no second store behind this property: setting it replaces the map that ReadRows
        // filled.
        get => m_vData;
        set => m_vData = value;
    }

    protected override void ReadRows(TableRow root) =>
        m_vData = root.RowsWithoutComments().ToUniqueMap(ReadPortrait, head => head.Id);

    /// <summary>
    /// Scale, the offsets and RotateY are float fields filled from whole numbers, so a loaded
    /// portrait holds no fractions in them. They fall back to 0, as do the text ids and HeadType.
    /// </summary>
    private static DialogHeadData ReadPortrait(TableRow row) =>
        new()
        {
            Id = row.Int("Id"),
            Name = row.Text("Name"),
            TitleId = row.Int("Title_ID", 0),
            NameId = row.Int("Name_ID", 0),
            FileName = row.Text("FileName"),
            HeadType = row.Int("HeadType", 0),
            Scale = row.Int("Scale", 0),
            OffsetX = row.Int("OffsetX", 0),
            OffsetY = row.Int("OffsetY", 0),
            RotateY = row.Int("RotateY", 0),
        };

    /// <summary>One portrait.</summary>
    public sealed class DialogHeadData
    {
        public int Id;
        public string Name = "";
        public int TitleId;
        public int NameId;
        public int HeadType;
        public string FileName = "";
        public float Scale;
        public float OffsetX;
        public float OffsetY;
        public float RotateY;
    }
}
