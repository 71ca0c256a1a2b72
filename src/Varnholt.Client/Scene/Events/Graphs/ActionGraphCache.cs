namespace ORV.KVNine.Event;

/// <summary>
/// One world's action graphs as read from their files, by file name, and the action states that its models gave
/// back for reuse.
/// </summary>
public sealed class ActionGraphCache
{
    internal const int StatePoolCapacity = 256;

    internal Dictionary<string, ActionGraphHead> Templates { get; } = [];
    internal Queue<ActionState> Recycled { get; } = new(StatePoolCapacity);
}
