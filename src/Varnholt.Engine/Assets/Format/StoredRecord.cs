namespace Varnholt.Engine;

/// <summary>An object as a bundle holds it: its class, and the members that differ from a new one's.</summary>
public sealed class StoredRecord(Type type)
{
    public Type Type { get; } = type;

    public OrderedDictionary<string, object?> Members { get; } = [];

    public object? this[string member]
    {
        get => Members.GetValueOrDefault(member);
        set => Members[member] = value;
    }
}

/// <summary>A stored reference to an asset of another bundle.</summary>
public sealed record AssetLink(string Bundle, string Path);

/// <summary>A stored reference to an object of the same tree, or to one of its components, by their places.</summary>
public sealed record ObjectLink(int Object, int Component)
{
    /// <summary>Stands for the object itself or its transform, whichever the member takes.</summary>
    public const int NoComponent = -1;
}

/// <summary>Marks a stored member that holds the id of a text, so that packing can check it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TextIdAttribute : Attribute;
