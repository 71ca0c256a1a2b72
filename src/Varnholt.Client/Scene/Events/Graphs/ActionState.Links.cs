/*
 * Connects a state to the states it links to, and finds the link to follow for a given question.
 * ResolveLinks looks up each target by hash and enters this state as its parent; until then the
 * lookups find nothing. Parents pile up, so those of all states must be cleared before any is
 * resolved, as ConnectStates does.
 */
namespace ORV.KVNine.Event;

// Of the links that fit a question, the first in the file wins. One whose target is missing never does.
public sealed partial class ActionState
{
    /// <summary>
    /// Holds a state once per link, so two links from the same state give two entries, and
    /// DelParent takes out one.
    /// </summary>
    private readonly List<ActionState> m_ParentState = [];

    public StateSequenceData[]? sequenceEnter { get; set; }

    /// <summary>The states that link to this one.</summary>
    public ActionState[] parentState => [.. m_ParentState];

    public bool isSequence => m_ParentState.Count > 0;

    public void AddParent(ActionState state) => m_ParentState.Add(state);

    public void DelParent(ActionState state) => m_ParentState.Remove(state);

    public void ClearParents() => m_ParentState.Clear();

    public bool HasGoOnAndStruckSequence() =>
        IndexOfLink(EStruckState.GoOn) >= 0 || IndexOfLink(EStruckState.Struck) >= 0;

    public ActionState? GetGoOnSequence(out float offset, out float blend, out float exitTime) =>
        Follow(IndexOfLink(EStruckState.GoOn), out offset, out blend, out exitTime);

    public ActionState? GetStruckSequence(out float offset, out float blend) =>
        Follow(IndexOfLink(EStruckState.Struck), out offset, out blend, out _);

    public ActionState? GetTransSequence(int action, out float offset, out float blend, out float exitTime) =>
        Follow(IndexOfLink(EStruckState.TransSeq, action), out offset, out blend, out exitTime);

    public ActionState? GetTransSequenceIndex(int action, out int index) =>
        LinkAt(index = IndexOfLink(EStruckState.TransSeq, action)).state;

    /// <summary>
    /// Unlike the other lookups, this one takes a link of any type. The index is -1 when none fits.
    /// </summary>
    public ActionState? GetTransSequenceByHashIndex(int hash, out int index) =>
        LinkAt(index = Array.FindIndex(sequenceEnter ?? [], link => link.state?.hashId == hash)).state;

    internal void ResolveLinks(Dictionary<int, ActionState> states)
    {
        // By reference, as the links are structs and a copy would lose the target. A null array
        // gives an empty span.
        foreach (ref var link in sequenceEnter.AsSpan())
        {
            link.state = states.GetValueOrDefault(link.stateHash);
            link.state?.AddParent(this);
        }
    }

    private int IndexOfLink(EStruckState type, int? action = null)
    {
        var links = sequenceEnter.AsSpan();
        for (var i = 0; i < links.Length; i++)
            if (
                links[i].state is { } target
                && links[i].struckState == type
                && (action is null || target.actionId == action)
            )
                return i;
        return -1;
    }

    /// <summary>
    /// For -1 the default link has a null state and zero times, so callers need no check of their
    /// own.
    /// </summary>
    private StateSequenceData LinkAt(int index) => index >= 0 ? sequenceEnter![index] : default;

    private ActionState? Follow(int index, out float offset, out float blend, out float exitTime)
    {
        // The names change here: a link with duration 0.2 and interOffset 0.5 gives offset 0.2 and
        // exitTime 0.5.
        var link = LinkAt(index);
        (offset, blend, exitTime) = (link.duration, link.blend, link.interOffset);
        return link.state;
    }
}
