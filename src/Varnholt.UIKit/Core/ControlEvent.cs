namespace Varnholt.UIKit;

/// <summary>Listeners to one event of a control. Content binds a method by name; code adds delegates.</summary>
[Stored]
public sealed class ControlEvent
{
    /// <summary>The object that is sent <see cref="Method"/> as a message.</summary>
    public SceneObject? Target;
    public string Method = "";

    /// <summary>A script text, run through <see cref="KitHooks.RunScript"/>.</summary>
    public string Script = "";

    // Replaced and never changed in place, so that listeners may come and go while the list is running.
    private (Action Call, bool Once)[] listeners = [];

    public bool HasListeners => listeners.Length > 0 || Target.IsAlive() || Script.Length > 0;

    /// <summary>Adds a listener unless it is there already.</summary>
    public void Add(Action call, bool once = false)
    {
        if (!Contains(call))
            listeners = [.. listeners, (call, once)];
    }

    public void Set(Action call)
    {
        Clear();
        Add(call);
    }

    public void Remove(Action call) => listeners = Array.FindAll(listeners, listener => listener.Call != call);

    public void Clear() => (listeners, Target, Method, Script) = ([], null, "", "");

    public void Invoke(Component sender)
    {
        foreach (var (call, once) in listeners)
        {
            if (once)
                Remove(call);
            call();
        }
        if (Target.IsAlive() && Method.Length > 0)
            Target.SendMessage(Method, sender);
        if (Script.Length > 0)
            KitHooks.RunScript?.Invoke(Script, sender.SceneObject);
    }

    private bool Contains(Action call)
    {
        foreach (var listener in listeners)
        {
            if (listener.Call == call)
                return true;
        }
        return false;
    }
}
