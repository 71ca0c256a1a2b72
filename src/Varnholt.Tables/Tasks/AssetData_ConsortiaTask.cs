/*
 * Reads guild tasks, each with its levels and the rewards of each level, and keeps them in the
 * inherited m_vData by task id. ReadTask calls ReadLevel for the child rows, which calls
 * ReadReward for theirs. Levels and rewards stay in lists in row order, so a level is found by a
 * search and not by a key.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The guild tasks.</summary>
public sealed class AssetData_ConsortiaTask : KeyedTable<AssetData_ConsortiaTask.ConsortiaTaskInfo>
{
    public Dictionary<int, ConsortiaTaskInfo> Task_dic => m_vData;

    public ConsortiaTaskInfo? GetTaskInfoByTaskId(int taskId) => GetData(taskId);

    /// <summary>
    /// Null when either the task or the level is unknown. Find returns the first match, so of two
    /// levels with the same number the earlier row wins.
    /// </summary>
    public ConsortiaLvInfo? GetTaskLvInfo(int taskId, int level) =>
        GetData(taskId)?.level_list.Find(goal => goal.Level == level);

    protected override void ReadRows(TableRow root) =>
        m_vData = root.Rows().ToMapKeepingFirst(ReadTask, task => task.TaskId);

    private static ConsortiaTaskInfo ReadTask(TableRow row)
    {
        // Read once into a list because the levels are used twice, for level_list and for the
        // total. Levels with Num 5, 10 and 20 give a TotalNum of 35, and a task without levels
        // gives 0.
        var levels = row.Rows().Select(ReadLevel).ToList();
        return new ConsortiaTaskInfo
        {
            TaskId = row.Int("Id"),
            CommentId = row.Int("CommentId", 0),
            ConditionId = row.Int("ConditionId", 0),
            EventId = row.Int("EventId", 0),
            level_list = levels,
            TotalNum = levels.Sum(level => level.Num),
        };
    }

    /// <summary>
    /// Level falls back to 1, unlike the other numbers, so GetTaskLvInfo(id, 1) finds a level whose
    /// row gives no number.
    /// </summary>
    private static ConsortiaLvInfo ReadLevel(TableRow row) =>
        new()
        {
            Level = row.Int("Level", 1),
            Icon = row.Text("Icon"),
            Num = row.Int("Num", 0),
            Score = row.Int("Score", 0),
            AddConsortiaExp = row.Int("AddConsortiaExp", 0),
            reward_list = [.. row.Rows().Select(ReadReward)],
        };

    private static ConsortiaRewardInfo ReadReward(TableRow row) =>
        new() { ItemId = row.Int("ItemId", 0), ItemNum = row.Int("ItemNum", 0) };

    /// <summary>One guild task.</summary>
    public sealed class ConsortiaTaskInfo
    {
        public int TaskId;
        public int CommentId;
        public int ConditionId;
        public int EventId;
        /// <summary>
        /// Derived from the Num of the levels when the task is read; a later change to level_list
        /// does not update it.
        /// </summary>
        public int TotalNum;
        public List<ConsortiaLvInfo> level_list = [];
    }

    /// <summary>One level of a guild task.</summary>
    public sealed class ConsortiaLvInfo
    {
        public int Level;
        public int Num;
        public int Score;
        public int AddConsortiaExp;
        public string Icon = "";
        public List<ConsortiaRewardInfo> reward_list = [];
    }

    /// <summary>An item and its count.</summary>
    public sealed class ConsortiaRewardInfo
    {
        public int ItemId;
        public int ItemNum;
    }
}
