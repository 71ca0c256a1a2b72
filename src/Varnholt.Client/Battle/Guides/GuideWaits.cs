using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>
/// The guide's events that wait on a unit or on the camera's follow, held beside them rather than in them, since
/// the scene's nodes and camera lie below the guide; an entry lives as long as what it waits on. Each world's guide
/// has its own, which hears the end of what it waits on from that unit or follow alone.
/// </summary>
internal sealed class GuideWaits(GuideManager guide)
{
    private readonly ConditionalWeakTable<object, BaseEventData> awaited = new();

    /// <summary>Has the guide wait for the event on this unit; none stops the waiting.</summary>
    public void Start(INode unit, BaseEventData? e)
    {
        if (!Keep(unit, e))
            return;
        // Removing first keeps one subscription however often the same unit is waited on.
        unit.MoveEnded -= OnMoveEnded;
        unit.MoveEnded += OnMoveEnded;
        unit.SkillEnded -= OnSkillEnded;
        unit.SkillEnded += OnSkillEnded;
    }

    /// <summary>Has the guide wait for the event on the camera's follow; none stops the waiting.</summary>
    public void Start(CameraFollow follow, BaseEventData? e)
    {
        if (!Keep(follow, e))
            return;
        follow.GlideEnded -= OnGlideEnded;
        follow.GlideEnded += OnGlideEnded;
    }

    /// <summary>The event that waited for this end, which stops waiting; none if it waits for another.</summary>
    private BaseEventData? Take(object waiter, E_EventFinishCondition end)
    {
        if (!awaited.TryGetValue(waiter, out var e) || e.FinishCondition != end)
            return null;
        awaited.Remove(waiter);
        return e;
    }

    private bool Keep(object waiter, BaseEventData? e)
    {
        if (e is null)
            awaited.Remove(waiter);
        else
            awaited.AddOrUpdate(waiter, e);
        return e is not null;
    }

    private void OnMoveEnded(INode node)
    {
        if (Take(node, E_EventFinishCondition.MoveEnd) is { } e)
            guide.NodeMoveEnd(e as GuideRoleMove);
    }

    private void OnSkillEnded(INode node)
    {
        if (Take(node, E_EventFinishCondition.ActionEnd) is { } e)
            guide.NodeActionEnd(e as GuideRoleAction);
    }

    // The follow's wait goes on past its glide: the guide's event ends it.
    private void OnGlideEnded(CameraFollow follow)
    {
        if (awaited.TryGetValue(follow, out var e))
            guide.CameraFollowEnd(e);
    }
}
