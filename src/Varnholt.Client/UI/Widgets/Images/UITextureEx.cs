namespace Varnholt.Client;

/// <summary>A picture that shows a <see cref="TextureEx"/>, in colour or in grey.</summary>
[Scriptable]
public class UITextureEx : Picture
{
    private TextureEx? _mainTextureEx;

    /// <summary>Only kept for scripts.</summary>
    [Stored]
    public bool isMask { get; set; }

    /// <summary>False draws the picture in grey.</summary>
    [Stored]
    public bool isEnabled
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            Shader = value ? Shader.UI : Shader.Find("UI/Sprite/Gray");
        }
    } = true;

    public string texPath => _mainTextureEx?.TexPath ?? "";

    public new TextureEx? MainTexture
    {
        set
        {
            // Textures that were given directly all have the same empty path.
            if (value is { TexPath.Length: > 0 } && value.IsSameWith(_mainTextureEx) && Texture.IsAlive())
                return;
            (_mainTextureEx, Texture) = (value, null);
            TextureEx.SetUITexture(this, value);
        }
    }

    public void SetShader(Picture? other)
    {
        if (other.IsAlive())
            Shader = other.Shader;
    }
}
