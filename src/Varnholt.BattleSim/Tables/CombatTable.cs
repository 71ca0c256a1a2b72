/*
 * Turns an XML file into rows of T by matching attribute names to T's public fields through
 * reflection. Load hands each child of the root to AddRow, which stacks the root, the row and its
 * variants as layers and has Build replay them onto a fresh T, so a later layer overwrites an
 * earlier one. Lookups by id and variant go through Find, which relies on the rising order that
 * AddRow enforces. AddressOf serves the same entries as unmanaged bytes, packed on first use.
 */
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Xml;
using System.Xml.Linq;

namespace Varnholt.BattleSim;

/// <summary>
/// Rows by id and variant (a level or a mode). Attributes are named like the row's fields and hold integers, or
/// lists of them. A row starts from the root's attributes, and each child of a row is a variant that starts from
/// the one before it, so a file states only what changes.
/// </summary>
public sealed class CombatTable<T>(string idName, string? variantName = null)
    where T : new()
{
    private static readonly Dictionary<string, FieldInfo> Fields = typeof(T)
        .GetFields()
        .ToDictionary(member => member.Name);

    private readonly Dictionary<int, List<Entry>> rows = [];

    public IEnumerable<int> Ids => rows.Keys;

    /// <summary>The row of that id at the highest variant that is not above the one asked for.</summary>
    public bool TryGet(int id, int variant, out T row)
    {
        // When T is a struct the caller gets a shallow copy: its array fields are still the
        // table's own cells, so treat them as read-only.
        var entry = Find(id, variant);
        row = entry == null ? default! : entry.Row;
        return entry != null;
    }

    /// <summary>The address of the row in its packed layout, valid as long as this table lives; 0 for none.</summary>
    internal nint AddressOf(int id, int variant = 0) => Find(id, variant)?.Address ?? 0;

    internal void Load(string path)
    {
        try
        {
            using var reader = XmlReader.Create(File.OpenRead(path), new XmlReaderSettings { CloseInput = true });
            var root = XDocument.Load(reader, LoadOptions.SetLineInfo).Root!;
            foreach (var row in root.Elements())
                AddRow(root, row);
        }
        catch (Exception error)
            when (error is IOException or UnauthorizedAccessException or XmlException or FormatException)
        {
            throw new InvalidDataException(
                $"The combat table {Path.GetFileName(path)} cannot be read: {error.Message}",
                error
            );
        }
    }

    /// <summary>
    /// Scans from the highest variant down. With variants 0, 2 and 5, asking for 4 gives 2 and
    /// asking for 9 gives 5; a negative variant finds nothing.
    /// </summary>
    private Entry? Find(int id, int variant)
    {
        if (!rows.TryGetValue(id, out var variants))
            return null;
        for (var i = variants.Count - 1; i >= 0; i--)
        {
            if (variants[i].Variant <= variant)
                return variants[i];
        }
        return null;
    }

    private void AddRow(XElement root, XElement row)
    {
        var id = Integer(row.Attribute(idName) ?? throw Malformed(row, $"{idName} is missing"));
        List<XElement> layers = [root, row];
        // The row itself is variant 0, so the check below forces its first child to be numbered 1
        // or more.
        List<Entry> variants = [new(0, Build(layers))];
        foreach (var child in row.Elements())
        {
            var variant = Integer(
                child.Attribute(variantName ?? idName) ?? throw Malformed(child, "the variant has no number")
            );
            if (variant <= variants[^1].Variant)
                throw Malformed(child, "variants must be listed in rising order");
            layers.Add(child);
            variants.Add(new Entry(variant, Build(layers)));
        }
        if (!rows.TryAdd(id, variants))
            throw Malformed(row, $"the id {id} is repeated");
    }

    private T Build(List<XElement> layers)
    {
        // Boxed once and kept as an object, because SetValue on a struct would otherwise change
        // only a temporary copy.
        object row = new T();
        foreach (var attribute in layers.Attributes())
        {
            var name = attribute.Name.LocalName;
            // Fields are tried first, so an id or variant attribute is also stored when T has a
            // field of that name. Without one, only those two and "Name" are let through; any
            // other attribute fails the load.
            if (Fields.TryGetValue(name, out var member))
                Assign(row, member, attribute);
            else if (name != idName && name != variantName && name != "Name")
                throw Malformed(attribute, $"there is no column {name}");
        }
        return (T)row;
    }

    private static void Assign(object row, FieldInfo member, XAttribute attribute)
    {
        // T's constructor must create the array of a list field, since that array's length is the
        // limit for the list.
        if (member.GetValue(row) is not Array cells)
        {
            member.SetValue(row, Number(attribute, attribute.Value, member.FieldType));
            return;
        }
        var pieces = attribute.Value.Split(',');
        if (pieces.Length > cells.Length)
            throw Malformed(attribute, $"{attribute.Name} holds at most {cells.Length} numbers");
        // A list replaces the inherited one whole: over four cells holding 1,2,3,4, the text "7"
        // leaves 7,0,0,0.
        Array.Clear(cells);
        for (var i = 0; i < pieces.Length; i++)
            cells.SetValue(Number(attribute, pieces[i], member.FieldType.GetElementType()!), i);
    }

    private static int Integer(XAttribute attribute) => (int)Number(attribute, attribute.Value, typeof(int));

    private static object Number(XAttribute attribute, string text, Type type)
    {
        try
        {
            return Convert.ChangeType(text, type, CultureInfo.InvariantCulture);
        }
        catch (Exception error) when (error is FormatException or OverflowException or InvalidCastException)
        {
            // An empty piece, as in "1,,2", or a value out of range, such as 300 for a byte, ends
            // up here.
            throw Malformed(attribute, $"{attribute.Name}: \"{text}\" is no {type.Name}");
        }
    }

    private static FormatException Malformed(IXmlLineInfo place, string cause) =>
        new($"line {place.LineNumber}: {cause}");

    private sealed record Entry(int Variant, T Row)
    {
        private byte[]? packed;

        /// <summary>
        /// The bytes are a snapshot made at the first request; the pinned array never moves and
        /// this entry keeps it alive, so later calls return the same address.
        /// </summary>
        public nint Address => Marshal.UnsafeAddrOfPinnedArrayElement(packed ??= Pack(), 0);

        private byte[] Pack()
        {
            var bytes = GC.AllocateArray<byte>(Marshal.SizeOf<T>(), pinned: true);
            Marshal.StructureToPtr((object)Row!, Marshal.UnsafeAddrOfPinnedArrayElement(bytes, 0), fDeleteOld: false);
            return bytes;
        }
    }
}
