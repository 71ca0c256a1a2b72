using System.Collections.Concurrent;
using System.Reflection;

namespace Varnholt.Engine;

/// <summary>What content can say about a type: the arguments of its constructor, then its stored members.</summary>
public sealed class StoredShape
{
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<Type, StoredShape> Shapes = new();

    private readonly Dictionary<string, Slot> slotsByName = [];

    private StoredShape(Type type)
    {
        var members = StoredMembers
            .Of(type)
            .Select(member => new Slot(member.Name, member.Type, member.Get, member.Set))
            .ToList();
        var needsArguments = type.IsValueType ? members.Count == 0 : type.GetConstructor(AnyInstance, []) == null;
        Constructor = needsArguments ? type.GetConstructors().MaxBy(found => found.GetParameters().Length) : null;

        var arguments = Constructor?.GetParameters().Select(parameter => SlotOf(parameter, type)).ToList() ?? [];
        members.RemoveAll(member => arguments.Exists(argument => HaveSameName(argument.Name, member.Name)));
        Slots = [.. arguments, .. members];
        foreach (var slot in Slots)
            slotsByName[slot.Name] = slot;
    }

    public IReadOnlyList<Slot> Slots { get; }

    /// <summary>The constructor that takes the first slots; null where the one without arguments serves.</summary>
    internal ConstructorInfo? Constructor { get; }

    public static StoredShape Of(Type type) => Shapes.GetOrAdd(type, static type => new StoredShape(type));

    /// <summary>The item type of an array, list or set; null for any other type.</summary>
    public static Type? ItemTypeOf(Type type) =>
        type.IsArray ? type.GetElementType()
        : type.GenericTypeArguments is [var item] && type.IsAssignableTo(typeof(System.Collections.IEnumerable)) ? item
        : null;

    /// <summary>The static <c>Parse(string)</c> of a type that is stored as text; null for any other type.</summary>
    public static MethodInfo? ParserOf(Type type) =>
        type.GetMethod(
            "Parse",
            BindingFlags.Static | BindingFlags.Public | BindingFlags.ExactBinding,
            [typeof(string)]
        );

    /// <summary>Prefers the exact spelling, since a class may have both a field and a property of one name.</summary>
    public Slot? Find(string name) =>
        slotsByName.GetValueOrDefault(name) ?? Slots.FirstOrDefault(slot => HaveSameName(slot.Name, name));

    private static Slot SlotOf(ParameterInfo parameter, Type type)
    {
        const BindingFlags readable = BindingFlags.Instance | BindingFlags.Public | BindingFlags.IgnoreCase;
        var name = parameter.Name!;
        return new Slot(name, parameter.ParameterType, Read, Set: null);

        object? Read(object owner) =>
            type.GetProperty(name, readable) is { } property ? property.GetValue(owner)
            : type.GetField(name, readable) is { } field ? field.GetValue(owner)
            : throw new NotSupportedException($"{type.Name} cannot be stored: it does not show its {name}.");
    }

    private static bool HaveSameName(string left, string right) =>
        left.Equals(right, StringComparison.OrdinalIgnoreCase);

    /// <summary>One named value of a type. A constructor's argument has no setter.</summary>
    public sealed record Slot(string Name, Type Type, Func<object, object?> Get, Action<object, object?>? Set);
}
