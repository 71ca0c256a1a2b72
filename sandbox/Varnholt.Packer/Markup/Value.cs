using System.Globalization;

namespace Varnholt.Packer;

/// <summary>The forms that a value takes in the markup.</summary>
public enum ValueKind
{
    Word,
    Quoted,
    Tuple,
    List,
    Record,
}

/// <summary>A value as it was written. What it means depends on the type that it is read as.</summary>
/// <param name="Source">The text exactly as written, with its quotes and brackets.</param>
public sealed record Value(ValueKind Kind, string Source, Place Place)
{
    /// <summary>A word, a text without its quotes, or the class name before a record.</summary>
    public string Text { get; init; } = Source;

    public IReadOnlyList<Value> Items { get; init; } = [];

    public IReadOnlyList<Field> Fields { get; init; } = [];

    /// <summary>The items of a tuple or list; any other value is its own single part.</summary>
    public IReadOnlyList<Value> Parts => Kind is ValueKind.Tuple or ValueKind.List ? Items : [this];

    public bool IsNumber => TryNumber(Text, out _);

    public bool StartsWith(char sigil) => Kind == ValueKind.Word && Text.StartsWith(sigil);

    public float Number() => TryNumber(Text, out var number) ? number : throw Expected("a number");

    /// <summary>Reads a number as the markup writes it, whatever the culture; for a piece of a value's text.</summary>
    public static bool TryNumber(string text, out float number) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out number);

    public int Integer() =>
        int.TryParse(Text, CultureInfo.InvariantCulture, out var number) ? number : throw Expected("a whole number");

    public bool Flag() => bool.TryParse(Text, out var flag) ? flag : throw Expected("true or false");

    public float[] Numbers(int count) =>
        Parts.Count == count ? [.. Parts.Select(part => part.Number())] : throw Expected($"{count} numbers");

    public Vector2 Vector2() => Parts.Count == 1 ? new Vector2(Number()) : new Vector2(Numbers(2));

    public Vector3 Vector3(float missingZ = 0) =>
        Parts.Count switch
        {
            1 => new Vector3(Number()),
            2 => new Vector3(Vector2(), missingZ),
            _ => new Vector3(Numbers(3)),
        };

    public T Choice<T>()
        where T : struct, Enum => (T)Choice(typeof(T));

    public object Choice(Type enumType)
    {
        var names = Text.Replace('|', ',');
        return Enum.TryParse(enumType, names, out var choice) || Enum.TryParse(enumType, names, true, out choice)
            ? choice
            : throw Expected("one of " + string.Join(", ", Enum.GetNames(enumType)));
    }

    public ContentException Expected(string what) => Place.Error($"expected {what}, found {Source}");

    public override string ToString() => Source;
}

/// <summary>A <c>name=value</c> pair.</summary>
public sealed record Field(string Name, Value Value);
