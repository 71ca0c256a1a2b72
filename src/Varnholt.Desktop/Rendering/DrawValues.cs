namespace Varnholt.Desktop;

/// <summary>Looks a property up for one item: in its own block, its material, the pass and then the globals.</summary>
internal readonly struct DrawValues(PropertyBlock? own, Material material, PropertyBlock pass)
{
    public PropertyValue Of(ShaderInput input) =>
        (own is not null && own.TryGet(input.Property, out var value))
        || material.Values.TryGet(input.Property, out value)
        || pass.TryGet(input.Property, out value)
        || Shader.Globals.TryGet(input.Property, out value)
            ? value
            : new PropertyValue(input.Property, input.Default, null);

    /// <summary>Whether a texture or an array is there for the input.</summary>
    public bool Has(ShaderInput input) => Of(input) is { Texture: not null } or { Vectors.IsEmpty: false };
}
