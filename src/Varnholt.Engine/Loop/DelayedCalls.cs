/*
 * Holds one-off and repeating calls in a list that GameLoop.Step runs through once a frame, where
 * a cancelled or spent call becomes an ownerless entry so that indexes hold until the sweep.
 */
namespace Varnholt.Engine;

/// <summary>The calls that components have asked for at a later time.</summary>
internal static class DelayedCalls
{
    private static readonly List<Call> Pending = [];

    public static void Add(Component owner, Action action, float delay, float interval) =>
        Pending.Add(new Call(owner, action, Clock.Time + delay, interval));

    public static void Cancel(Component owner, Action? action)
    {
        for (var i = 0; i < Pending.Count; i++)
            if (Pending[i].Matches(owner, action))
                Pending[i] = default;
    }

    public static void RunDue()
    {
        // Calls that an action adds wait for the next pass, even with no delay.
        for (int i = 0, count = Pending.Count; i < count; i++)
        {
            var call = Pending[i];
            if (call.Owner.IsMissing() || call.Due > Clock.Time)
                continue;
            // Written before the action runs, so that the action can cancel its own repeat. Missed
            // repeats are dropped: due at 1 with interval 0.5 and run at 2.2, it is next due at
            // 2.2.
            Pending[i] =
                call.Interval > 0 ? call with { Due = Math.Max(call.Due + call.Interval, Clock.Time) } : default;
            GameLoop.Raise(call.Action);
        }
        Pending.RemoveAll(static call => call.Owner.IsMissing());
    }

    public static void Reset() => Pending.Clear();

    /// <summary>A call without an owner is spent, and swept after the next pass.</summary>
    private readonly record struct Call(Component? Owner, Action Action, float Due, float Interval)
    {
        public bool Matches(Component owner, Action? action) => Owner == owner && (action is null || action == Action);
    }
}
