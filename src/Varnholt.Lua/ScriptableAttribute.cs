namespace Varnholt.Lua;

/// <summary>Lets scripts use the public members of a type and of every type derived from it.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Enum)]
public sealed class ScriptableAttribute : Attribute;

/// <summary>
/// Gives a type the global name that scripts know it by, where that is not the name of its namespace and class: a
/// type that scripts know as nested in a class of another layer, which names it no longer.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Enum, Inherited = false)]
public sealed class ScriptNameAttribute(string name) : Attribute
{
    public string Name => name;
}

/// <summary>Keeps one public member of a scriptable type from scripts.</summary>
[AttributeUsage(
    AttributeTargets.Method | AttributeTargets.Constructor | AttributeTargets.Property | AttributeTargets.Field
)]
public sealed class NotScriptableAttribute : Attribute;

/// <summary>
/// Marks a static class whose extension blocks add members to <paramref name="target"/>: once the class is passed to
/// <see cref="LuaState.Extend"/>, scripts reach those members as the target's own, the static ones on the target's
/// class table and the instance ones on its objects and on those of every type derived from it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ScriptableExtensionAttribute(Type target) : Attribute
{
    public Type Target => target;
}
