using System.Collections.Concurrent;
using System.Reflection;

namespace Varnholt.Lua;

/// <summary>Finds what scripts may do with a name of a class: call it, read it or write it.</summary>
internal readonly record struct Members(Overload[] Calls, Overload[] Reads, Overload[] Writes)
{
    /// <summary>The members of these would open reflection, and through it all of .NET, to scripts.</summary>
    private static readonly Type[] ClosedBases =
    [
        typeof(object),
        typeof(ValueType),
        typeof(Enum),
        typeof(Delegate),
        typeof(MulticastDelegate),
    ];

    /// <summary>
    /// The members found so far, for every state of the process: a state made for each battle then binds a name, and
    /// compiles its calls, once in all rather than once in each. Only names that a class has are kept, so that a
    /// script that asks for made-up names grows nothing.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type Type, string Name, bool IsStatic), Members> Known = new();

    public bool IsEmpty => Calls.Length == 0 && Reads.Length == 0 && Writes.Length == 0;

    public static Members Find(Type type, string name, bool isStatic)
    {
        if (Known.TryGetValue((type, name, isStatic), out var known))
            return known;
        var found = Search(type, name, isStatic);
        return found.IsEmpty ? found : Known.GetOrAdd((type, name, isStatic), found);
    }

    private static Members Search(Type type, string name, bool isStatic)
    {
        if (name == ConstructorInfo.ConstructorName)
            return new Members(Constructors(type), [], []);

        var flags =
            BindingFlags.Public
            | BindingFlags.FlattenHierarchy
            | (isStatic ? BindingFlags.Static : BindingFlags.Instance);
        var members = type.GetMembers(flags).Where(member => member.Name == name && IsOpen(member)).ToArray();
        var added = Extensions.Of(type, name, isStatic);
        return members.FirstOrDefault() switch
        {
            FieldInfo field when CanCross(field.FieldType) => new Members(
                [],
                [Overload.Reading(field, type)],
                field.IsInitOnly || field.IsLiteral ? [] : [Overload.Writing(field, type)]
            ),
            PropertyInfo property => new Members(
                [],
                Methods(type, [property.GetGetMethod()]),
                Methods(type, [property.GetSetMethod()])
            ),
            null when added is [{ IsProperty: true } property, ..] => new Members(
                [],
                Extended(type, property.Getter, property.IsStatic),
                Extended(type, property.Setter, property.IsStatic)
            ),
            _ => new Members(
                [
                    .. Methods(type, members),
                    .. added
                        .Where(extension => !extension.IsProperty)
                        .SelectMany(extension => Extended(type, extension.Body, extension.IsStatic)),
                ],
                [],
                []
            ),
        };
    }

    /// <summary>
    /// Drops what was found so far, once new extensions may add to it. A search that runs while they are added may
    /// still keep what it found before them, so extensions are added before scripts run.
    /// </summary>
    public static void Forget() => Known.Clear();

    private static Overload[] Methods(Type type, IEnumerable<MemberInfo?> members) =>
        [
            .. members
                .OfType<MethodInfo>()
                .Where(method => IsCallable(method) && !method.ReturnType.IsByRef && CanCross(method.ReturnType))
                .Select(method => Overload.Calling(method, type)),
        ];

    /// <summary>An extension's body, which takes an instance member's receiver as its first parameter.</summary>
    private static Overload[] Extended(Type type, MethodInfo? body, bool isStatic) =>
        body is null || !IsCallable(body) || body.ReturnType.IsByRef || !CanCross(body.ReturnType) ? []
        : isStatic ? [Overload.Calling(body, type)]
        : [Overload.CallingOn(body, type)];

    private static Overload[] Constructors(Type type)
    {
        if (type.IsAbstract)
            return [];
        var declared = type.GetConstructors()
            .Where(constructor => IsOpen(constructor) && IsCallable(constructor))
            .Select(Overload.Constructing);
        return type.IsValueType ? [.. declared, Overload.ConstructingEmpty(type)] : [.. declared];
    }

    private static bool IsOpen(MemberInfo member) =>
        !ClosedBases.Contains(member.DeclaringType) && !member.IsDefined(typeof(NotScriptableAttribute));

    private static bool IsCallable(MethodBase method) =>
        !method.ContainsGenericParameters && method.GetParameters().All(parameter => CanCross(parameter.ParameterType));

    private static bool CanCross(Type type) =>
        type.IsByRef
            ? CanCross(type.GetElementType()!)
            : !type.IsByRefLike && !type.IsPointer && !type.IsFunctionPointer;
}
