/*
 * Reads the tutorial table and answers lookups for its groups. Read walks the rows, ReadGroup
 * builds a group with its steps, and Add files that same object under its id and again under its
 * trigger type, so a change through one index shows in the other. The lookups answer null when
 * nothing matches. The lists of watched widgets, for login, groups and steps alike, are parsed by
 * ReadWidgets.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The tutorial: groups of steps, each group started by a trigger.</summary>
public sealed partial class AssetData_Guide : XmlTable
{
    /// <summary>
    /// The number of bits in validGroupID; groups with higher ids exist without a flag.
    /// </summary>
    private const int FlaggedGroups = 64;

    /// <summary>The widgets that the guide watches after login.</summary>
    public List<PanelListenWidget>? OnEnterWorldCloseWindows;

    /// <summary>Bit n is set when group n exists; bit 0 always is.</summary>
    public ulong validGroupID;

    /// <summary>
    /// The table stores these as numbers from Show = 0 to PanelHide = 4, so the order must not
    /// change.
    /// </summary>
    public enum EPanelListenWidgetStatus
    {
        Show,
        Hide,
        Disable,
        Enable,
        PanelHide,
    }

    public Dictionary<uint, GuideGroup> datas { get; private set; } = [];

    /// <summary>The groups by trigger type and id.</summary>
    public Dictionary<byte, Dictionary<uint, GuideGroup>> triggers { get; private set; } = [];

    /// <summary>The group of that id; the step plays no part.</summary>
    public GuideGroup? GetData(uint id, byte step = 0) => datas.GetValueOrDefault(id);

    public GuideGroup? GetDataByType(GuideSystem.ETriggerType type, uint id) =>
        triggers.GetValueOrDefault((byte)type)?.GetValueOrDefault(id);

    /// <summary>
    /// Scans the groups of one trigger type and answers the first whose Param matches, so groups
    /// sharing a Param hide one another here.
    /// </summary>
    public GuideGroup? GetDataByGroupParam(GuideSystem.ETriggerType type, int param) =>
        triggers.GetValueOrDefault((byte)type)?.Values.FirstOrDefault(group => group.Param == param);

    protected override void Read(TableRow root)
    {
        // New dictionaries, so that reading again leaves no groups from the earlier pass.
        datas = [];
        triggers = [];
        validGroupID = 1;
        foreach (var row in root.RowsWithoutComments())
        {
            var trigger = (GuideSystem.ETriggerType)row.LenientInt("TriggerType");
            // The row's name is tested before its trigger, because this row describes no group.
            // Other rows count only with a trigger below None.
            if (row.Name == "LoginListenWindows")
                OnEnterWorldCloseWindows = ReadWidgets(row, "Param") ?? [];
            else if (trigger < GuideSystem.ETriggerType.None)
                Add(row, ReadGroup(row, trigger));
        }
    }

    private void Add(TableRow row, GuideGroup group)
    {
        // A negative id turns into a very large number here, which keeps it out of the 64 flags
        // below.
        var id = (uint)group.BaseId;
        row.AddUnique(datas, id, group);
        // Group 5 sets bit 5, worth 32. The test matters because a 64-bit shift uses only the low
        // six bits of its count: id 69 would set bit 5 too.
        if (id < FlaggedGroups)
            validGroupID |= 1UL << group.BaseId;
        // Makes the inner dictionary for the first group of a trigger type and leaves an existing
        // one alone.
        triggers.TryAdd(group.TriggerType, []);
        triggers[group.TriggerType][id] = group;
    }

    private static GuideGroup ReadGroup(TableRow row, GuideSystem.ETriggerType trigger)
    {
        // A missing Param1 counts as 1, and a level trigger also raises zero or a negative number
        // to 1.
        var secondParameter = row.LenientInt("Param1", 1);
        return new GuideGroup
        {
            BaseId = row.LenientInt("Id"),
            NextID = row.LenientInt("NextId"),
            GroupTag = row.LenientInt("GroupTag"),
            TriggerType = (byte)trigger,
            Param = row.LenientInt("Param"),
            Param1 = trigger == GuideSystem.ETriggerType.Level ? Math.Max(1, secondParameter) : secondParameter,
            Priority = (byte)row.LenientInt("Priority", 0),
            stringParam = row.Trimmed("strParam"),
            Locks = row.Find("Locks")?.Split(','),
            UserBit = (uint)row.LenientInt("UserBit", 0),
            panelWidgets = ReadWidgets(row, "PanelWidgets"),
            InScene = (byte)Math.Max(0, row.LenientInt("InScene")),
            Steps = row.Rows().ToUniqueMap(ReadStep, step => step.Id),
        };
    }

    /// <summary>"panel,widget,status;..."; entries of any other shape are skipped.</summary>
    private static List<PanelListenWidget>? ReadWidgets(TableRow row, string name)
    {
        // A missing column gives null, while a column without valid entries gives an empty list.
        if (!row.Has(name))
            return null;
        var widgets = new List<PanelListenWidget>();
        foreach (var entry in row.Trimmed(name).Split(';'))
        {
            // "Main,Btn,1" watches Btn in Main for Hide. "Main,Btn" has two parts and is dropped,
            // as is an entry whose status is no number. The number is not compared with the enum's
            // range.
            if (entry.Split(',') is [var panel, var widget, var text] && NumberText.TryParse(text, out int status))
                widgets.Add(
                    new PanelListenWidget
                    {
                        panel = panel,
                        widget = widget,
                        status = (EPanelListenWidgetStatus)status,
                    }
                );
        }
        return widgets;
    }

    /// <summary>A run of steps with its trigger.</summary>
    public sealed class GuideGroup : BaseAssetData
    {
        public int NextID = -1;

        /// <summary>When 0 or more, the group whose finished flag also finishes this one.</summary>
        public int GroupTag = -1;
        public byte TriggerType;
        public byte Priority;
        public byte InScene;
        public int Param;
        public int Param1;
        public string stringParam = "";
        public uint UserBit;
        public List<PanelListenWidget>? panelWidgets;
        public string[]? Locks;
        /// <summary>
        /// Keyed by the step's own Id, which is what NextId and skipTo name.
        /// </summary>
        public Dictionary<ushort, StepData> Steps = [];
    }

    /// <summary>A widget that the guide watches, and the state it watches for.</summary>
    public sealed class PanelListenWidget
    {
        public string panel = "";
        public string widget = "";
        public EPanelListenWidgetStatus status;
    }
}
