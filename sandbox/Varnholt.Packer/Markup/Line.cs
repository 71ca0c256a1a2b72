namespace Varnholt.Packer;

/// <summary>A line of markup after definitions and repeats are expanded, with the lines indented under it.</summary>
public sealed class Line(string head, Place place)
{
    /// <summary>The first word; empty on a line that has only fields.</summary>
    public string Head { get; } = head;

    public Place Place { get; } = place;

    public List<Value> Arguments { get; init; } = [];

    public List<Field> Fields { get; init; } = [];

    public List<Line> Children { get; init; } = [];

    /// <summary>The last value given for a field, or null.</summary>
    public Value? this[string name] => Fields.FindLast(field => field.Name == name)?.Value;

    public Value Argument(int index, string what) =>
        index < Arguments.Count ? Arguments[index] : throw Place.Error($"{Head} needs {what}");

    public float Number(string name, float fallback) => this[name]?.Number() ?? fallback;

    public int Integer(string name, int fallback) => this[name]?.Integer() ?? fallback;

    public bool Flag(string name, bool fallback = false) => this[name]?.Flag() ?? fallback;

    /// <summary>Fails on a field with any other name, so that a slip of the pen is not silently ignored.</summary>
    public void AllowOnly(params string[] names)
    {
        if (Fields.Find(field => !names.Contains(field.Name)) is { } unknown)
            throw unknown.Value.Place.Error($"{Head} has no field {unknown.Name}; it has {string.Join(", ", names)}");
    }

    /// <summary>The whole tree on one line: equal texts mean equal content.</summary>
    public override string ToString()
    {
        var fields = Fields.Select(field => $"{field.Name}={field.Value}");
        return $"{Head} {string.Join(' ', Arguments)} {string.Join(' ', fields)} ({string.Join("; ", Children)})";
    }
}
