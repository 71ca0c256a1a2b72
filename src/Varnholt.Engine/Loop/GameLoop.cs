using System.Collections.Concurrent;

namespace Varnholt.Engine;

/// <summary>The frame. The host calls <see cref="Step"/>; everything else on the main thread follows from it.</summary>
public static class GameLoop
{
    private static readonly ConcurrentQueue<Action> Posted = [];

    /// <summary>After the clock and input have moved on, before any component runs.</summary>
    public static event Action? FrameStarting;

    /// <summary>After the frame steps, routines and tweens, before the late steps.</summary>
    public static event Action? Animating;

    /// <summary>After the late steps and the frame's destroys: the last chance to build geometry.</summary>
    public static event Action? PreparingToDraw;

    /// <summary>After the cameras have drawn: the window shows the picture.</summary>
    public static event Action? Drawing;

    /// <summary>The world has been emptied: systems forget their static state, but stay subscribed.</summary>
    public static event Action? Resetting;

    /// <summary>Runs one frame that lasted the given real time.</summary>
    public static void Step(float seconds)
    {
        Clock.BeginFrame(seconds);
        Input.BeginFrame();
        RunPosted();
        Raise(FrameStarting);

        Scheduler.StartNewcomers();
        RunFixedSteps();
        Scheduler.Frame.Run();
        DelayedCalls.RunDue();
        Routines.Resume(ResumePoint.Frame);
        Tweens.Advance();
        Raise(Animating);

        Scheduler.StartNewcomers();
        Scheduler.LateFrame.Run();
        Lifetime.DestroyDue();

        Raise(PreparingToDraw);
        Graphics.RenderFrame();
        Raise(Drawing);
        Routines.Resume(ResumePoint.EndOfFrame);
        Lifetime.DestroyDue();
    }

    /// <summary>
    /// Makes room in the recurring callbacks for that many copies of the object and its children, active or not, so
    /// that copies made ahead join them as they show without growing a list in that frame.
    /// </summary>
    public static void MakeRoomFor(SceneObject model, int copies) =>
        Scheduler.MakeRoomFor(model.GetComponentsInChildren<Component>(includeInactive: true), copies);

    /// <summary>Runs the action on the main thread at the start of the next frame. Safe from any thread.</summary>
    public static void Post(Action action) => Posted.Enqueue(action);

    public static void NotifyFocus(bool focused) =>
        Scheduler.Broadcast(focused ? Callback.Focused : Callback.Unfocused);

    public static void NotifyPause(bool paused) => Scheduler.Broadcast(paused ? Callback.Paused : Callback.Resumed);

    public static void NotifyLowMemory() => Scheduler.Broadcast(Callback.LowMemory);

    public static void NotifyQuit()
    {
        Scheduler.Broadcast(Callback.Quitting);
        Preferences.Save();
    }

    /// <summary>Destroys the world and starts again at time 0.</summary>
    public static void Reset()
    {
        SceneGraph.Reset();
        Scheduler.Reset();
        Routines.Reset();
        DelayedCalls.Reset();
        Lifetime.Reset();
        Tweens.KillAll();
        Input.Reset();
        Clock.Reset();
        Posted.Clear();
        Raise(Resetting);
    }

    /// <summary>Calls each listener in turn; one that throws is logged and does not keep the rest from running.</summary>
    public static void Raise(Action? listeners)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            try
            {
                listener();
            }
            catch (Exception error)
            {
                Report(error);
            }
        }
    }

    /// <summary>Logs what a callback threw. Only an exception that says the game cannot run ends it.</summary>
    public static void Report(Exception error)
    {
        if (StartupException.Behind(error) is { } fatal)
            Device.Abort(fatal.Message);
        else
            EngineLog.Exception(error);
    }

    private static void RunPosted()
    {
        for (var left = Posted.Count; left > 0 && Posted.TryDequeue(out var action); left--)
            Raise(action);
    }

    private static void RunFixedSteps()
    {
        while (Clock.TryBeginFixedStep())
        {
            Scheduler.FixedStep.Run();
            Routines.Resume(ResumePoint.FixedStep);
            Scheduler.StartNewcomers();
        }
    }
}
