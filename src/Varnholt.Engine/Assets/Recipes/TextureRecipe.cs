namespace Varnholt.Engine;

/// <summary>The stored form of a texture.</summary>
public sealed class TextureRecipe : AssetRecipe<Texture>
{
    public int Width;
    public int Height;

    /// <summary>Red, green, blue and straight alpha, bottom row first.</summary>
    public byte[] Pixels = [];
    public TextureFilter Filter = TextureFilter.Bilinear;
    public TextureWrap Wrap = TextureWrap.Clamp;
    public bool HasMipmaps;

    public override Texture Build()
    {
        var texture = new Texture(Width, Height, TextureFormat.Rgba32)
        {
            Filter = Filter,
            Wrap = Wrap,
            HasMipmaps = HasMipmaps,
        };
        Pixels.CopyTo(texture.Data);
        texture.Apply();
        return texture;
    }
}
