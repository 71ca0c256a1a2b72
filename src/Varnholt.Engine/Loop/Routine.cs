/*
 * Runs iterators a stretch at a time, each until it yields something to wait for. Routines.Start
 * runs the first stretch at once; GameLoop.Step then calls Routines.Resume at each resume point,
 * and a routine goes on if it waits for that point, its time has come and what it awaits is done.
 * Ended routines are only marked, and leave the list after a pass.
 */
using System.Collections;

namespace Varnholt.Engine;

/// <summary>Work spread over frames. Another routine may yield it to wait for its end.</summary>
public sealed class Routine : IAwaited
{
    private readonly Stack<IEnumerator> nesting = [];
    private IAwaited? awaited;
    private ResumePoint resumePoint;
    private float resumeTime;
    private int yieldedInFrame;

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        nesting.Push(steps);
    }

    /// <summary>Finished, stopped, or ended by an exception.</summary>
    public bool IsDone { get; private set; }

    internal Component Owner { get; }

    public void Stop() => IsDone = true;

    internal void ResumeIfDue(ResumePoint point)
    {
        // A routine started or advanced earlier in this frame would otherwise take a second step
        // in it.
        if (IsDone || point != resumePoint || (point == ResumePoint.Frame && yieldedInFrame == Clock.FrameCount))
            return;
        if (Clock.Time >= resumeTime)
            Resume();
    }

    internal void Resume()
    {
        try
        {
            if (awaited is not { IsDone: false })
                RunToNextWait();
        }
        catch (Exception error)
        {
            IsDone = true;
            GameLoop.Report(error);
        }
    }

    private void RunToNextWait()
    {
        while (!IsDone)
        {
            var steps = nesting.Peek();
            if (!steps.MoveNext())
            {
                nesting.Pop();
                // An inner iterator's end returns to the one that yielded it, within the same
                // frame; the outermost one's end finishes the routine.
                IsDone |= nesting.Count == 0;
            }
            else if (steps.Current is IEnumerator inner)
            {
                nesting.Push(inner);
            }
            else if (steps.Current is not IAwaited { IsDone: true })
            {
                BeginWait(steps.Current);
                return;
            }
        }
    }

    private void BeginWait(object? yielded)
    {
        var wait = yielded as Wait;
        awaited = yielded as IAwaited;
        yieldedInFrame = Clock.FrameCount;
        // A yield of null, or of anything but a Wait, waits at least until the next frame's pass.
        resumePoint = wait?.Point ?? ResumePoint.Frame;
        resumeTime = Clock.Time + (wait?.Length ?? 0);
    }
}

/// <summary>All running routines, resumed in the order in which they started.</summary>
internal static class Routines
{
    private static readonly List<Routine> Running = [];

    public static void Start(Routine routine)
    {
        Running.Add(routine);
        routine.Resume();
    }

    public static void Resume(ResumePoint point)
    {
        for (int i = 0, count = Running.Count; i < count; i++)
            Running[i].ResumeIfDue(point);
        Running.RemoveAll(static routine => routine.IsDone);
    }

    public static void StopAllOf(Component owner)
    {
        // Marking leaves the list's indexes intact, so a call in the middle of a pass skips no
        // routine.
        foreach (var routine in Running)
            if (routine.Owner == owner)
                routine.Stop();
    }

    public static void Reset() => Running.Clear();
}
