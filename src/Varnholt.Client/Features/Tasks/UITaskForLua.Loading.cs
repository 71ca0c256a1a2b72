using System.Globalization;

namespace Varnholt.Client;

// The task rows that the scripts hand over after login, a page at a time.
public static partial class UITaskForLua
{
    private const int LastPage = 1;

    /// <summary>A record for every task of the table that is not a normal one, so that the rows find their place.</summary>
    public static void AddThemData()
    {
        foreach (var group in Asset_Task?.TaskData_Dic.Values ?? Enumerable.Empty<AssetData_Task.TaskGroup>())
        {
            if (group.Type is < (int)TaskType.Theme_Task or > (int)TaskType.BindORVID_Task)
                continue;
            serverData_list.Add(
                new TaskServerData
                {
                    taskId = group.BaseId,
                    level = 1,
                    groupId = group.GoupId,
                    SortId = group.SortId,
                    Type = (TaskType)group.Type,
                    SubType = group.SubType,
                    SubTypeName = group.SubTypeName,
                    ActiveText = group.ActiveText,
                    nameId = group.NameId,
                }
            );
        }
    }

    /// <summary>
    /// One page of the server's rows, each a table with "taskId", "level", "completeFlag" and "Num". The lists are
    /// sorted once the last page (<paramref name="endFlag"/> 1) is in.
    /// </summary>
    public static void TaskInfo(LuaTable? arrTaskLevel, int endFlag)
    {
        if (isLoaded)
        {
            Book.serverData_list = [];
            ClearDerivedLists();
            Book.isLoaded = false;
            AddThemData();
        }
        for (var i = 1; arrTaskLevel is not null && i <= arrTaskLevel.Length; i++)
        {
            using var row = arrTaskLevel[i].ToTable();
            if (row is not null)
                TakeRow(Whole(row["taskId"]), Whole(row["level"]), Whole(row["completeFlag"]), Whole(row["Num"]));
        }
        if (endFlag != LastPage)
            return;
        SortArray();
        setTip();
        ThemeTaskForLua.SetRedTip();
        Book.isLoaded = true;
    }

    internal static void TakeRow(int taskId, int level, int completeFlag, int num)
    {
        if (GetTaskGroupByIdToLua(taskId) is not { } group || GetTaskInfoByLvToLua(taskId, level) is null)
            return;
        if (group.Type is >= (int)TaskType.Theme_Task and <= (int)TaskType.BindORVID_Task)
        {
            if (Find(taskId) is { } row)
                Apply(row, level, completeFlag, num);
            return;
        }
        if (group.Type != (int)TaskType.Normal_Task || !MakeRoomInChain(group, keepsHigher: true))
            return;
        var record = NewRecord(group, level, completeFlag, num);
        serverData_list.Add(record);
        setDes(record);
    }

    /// <summary>
    /// Removes the chain's earlier task, which the incoming one follows. With <paramref name="keepsHigher"/> an
    /// incoming task that does not follow the chain's record is refused.
    /// </summary>
    private static bool MakeRoomInChain(AssetData_Task.TaskGroup group, bool keepsHigher)
    {
        var at = serverData_list.FindIndex(record => GetTaskGroupByIdToLua(record.taskId)?.GoupId == group.GoupId);
        if (at < 0)
            return true;
        if (serverData_list[at].SortId < group.SortId)
        {
            serverData_list.RemoveAt(at);
            return true;
        }
        return !keepsHigher;
    }

    private static TaskServerData NewRecord(AssetData_Task.TaskGroup group, int level, int completeFlag, int num) =>
        new()
        {
            taskId = group.BaseId,
            level = level,
            completeflag = completeFlag,
            Num = num,
            groupId = group.GoupId,
            Batch = group.Batch,
            SortId = group.SortId,
            Type = (TaskType)group.Type,
            IsActivation = true,
        };

    private static void Apply(TaskServerData record, int level, int completeFlag, int num)
    {
        record.level = level;
        record.completeflag = completeFlag;
        record.Num = num;
        record.IsActivation = true;
    }

    /// <summary>A whole number from a value that may come as a number or as its text.</summary>
    private static int Whole(LuaValue value) =>
        int.TryParse(value.ToString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : 0;
}
