namespace Varnholt.Client;

// The display order of the master list, and the lists of each kind drawn from it.
public static partial class UITaskForLua
{
    private const string BattleLogic = "g_BattleNewLogic";

    /// <summary>
    /// The main-line task first, then the claimable ones, the open ones, those the server has not reported, and
    /// the claimed ones, each group by chain.
    /// </summary>
    public static void SortArray()
    {
        var sorted = new List<TaskServerData>(serverData_list.Count);
        var main = serverData_list.FindLastIndex(record => record.groupId == MainLine);
        // With no main-line task left the old one would still show on the HUD, so it goes.
        Book.MainTask = main >= 0 ? serverData_list[main] : null;
        if (MainTask is not null)
        {
            serverData_list.RemoveAt(main);
            sorted.Add(MainTask);
        }
        getTsList(Achieved, sorted, true);
        getTsList(InProgress, sorted, true);
        getTsList(0, sorted, false);
        getTsList(RewardTaken, sorted, true);
        Book.serverData_list = sorted;
        EliminateBatch();
    }

    /// <summary>
    /// Moves the matching records into the list by chain, and within a chain by their place in the table. The order
    /// that they were collected in would turn over at each sort, so that the chapter task shown, the first of its
    /// chapter, would change with every update and differ from the one that a fresh login shows.
    /// </summary>
    public static void getTsList(int flag, List<TaskServerData> temp_list, bool isActive)
    {
        var taken = new List<TaskServerData>();
        var kept = new List<TaskServerData>(serverData_list.Count);
        for (var i = serverData_list.Count - 1; i >= 0; i--)
        {
            var record = serverData_list[i];
            var matches = isActive ? record.IsActivation && record.completeflag == flag : !record.IsActivation;
            (matches ? taken : kept).Add(record);
        }
        kept.Reverse();
        Book.serverData_list = kept;
        taken.Sort(
            static (a, b) =>
                a.groupId != b.groupId ? a.groupId.CompareTo(b.groupId)
                : a.SortId != b.SortId ? a.SortId.CompareTo(b.SortId)
                : a.taskId.CompareTo(b.taskId)
        );
        temp_list.AddRange(taken);
    }

    /// <summary>Fills the lists of each kind; of the open and claimed normal tasks of a batch only the first stays.</summary>
    public static void EliminateBatch()
    {
        ClearDerivedLists();
        var batches = new HashSet<int>();
        foreach (var record in serverData_list)
        {
            switch (record.Type)
            {
                case TaskType.Normal_Task:
                    var isSettled = record.completeflag is InProgress or RewardTaken;
                    if (!isSettled || record.Batch <= 0 || batches.Add(record.Batch))
                        Data_list.Add(record);
                    break;
                case TaskType.Theme_Task:
                    DescribeInto(record, serverData_theme_list);
                    break;
                case TaskType.Guide_Task:
                    DescribeInto(record, Guide_Data_list);
                    break;
                case TaskType.Elo_Task:
                    DescribeInto(record, Elo_Data_list);
                    break;
                case TaskType.WorldTreeNode or TaskType.WorldTreeCondition:
                    DescribeInto(record, WorldTree_list);
                    break;
                case TaskType.Dungeon_Task:
                    DescribeInto(record, Dungeon_list);
                    LuaSystem.CallTable(BattleLogic, "RefreshPassGift");
                    break;
            }
        }
        GuidTaskFirst();
    }

    private static void DescribeInto(TaskServerData record, List<TaskServerData> list)
    {
        setDes(record);
        list.Add(record);
    }

    /// <summary>The first open or claimable task of the first chapter that is not fully claimed.</summary>
    public static void GuidTaskFirst()
    {
        Book.GuidTask = null;
        if (Guide_Data_list.Count == 0)
            return;
        var chapters = new SortedDictionary<int, List<TaskServerData>>();
        foreach (var record in Guide_Data_list)
        {
            if (record.Type != TaskType.Guide_Task)
                continue;
            if (!chapters.TryGetValue(record.SubType, out var chapter))
                chapters[record.SubType] = chapter = [];
            chapter.Add(record);
        }
        var current = 1;
        for (var k = 1; k < chapters.Count; k++)
        {
            if (!chapters.TryGetValue(k, out var chapter))
                continue;
            if (!chapter.TrueForAll(record => record.completeflag == RewardTaken))
                break;
            current = k + 1;
        }
        Book.GuidTask = chapters
            .GetValueOrDefault(current)
            ?.Find(record => record.completeflag is InProgress or Achieved);
    }
}
