using System.Collections.Concurrent;
using System.Reflection;

namespace Varnholt.Engine;

/// <summary>
/// Hands the world's services to the objects made in it, through their <see cref="ServiceAttribute"/> fields. The
/// game's start-up says once where the services come from; a reset empties the world, so every object that holds a
/// service was made in the world that made the service.
/// </summary>
public static class WorldServices
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = [];

    private static Func<Type, object?>? source;

    /// <summary>Says where the services come from: the running world's service of a type, or null for none.</summary>
    /// <exception cref="InvalidOperationException">A source has been given already.</exception>
    public static void ComeFrom(Func<Type, object?> services)
    {
        if (source is not null)
            throw new InvalidOperationException("The world's services have a source already.");
        source = services;
    }

    /// <summary>Fills each of the object's service fields with the world's service of its type.</summary>
    /// <exception cref="InvalidOperationException">The world has no such service (yet).</exception>
    public static void Fill(object target)
    {
        var fields = FieldsOf(target.GetType());
        if (fields.Length == 0)
            return;
        foreach (var field in fields)
            field.SetValue(target, Find(field.FieldType, target));
    }

    /// <summary>Whether objects of the type have service fields of their own or inherited.</summary>
    public static bool Wants(Type type) => FieldsOf(type).Length > 0;

    private static object Find(Type service, object target) =>
        source?.Invoke(service)
        ?? throw new InvalidOperationException(
            $"{target.GetType().Name} asks for {service.Name}, which the world has not made (yet)."
        );

    private static FieldInfo[] FieldsOf(Type type) =>
        FieldsByType.GetOrAdd(
            type,
            static type =>
            {
                List<FieldInfo> found = [];
                for (var level = type; level is not null && level != typeof(object); level = level.BaseType)
                    found.AddRange(level.GetFields(Declared).Where(f => f.IsDefined(typeof(ServiceAttribute))));
                return [.. found];
            }
        );
}
