namespace Varnholt.Engine;

/// <summary>A component that moves on with time, between the frame and the late frame, while it is enabled.</summary>
public abstract class Playable : Component
{
    private const int NotListed = -1;

    // Leavers leave a hole that the next sweep closes, and newcomers wait for it, so an event may enable or disable
    // anything mid-sweep. A reset disables every one of the world's as it destroys them, so none outlives it here.
    private static readonly List<Playable?> Running = [];

    private int place = NotListed;

    static Playable() => GameLoop.Animating += AdvanceAll;

    protected override void OnEnable()
    {
        place = Running.Count;
        Running.Add(this);
    }

    protected override void OnDisable()
    {
        if (place != NotListed)
            Running[place] = null;
        place = NotListed;
    }

    private protected abstract void AdvanceFrame();

    private static void AdvanceAll()
    {
        var (kept, newcomersFrom) = (0, Running.Count);
        for (var i = 0; i < Running.Count; i++)
        {
            if (Running[i] is not { } playable)
                continue;
            Running[i] = null;
            Running[playable.place = kept++] = playable;
            if (i >= newcomersFrom)
                continue;
            try
            {
                playable.AdvanceFrame();
            }
            catch (Exception exception)
            {
                GameLoop.Report(exception);
            }
        }
        Running.RemoveRange(kept, Running.Count - kept);
    }
}
