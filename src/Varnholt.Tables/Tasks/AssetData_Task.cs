/*
 * Loads the tasks into the inherited m_vData, keyed by BaseId. ReadTask reads the attributes of a
 * task and sorts its child elements by name: ActiveCondition goes through ReadCondition into
 * Active_List, and List goes through ReadLevel into Task_Levels. The writers behind Save mirror
 * these three readers, so an attribute added to a reader needs its counterpart there, or saving
 * drops it.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The player's tasks, each with its activation conditions and a goal and reward per level.</summary>
public sealed partial class AssetData_Task : KeyedTable<AssetData_Task.TaskGroup>
{
    /// <summary>
    /// Numbering starts at 1 so that 0 stays free; ReadCondition uses 0 for a value that none of
    /// these names covers.
    /// </summary>
    public enum ActiveType
    {
        Buildint_active = 1,
        Power_active,
        Whatever_active,
    }

    /// <summary>
    /// The table's own map and not a copy, so edits made through it are what Save writes.
    /// </summary>
    public Dictionary<int, TaskGroup> TaskData_Dic => m_vData;

    public TaskGroup? GetTaskGroupById(int Id) => GetData(Id);

    /// <summary>
    /// Null when the task is unknown and also when the task has no such level; a caller that must
    /// tell the two apart has to call GetTaskGroupById first.
    /// </summary>
    public TaskInfo? GetTaskInfoByLv(int Id, int level) => GetData(Id)?.Task_Levels.GetValueOrDefault(level);

    protected override void ReadRows(TableRow root) => m_vData = root.Rows().ToUniqueMap(ReadTask, task => task.BaseId);

    /// <summary>
    /// The children are picked by element name because conditions and levels sit side by side under
    /// one task. ID, GroupId and EventId are read without a fallback, while the other numbers fall
    /// back to 0. BaseId is not declared in TaskGroup but inherited from BaseAssetData.
    /// </summary>
    private static TaskGroup ReadTask(TableRow row) =>
        new()
        {
            GoupId = row.Int("GroupId"),
            BaseId = row.Int("ID"),
            EventId = row.Int("EventId"),
            SortId = row.Int("SortId", 0),
            NameId = row.Int("NameId", 0),
            DescId = row.Int("DescId", 0),
            ChapterDescId = row.Int("ChapterDescId", 0),
            Type = row.Int("Type", 0),
            Batch = row.Int("Batch", 0),
            IsTitle = row.Int("IsTitle", 0),
            SubType = row.Int("SubType", 0),
            SubTypeName = row.Int("SubTypeName", 0),
            ActiveText = row.Int("ActiveText", 0),
            ChapterIcon = row.Text("ChapterIcon"),
            Name = row.Text("Name"),
            Active_List = [.. row.Elements("ActiveCondition").Select(ReadCondition)],
            Task_Levels = row.Elements("List").ToUniqueMap(ReadLevel, level => level.Level),
        };

    /// <summary>
    /// A cast from int to an enum accepts any number, so IsDefined does the checking. ActiveType 2
    /// gives Power_active, while 7 matches no member and becomes 0. The "is var" pattern always
    /// matches and only names the value so that it can be tested and returned.
    /// </summary>
    private static ActiveCondition ReadCondition(TableRow row) =>
        new()
        {
            type = (ActiveType)row.Int("ActiveType", 0) is var type && Enum.IsDefined(type) ? type : 0,
            Param1 = row.Int("Param1", 0),
            Param2 = row.Int("Param2", 0),
            ActiveText = row.Int("ActiveText", 0),
        };

    /// <summary>
    /// RewardItem is read twice, as raw text and as parsed vectors. MagicLevel falls back to 1
    /// where the other optional numbers fall back to 0. Several fields are spelled differently from
    /// their attributes: BuildingLevel fills BuidlingLevel, and SoldierId and SoldierLevel fill
    /// SolderId and SolderLevel.
    /// </summary>
    private static TaskInfo ReadLevel(TableRow row) =>
        new()
        {
            Level = row.Int("Level"),
            CommentId = row.Int("CommentId", 0),
            TextRuleId = row.Int("TextRuleId", 0),
            Num = row.Int("Num", 0),
            ItemId = row.Int("ItemId", 0),
            BuildingBaseId = row.Int("BuildingBaseId", 0),
            DungeonId = row.Int("DungeonId", 0),
            SlgFieldLevel = row.Int("SlgFieldLevel", 0),
            HeroId = row.Int("HeroId", 0),
            HeroLevel = row.Int("HeroLevel", 0),
            HeroStrengthen = row.Int("HeroStrengthen", 0),
            SlgObjectLevel = row.Int("SlgObjectLevel", 0),
            MagicId = row.Int("MagicId", 0),
            BattleStar = row.Int("BattleStar", 0),
            Progress = row.Int("Progress", 0),
            TriggerEventID = row.Int("TriggerEventID", 0),
            BuidlingLevel = row.Int("BuildingLevel", 0),
            SolderLevel = row.Int("SoldierLevel", 0),
            SolderId = row.Int("SoldierId", 0),
            MagicLevel = row.Int("MagicLevel", 1),
            Comment = row.Text("Comment"),
            TaskIcon = row.Text("TaskIcon"),
            RewardItem = row.Text("RewardItem"),
            RewardItem_list = row.RewardVectors("RewardItem"),
            RequireTaskList = XmlHelper.ReadIntegerArrayAttribute(row.Element, "RequireTaskId", ";"),
        };

    /// <summary>One task.</summary>
    [Scriptable]
    public sealed class TaskGroup : BaseAssetData
    {
        public int GoupId;
        public int SortId;
        public int Batch;
        public int NameId;
        public int DescId;
        public int ChapterDescId;
        public string ChapterIcon = "";
        public string Name = "";
        public int EventId;
        /// <summary>
        /// Not filled by ReadTask, so it is 0 after loading, and not written by WriteTask, so a
        /// value set later is lost on saving.
        /// </summary>
        public int NextTaskId;
        public int Type;
        public int SubType;
        public int SubTypeName;
        public int ActiveText;
        public int IsTitle;
        /// <summary>
        /// Keyed by the Level of each entry, which need not start at 1 or run without gaps; look
        /// levels up by key and not by counting.
        /// </summary>
        public Dictionary<int, TaskInfo> Task_Levels = [];
        public List<ActiveCondition> Active_List = [];
    }

    /// <summary>What must hold before a task is offered.</summary>
    public sealed class ActiveCondition
    {
        /// <summary>
        /// Can hold 0, which has no name in the enum, so a switch over it needs a case for that.
        /// </summary>
        public ActiveType type;
        public int Param1;
        public int Param2;
        public int ActiveText;
    }

    /// <summary>The goal and reward of one level of a task.</summary>
    [Scriptable]
    public sealed class TaskInfo
    {
        public int Level;
        public int TextRuleId;
        public int CommentId;
        public string Comment = "";
        public int ItemId;
        public int Num;
        public int BuildingBaseId;
        public int BuidlingLevel;
        public int DungeonId;
        public int SolderId;
        public int SolderLevel;
        public int SlgObjectLevel;
        public int SlgFieldLevel;
        public int HeroId;
        public int HeroLevel;
        public int HeroStrengthen;
        public int MagicId;
        public int MagicLevel;
        public int Progress;
        public int BattleStar;
        /// <summary>
        /// The text that Save writes. RewardItem_list is parsed from it on reading only, so a
        /// change to the list alone is not saved, and a change to this text does not update the
        /// list.
        /// </summary>
        public string RewardItem = "";
        public string TaskIcon = "";

        /// <summary>The rewards as (item id, count).</summary>
        public List<Vector2> RewardItem_list = [];
        /// <summary>
        /// Ids taken from the attribute RequireTaskId. The type allows null, so check before
        /// enumerating, as WriteLevel does.
        /// </summary>
        public int[]? RequireTaskList;
        public int TriggerEventID;
    }
}
