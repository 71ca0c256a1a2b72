namespace Varnholt.Engine;

/// <summary>Names a shader property. Made from its name, or faster from the id of <see cref="Shader.PropertyId"/>.</summary>
public readonly record struct ShaderProperty(int Id)
{
    private static readonly Dictionary<string, int> Ids = [];
    private static readonly List<string> Names = [];

    public static readonly ShaderProperty MainTexture = "_MainTex";
    public static readonly ShaderProperty Color = "_Color";

    public string Name
    {
        get
        {
            lock (Ids)
                return Names[Id];
        }
    }

    public static implicit operator ShaderProperty(int id) => new(id);

    public static implicit operator ShaderProperty(string name)
    {
        // Bundles read materials in the background.
        lock (Ids)
        {
            if (Ids.TryAdd(name, Names.Count))
                Names.Add(name);
            return new ShaderProperty(Ids[name]);
        }
    }
}
