/*
 * Applies one reported task change to the master list and then brings the dependent lists and
 * screens up to date. UpdateTaskInfo compares the report with the stored record, overwrites or
 * adds that record, and re-sorts; DeleteTaskInfo removes the record and follows the same tail.
 * SortArray also rebuilds the list of each kind, so it has to run before updateUIData, whose
 * refreshes read those lists. The lists live in the shared Book, so a change here reaches the
 * getters and screens that read them.
 */
namespace Varnholt.Client;

// Single changes of a task that the server reports after the first load, and what they refresh.
public static partial class UITaskForLua
{
    private const int BindingReward = 20001;

    /// <summary>Applies one change: a task advanced, finished, was claimed or appeared.</summary>
    public static void UpdateTaskInfo(int TaskId, int level, int CompleteFlag, int Num)
    {
        // An id that the task table does not know, or a report that comes before the table is
        // loaded, changes nothing.
        if (GetTaskGroupByIdToLua(TaskId) is not { } group)
            return;
        var record = Find(TaskId);
        // Announce needs the old level and flag to tell what changed, so it runs before Apply
        // overwrites them.
        if (record is not null)
            Announce(record, group, level, CompleteFlag);
        else
        {
            // The result is ignored on purpose of the argument: a lower SortId in the same chain
            // is removed, while an equal or higher one stays beside the new record.
            if (group.Type == (int)TaskType.Normal_Task)
                MakeRoomInChain(group, keepsHigher: false);
            record = NewRecord(group, level, CompleteFlag, Num);
            serverData_list.Add(record);
        }
        Apply(record, level, CompleteFlag, Num);
        // Sorting describes the other kinds again but not normal tasks, which get their text only
        // here.
        setDes(record);
        SortArray();
        updateUIData((TaskType)group.Type, TaskId, false, CompleteFlag);
        // A claimed level counts as finished, an open or achieved one does not: level 3 with flag
        // 2 gives 3, with flag 0 or 1 it gives 2.
        var finished = CompleteFlag == RewardTaken ? level : level - 1;
        GameInstance.getInstance().guideSystem.OnFinishTask(TaskId, finished, CompleteFlag);
    }

    private static void Announce(TaskServerData record, AssetData_Task.TaskGroup group, int level, int completeFlag)
    {
        if (group.Type == (int)TaskType.Normal_Task && completeFlag == Achieved && group.GoupId != MainLine)
            CPEEventSender.SendAchievementEvent($"{record.taskId}_ach_{level}");

        // A claim is the step from flag 1 to 2. A changed level also shows a reward, because the
        // task has moved on from the stored level.
        var isClaim = completeFlag == RewardTaken && record.completeflag == Achieved;
        if (isClaim || level != record.level)
        {
            // The row is looked up by the stored level, the one being left: a record at 3 that is
            // reported at 4 shows the reward of level 3.
            var reward = GetTaskInfoByLvToLua(record.taskId, record.level)?.RewardItem ?? "";
            LuaSystem.RunScript("CTaskPanel:ShowGiftItem('{0}')", reward);
        }
        else if (record.Type == TaskType.BindORVID_Task)
        {
            // Reached by a binding task on any report that is neither a claim nor a level change,
            // whatever its flag.
            var account = YolGameProperty.Instance;
            foreach (
                var flag in (ReadOnlySpan<string>)
                    [GameCommon.PREFKEY_THIRD_BINDSUCCFlag, GameCommon.PREFKEY_BINDSUCCFlag]
            )
            {
                if (account.IsCacheOrvIdKey(flag))
                    account.ClearOrvidCacheKey(flag);
            }
            LuaSystem.RunScript("ModuleTask:MSG_REQUEST_TASK_GAIN_REWARD({0})", BindingReward);
        }
    }

