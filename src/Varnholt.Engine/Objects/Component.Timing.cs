using System.Collections;

namespace Varnholt.Engine;

public abstract partial class Component
{
    /// <summary>Lets the common component, which never has any, skip the searches below.</summary>
    private bool mayHaveRoutines;
    private bool mayHaveCalls;

    /// <summary>Runs the routine up to its first wait. It dies when the object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        var routine = new Routine(this, steps);
        if (IsDying || !SceneObject.ActiveInHierarchy)
        {
            EngineLog.Warning($"A routine cannot start on the inactive object \"{SceneObject.Name}\".");
            routine.Stop();
            return routine;
        }
        mayHaveRoutines = true;
        Routines.Start(routine);
        return routine;
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (mayHaveRoutines)
            Routines.StopAllOf(this);
        mayHaveRoutines = false;
    }

    /// <summary>Calls after a delay in scaled seconds, also while inactive, unless the component is destroyed.</summary>
    public void CallAfter(float seconds, Action action) => CallRepeating(seconds, 0, action);

    /// <summary>As <see cref="CallAfter"/>, then again at each interval, at most once a frame.</summary>
    public void CallRepeating(float delay, float interval, Action action)
    {
        mayHaveCalls = true;
        DelayedCalls.Add(this, action, delay, interval);
    }

    /// <summary>Cancels the pending calls of one action, or all of them.</summary>
    public void CancelCalls(Action? action = null)
    {
        if (mayHaveCalls)
            DelayedCalls.Cancel(this, action);
    }
}
