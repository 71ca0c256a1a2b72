/*
 * Keeps the one list of tweens that the engine moves on. A tween enters it through Add when it is
 * constructed or replayed, and Advance steps it by the frame's time. Kills only mark a tween as
 * done; it leaves the list at the end of Advance, so indexes stay valid while callbacks run.
 */
namespace Varnholt.Engine;

/// <summary>Starts, finds and advances tweens. Value tweens ease out quadratically unless told otherwise.</summary>
public static class Tweens
{
    private static readonly List<Tween> Running = [];

    public static Tween To(float from, float to, float seconds, Action<float> write) =>
        new ValueTween<float>(() => from, to, seconds, write, Maths.LerpUnclamped);

    public static Tween To(Vector3 from, Vector3 to, float seconds, Action<Vector3> write) =>
        new ValueTween<Vector3>(() => from, to, seconds, write, Vector3.Lerp);

    public static Tween To(Color from, Color to, float seconds, Action<Color> write) =>
        new ValueTween<Color>(() => from, to, seconds, write, Color.LerpUnclamped);

    /// <summary>
    /// An empty sequence that only lasts: its completion is the call, so zero seconds means the
    /// first pass that moves it.
    /// </summary>
    public static Tween After(float seconds, Action action) => Sequence().AppendInterval(seconds).OnComplete(action);

    public static TweenSequence Sequence() => new();

    /// <summary>Kills the tweens that have this id or this target, and gives their number.</summary>
    public static int Kill(object idOrTarget, bool complete = false)
    {
        var killed = 0;
        // The count is fixed beforehand, as completing a tween may run callbacks that add others;
        // those are not looked at.
        for (int i = 0, count = Running.Count; i < count; i++)
        {
            if (!Matches(Running[i], idOrTarget))
                continue;
            Running[i].Kill(complete);
            killed++;
        }
        return killed;
    }

    public static void KillAll()
    {
        // Killing without completing runs no callbacks, so the list cannot change under this loop.
        foreach (var tween in Running)
            tween.Kill();
    }

    /// <summary>Lists the tween once, however often it is replayed before the pass drops it.</summary>
    internal static void Add(Tween tween)
    {
        // A second entry would move the tween on twice a frame.
        if (tween.IsListed)
            return;
        tween.IsListed = true;
        Running.Add(tween);
    }

    internal static void Advance()
    {
        for (int i = 0, count = Running.Count; i < count; i++)
        {
            var tween = Running[i];
            if (tween.IsNested || tween.IsPaused)
                continue;
            try
            {
                tween.MoveTo(tween.Elapsed + (tween.UsesRealTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime));
            }
            catch (Exception error)
            {
                // A tween whose callback throws is ended, so it cannot throw again next frame, and
                // the rest still advance.
                tween.Kill();
                GameLoop.Report(error);
            }
        }
        Running.RemoveAll(Drops);
    }

    private static bool Drops(Tween tween)
    {
        // Clearing the flag along with the removal lets a later replay list the tween again.
        tween.IsListed = !tween.IsDone && !tween.IsNested;
        return !tween.IsListed;
    }

    /// <summary>
    /// Ids compare by value, so a boxed 7 finds another boxed 7; targets compare by reference.
    /// </summary>
    private static bool Matches(Tween tween, object idOrTarget) =>
        tween is { IsDone: false, IsNested: false } && (idOrTarget.Equals(tween.Id) || idOrTarget == tween.Target);
}
