namespace Varnholt.Client;

/// <summary>
/// Base of the managers that exist once. The client's start-up makes each in the order of its layer, and a reset of
/// the world makes it anew; each declares a non-public constructor for that start-up, which hands it the services made
/// before it that it needs.
/// </summary>
public abstract class BaseSingleton<T>
    where T : class
{
    protected BaseSingleton() => init();

    /// <summary>The one that the start-up made.</summary>
    /// <exception cref="InvalidOperationException">The start-up has not made it (yet).</exception>
    public static T getInstance() => SharedServices.Get<T>();

    /// <summary>Runs after the field initialisers and before the body of the derived constructor.</summary>
    protected virtual void init() { }
}
