/*
 * Converts one written value into what a member of a given type stores. Bind tries the forms in a
 * fixed order: null, text, curve, map, list, asset and object links, braced record, then simple
 * values, and last a record whose members are given in order. Lists, maps and records call Bind
 * again for their own parts.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Varnholt.Packer;

/// <summary>Turns written values into stored ones, checking each against the type of the member that takes it.</summary>
/// <param name="findObject">Resolves <c>&amp;path</c>; null outside a tree of objects.</param>
internal sealed partial class Binder(ImportJob job, Func<Value, Type, ObjectLink>? findObject = null)
{
    private const string LayerMaskOpening = "layers(";

    public object? Bind(Value value, Type type)
    {
        // Only the bare word is null; a quoted one stays text. A plain value type such as int
        // refuses it, while int? takes it.
        if (value is { Kind: ValueKind.Word, Text: "null" })
            return type.IsValueType && Nullable.GetUnderlyingType(type) == null
                ? throw value.Expected($"a {type.Name}")
                : null;
        type = Nullable.GetUnderlyingType(type) ?? type;

        if (type == typeof(string))
            return value.StartsWith('@') ? job.Find(value).AssetPath : BindText(value);
        if (type == typeof(Curve))
            return CurveReader.Read(value);
        if (type.IsAssignableTo(typeof(IDictionary)))
            return value.Kind == ValueKind.Record
                ? BindMap(value.Fields, type)
                : throw value.Expected("{key=value ...}");
        // The result is a list of objects whatever the item type, which is the form BindListLines
        // needs to add items from a later line.
        if (StoredShape.ItemTypeOf(type) is { } itemType)
            return ItemsOf(value, itemType).Select(item => Bind(item, itemType)).ToList();
        if (value.StartsWith('@'))
            return job.Link(value, type);
        if (value.StartsWith('&'))
            return findObject?.Invoke(value, type)
                ?? throw value.Place.Error($"{value} stands outside a template or scene");
        if (value.Kind == ValueKind.Record)
            return BindRecord(value, type);
        // Null from BindSimple means that the type has no simple form, so the value's parts are
        // taken as members in order.
        return BindSimple(value, type) ?? BindRecord(value, type);
    }

    private static string BindText(Value value) =>
        value.Kind is ValueKind.List or ValueKind.Record
            ? throw value.Expected("a text (put it in quotes)")
            : value.Text;

    /// <summary>Commas part the items of a list of single values, but join the numbers of a vector or record.</summary>
    private static IEnumerable<Value> ItemsOf(Value value, Type itemType)
    {
        var items = value.Kind == ValueKind.List ? value.Items : [value];
        // For a list of int, 1,2,3 gives three items; for a list of Vector3 it stays one item.
        // Enums and strings are IConvertible too, so commas part them as well.
        var isSingle = itemType.IsAssignableTo(typeof(IConvertible)) || itemType.IsAssignableTo(typeof(EngineObject));
        return isSingle ? items.SelectMany(item => item.Parts) : items;
    }

    /// <summary>
    /// The order of the arms matters: bool and int are primitive, so their special forms must be
    /// tested before the general number arm.
    /// </summary>
    private object? BindSimple(Value value, Type type) =>
        type switch
        {
            { IsEnum: true } => value.Choice(type),
            _ when type == typeof(bool) => value.Flag(),
            _ when type == typeof(int) && value.Text.StartsWith(LayerMaskOpening) => BindLayers(value),
            { IsPrimitive: true } => BindNumber(value, type),
            _ when type == typeof(Vector2) => value.Vector2(),
            _ when type == typeof(Vector3) => value.Vector3(),
            _ when type == typeof(Vector4) => value.Parts.Count == 1
                ? new Vector4(value.Number())
                : new Vector4(value.Numbers(4)),
            _ when type == typeof(Quaternion) => EulerRotation(value.Vector3()),
            _ when type == typeof(Color) => job.Palette.Read(value),
            _ when type == typeof(Color32) => (Color32)job.Palette.Read(value),
            _ when type == typeof(Shader) => BindShaderName(value),
            _ when type.IsAssignableTo(typeof(EngineObject)) => throw value.Expected(
                $"a {type.Name} as @asset or &object"
            ),
            _ when StoredShape.ParserOf(type) is { } parse => BindParsed(value, type, parse),
            _ => null,
        };

    private static Quaternion EulerRotation(Vector3 angles) => Quaternion.Euler(angles.X, angles.Y, angles.Z);

    private static object BindNumber(Value value, Type type)
    {
        try
        {
            // Hex goes through a 64-bit integer and is then narrowed, so 0xFF gives 255 for a byte
            // while 0x100 overflows and is reported. The invariant culture reads 1.5 alike on
            // every machine.
            object number = value.Text.StartsWith("0x") ? Convert.ToInt64(value.Text, 16) : value.Text;
            return Convert.ChangeType(number, type, CultureInfo.InvariantCulture);
        }
        catch (Exception error) when (error is FormatException or OverflowException or ArgumentException)
        {
            throw value.Expected($"a number of type {type.Name}");
        }
    }

    private static int BindLayers(Value value)
    {
        var names = value
            .Text[LayerMaskOpening.Length..^1]
            .Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        // Each name sets the bit of its layer: layers at 0 and 3 give 1 | 8 = 9, and layers()
        // gives 0.
        return names.Aggregate(0, (mask, name) => mask | (1 << TreeCompiler.FindLayer(name, value.Place)));
    }

    private string BindShaderName(Value value) =>
        Shader.IsBuiltIn(value.Text) || job.Library.Folder.Files.Contains($"builtin/Shaders/{value.Text}.shader")
            ? value.Text
            : throw value.Expected("a built-in shader's name or @file.shader");

    private static string BindParsed(Value value, Type type, MethodInfo parse)
    {
        try
        {
            // The parser runs only to check the text, which is itself what gets stored. Reflection
            // wraps the parser's exception, so the innermost one supplies the message.
            parse.Invoke(null, [value.Text]);
            return value.Text;
        }
        catch (TargetInvocationException error)
        {
            throw value.Place.Error($"{value} is no {type.Name}: {error.GetBaseException().Message}");
        }
    }

    private OrderedDictionary<object, object?> BindMap(IEnumerable<Field> fields, Type type)
    {
        var map = new OrderedDictionary<object, object?>();
        foreach (var (name, value) in fields)
        {
            // A quoted key is not read as null. When a key repeats, the last value wins.
            var key = new Value(ValueKind.Quoted, name, value.Place);
            map[Bind(key, type.GenericTypeArguments[0])!] = Bind(value, type.GenericTypeArguments[1]);
        }
        return map;
    }
}
