/*
 * Shares soldier, magic, building and task assets, null until assigned, together with a list of
 * world tree tasks. AddThemData and ChapterStateByTask touch none of them.
 */
namespace Varnholt.Client;

public static class UITaskForLua
{
    public static AssetData_Soldier? Asset_soldier;
    public static AssetData_Magic? Asset_magic;
    public static AssetData_Building? Asset_build;
    public static AssetData_Task? Asset_Task;
    /// <summary>
    /// Starts empty rather than null; being static, it keeps its entries until a caller removes
    /// them.
    /// </summary>
    public static List<TaskServerData> WorldTree_list = [];

    public static void AddThemData() { }

    public class TaskServerData
    {
        public int taskId;
        public int completeflag;
        public TaskType Type;
    }

    public static void ChapterStateByTask(int taskId) { }
}
