namespace Varnholt.Client;

/// <summary>
/// The services that the layers share, made once by the client's start-up in the order that it gives, and made again
/// in that order when the world is reset, but for those that live for the run, which keep their instance. A service
/// asked for before it is made, or made twice, is a fault of that order, and throws.
/// </summary>
public static class SharedServices
{
    private static readonly List<Type> made = [];
    private static readonly List<Action> forgetters = [];

    // The same services by their type, which the objects' service fields are filled from as they are made.
    private static readonly Dictionary<Type, object> byType = [];
    private static Action? recipe;

    // Counts the compositions from 1, so that a service made in this one is told from one left by the last.
    private static int composition = 1;

    static SharedServices() => GameLoop.Resetting += Recompose;

    /// <summary>The services of the running composition, in the order they were made.</summary>
    internal static IReadOnlyList<Type> Made => made;

    /// <summary>The service that the start-up made.</summary>
    /// <exception cref="InvalidOperationException">The start-up has not made it (yet).</exception>
    public static T Get<T>()
        where T : class =>
        Slot<T>.Value
        ?? throw new InvalidOperationException($"{typeof(T).Name} was asked for before the start-up made it.");

    /// <summary>
    /// Makes the services by the recipe, which calls <see cref="Make"/> for each, lowest layer first; after a reset
    /// the same recipe makes them anew. A run has one recipe.
    /// </summary>
    internal static void ComposeBy(Action compose)
    {
        if (recipe is not null)
            throw new InvalidOperationException("The shared services have been composed already.");
        recipe = compose;
        compose();
        WorldServices.ComeFrom(static type => byType.GetValueOrDefault(type));
    }

    /// <summary>
    /// Makes one service and hands it out from now on, returning it for the makers of the services above it. Its maker
    /// may ask only for those made before it.
    /// </summary>
    internal static T Make<T>(Func<T> create)
        where T : class
    {
        if (Slot<T>.Composition == composition)
            throw new InvalidOperationException($"{typeof(T).Name} is made twice.");
        var service = create();
        if (Slot<T>.Composition == 0)
            forgetters.Add(static () => Slot<T>.ForgetUnless(composition));
        (Slot<T>.Value, Slot<T>.Composition) = (service, composition);
        byType[typeof(T)] = service;
        made.Add(typeof(T));
        return service;
    }

    /// <summary>
    /// Makes one service that lives for the whole run: a reset keeps the instance that the first composition made,
    /// which hands itself out again in the same place of the order. Its maker may ask only for those made before it.
    /// </summary>
    internal static T MakeForTheRun<T>(Func<T> create)
        where T : class
    {
        if (Slot<T>.Composition == composition)
            throw new InvalidOperationException($"{typeof(T).Name} is made twice.");
        if (Slot<T>.Value is { } kept && Slot<T>.Lasting)
        {
            Slot<T>.Composition = composition;
            made.Add(typeof(T));
            return kept;
        }
        var service = Make(create);
        Slot<T>.Lasting = true;
        return service;
    }

    // Until its new instance is made, a service hands out the old one, so that nothing finds it missing meanwhile;
    // one that the recipe no longer makes is forgotten after it.
    private static void Recompose()
    {
        composition++;
        made.Clear();
        recipe?.Invoke();
        foreach (var forget in forgetters)
            forget();
    }

    // A static field of a generic class is one per service type: handing one out costs a field read, not a lookup.
    private static class Slot<T>
        where T : class
    {
        internal static T? Value;

        /// <summary>The composition that made the value, or last kept it; 0 while none has.</summary>
        internal static int Composition;

        /// <summary>Whether the value lives for the run, so that a new composition keeps it.</summary>
        internal static bool Lasting;

        internal static void ForgetUnless(int current)
        {
            if (Composition != current)
            {
                (Value, Composition, Lasting) = (null, -1, false);
                byType.Remove(typeof(T));
            }
        }
    }
}
