using System.Xml.Linq;

namespace ORV.KVNine.Data;

/// <summary>
/// One element of a static table. The plain readers are strict: a malformed value, or a missing one that has no
/// default, fails the table with a <see cref="TableException"/>. The lenient readers never fail.
/// </summary>
public readonly partial struct TableRow(XElement element)
{
    /// <summary>One bit per attribute name. Most lookups ask for an attribute that is absent, and end here.</summary>
    private readonly ulong nameBits = BitsOfNames(element);

    public XElement Element => element;

    public string Name => element.Name.LocalName;

    public bool Has(string name) => Find(name) != null;

    public string? Find(string name) => (nameBits & BitOf(name)) == 0 ? null : XmlHelper.Find(element, name);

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

    /// <summary>Converts a piece of the named attribute without copying it out first.</summary>
    public T Parse<T>(string name, ReadOnlySpan<char> text)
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
        Nodes().OfType<XElement>().Select(child => new TableRow(child)).Where(row => name == null || row.Name == name);

    /// <summary>All child nodes. Those of a table's root can be walked only once, by whichever means.</summary>
    public IEnumerable<XNode> Nodes() => NodesOf(element);

    /// <summary>Stores what this row describes; a key that is taken fails the table.</summary>
    public void AddUnique<TKey, TValue>(Dictionary<TKey, TValue> map, TKey key, TValue value)
        where TKey : notnull
    {
        if (!map.TryAdd(key, value))
            throw Error($"the key {key} is repeated");
    }

    public TableException Error(string cause) => new($"{Locate(element)}: {cause}");

    private static ulong BitOf(string name) => 1UL << (name.Length * 7 + name[0] * 3 + name[^1]);

    private static ulong BitsOfNames(XElement row)
    {
        var bits = 0UL;
        for (var attribute = row.FirstAttribute; attribute != null; attribute = attribute.NextAttribute)
            bits |= BitOf(attribute.Name.LocalName);
        return bits;
    }

    private static IEnumerable<XNode> NodesOf(XElement parent) =>
        parent.Annotation<RowStream>()?.Nodes() ?? parent.Nodes();

    private static IEnumerable<TableRow> Children(XElement parent, bool skipComments)
    {
        foreach (var node in NodesOf(parent))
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
        var position = parent.Annotation<RowStream>()?.Position ?? row.ElementsBeforeSelf().Count() + 1;
        var own = $"row {position} <{$"{row.Name} {row.FirstAttribute}".Trim()}>";
        return parent.Parent == null ? own : $"{Locate(parent)}, {own}";
    }
}
