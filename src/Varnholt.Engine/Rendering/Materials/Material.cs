namespace Varnholt.Engine;

/// <summary>A shader with values for its properties. Values that are not set read as the shader's defaults.</summary>
public sealed class Material : Asset
{
    private int renderQueue = -1;

    /// <summary>A material whose shader is missing is drawn unlit.</summary>
    public Material(Shader? shader)
    {
        Shader = shader ?? Shader.Unlit;
        Name = Shader.Name;
    }

    public Material(Material original)
    {
        Shader = original.Shader;
        Name = original.Name;
        renderQueue = original.renderQueue;
        EnableInstancing = original.EnableInstancing;
        Values.CopyFrom(original.Values);
        Keywords.UnionWith(original.Keywords);
    }

    public Shader Shader { get; set; }

    /// <summary>Whether neighbours drawn with this material may share one instanced call.</summary>
    public bool EnableInstancing { get; set; } = true;

    public PropertyBlock Values { get; } = new();

    /// <summary>The names that are defined when the shader is compiled for this material.</summary>
    public HashSet<string> Keywords { get; } = [];

    /// <summary>The shader's queue, unless set to zero or more.</summary>
    public int RenderQueue
    {
        get => renderQueue < 0 ? Shader.RenderQueue : renderQueue;
        set => renderQueue = value;
    }

    public Texture? MainTexture
    {
        get => GetTexture(ShaderProperty.MainTexture);
        set => SetTexture(ShaderProperty.MainTexture, value);
    }

    public Color Color
    {
        get => GetColor(ShaderProperty.Color);
        set => SetColor(ShaderProperty.Color, value);
    }

    public float GetFloat(ShaderProperty property) => GetVector(property).X;

    public Vector4 GetVector(ShaderProperty property) =>
        Values.TryGet(property, out var value) ? value.Vector : Shader.FindInput(property)?.Default ?? default;

    public Color GetColor(ShaderProperty property) => Color.From(GetVector(property));

    public Texture? GetTexture(ShaderProperty property) => Values.GetTexture(property);

    public void SetFloat(ShaderProperty property, float value) => Values.SetFloat(property, value);

    public void SetVector(ShaderProperty property, Vector4 value) => Values.SetVector(property, value);

    public void SetColor(ShaderProperty property, Color value) => Values.SetColor(property, value);

    public void SetTexture(ShaderProperty property, Texture? value) => Values.SetTexture(property, value);

    public void EnableKeyword(string keyword) => Keywords.Add(keyword);

    public void DisableKeyword(string keyword) => Keywords.Remove(keyword);
}
