namespace Varnholt.Client;

/// <summary>
/// The client's copy of the player's tasks: one master list of records, kept in display order, and the lists of
/// each kind that the task screens read. It also names the current main-line task and the current chapter task.
/// </summary>
[Scriptable]
public static partial class UITaskForLua
{
    public const int InProgress = 0;
    public const int Achieved = 1;
    public const int RewardTaken = 2;
    private const int MainLine = 1;

    // Each table puts itself here once it has loaded.
    public static AssetData_Task? Asset_Task => Book.Asset_Task;
    public static AssetData_Building? Asset_build => Book.Asset_build;
    public static AssetData_Soldier? Asset_soldier => Book.Asset_soldier;
    public static AssetData_Magic? Asset_magic => Book.Asset_magic;

    /// <summary>Has each table that this feature reads handed to it as the table loads.</summary>
    internal static void KeepTables()
    {
        TableKeepers.Keep<AssetData_Building>(table => Book.Asset_build = table);
        TableKeepers.Keep<AssetData_Magic>(table => Book.Asset_magic = table);
        TableKeepers.Keep<AssetData_Soldier>(table => Book.Asset_soldier = table);
        TableKeepers.Keep<AssetData_Task>(table =>
        {
            Book.Asset_Task = table;
            AddThemData();
        });
    }

    private static readonly WorldHeld<TaskBook> book = new("No world has handed the tasks their book.");

    private static TaskBook Book => book.Current;

    /// <summary>Keeps the player's tasks in the book of the world just made, in the place of the last world's.</summary>
    internal static void KeepIn(TaskBook world) => book.Keep(world);

    // Kept for the scripts, which may store their own handlers here.
    public static Action<int, string>? m_SetItemDescText => Book.m_SetItemDescText;
    public static Action<int, int, string, string>? m_SetItemIcon => Book.m_SetItemIcon;
    public static Action<int, bool>? m_updateTask => Book.m_updateTask;

    public static List<TaskServerData> serverData_list => Book.serverData_list;
    public static List<TaskServerData> serverData_theme_list => Book.serverData_theme_list;
    public static List<TaskServerData> Data_list => Book.Data_list;
    public static List<TaskServerData> Guide_Data_list => Book.Guide_Data_list;
    public static List<TaskServerData> Elo_Data_list => Book.Elo_Data_list;
    public static List<TaskServerData> WorldTree_list => Book.WorldTree_list;
    public static List<TaskServerData> Dungeon_list => Book.Dungeon_list;

    public static TaskServerData? GuidTask => Book.GuidTask;
    public static int Task_Normal_count => Book.Task_Normal_count;
    public static int Task_Guide_count => Book.Task_Guide_count;

    [NotScriptable]
    public static bool isLoaded => Book.isLoaded;

    [NotScriptable]
    public static TaskServerData? MainTask => Book.MainTask;

    /// <summary>One task of the player, shared by the master list and the list of its kind.</summary>
    [Scriptable]
    public sealed class TaskServerData
    {
        public int taskId;
        public int completeflag;
        public int level;
        public int Num;
        public int Progress;
        public int groupId;
        public int Batch;
        public int SortId;
        public int nameId;
        public int SubType;
        public int SubTypeName;
        public int ActiveText;
        public TaskType Type;
        public string Describe = "";
        public bool IsActivation;
    }

    public static void InitUI(SceneObject panel)
    {
        if (Book.m_pControl.IsAlive() || panel.GetComponent<UITaskControl>() is not { } control)
            return;
        Book.m_pControl = control;
        Book.m_updateTask = control.UpdateTask;
    }

    public static void InitElo(SceneObject panel)
    {
        if (!Book.m_pEloControl.IsAlive())
            Book.m_pEloControl = panel.GetComponent<EloTaskControl>();
    }

    public static void OnCloseHd()
    {
        Book.m_pControl = null;
        Book.m_SetItemDescText = null;
        Book.m_updateTask = null;
        Book.m_SetItemIcon = null;
    }

    public static void CloseDaily() => Book.m_pEloControl.OrNull()?.CloseHd();

    public static AssetData_Task.TaskGroup? GetTaskGroupByIdToLua(int id) => Asset_Task?.GetTaskGroupById(id);

    public static AssetData_Task.TaskInfo? GetTaskInfoByLvToLua(int id, int level) =>
        Asset_Task?.GetTaskInfoByLv(id, level);

    private static TaskServerData? Shown => GuidTask ?? MainTask;

    public static int getTaskId() => Shown?.taskId ?? 0;

    public static int getTaskLevel() => Shown?.level ?? 0;

    public static int getTaskType() => (int)(Shown?.Type ?? 0);

    public static int getCompleteflag() => Shown?.completeflag ?? 0;

    public static string getDescribe() => Shown?.Describe ?? "";

    /// <summary>The flag of the task whatever its level; -1 when the player has no such task.</summary>
    public static int GetTaskCompleteFlag(int taskId, int level) => Find(taskId)?.completeflag ?? -1;

    public static string GetTaskCompleteReward(int taskId) =>
        Find(taskId) is { } record ? GetTaskInfoByLvToLua(taskId, record.level)?.RewardItem ?? "" : "";

    public static TaskServerData? GetWorldTreeTaskDescribe(int taskId) =>
        WorldTree_list.Find(record => record.taskId == taskId);

    /// <summary>Lets the scripts write a description that they built themselves.</summary>
    public static void SetItemDescText(int taskId, string desc) => Find(taskId)?.Describe = desc;

    public static void SetItemIconQuality(int taskId, int quality, string icon, string frame) { }

    private static TaskServerData? Find(int taskId) => serverData_list.Find(record => record.taskId == taskId);

    private static void ClearDerivedLists()
    {
        serverData_theme_list.Clear();
        Data_list.Clear();
        Guide_Data_list.Clear();
        Elo_Data_list.Clear();
        WorldTree_list.Clear();
        Dungeon_list.Clear();
    }
}
