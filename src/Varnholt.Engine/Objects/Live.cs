namespace Varnholt.Engine;

/// <summary>
/// The world's one living component of a kind that scenes make and destroy while the world lasts (the camera rig, a
/// battle's lock-step, an open panel): a service of the world that the component enters as it wakes and leaves as it
/// is destroyed. Code that uses the component is handed this holder, as any service, and asks it for the component
/// at the moment of use, since the component may come and go in between.
/// </summary>
public sealed class Live<T>
    where T : Component
{
    private T? current;

    /// <summary>The living component, or null while none lives.</summary>
    public T? Current => current.OrNull();

    /// <summary>Makes the component the living one, in the place of any before it.</summary>
    public void Enter(T component) => current = component;

    /// <summary>Lets the component go, unless another has entered since.</summary>
    public void Leave(T component)
    {
        if (ReferenceEquals(current, component))
            current = null;
    }
}
