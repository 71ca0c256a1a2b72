using System.Reflection;

namespace Varnholt.Engine;

public sealed partial class SceneObject
{
    /// <summary>The transform first, then the components in the order in which they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Adds a component. On an active object it wakes before this returns.</summary>
    public T AddComponent<T>()
        where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (type == typeof(Transform))
            return Transform;
        if (!type.IsSubclassOf(typeof(Component)) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component that can be created.", nameof(type));

        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        component.Attach(this);
        components.Add(component);
        if (IsDestroyed)
            component.MarkDestroyed();
        component.Reconcile();
        return component;
    }

    public T GetOrAddComponent<T>()
        where T : Component => GetComponent<T>() ?? AddComponent<T>();

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
            if (component is T match && !component.IsDestroyed)
                return match;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in components)
            if (type.IsInstanceOfType(component) && !component.IsDestroyed)
                return component;
        return null;
    }

    /// <summary>Finds a component by the bare name of its class or of one of its base classes.</summary>
    public Component? GetComponent(string typeName)
    {
        foreach (var component in components)
            for (var type = component.GetType(); type is not null && !component.IsDestroyed; type = type.BaseType)
                if (type.Name == typeName || type.FullName == typeName)
                    return component;
        return null;
    }

    public T[] GetComponents<T>()
        where T : class
    {
        using var found = ScratchList<T>.Rent();
        GetComponents(found.Items);
        return [.. found.Items];
    }

    /// <summary>Replaces the list's contents with the matching components.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        results.Clear();
        CollectOwnComponents(results);
    }

    /// <summary>Searches this object, active or not, and then its descendants depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (GetComponent<T>() is { } own)
            return own;
        foreach (var child in Transform.Children)
            if (
                (includeInactive || child.SceneObject.ActiveSelf)
                && child.SceneObject.GetComponentInChildren<T>(includeInactive) is { } found
            )
                return found;
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        using var found = ScratchList<T>.Rent();
        CollectComponents(found.Items, includeInactive);
        return [.. found.Items];
    }

    /// <summary>Replaces the list's contents with the matching components of this object and its descendants.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        results.Clear();
        CollectComponents(results, includeInactive);
    }

    /// <summary>Searches this object and then its ancestors, active or not.</summary>
    public T? GetComponentInParent<T>()
        where T : class => GetComponent<T>() ?? Transform.Parent?.SceneObject.GetComponentInParent<T>();

    /// <summary>Calls the named method, with the argument if it takes one, on every component that has it.</summary>
    /// <returns>Whether any component received the message. An inactive object receives none.</returns>
    public bool SendMessage(string methodName, object? argument = null)
    {
        if (!ActiveInHierarchy)
            return false;
        var received = false;
        using var receivers = ScratchList<Component>.Rent();
        GetComponents(receivers.Items);
        foreach (var receiver in receivers.Items)
        {
            if (receiver.IsDestroyed || receiver.Kind.FindMessage(methodName, argument) is not { } method)
                continue;
            received = true;
            try
            {
                object?[]? arguments = method.GetParameters().Length == 0 ? null : [argument];
                method.Invoke(receiver, BindingFlags.DoNotWrapExceptions, null, arguments, null);
            }
            catch (Exception error)
            {
                GameLoop.Report(error);
            }
        }
        return received;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    private void CollectOwnComponents<T>(List<T> results)
    {
        foreach (var component in components)
            if (component is T match && !component.IsDestroyed)
                results.Add(match);
    }

    private void CollectComponents<T>(List<T> results, bool includeInactive)
    {
        CollectOwnComponents(results);
        foreach (var child in Transform.Children)
            if (includeInactive || child.SceneObject.ActiveSelf)
                child.SceneObject.CollectComponents(results, includeInactive);
    }
}
