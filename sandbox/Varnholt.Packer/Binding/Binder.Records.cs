/*
 * Fills stored records whose members are given by order, by name or on inner lines. Fill works in
 * that order, so a later form overrides an earlier one, or adds to it when an inner line continues
 * a list or record. Inner lines go through BindLine, which picks an inline asset, map, list,
 * single value, curve or record, and comes back to Fill for records. Other values go to Bind,
 * which returns through BindRecord when a value is braced or its type has no simpler form.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Varnholt.Packer;

internal sealed partial class Binder
{
    private const string ItemMark = "-";

    /// <summary>
    /// Shared by all binders, since the answer depends only on type and name and takes a reflection
    /// search.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type Owner, string Name), bool> TextIdMembers = new();

    /// <summary>Sets members from a line: its arguments in the members' order, its fields, and its inner lines.</summary>
    public void Fill(StoredRecord record, Line line)
    {
        Fill(record, line.Arguments, line.Fields);
        foreach (var inner in line.Children)
        {
            var slot = FindSlot(record.Type, inner.Head, inner.Place);
            // The present value goes along so that a second line for the same list appends to it
            // instead of replacing it.
            record[slot.Name] = BindLine(inner, slot.Type, record[slot.Name]);
        }
    }

    private void Fill(StoredRecord record, IReadOnlyList<Value> inOrder, IReadOnlyList<Field> fields)
    {
        var slots = StoredShape.Of(record.Type).Slots;
        // Zip stops at the shorter side, so without this check surplus values would be dropped
        // silently. Slots beyond the given values stay untouched.
        if (inOrder.Count > slots.Count)
            throw inOrder[^1].Place.Error($"{record.Type.Name} takes only {NamesOf(slots)}");
        foreach (var (slot, value) in slots.Zip(inOrder))
            Set(record, slot, value);
        foreach (var (name, value) in fields)
            Set(record, FindSlot(record.Type, name, value.Place), value);
    }

    private void Set(StoredRecord record, StoredShape.Slot slot, Value value)
    {
        record[slot.Name] = Bind(value, slot.Type);
        // An empty text and 0 pass without a lookup; any other id must exist in the library.
        if (!TextIdMembers.GetOrAdd((record.Type, slot.Name), member => HoldsTextId(member.Owner, member.Name)))
            return;
        foreach (var id in value.Parts.Where(id => id.Text is not ("" or "0") && !job.Library.Texts.Has(id.Integer())))
            throw id.Place.Error($"unknown text id {id}");
    }

    private StoredRecord BindRecord(Value value, Type type)
    {
        // Without braces the parts are members in order, so 1,2 sets the first two slots. With
        // braces the text names the class, or leaves it to the expected type when empty.
        var isBraced = value.Kind == ValueKind.Record;
        var record = NewRecord(isBraced ? value.Text : "", type, value.Place);
        Fill(record, isBraced ? [] : value.Parts, value.Fields);
        return record;
    }

    private StoredRecord NewRecord(string className, Type expected, Place place)
    {
        var types = job.Library.Types;
        var type = className == "" ? types.StoredFormOf(expected) : types.FindStored(className, expected, place);
        if (type.IsAbstract)
            throw place.Error($"name the kind of {expected.Name} that is meant");
        if (type.IsAssignableTo(typeof(Component)) || type == typeof(SceneObject) || type.IsPrimitive)
            throw place.Error($"a {type.Name} cannot be written as a record");
        return new StoredRecord(type);
    }

    /// <summary>The value of a line of its own. It adds to a list or record that an earlier line began.</summary>
    private object? BindLine(Line line, Type type, object? earlier = null)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        // A lone .prefab with lines under it is an asset written in place. The second character
        // must be a small letter, so a number such as .5 does not match.
        if (line.Arguments is [{ Text: ['.', >= 'a' and <= 'z', ..] } extension] && line.Children.Count > 0)
            return BindInline(extension.Text, line, type);
        if (type.IsAssignableTo(typeof(IDictionary)))
            return BindMapLines(line, type);
        if (type != typeof(Curve) && StoredShape.ItemTypeOf(type) is { } itemType)
            return BindListLines(line, itemType, earlier as List<object?> ?? []);

        var className = ClassNamedBy(line, type);
        // A lone word that names a fitting class makes a new record of it; any other lone argument
        // is bound as a plain value.
        if (className == "" && line is { Arguments: [var only], Fields: [], Children: [] })
            return Bind(only, type);
        if (type == typeof(Curve))
            return CurveReader.Read(new Value(ValueKind.List, line.Head, line.Place) { Items = line.Arguments });

        // Naming a class starts a new record even where an earlier one exists; without a name the
        // earlier one is continued. The class name is cut from the arguments below so that the
        // rest line up with the slots.
        var record = (className == "" ? earlier as StoredRecord : null) ?? NewRecord(className, type, line.Place);
        Fill(
            record,
            new Line(line.Head, line.Place)
            {
                Arguments = line.Arguments[(className == "" ? 0 : 1)..],
                Fields = line.Fields,
                Children = line.Children,
            }
        );
        return record;
    }

    private string ClassNamedBy(Line line, Type expected) =>
        line.Arguments is [{ Kind: ValueKind.Word } first, ..] && job.Library.Types.Has(first.Text, expected)
            ? first.Text
            : "";

    private object BindInline(string extension, Line line, Type type)
    {
        var result = job.ImportInline(extension, line);
        return ImportJob.Serves(result, type) ? result : throw line.Place.Error($"a {extension} is no {type.Name}");
    }

    private List<object?> BindListLines(Line line, Type itemType, List<object?> items)
    {
        line.AllowOnly();
        items.AddRange(
            line.Arguments.SelectMany(value => ItemsOf(value, itemType)).Select(item => Bind(item, itemType))
        );
        // Each dash starts a fresh item, since no earlier value is passed, and these items follow
        // those on the list's own line.
        foreach (var item in line.Children)
            items.Add(
                item.Head == ItemMark ? BindLine(item, itemType) : throw item.Place.Error("an item starts with a dash")
            );
        return items;
    }

    private OrderedDictionary<object, object?> BindMapLines(Line line, Type type)
    {
        var map = BindMap(line.Fields, type);
        foreach (var entry in line.Children)
        {
            // Quoted, so that a key spelled null is bound as text and not as null.
            var key = new Value(ValueKind.Quoted, entry.Head, entry.Place);
            map[Bind(key, type.GenericTypeArguments[0])!] = BindLine(entry, type.GenericTypeArguments[1]);
        }
        return map;
    }

    private static StoredShape.Slot FindSlot(Type type, string name, Place place) =>
        StoredShape.Of(type).Find(name) ?? throw place.Error(
            $"{AssetRecipe.ProductOf(type).Name} has no field {name}; it has {NamesOf(StoredShape.Of(type).Slots)}"
        );

    private static string NamesOf(IReadOnlyList<StoredShape.Slot> slots) =>
        slots.Count == 0 ? "none" : string.Join(", ", slots.Select(slot => slot.Name));

    private static bool HoldsTextId(Type? type, string member)
    {
        const BindingFlags declared =
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Reflection does not report a base class's private members on a derived type, so each
        // class in the chain is asked for what it declares itself.
        return type != null
            && (
                type.GetMember(member, declared).Any(found => found.IsDefined(typeof(TextIdAttribute)))
                || HoldsTextId(type.BaseType, member)
            );
    }
}
