/*
 * Shares two static task references that are null until assigned.
 */
namespace Varnholt.Client;

public static class ConsortiaTaskForLua
{
    public static AssetData_ConsortiaTask? Asset_Con_Task;
    public static ConsortiaWeekTask? Asset_Week_Task;
}
