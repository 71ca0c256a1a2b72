using System.Reflection;

namespace Varnholt.Client;

/// <summary>Base of the managers that exist once. Each declares a non-public constructor without parameters.</summary>
public abstract class BaseSingleton<T>
    where T : class
{
    private static T? sm_instance;

    static BaseSingleton() => GameLoop.Resetting += () => sm_instance = null;

    protected BaseSingleton() => init();

    /// <summary>Creates the instance on first use. Its construction must not ask for it.</summary>
    public static T getInstance() => sm_instance ??= Create();

    /// <summary>Runs after the field initialisers and before the body of the derived constructor.</summary>
    protected virtual void init() { }

    private static T Create()
    {
        var constructor =
            typeof(T).GetConstructor(BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new InvalidOperationException("Non-public ctor() not found!");
        return (T)constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, null, null);
    }
}
