using System.Collections.Concurrent;
using System.Reflection;

namespace Varnholt.Engine;

/// <summary>
/// On a member: content may set it and cloning copies it, as they do public fields.
/// On a class: its objects belong to their holder and are copied with it, not shared.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Class | AttributeTargets.Struct)]
public sealed class StoredAttribute : Attribute;

/// <summary>Marks a public field as run-time state, which content does not set and cloning does not copy.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TransientAttribute : Attribute;

/// <summary>One field or property that content may set and cloning copies.</summary>
public sealed record StoredMember(string Name, Type Type, Func<object, object?> Get, Action<object, object?> Set);

/// <summary>Finds the stored members of a class: its public fields and whatever is marked <see cref="StoredAttribute"/>.</summary>
public static class StoredMembers
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, StoredMember[]> Known = [];

    /// <summary>Base classes first; within a class, fields before properties, each in the order of declaration.</summary>
    public static IReadOnlyList<StoredMember> Of(Type type) => Known.GetOrAdd(type, Discover);

    public static StoredMember? Find(Type type, string name) => Of(type).LastOrDefault(member => member.Name == name);

    private static StoredMember[] Discover(Type type) =>
        [
            .. type.BaseType is { } parent ? Of(parent) : [],
            .. type.GetFields(Declared)
                .Where(IsStored)
                .Select(f => new StoredMember(f.Name, f.FieldType, f.GetValue, f.SetValue)),
            .. type.GetProperties(Declared)
                .Where(p => p.CanWrite && p.IsDefined(typeof(StoredAttribute), inherit: false))
                .Select(p => new StoredMember(p.Name, p.PropertyType, p.GetValue, p.SetValue)),
        ];

    private static bool IsStored(FieldInfo field) =>
        field.IsDefined(typeof(StoredAttribute))
        || (
            field is { IsPublic: true, IsInitOnly: false }
            && !field.IsDefined(typeof(TransientAttribute))
            && !field.FieldType.IsSubclassOf(typeof(Delegate))
        );
}
