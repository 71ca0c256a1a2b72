namespace Varnholt.Client;

/// <summary>Answers the world HUD's task line from the player's tasks.</summary>
internal sealed class WorldTaskLine : BigWorldMainPanel.ITaskLine
{
    public BigWorldMainPanel.TaskInfo Current =>
        new(
            UITaskForLua.getTaskId(),
            UITaskForLua.getCompleteflag(),
            UITaskForLua.getDescribe(),
            UITaskForLua.getTaskLevel(),
            UITaskForLua.getTaskType()
        );

    public void GoTo(int taskId, int level) => UITaskForLua.GotoTaskEvent(taskId, level);
}
