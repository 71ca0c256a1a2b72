namespace Varnholt.Client;

/// <summary>
/// One world's guild tasks, which their static module keeps: the tables it reads, the open task page, the tasks and
/// the week's box as the server last told them, and the count of rewards to claim.
/// </summary>
public sealed class GuildTaskBook
{
    internal AssetData_ConsortiaTask? Asset_Con_Task { get; set; }
    internal ConsortiaWeekTask? Asset_Week_Task { get; set; }
    internal ConsortiaTaskControl? m_pcontrol { get; set; }
    internal Dictionary<int, ConsortiaTaskForLua.Consortia_TaskInfo> C_TaskInfo_Dic { get; } = [];
    internal ConsortiaTaskForLua.Week_TaskInfo ServerWeekInfo { get; set; } = new();
    internal int RedNum { get; set; }
}
