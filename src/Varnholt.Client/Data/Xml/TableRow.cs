using System.Xml.Linq;

namespace ORV.KVNine.Data;

/// <summary>
/// One element of a static table. The plain readers are strict: a malformed value, or a missing one that has no
/// default, fails the table with a <see cref="TableException"/>. The lenient readers never fail.
/// </summary>
public readonly partial struct TableRow(XElement element)
{
    public XElement Element => element;

    public string Name => element.Name.LocalName;

    public bool Has(string name) => Find(name) != null;

    public string? Find(string name) => XmlHelper.Find(element, name);

    /// <summary>The value as written; empty when missing.</summary>
    public string Text(string name) => Find(name) ?? "";

    public string Trimmed(string name) => XmlHelper.ReadStringAttribute(element, name);

    public int Int(string name) => Number<int>(name);

    public int Int(string name, int whenMissing) => Number(name, whenMissing);

    public byte Byte(string name) => Number<byte>(name);

    public byte Byte(string name, byte whenMissing) => Number(name, whenMissing);

    public short Short(string name) => Number<short>(name);

    public ushort UShort(string name) => Number<ushort>(name);

    public float Float(string name) => Number<float>(name);

    public float Float(string name, float whenMissing) => Number(name, whenMissing);

    /// <summary>An integer that is true when it is not 0.</summary>
    public bool Flag(string name) => Int(name) != 0;

    public bool Flag(string name, bool whenMissing) => Int(name, whenMissing ? 1 : 0) != 0;

    public T Number<T>(string name)
        where T : struct, INumber<T> => Parse<T>(name, Find(name) ?? throw Error($"{name} is missing"));

    public T Number<T>(string name, T whenMissing)
        where T : struct, INumber<T> => Find(name) is { } text ? Parse<T>(name, text) : whenMissing;

    /// <summary>Converts a piece of the named attribute.</summary>
    public T Parse<T>(string name, string text)
        where T : struct, INumber<T> =>
        NumberText.TryParse(text, out T value)
            ? value
            : throw Error($"{name}: \"{text}\" is not {NumberText.Describe<T>()}");

    public int LenientInt(string name, int fallback = -1) => XmlHelper.ReadIntegerAttribute(element, name, fallback);

    public float LenientFloat(string name) => XmlHelper.ReadFloatAttribute(element, name);

    public float[]? LenientFloats(string name, string separators = ",") =>
        XmlHelper.ReadFloatArrayAttribute(element, name, separators);

    /// <summary>The child rows. Comments are skipped.</summary>
    public IEnumerable<TableRow> Rows() => Children(element, skipComments: true);

    /// <summary>The child rows, where the format allows no comment among them.</summary>
    public IEnumerable<TableRow> RowsWithoutComments() => Children(element, skipComments: false);

    /// <summary>The child elements of that name, or of any name; everything else is passed over.</summary>
    public IEnumerable<TableRow> Elements(string? name = null) =>
        (name == null ? element.Elements() : element.Elements(name)).Select(child => new TableRow(child));

    /// <summary>Stores what this row describes; a key that is taken fails the table.</summary>
    public void AddUnique<TKey, TValue>(Dictionary<TKey, TValue> map, TKey key, TValue value)
        where TKey : notnull
    {
        if (!map.TryAdd(key, value))
            throw Error($"the key {key} is repeated");
    }

    public TableException Error(string cause) => new($"{Locate(element)}: {cause}");

    private static IEnumerable<TableRow> Children(XElement parent, bool skipComments)
    {
        for (var node = parent.FirstNode; node != null; node = node.NextNode)
        {
            if (node is XElement child)
                yield return new TableRow(child);
            else if (node is not XComment || !skipComments)
                throw new TableRow(parent).Error($"only rows may stand here, not {node.ToString().Trim()}");
        }
    }

    /// <summary>Names a row by its position and first attribute, under those of its parents.</summary>
    private static string Locate(XElement row)
    {
        if (row.Parent is not { } parent)
            return $"<{row.Name}>";
        var own = $"row {row.ElementsBeforeSelf().Count() + 1} <{$"{row.Name} {row.FirstAttribute}".Trim()}>";
        return parent.Parent == null ? own : $"{Locate(parent)}, {own}";
    }
}
