using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>
/// The guide's events that wait on a unit or on the camera's follow, held beside them rather than in them, since
/// the scene's nodes and camera lie below the guide; an entry lives as long as what it waits on.
/// </summary>
internal static class GuideWaits
{
    private static readonly ConditionalWeakTable<object, BaseEventData> Awaited = new();

    /// <summary>Has the guide wait for the event on this unit or follow; none stops the waiting.</summary>
    public static void Start(object waiter, BaseEventData? awaited)
    {
        if (awaited is null)
            Awaited.Remove(waiter);
        else
            Awaited.AddOrUpdate(waiter, awaited);
    }

    /// <summary>The event that waited for this end, which stops waiting; none if it waits for another.</summary>
    public static BaseEventData? Take(object waiter, E_EventFinishCondition end)
    {
        if (!Awaited.TryGetValue(waiter, out var awaited) || awaited.FinishCondition != end)
            return null;
        Awaited.Remove(waiter);
        return awaited;
    }

    /// <summary>The event waiting on this, which keeps waiting.</summary>
    public static BaseEventData? Peek(object waiter) => Awaited.TryGetValue(waiter, out var awaited) ? awaited : null;

    /// <summary>Ends what the units and the camera were waited on for, as each of them finishes.</summary>
    internal static void Hook()
    {
        INode.MoveEnded += node =>
        {
            if (Take(node, E_EventFinishCondition.MoveEnd) is { } awaited)
                GuideManager.getInstance().NodeMoveEnd(awaited as GuideRoleMove);
        };
        INode.SkillEnded += node =>
        {
            if (Take(node, E_EventFinishCondition.ActionEnd) is { } awaited)
                GuideManager.getInstance().NodeActionEnd(awaited as GuideRoleAction);
        };
        CameraFollow.GlideEnded += follow =>
        {
            if (Peek(follow) is { } awaited)
                GuideManager.getInstance().CameraFollowEnd(awaited);
        };
    }
}
