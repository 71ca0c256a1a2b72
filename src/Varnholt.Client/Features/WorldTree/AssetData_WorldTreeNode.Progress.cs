/*
 * Joins the table's nodes to the server's task records and works out the player's progress.
 * InitData attaches the tasks, links each node to its predecessor, derives the main line and the
 * levels, and then decides which nodes show their conditions. Each step reads what the earlier
 * ones wrote, so their order matters. Later progress comes in through SetCompleteUnlockChapter,
 * and CheckNodeCondition then has to run again for the shown conditions to follow.
 */
namespace Varnholt.Client;

public sealed partial class AssetData_WorldTreeNode
{
    private const int RewardTaken = 2;
    private const int LevelsShownAhead = 2;

    private bool m_bHasInit;
    private short m_completeUnlockChapterId = 1;
    private int m_completeUnlockNodeId;

    /// <summary>
    /// One chapter beyond the furthest completed, capped by the chapter count, which assumes ids
    /// counting up from 1. Of 5 chapters, 3 gives 4 and 5 gives 5.
    /// </summary>
    public short GetMaxVisibleChapterId() => (short)Math.Min(m_completeUnlockChapterId + 1, chapterList.Count);

    public int GetMaxCompleteUnlockNode() => m_completeUnlockNodeId;

    /// <summary>
    /// Meaningful after LinkPredecessors, as every node starts with PreNodeId 0. An empty table
    /// gives 0.
    /// </summary>
    public int GetFirstNodeId() => m_vData.Values.FirstOrDefault(node => node.PreNodeId == 0)?.Id ?? 0;

    /// <summary>Links the nodes to their tasks and to each other. Only the first call does anything.</summary>
    public void InitData(int showConditionLevel)
    {
        if (m_bHasInit)
            return;
        // Later calls return above, so WorldTree_list must be filled before the first one.
        // ReadRows clears the flag for a new table.
        m_bHasInit = true;
        var tasks = UITaskForLua.Asset_Task ?? new AssetData_Task();
        foreach (var record in UITaskForLua.WorldTree_list)
        {
            if (record.Type == TaskType.WorldTreeNode && GetData(record.taskId) is { } node)
                AttachTask(node, record, tasks);
        }
        LinkPredecessors(tasks);
        LinkMainLine();
        AssignLevels();
        CheckNodeCondition(showConditionLevel);
    }

    public void SetCompleteUnlockChapter(WorldTreeNode pNode)
    {
        // Taking the larger value lets records come in any order. A side node can raise the
        // chapter but not the main-line node, and main-line ids must grow along the line.
        m_completeUnlockChapterId = Math.Max(m_completeUnlockChapterId, pNode.ChapterId);
        if (pNode.IsMainThread)
            m_completeUnlockNodeId = Math.Max(m_completeUnlockNodeId, pNode.Id);
    }

    public void CheckNodeCondition(int showConditionLevel)
    {
        // The sum binds tighter than ??. With the last completed main node on level 3, levels up
        // to 5 show; with none completed, a showConditionLevel of 3 shows levels 0 to 2.
        var deepestShown = GetData(m_completeUnlockNodeId)?.level + LevelsShownAhead ?? showConditionLevel - 1;
        foreach (var node in m_vData.Values)
            node.IsShowCondition = node.level <= deepestShown;
    }

    private void AttachTask(WorldTreeNode node, UITaskForLua.TaskServerData record, AssetData_Task tasks)
    {
        node.TaskData = record;
        node.taskInfo = tasks.GetTaskInfoByLv(record.taskId, 1);
        if (node.taskInfo == null)
            ReportBroken($"node {node.Id} has no task record");
        // RewardList stays null when there are no rewards, and a repeated X keeps the last Y.
        foreach (var reward in node.taskInfo?.RewardItem_list ?? [])
            (node.RewardList ??= [])[(int)reward.X] = (int)reward.Y;
        if (record.completeflag == RewardTaken)
            SetCompleteUnlockChapter(node);
    }

    private void LinkPredecessors(AssetData_Task tasks)
    {
        foreach (var task in tasks.TaskData_Dic.Values.Where(task => task.Type == (int)TaskType.WorldTreeNode))
        {
            // The first condition alone names the predecessor; a task with no conditions, or
            // another kind first, leaves PreNodeId as it is.
            if (task.Active_List is not [{ type: AssetData_Task.ActiveType.Whatever_active } condition, ..])
                continue;
            if (GetData(task.BaseId) is { } node)
                node.PreNodeId = (ushort)condition.Param1;
            else
                ReportBroken($"task {task.BaseId} has no node");
        }
    }

    private void LinkMainLine()
    {
        foreach (var node in m_vData.Values.Where(node => node.IsMainThread))
            GetData(node.PreNodeId)?.NextNodeId = node.Id;
    }

    private void AssignLevels()
    {
        // Set beforehand so that the walk ends here; otherwise the true root would be reported as
        // broken.
        GetData(GetFirstNodeId())?.level = 0;
        foreach (var node in m_vData.Values)
            calculateNodeLevel(node);
    }

    /// <summary>One more than the predecessor's level. A node whose chain is broken counts as a root.</summary>
    private short calculateNodeLevel(WorldTreeNode node)
    {
        // Marks the nodes on the current walk, so meeting one again means a loop. If 5 follows 7
        // and 7 follows 5, starting at 5 reaches 7, which is cut off as a root with level 0, and 5
        // gets level 1.
        const short InProgress = -2;
        if (node.level >= 0)
            return node.level;

        node.level = InProgress;
        if (GetData(node.PreNodeId) is { level: not InProgress } predecessor)
            return node.level = (short)(calculateNodeLevel(predecessor) + 1);

        ReportBroken($"node {node.Id} does not lead back to the first node");
        // Drops the matching forward link too, or the main line would still run round the loop.
        if (GetData(node.PreNodeId) is { } looping && looping.NextNodeId == node.Id)
            looping.NextNodeId = 0;
        node.PreNodeId = 0;
        return node.level = 0;
    }

    private static void ReportBroken(string cause) => ORV.Debug.LogError($"World tree: {cause}");
}
