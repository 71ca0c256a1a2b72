namespace Varnholt.Client;

/// <summary>The kind of a task: the "Type" of its row.</summary>
public enum TaskType
{
    Normal_Task,
    Theme_Task,
    Guide_Task,
    Elo_Task,
    WorldTreeNode,
    WorldTreeCondition,
    Dungeon_Task,
    BindORVID_Task,
}
