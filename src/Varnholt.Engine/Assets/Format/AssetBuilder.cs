/*
 * Build looks at the kind of each stored value and at the type wanted, and calls itself through
 * the helpers for nested members, items, keys and values. Records are constructed, filled and, if
 * they give an asset, handed to the bundle, which then owns it. A link to another asset goes back
 * through the bundle, which builds that asset with a builder of its own. A value that does not fit
 * throws, and the bundle's Guarded turns this into a BundleException naming the asset.
 */
using System.Collections;
using System.Globalization;

namespace Varnholt.Engine;

/// <summary>Turns the stored values of one asset into objects, led by the types of the members that take them.</summary>
internal sealed partial class AssetBuilder(Bundle bundle, string assetName)
{
    public object? Build(object? value, Type target)
    {
        // Conversion and the enum test below need the bare type, so int? is handled as int.
        target = Nullable.GetUnderlyingType(target) ?? target;
        return value switch
        {
            null => null,
            StoredRecord record when target == typeof(StoredRecord) => record,
            StoredRecord record => Fit(BuildRecord(record, target), target),
            AssetLink link => Fit(bundle.Follow(link), target),
            ObjectLink link => Follow(link, target),
            byte[] bytes => BuildPlain(bytes, target),
            object?[] parts when target == typeof(Curve) => BuildCurve(parts),
            object?[] entries when target.IsAssignableTo(typeof(IDictionary)) => BuildMap(entries, target),
            object?[] items => BuildCollection(items, target),
            string text => BuildFromText(text, target),
            long number when target.IsEnum => Enum.ToObject(target, number),
            long number when target == typeof(ulong) => unchecked((ulong)number),
            _ => Convert.ChangeType(value, target, CultureInfo.InvariantCulture),
        };
    }

    private object BuildRecord(StoredRecord record, Type target)
    {
        var instance = Construct(record);
        Fill(instance, record);
        var built = instance switch
        {
            AssetRecipe recipe => recipe.BuildAsset(),
            StoredTree tree when target != typeof(StoredTree) => new Template(BuildTree(tree).Single()),
            _ => instance,
        };
        if (built is Asset asset)
        {
            if (string.IsNullOrEmpty(asset.Name))
                asset.Name = assetName;
            // Ownership comes before OnLoaded, so the bundle can still destroy an asset whose
            // OnLoaded throws.
            bundle.Own(asset);
            (asset as DataAsset)?.OnLoaded();
        }
        return built;
    }

    /// <summary>
    /// Stored members are matched to constructor parameters by name. One without a stored value or
    /// default gets null, which reflection turns into zero for a value type.
    /// </summary>
    private object Construct(StoredRecord record)
    {
        if (StoredShape.Of(record.Type).Constructor is not { } constructor)
            return Activator.CreateInstance(record.Type, nonPublic: true)!;

        var arguments = constructor
            .GetParameters()
            .Select(parameter =>
                record.Members.TryGetValue(parameter.Name!, out var given) ? Build(given, parameter.ParameterType)
                : parameter.HasDefaultValue ? parameter.DefaultValue
                : null
            );
        return constructor.Invoke([.. arguments]);
    }

    /// <summary>A member that the class does not have is skipped, so content may be older or newer than the game.</summary>
    private void Fill(object instance, StoredRecord record)
    {
        var shape = StoredShape.Of(record.Type);
        foreach (var (name, value) in record.Members)
        {
            // A skipped member's value is not even built, so links inside it open no bundles.
            if (shape.Find(name) is { Set: { } set } slot)
                set(instance, Build(value, slot.Type));
        }
    }

    /// <summary>A template stands in for its root object, or for a component of it.</summary>
    private static object? Fit(object? value, Type target) =>
        value switch
        {
            _ when value == null || target.IsInstanceOfType(value) => value,
            Template template when target == typeof(SceneObject) => template.Root,
            Template template => template.Root.GetComponent(target),
            _ => throw new InvalidDataException($"a {value.GetType().Name} stands where a {target.Name} belongs"),
        };

    private static object? BuildFromText(string text, Type target) =>
        target.IsAssignableFrom(typeof(string)) ? text
        : target == typeof(Shader) ? Shader.Find(text)
        : StoredShape.ParserOf(target) is { } parse ? parse.Invoke(null, [text])
        : throw new InvalidDataException($"a text stands where a {target.Name} belongs");

    /// <summary>
    /// For a float[] target, 12 bytes give three floats; for a single value, the first element is
    /// taken.
    /// </summary>
    private static object? BuildPlain(byte[] bytes, Type target) =>
        StoredShape.ItemTypeOf(target) is { } itemType
            ? Collect(PlainData.ToArray(bytes, itemType), target)
            : PlainData.ToArray(bytes, target).GetValue(0);

    private Curve BuildCurve(object?[] keysAndWrap) =>
        new((CurveKey[])Build(keysAndWrap[0], typeof(CurveKey[]))!)
        {
            Wrap = (CurveWrap)Build(keysAndWrap[1], typeof(CurveWrap))!,
        };

    private object BuildCollection(object?[] items, Type target)
    {
        var itemType = StoredShape.ItemTypeOf(target) ?? throw new InvalidDataException($"a {target.Name} is no list");
        var array = Array.CreateInstance(itemType, items.Length);
        for (var i = 0; i < items.Length; i++)
            array.SetValue(Build(items[i], itemType), i);
        return Collect(array, target);
    }

    /// <summary>
    /// The array itself serves where the target accepts it; otherwise it is passed as the one
    /// constructor argument, as for a List.
    /// </summary>
    private static object Collect(Array items, Type target) =>
        target.IsInstanceOfType(items) ? items : Activator.CreateInstance(target, args: [items])!;

    /// <summary>
    /// Keys and values alternate, so four entries make two pairs. A repeated key keeps its last
    /// value.
    /// </summary>
    private IDictionary BuildMap(object?[] keysAndValues, Type target)
    {
        var map = (IDictionary)Activator.CreateInstance(target)!;
        var types = target.GenericTypeArguments;
        for (var i = 0; i < keysAndValues.Length; i += 2)
            map[Build(keysAndValues[i], types[0])!] = Build(keysAndValues[i + 1], types[1]);
        return map;
    }
}
