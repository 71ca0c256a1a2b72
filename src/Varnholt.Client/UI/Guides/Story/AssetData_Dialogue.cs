/*
 * Turns the rows of the dialogue table into a map of lines keyed by their id, and writes such a
 * map back as XML. Loading runs from ReadRows through ReadLine for each row, and Save takes the
 * opposite way through WriteLine. The two list the same columns by name, so a column added to one
 * must be added to the other or a save loses it.
 */
using System.Xml.Linq;

namespace ORV.KVNine.AssetData;

/// <summary>The lines of the story dialogues.</summary>
public sealed class AssetData_Dialogue : KeyedTable<AssetData_Dialogue.DialogData>
{
    public Dictionary<int, DialogData> dataList => m_vData;

    public override void Save(string filename) =>
        XmlFiles.Save(new XElement("Config", m_vData.Values.Select(WriteLine)), filename);

    protected override void ReadRows(TableRow root) =>
        m_vData = root.RowsWithoutComments().ToUniqueMap(ReadLine, line => line.BaseId);

    /// <summary>
    /// NextId, EnterState and GuideID are read with a default of 0, so a row may leave them out.
    /// </summary>
    private static DialogData ReadLine(TableRow row) =>
        new()
        {
            BaseId = row.Int("Id"),
            NextId = row.Int("NextId", 0),
            GroupId = row.Int("GroupId"),
            PeopleIcon = row.Int("PeopleIcon"),
            DialogSide = row.Byte("DialogSide"),
            ContentId = row.Int("ContentId"),
            Animation = row.Trimmed("Animation"),
            bEnterState = (byte)row.LenientInt("EnterState", 0),
            GuideID = (ushort)row.Int("GuideID", 0),
            events = ReadEvents(row, "Events"),
            firstEvents = ReadEvents(row, "FirstEvents"),
        };

    /// <summary>
    /// Yields null when the row has no element of that name; of several, the last one's events
    /// count.
    /// </summary>
    private static List<BaseEventParameter>? ReadEvents(TableRow row, string name) =>
        row.Elements(name).Select(list => TableEvents.Events(list.Elements())).LastOrDefault();

    private static XElement WriteLine(DialogData line) =>
        new XElement("List")
            .With("Id", line.BaseId)
            .With("NextId", line.NextId)
            .With("GroupId", line.GroupId)
            .With("PeopleIcon", line.PeopleIcon)
            .With("DialogSide", line.DialogSide)
            .With("Animation", line.Animation)
            .With("EnterState", line.bEnterState)
            .With("ContentId", line.ContentId)
            .WithPositive("GuideID", line.GuideID)
            .WithEvents("Events", line.events?.Select(Untimed))
            .WithEvents("FirstEvents", line.firstEvents?.Select(Untimed));

    /// <summary>
    /// The writer takes a time with each event, but a line keeps none, so each is paired with null.
    /// </summary>
    private static (float?, BaseEventParameter?) Untimed(BaseEventParameter parameter) => (null, parameter);

    /// <summary>One line.</summary>
    public sealed class DialogData : BaseAssetData
    {
        /// <summary>
        /// The id of the line that follows; 0 ends the chain.
        /// </summary>
        public int NextId;
        public int GroupId;
        public int PeopleIcon;
        /// <summary>
        /// Cast to DialogGuidePanel.E_DialogSide: 1 speaks from the left, 2 from the right.
        /// </summary>
        public byte DialogSide;
        public byte bEnterState;
        public int ContentId;
        public ushort GuideID;
        public string Animation = "";
        public List<BaseEventParameter>? firstEvents;
        public List<BaseEventParameter>? events;
    }
}
