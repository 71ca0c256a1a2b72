/*
 * Holds the graph's states by hash and passes edits of their events to the state that a key names.
 * AddState also ties a state to this graph, so that its ends and fired events reach the owner's
 * callbacks through the playback methods. Playback looks up the state to begin with the same
 * GetState.
 */
namespace ORV.KVNine.Event;

// Looking states up and editing them. A key that names no state changes nothing.
public sealed partial class ActionGraph
{
    public ActionState? GetState(int key) => states.GetValueOrDefault(key);

    /// <summary>
    /// Scans the states, since they are keyed by hash and not by action id. The first match wins,
    /// and no match gives null.
    /// </summary>
    public ActionState? GetStateByActionId(int actionId) =>
        states.Values.FirstOrDefault(state => state.actionId == actionId);

    /// <summary>The position of the first state with that one's action id, or -1.</summary>
    public int GetStateByIndex(ActionState? state) =>
        states.Values.ToList().FindIndex(each => each.actionId == state?.actionId);

    public void AddState(ActionState? state)
    {
        // The first state under a hash stays. A duplicate is not connected, so its graph and
        // callbacks are left as they were.
        if (state is not null && states.TryAdd(state.hashId, state))
            (state.graph, state.onEnd, state.onTrigger) = (this, OnStatePlayEnd, OnStateTriggerEvent);
    }

    public void DelState(int key)
    {
        // A removed state may still be playing beside the current one, and UpdateSuspended would
        // go on running it if it stayed in that list.
        if (states.Remove(key, out var state))
            RemoveSuspendState(state);
    }

    public void AddEvent(int key, params IEnumerable<AnimationEvent> records)
    {
        foreach (var record in records)
            GetState(key)?.AddEvent(record);
    }

    public void AddActionEvent(int key, ActionEvent added) => GetState(key)?.AddEvent(added);

    public void AddActionEvents(int key, IEnumerable<ActionEvent> added)
    {
        foreach (var each in added)
            AddActionEvent(key, each);
    }

    public void SetEvents(IReadOnlyDictionary<int, List<ActionEvent>> eventsByKey)
    {
        foreach (var (key, added) in eventsByKey)
            AddActionEvents(key, added);
    }

    public List<ActionEvent> GetEvents() => [.. states.Values.SelectMany(state => state.eventLists)];

    /// <summary>
    /// An unknown key gives null, whereas the overload for all states gives an empty list when
    /// there are none.
    /// </summary>
    public ActionEvent[]? GetEvents(int key) => GetState(key)?.events;

    public void DelEvent(int key, AnimationEvent record) => GetState(key)?.DelEvent(record);

    public void ClearEvent(int key) => GetState(key)?.ClearEvent();

    public void ClearAllEvent()
    {
        foreach (var state in states.Values)
            state.ClearEvent();
    }
}
