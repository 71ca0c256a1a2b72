/*
 * Reads the world tree table into nodes by id, chapters by id and condition icons by type.
 * ReadRows sends each row to ReadConditions or ReadChapter, and the lookup by id and the chapter
 * lists share the same node objects. Reading fills in a node's fixed data; its tasks, links and
 * level come from InitData, which must run afterwards.
 */
namespace Varnholt.Client;

/// <summary>The world tree: chapters of tasks joined by lines, and how far the player has come.</summary>
public sealed partial class AssetData_WorldTreeNode : KeyedTable<AssetData_WorldTreeNode.WorldTreeNode>
{
    public Dictionary<int, WorldTreeNode> dataList => m_vData;

    /// <summary>
    /// Replaced by a new dictionary at each read, so a reference kept from before still shows the
    /// old chapters.
    /// </summary>
    public Dictionary<short, List<WorldTreeNode>> chapterList { get; private set; } = [];

    public Dictionary<byte, ConditionInfo> conditionList { get; private set; } = [];

    /// <summary>
    /// Gives null for a chapter that isn't in the table. The id has to fit a short, since the cast
    /// would wrap a larger one.
    /// </summary>
    public List<WorldTreeNode>? GetChapterData(int chapterId) => chapterList.GetValueOrDefault((short)chapterId);

    protected override void ReadRows(TableRow root)
    {
        chapterList = [];
        conditionList = [];
        // The nodes about to be read have no links or levels yet, so the next InitData must do its
        // work again.
        m_bHasInit = false;
        foreach (var row in root.Rows())
        {
            // Every row that isn't the icon list is read as a chapter.
            if (row.Name == "ConditionIcon")
                ReadConditions(row);
            else
                ReadChapter(row);
        }
    }

    private void ReadConditions(TableRow list)
    {
        foreach (var row in list.RowsWithoutComments())
        {
            var condition = new ConditionInfo
            {
                ConditionType = row.Byte("Id"),
                Icon = row.Text("Icon"),
                DescId = row.Int("Desc"),
            };
            row.AddUnique(conditionList, condition.ConditionType, condition);
        }
    }

    private void ReadChapter(TableRow chapter)
    {
        var id = chapter.Short("Id");
        // ToList creates the nodes once. Left as a lazy query, each pass would make new objects,
        // and links set through m_vData would not show in the chapter's list.
        var nodes = chapter.RowsWithoutComments().Select(row => ReadNode(row, id)).ToList();
        // On a repeated id the first node keeps its place in the lookup, and below the first
        // chapter does likewise.
        foreach (var node in nodes)
            m_vData.TryAdd(node.Id, node);
        chapterList.TryAdd(id, nodes);
    }

    private static WorldTreeNode ReadNode(TableRow row, short chapter) =>
        new()
        {
            Id = row.Int("Id"),
            ChapterId = chapter,
            NameId = row.Int("NameId"),
            DescId = row.Int("Description", 0),
            Pos = new Vector2(row.Short("Posx"), row.Short("Posy")),
            IconBg = row.Text("IconBg"),
            Icon = row.Text("Icon"),
            IsCenter = row.Int("Center", 0) > 0,
            IsMainThread = row.Int("Main", 0) > 0,
        };

    /// <summary>One node; its id is that of its task.</summary>
    public sealed class WorldTreeNode
    {
        public int Id;
        public int NameId;
        public int DescId;
        public string IconBg = "";
        public string Icon = "";
        public Vector2 Pos;
        public bool IsCenter;
        public short ChapterId;
        public bool IsMainThread;
        /// <summary>
        /// Set by CheckNodeCondition from the node's level.
        /// </summary>
        public bool IsShowCondition;
        /// <summary>
        /// Comes from the task table, not from this one; 0 means no predecessor.
        /// </summary>
        public int PreNodeId;
        /// <summary>
        /// The main-line node that follows, or 0 if there is none.
        /// </summary>
        public int NextNodeId;
        public UITaskForLua.TaskServerData? TaskData;
        /// <summary>
        /// Stays null when the node has no server record or the task table lacks its task.
        /// </summary>
        public AssetData_Task.TaskInfo? taskInfo;
        public Dictionary<int, int>? RewardList;

        /// <summary>The depth from the first node; -1 until the tree is linked.</summary>
        public short level = -1;
    }

    /// <summary>How one kind of unlock condition is shown.</summary>
    public sealed class ConditionInfo
    {
        public byte ConditionType;
        public string Icon = "";
        public int DescId;
    }
}
