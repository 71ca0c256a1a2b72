namespace Varnholt.Client;

public static class UITaskForLua
{
    public static void ChapterStateByTask(int taskId) { }
}
