namespace Varnholt.Client;

// The services of the layers above, which live as long as the game: one of each type, which the layer that owns it
// reaches through an extension of its own, so that the state machine names none of them.
public sealed partial class GameInstance
{
    private readonly Dictionary<Type, object> m_held = [];

    /// <summary>The service of that type, made on first request.</summary>
    internal T Held<T>(Func<T> make)
        where T : class
    {
        if (m_held.TryGetValue(typeof(T), out var service))
            return (T)service;
        var made = make();
        m_held[typeof(T)] = made;
        return made;
    }

    /// <summary>The service of that type, or null while none is held.</summary>
    internal T? HeldOrNull<T>()
        where T : class => m_held.GetValueOrDefault(typeof(T)) as T;

    /// <summary>Holds a service in place of the one of its type; null lets it go.</summary>
    internal void Hold<T>(T? service)
        where T : class
    {
        if (service is null)
            m_held.Remove(typeof(T));
        else
            m_held[typeof(T)] = service;
    }
}