    public static void DeleteTaskInfo(int taskId)
    {
        var at = serverData_list.FindIndex(record => record.taskId == taskId);
        // Read before the removal, while the index is still valid. An unknown id counts as a
        // normal task, so the normal screens still refresh.
        var kind = at >= 0 ? serverData_list[at].Type : TaskType.Normal_Task;
        if (at >= 0)
            serverData_list.RemoveAt(at);
        SortArray();
        // Passing Achieved rather than RewardTaken keeps RecordTreeNode from marking a deleted
        // node as complete.
        updateUIData(kind, taskId, true, Achieved);
    }

    /// <summary>Refreshes exactly the screens that show tasks of the kind.</summary>
    internal static void updateUIData(TaskType Type, int taskId, bool isDelete, int completeFlag)
    {
        // Dungeon tasks have no case here; their script refresh runs in EliminateBatch during the
        // sort.
        switch (Type)
        {
            case TaskType.Normal_Task:
                // Set by InitUI and cleared by OnCloseHd, so it is null while no task panel is
                // attached.
                m_updateTask?.Invoke(0, false);
                setTip();
                RefreshHud();
                break;
            case TaskType.Theme_Task:
                ThemeTaskForLua.UpdateThemeTask();
                ThemeTaskForLua.SetRedTip();
                break;
            case TaskType.Guide_Task:
                setTip();
                ThemeTaskForLua.SetRedTip();
                SendCpeChaper();
                ChapterControl.Instance.OrNull()?.UpdateData(taskId, isDelete);
                RefreshHud();
                break;
            case TaskType.Elo_Task:
                ThemeTaskForLua.SetRedTip();
                Book.m_pEloControl.OrNull()?.UpdateData();
                break;
            case TaskType.WorldTreeNode or TaskType.WorldTreeCondition:
                RecordTreeNode(taskId, completeFlag);
                break;
        }
    }

    private static void RecordTreeNode(int taskId, int completeFlag)
    {
        var nodeId = (ushort)taskId;
        var tree = AssetDataManager.Instance.GetData<AssetData_WorldTreeNode>();
        // Only a claimed task completes its node, but the panel below is told of every change.
        if (completeFlag == RewardTaken && tree?.GetData(nodeId) is { } node)
            tree.SetCompleteUnlockChapter(node);
        WorldTreePanel.Instance.OrNull()?.UpdateNodeState(nodeId);
    }

    private static void RefreshHud()
    {
        if (BigWorldMainPanel.Instance is { } hud)
            hud.UpdateTaskData();
        else
            LuaSystem.RunScript("CMainPanel:UpdateTaskData()");
    }

    /// <summary>Reports every chapter that is fully claimed; the sender knows what it has reported before.</summary>
    internal static void SendCpeChaper()
    {
        // The count serves as the highest chapter number, which relies on SubType running from 1
        // without gaps.
        var chapters = Guide_Data_list.Select(record => record.SubType).Distinct().Count();
        for (var c = 1; c <= chapters; c++)
        {
            var chapter = c;
            // Records of other chapters pass the test at once, so only those of this chapter
            // decide.
            if (Guide_Data_list.TrueForAll(record => record.SubType != chapter || record.completeflag == RewardTaken))
                CPEEventSender.SendEventByZoom(T_CPEEventZoom.quest_chapter, c);
        }
    }

    public static void GotoTaskEvent(int taskId, int level)
    {
        if (GetTaskInfoByLvToLua(taskId, level) is { } row)
            GameInstance.getInstance().TriggerEvent(row.TriggerEventID, true);
    }

    public static void ChapterStateByTask(int taskId)
    {
        if (AssetDataManager.Instance.GetData<AssetData_Task>()?.GetTaskGroupById(taskId) is not { } group)
            return;
        TipChapter.NameID = group.NameId;
        TipChapter.DescID = group.DescId;
        TipChapter.ShowChapter(true);
    }

    public static void ChapterStateByTextId(int textID)
    {
        ShiftScenePanel.ShiftDescID = textID;
        ShiftScenePanel.ShowChapter2(true);
    }
}
