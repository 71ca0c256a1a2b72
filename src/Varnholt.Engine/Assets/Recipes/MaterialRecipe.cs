/*
 * Builds materials and shaders from plain fields that content fills in. MaterialRecipe starts from
 * a shader, then applies its fields in a fixed order, the named values last; a null or empty field
 * leaves what the new material already has. ShaderRecipe only passes its name and source to the
 * shader parser.
 */
namespace Varnholt.Engine;

/// <summary>The stored form of a material.</summary>
public sealed class MaterialRecipe : AssetRecipe<Material>
{
    /// <summary>The lit shader if left out.</summary>
    public Shader? Shader;
    public Color? Color;
    public Texture? Texture;
    /// <summary>
    /// Null leaves the material's own queue, while 0 is set like any other number.
    /// </summary>
    public int? RenderQueue;
    public string[] Keywords = [];
    public Dictionary<string, float> Floats = [];
    public Dictionary<string, Vector4> Vectors = [];
    public Dictionary<string, Color> Colors = [];
    public Dictionary<string, Texture> Textures = [];

    public override Material Build()
    {
        // Shader.Lit is the type's static member although a field has the same name, so it works
        // when the field is null.
        var material = new Material(Shader ?? Shader.Lit);
        if (Color is { } color)
            material.Color = color;
        if (Texture != null)
            material.MainTexture = Texture;
        if (RenderQueue is { } queue)
            material.RenderQueue = queue;
        material.Keywords.UnionWith(Keywords);

        foreach (var (name, value) in Floats)
            material.SetFloat(name, value);
        foreach (var (name, value) in Vectors)
            material.SetVector(name, value);
        foreach (var (name, value) in Colors)
            material.SetColor(name, value);
        foreach (var (name, value) in Textures)
            material.SetTexture(name, value);
        return material;
    }
}

/// <summary>The stored form of a shader. Once it is loaded, <see cref="Shader.Find"/> knows its name.</summary>
public sealed class ShaderRecipe : AssetRecipe<Shader>
{
    public string Name = "";
    public string Source = "";

    public override Shader Build() => Shader.Parse(Name, Source);
}
