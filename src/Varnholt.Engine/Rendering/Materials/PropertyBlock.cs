using System.Runtime.InteropServices;

namespace Varnholt.Engine;

/// <summary>
/// One value of a <see cref="PropertyBlock"/>. Floats, vectors and colours are all held in <c>Vector</c>; textures and
/// arrays of vectors (four for each matrix) in <c>Reference</c>.
/// </summary>
public record struct PropertyValue(ShaderProperty Property, Vector4 Vector, object? Reference)
{
    public readonly Texture? Texture => (Reference as Texture).OrNull();

    public readonly ReadOnlySpan<Vector4> Vectors => Reference as Vector4[];
}

/// <summary>Values for shader properties. A renderer's hold over its material's, and those over the globals.</summary>
public sealed class PropertyBlock
{
    private readonly List<PropertyValue> entries = [];

    public ReadOnlySpan<PropertyValue> Entries => CollectionsMarshal.AsSpan(entries);

    public bool IsEmpty => entries.Count == 0;

    public void Clear() => entries.Clear();

    /// <summary>Makes room for that many values, for a renderer whose looks will change often.</summary>
    public void Reserve(int count) => entries.EnsureCapacity(count);

    public void Remove(ShaderProperty property)
    {
        if (IndexOf(property) is >= 0 and var index)
            entries.RemoveAt(index);
    }

    public bool TryGet(ShaderProperty property, out PropertyValue value)
    {
        var index = IndexOf(property);
        value = index < 0 ? default : entries[index];
        return index >= 0;
    }

    public float GetFloat(ShaderProperty property) => GetVector(property).X;

    public Vector4 GetVector(ShaderProperty property) => TryGet(property, out var value) ? value.Vector : default;

    public Color GetColor(ShaderProperty property) => Color.From(GetVector(property));

    public Texture? GetTexture(ShaderProperty property) => TryGet(property, out var value) ? value.Texture : null;

    public void SetFloat(ShaderProperty property, float value) => SetVector(property, new Vector4(value, 0, 0, 0));

    public void SetVector(ShaderProperty property, Vector4 value) => EntryFor(property).Vector = value;

    public void SetColor(ShaderProperty property, Color value) => SetVector(property, value.ToVector4());

    public void SetTexture(ShaderProperty property, Texture? value) => EntryFor(property).Reference = value;

    public void SetMatrix(ShaderProperty property, Matrix4x4 value) => SetMatrices(property, [value]);

    public void SetMatrices(ShaderProperty property, ReadOnlySpan<Matrix4x4> values) =>
        SetVectors(property, MemoryMarshal.Cast<Matrix4x4, Vector4>(values));

    /// <summary>Copies the values, into the same array for as long as their number stays the same.</summary>
    public void SetVectors(ShaderProperty property, ReadOnlySpan<Vector4> values)
    {
        ref var entry = ref EntryFor(property);
        if (entry.Reference is Vector4[] array && array.Length == values.Length)
            values.CopyTo(array);
        else
            entry.Reference = values.ToArray();
    }

    /// <summary>Replaces every value with those of <paramref name="other"/>; null leaves the block empty.</summary>
    public void CopyFrom(PropertyBlock? other)
    {
        if (other == this)
            return;
        var source = other is null ? [] : other.Entries;
        var reusable = entries.Count;
        CollectionsMarshal.SetCount(entries, source.Length);
        for (var i = 0; i < source.Length; i++)
        {
            if (source[i].Reference is not Vector4[] vectors)
            {
                entries[i] = source[i];
                continue;
            }
            entries[i] = source[i] with { Reference = i < reusable ? entries[i].Reference : null };
            SetVectors(source[i].Property, vectors);
        }
    }

    private ref PropertyValue EntryFor(ShaderProperty property)
    {
        var index = IndexOf(property);
        if (index < 0)
        {
            index = entries.Count;
            entries.Add(new PropertyValue(property, default, null));
        }
        return ref CollectionsMarshal.AsSpan(entries)[index];
    }

    // A block holds a handful of values, and a scan beats hashing.
    private int IndexOf(ShaderProperty property)
    {
        var all = Entries;
        for (var i = 0; i < all.Length; i++)
        {
            if (all[i].Property.Id == property.Id)
                return i;
        }
        return -1;
    }
}
