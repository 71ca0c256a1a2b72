namespace Varnholt.Client;

/// <summary>
/// One world's copy of the player's tasks, which the task screens' static module keeps: the tables it reads, the
/// open task pages and the scripts' hooks, the master list with the lists of each kind, and the tasks it names.
/// </summary>
public sealed class TaskBook
{
    internal AssetData_Task? Asset_Task { get; set; }
    internal AssetData_Building? Asset_build { get; set; }
    internal AssetData_Soldier? Asset_soldier { get; set; }
    internal AssetData_Magic? Asset_magic { get; set; }

    internal UITaskControl? m_pControl { get; set; }
    internal EloTaskControl? m_pEloControl { get; set; }
    internal Action<int, string>? m_SetItemDescText { get; set; }
    internal Action<int, int, string, string>? m_SetItemIcon { get; set; }
    internal Action<int, bool>? m_updateTask { get; set; }

    internal List<UITaskForLua.TaskServerData> serverData_list { get; set; } = [];
    internal List<UITaskForLua.TaskServerData> serverData_theme_list { get; } = [];
    internal List<UITaskForLua.TaskServerData> Data_list { get; } = [];
    internal List<UITaskForLua.TaskServerData> Guide_Data_list { get; set; } = [];
    internal List<UITaskForLua.TaskServerData> Elo_Data_list { get; } = [];
    internal List<UITaskForLua.TaskServerData> WorldTree_list { get; } = [];
    internal List<UITaskForLua.TaskServerData> Dungeon_list { get; } = [];

    internal UITaskForLua.TaskServerData? GuidTask { get; set; }
    internal UITaskForLua.TaskServerData? MainTask { get; set; }
    internal int Task_Normal_count { get; set; }
    internal int Task_Guide_count { get; set; }
    internal bool isLoaded { get; set; }
}
