using static Varnholt.Client.UITaskForLua;

namespace Varnholt.Client;

/// <summary>The guide tasks by chapter, which chapters are open, and the reward slots of a task's row.</summary>
public static class TaskChapters
{
    private const int LowestGoToKeepingThePanel = 51;
    private const int HighestGoToKeepingThePanel = 100;

    /// <summary>The guide tasks of each chapter, in list order.</summary>
    public static Dictionary<int, List<TaskServerData>> ByChapter(List<TaskServerData> records)
    {
        var chapters = new Dictionary<int, List<TaskServerData>>();
        foreach (var record in records)
        {
            if (record.Type != TaskType.Guide_Task)
                continue;
            if (!chapters.TryGetValue(record.SubType, out var list))
                chapters[record.SubType] = list = [];
            list.Add(record);
        }
        return chapters;
    }

    /// <summary>Chapter 1, and each chapter after one whose every task has had its reward taken.</summary>
    /// <remarks>The last chapter of the table never opens one after it.</remarks>
    public static List<int> Open(Dictionary<int, List<TaskServerData>> chapters)
    {
        var open = new List<int> { 1 };
        for (var key = 1; key < chapters.Count; key++)
        {
            if (!chapters.TryGetValue(key, out var records))
                continue;
            if (!records.TrueForAll(record => record.completeflag == RewardTaken))
                break;
            open.Add(key + 1);
        }
        return open;
    }

    /// <summary>Fills a reward grid with one slot per reward of a task's level, and has the scripts fill each.</summary>
    public static void FillRewards(
        Transform grid,
        SceneObject slot,
        Transform? icon,
        IReadOnlyList<Vector2> rewards,
        Vector3 scale,
        string script,
        int row,
        bool dragsTheList = false
    )
    {
        for (var i = grid.ChildCount - 1; i >= 0; i--)
            Lifetime.DestroyNow(grid.GetChild(i).SceneObject);
        for (var k = 0; k < rewards.Count; k++)
        {
            var box = slot.Clone(grid);
            box.SetActive(true);
            box.Transform.LocalScale = scale;
            box.Name = "box" + NumberText.Format(k);
            if (icon is not null)
                icon.SceneObject.Clone(box.Transform).Name = "item" + NumberText.Format(k);
            if (dragsTheList)
                box.GetOrAddComponent<ScrollHandle>();
            LuaSystem.RunScript(script, row, k, rewards[k].X, rewards[k].Y);
        }
        grid.SceneObject.GetComponent<GridLayout>()?.Reposition();
    }

    /// <summary>A task's go-to: closes the panel unless the event keeps it, then fires the task's event.</summary>
    public static void GoTo(AssetDataManager tables, GameInstance game, int taskId, int level)
    {
        if (tables.GetData<AssetData_Task>()?.GetTaskInfoByLv(taskId, level) is not { } row)
            return;
        if (row.TriggerEventID is < LowestGoToKeepingThePanel or > HighestGoToKeepingThePanel)
            LuaSystem.RunScript("CTaskPanel:CloseByGoto()");
        game.TriggerEvent(row.TriggerEventID, true);
    }

    public static void Claim(int taskId) => LuaSystem.RunScript("ModuleTask:MSG_REQUEST_TASK_GAIN_REWARD({0})", taskId);

    /// <summary>A description that makes room for the rewards beside it.</summary>
    public static int WidthBeside(float width, float cellWidth, int rewards) => (int)(width - rewards * cellWidth);

    internal static T? Part<T>(Transform under, string path)
        where T : Component => under.Find(path)?.SceneObject.GetComponent<T>();

    internal static SceneObject? Part(Transform under, string path) => under.Find(path)?.SceneObject;

    internal static void SetText(Transform under, string path, int textId)
    {
        if (Part<Label>(under, path) is { } label)
            label.Text = LangHandle.GetText(textId) ?? "";
    }
}
