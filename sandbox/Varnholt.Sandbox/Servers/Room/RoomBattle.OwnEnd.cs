using Varnholt.BattleSim;

namespace Varnholt.Sandbox;

// A single room whose seat is gone: its client closed the frames, so nothing closes them any more, and the battle
// runs by itself to the end that its own rules or its time give it, as the room's run of the record decides.
public sealed partial class RoomBattle
{
    /// <summary>When a single room's first frame ran, on the servers' clock; null until it has begun.</summary>
    internal DateTimeOffset? BeganAt { get; private set; }

    /// <summary>When the battle's time is up on the servers' clock, once it has begun.</summary>
    internal DateTimeOffset? TimeUpAt => BeganAt + TimeSpan.FromSeconds(Seconds);

    /// <summary>The battle's time by its set-up, or the most its kind allows when the set-up gives none.</summary>
    private int Seconds =>
        Scene.BattleTime == 0 ? BattleLimits.For(BattleKinds.Of(Scene)).MostSeconds : Scene.BattleTime;

    /// <summary>
    /// Notes when a single room began: the client reports only the frames that carry inputs, so the first one that
    /// the room sees stands as many frames after the begin as its number says.
    /// </summary>
    internal void NoteBegin(DateTimeOffset now)
    {
        if (BeganAt is null && !IsServerDriven && HasBegun)
            BeganAt = now - TimeSpan.FromMilliseconds((long)(Record.TotalFrames - 1) * FrameMilliseconds);
    }

    /// <summary>
    /// Whether a single room that has begun has lost every seat: none reported, and each was given up or left and
    /// did not come back in time. It then ends once its time is up on the servers' clock, whenever that is.
    /// </summary>
    internal bool HasRunOutAt(DateTimeOffset now)
    {
        return !IsServerDriven && HasBegun && IsSeatless(now) && now >= TimeUpAt;
    }

    /// <summary>
    /// Lets the room's run of the record go on to the battle's own end, by its rules or its time, as the battle would
    /// have gone had its client closed its frames to the last; nothing that the client did not report runs in it.
    /// </summary>
    internal void RunToOwnEnd()
    {
        if (IsServerDriven || !HasBegun)
            return;
        EngineLog.Info(
            $"Battle {RecordName} runs to its own end by itself: its seat went at frame {Record.TotalFrames}."
        );
        Record.TotalFrames = MostFrames;
    }

    private bool IsSeatless(DateTimeOffset now)
    {
        foreach (var seat in Seats)
        {
            if (seat.Result is not null)
                return false;
            var isGone = seat.IsGivenUp || (!seat.IsConnected && seat.LeftAt is { } left && now - left > ReturnTime);
            if (!isGone)
                return false;
        }
        return true;
    }
}
