using System.Runtime.CompilerServices;

namespace Varnholt.Engine;

/// <summary>A component callback. The first three recur, and index <see cref="CallbackSlots"/>.</summary>
internal enum Callback
{
    Frame,
    LateFrame,
    FixedStep,
    Wake,
    Enable,
    FirstFrame,
    Disable,
    Destroyed,
    Focused,
    Unfocused,
    Paused,
    Resumed,
    Quitting,
    LowMemory,
}

/// <summary>For each recurring callback, the component's index in its list plus one; 0 while it is not listed.</summary>
[InlineArray(3)]
internal struct CallbackSlots
{
    private int slot;
}

/// <summary>Knows which components want which recurring callback.</summary>
internal static class Scheduler
{
    public static readonly CallbackList Frame = new(Callback.Frame);
    public static readonly CallbackList LateFrame = new(Callback.LateFrame);
    public static readonly CallbackList FixedStep = new(Callback.FixedStep);

    private static readonly Queue<Component> Unstarted = [];

    public static void AwaitStart(Component component) => Unstarted.Enqueue(component);

    public static void StartNewcomers()
    {
        while (Unstarted.TryDequeue(out var component))
            component.StartIfDue();
    }

    public static void Join(Component component)
    {
        if (component.Kind.HasFrame)
            Frame.Add(component);
        if (component.Kind.HasLateFrame)
            LateFrame.Add(component);
        if (component.Kind.HasFixedStep)
            FixedStep.Add(component);
    }

    /// <summary>Makes room for that many more of each of the components' recurring callbacks.</summary>
    public static void MakeRoomFor(IEnumerable<Component> components, int copies)
    {
        var (frame, lateFrame, fixedStep) = (0, 0, 0);
        foreach (var component in components)
        {
            frame += component.Kind.HasFrame ? 1 : 0;
            lateFrame += component.Kind.HasLateFrame ? 1 : 0;
            fixedStep += component.Kind.HasFixedStep ? 1 : 0;
        }
        Frame.MakeRoom(frame * copies);
        LateFrame.MakeRoom(lateFrame * copies);
        FixedStep.MakeRoom(fixedStep * copies);
    }

    public static void Leave(Component component)
    {
        Frame.Remove(component);
        LateFrame.Remove(component);
        FixedStep.Remove(component);
    }

    public static void Broadcast(Callback callback)
    {
        foreach (var component in SceneObject.FindComponents<Component>().ToArray())
            if (component is { HasWoken: true, IsDying: false })
                component.Run(callback);
    }

    public static void Reset() => Unstarted.Clear();
}
