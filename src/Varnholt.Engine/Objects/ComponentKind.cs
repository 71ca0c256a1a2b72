/*
 * Remembers, for each component class, its frame phase, which frame callbacks it overrides and
 * which methods answer a message name. Of keeps one entry per class, whose phase and callback
 * flags are read as it is built. FindMessage fills the entry's name table as names are first asked
 * for, so later messages skip the reflection search.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Varnholt.Engine;

/// <summary>What the engine has learned by reflection about one component class.</summary>
internal sealed class ComponentKind(Type type)
{
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<Type, ComponentKind> Known = [];

    /// <summary>
    /// A name without methods is stored as an empty array, so a miss is not searched again. Unlike
    /// Known, this is a plain dictionary: calls to FindMessage must not overlap on several threads.
    /// </summary>
    private readonly Dictionary<string, MethodInfo[]> messages = [];

    public FramePhase Phase { get; } = type.GetCustomAttribute<RunInAttribute>()?.Phase ?? FramePhase.Game;

    public bool HasFrame { get; } = Overrides(type, "OnFrame");

    public bool HasLateFrame { get; } = Overrides(type, "OnLateFrame");

    public bool HasFixedStep { get; } = Overrides(type, "OnFixedStep");

    public static ComponentKind Of(Type type) => Known.GetOrAdd(type, static type => new ComponentKind(type));

    /// <summary>The method that takes the argument, or failing that the one that takes none.</summary>
    public MethodInfo? FindMessage(string name, object? argument)
    {
        if (!messages.TryGetValue(name, out var candidates))
            messages[name] = candidates = [.. MethodsNamed(name).OrderByDescending(m => m.GetParameters().Length)];

        foreach (var method in candidates)
        {
            // Given Hit(int) and Hit(), the argument 5 picks Hit(int), while null or a string
            // falls through to Hit().
            var fits = method.GetParameters() switch
            {
                [] => true,
                [var only] => argument is null
                    ? !only.ParameterType.IsValueType
                    : only.ParameterType.IsInstanceOfType(argument),
                _ => false,
            };
            if (fits)
                return method;
        }
        return null;
    }

    private static bool Overrides(Type type, string callback) =>
        type.GetMethod(callback, AnyInstance, Type.EmptyTypes)!.DeclaringType != typeof(Component);

    private IEnumerable<MethodInfo> MethodsNamed(string name)
    {
        // Going level by level also reaches private methods of base classes, which GetMethods on
        // the class itself leaves out.
        for (var level = type; level != typeof(Component); level = level.BaseType!)
            foreach (var method in level.GetMethods(AnyInstance | BindingFlags.DeclaredOnly))
                if (method.Name == name)
                    yield return method;
    }
}
