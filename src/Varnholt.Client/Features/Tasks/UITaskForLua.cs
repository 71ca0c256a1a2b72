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
    public static AssetData_Task? Asset_Task { get; private set; }
    public static AssetData_Building? Asset_build { get; private set; }
    public static AssetData_Soldier? Asset_soldier { get; private set; }
    public static AssetData_Magic? Asset_magic { get; private set; }

    /// <summary>Has each table that this feature reads handed to it as the table loads.</summary>
    internal static void KeepTables()
    {
        TableKeepers.Keep<AssetData_Building>(table => Asset_build = table);
        TableKeepers.Keep<AssetData_Magic>(table => Asset_magic = table);
        TableKeepers.Keep<AssetData_Soldier>(table => Asset_soldier = table);
        TableKeepers.Keep<AssetData_Task>(table =>
        {
            Asset_Task = table;
            AddThemData();
        });
    }

    private static UITaskControl? m_pControl;
    private static EloTaskControl? m_pEloControl;

    // Kept for the scripts, which may store their own handlers here.
    public static Action<int, string>? m_SetItemDescText { get; private set; }
    public static Action<int, int, string, string>? m_SetItemIcon { get; private set; }
    public static Action<int, bool>? m_updateTask { get; private set; }

    public static List<TaskServerData> serverData_list { get; internal set; } = [];
    public static List<TaskServerData> serverData_theme_list { get; } = [];
    public static List<TaskServerData> Data_list { get; } = [];
    public static List<TaskServerData> Guide_Data_list { get; internal set; } = [];
    public static List<TaskServerData> Elo_Data_list { get; } = [];
    public static List<TaskServerData> WorldTree_list { get; } = [];
    public static List<TaskServerData> Dungeon_list { get; } = [];

    public static TaskServerData? GuidTask { get; private set; }
    public static int Task_Normal_count { get; private set; }
    public static int Task_Guide_count { get; private set; }

    static UITaskForLua() => GameLoop.Resetting += Forget;

    [NotScriptable]
    public static bool isLoaded { get; private set; }

    [NotScriptable]
    public static TaskServerData? MainTask { get; private set; }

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
        if (m_pControl.IsAlive() || panel.GetComponent<UITaskControl>() is not { } control)
            return;
        m_pControl = control;
        m_updateTask = control.UpdateTask;
    }

    public static void InitElo(SceneObject panel)
    {
        if (!m_pEloControl.IsAlive())
            m_pEloControl = panel.GetComponent<EloTaskControl>();
    }

    public static void OnCloseHd()
    {
        m_pControl = null;
        m_SetItemDescText = null;
        m_updateTask = null;
        m_SetItemIcon = null;
    }

    public static void CloseDaily() => m_pEloControl.OrNull()?.CloseHd();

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

    private static void Forget()
    {
        (Asset_Task, Asset_build, Asset_soldier, Asset_magic) = (null, null, null, null);
        (m_pControl, m_pEloControl) = (null, null);
        OnCloseHd();
        serverData_list = [];
        ClearDerivedLists();
        (isLoaded, MainTask, GuidTask) = (false, null, null);
        (Task_Normal_count, Task_Guide_count) = (0, 0);
    }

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
