using System.Reflection;
using System.Runtime.CompilerServices;

namespace Varnholt.Lua;

/// <summary>One member that an extension block adds to a class: a method, or a property by its accessors.</summary>
internal sealed record Extension(
    Type Target,
    string Name,
    bool IsStatic,
    bool IsProperty,
    MethodInfo? Body,
    MethodInfo? Getter,
    MethodInfo? Setter
);

/// <summary>
/// The members that static classes marked <see cref="ScriptableExtensionAttribute"/> add to their targets, for every
/// state of the process. The compiler lays out each extension block of a class as a nested type marked
/// <see cref="ExtensionAttribute"/>: it declares the members as the target would, and holds a marker type whose one
/// method takes the receiver; the class itself holds the members' bodies as static methods, an instance member's with
/// the receiver as its first parameter.
/// </summary>
internal static class Extensions
{
    private const BindingFlags Declared =
        BindingFlags.Public
        | BindingFlags.NonPublic
        | BindingFlags.Static
        | BindingFlags.Instance
        | BindingFlags.DeclaredOnly;

    private static readonly Lock Gate = new();
    private static readonly HashSet<Type> Holders = [];
    private static Extension[] all = [];

    /// <summary>Adds the holder's members, once; false when they were already there.</summary>
    public static bool Add(Type holder)
    {
        var target =
            holder.GetCustomAttribute<ScriptableExtensionAttribute>()?.Target
            ?? throw new ArgumentException($"{holder.Name} is not marked as a scriptable extension", nameof(holder));
        var found = Read(holder, target);
        lock (Gate)
        {
            if (!Holders.Add(holder))
                return false;
            all = [.. all, .. found];
        }
        return true;
    }

    /// <summary>The members of that name that the holders add to the type or to a class that it derives from.</summary>
    public static Extension[] Of(Type type, string name, bool isStatic) =>
        [
            .. Volatile
                .Read(ref all)
                .Where(added =>
                    added.Name == name && added.IsStatic == isStatic && added.Target.IsAssignableFrom(type)
                ),
        ];

    private static List<Extension> Read(Type holder, Type target)
    {
        var found = new List<Extension>();
        foreach (var block in holder.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (!block.IsDefined(typeof(ExtensionAttribute), inherit: false))
                continue;
            var receivers = block
                .GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic)
                .ToDictionary(marker => marker.Name, marker => ReceiverOf(marker, holder, target));
            foreach (
                var member in block.GetMembers(
                    BindingFlags.Public | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly
                )
            )
            {
                if (
                    member.IsDefined(typeof(NotScriptableAttribute))
                    || member.GetCustomAttribute<ExtensionMarkerAttribute>() is not { } marker
                )
                    continue;
                var receiver = receivers[marker.Name];
                switch (member)
                {
                    case PropertyInfo property:
                        var accessor = property.GetMethod ?? property.SetMethod!;
                        found.Add(
                            new Extension(
                                target,
                                property.Name,
                                accessor.IsStatic,
                                IsProperty: true,
                                Body: null,
                                Getter: BodyOf(holder, property.GetMethod, receiver),
                                Setter: BodyOf(holder, property.SetMethod, receiver)
                            )
                        );
                        break;
                    case MethodInfo { IsSpecialName: false } method:
                        found.Add(
                            new Extension(
                                target,
                                method.Name,
                                method.IsStatic,
                                IsProperty: false,
                                BodyOf(holder, method, receiver),
                                null,
                                null
                            )
                        );
                        break;
                }
            }
        }
        return found;
    }

    /// <summary>The marker's one method takes the receiver, which must be the class that the holder is marked for.</summary>
    private static Type ReceiverOf(Type marker, Type holder, Type target)
    {
        var receiver = marker.GetMethods(Declared).Single().GetParameters().Single().ParameterType;
        return receiver == target
            ? receiver
            : throw new ArgumentException(
                $"{holder.Name} is marked to extend {target.Name}, but one of its extension blocks extends {receiver.Name}",
                nameof(holder)
            );
    }

    /// <summary>The holder's static method that holds the body of a member that the block declares.</summary>
    private static MethodInfo? BodyOf(Type holder, MethodInfo? declared, Type receiver)
    {
        if (declared is null || !declared.IsPublic)
            return null;
        Type[] parameters = [.. declared.GetParameters().Select(parameter => parameter.ParameterType)];
        return holder.GetMethod(
                declared.Name,
                BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly,
                declared.IsStatic ? parameters : [receiver, .. parameters]
            ) ?? throw new MissingMethodException(holder.Name, declared.Name);
    }
}
