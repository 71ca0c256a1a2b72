namespace Varnholt.Lua;

/// <summary>Lets scripts use the public members of a type and of every type derived from it.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Enum)]
public sealed class ScriptableAttribute : Attribute;

/// <summary>Keeps one public member of a scriptable type from scripts.</summary>
[AttributeUsage(
    AttributeTargets.Method | AttributeTargets.Constructor | AttributeTargets.Property | AttributeTargets.Field
)]
public sealed class NotScriptableAttribute : Attribute;
