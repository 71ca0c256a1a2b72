/*
 * Mirrors a texture in an OpenGL texture object. Bind does the upkeep: it uploads the texels if
 * the version has moved on, then sets filters and wrapping if they differ from those last sent. An
 * upload also forgets the sampling, which makes the second step rebuild the mipmaps.
 */
namespace Varnholt.Desktop;

/// <summary>A texture's copy on the graphics card, kept in step with its texels and its sampling.</summary>
internal sealed class GlTexture : IDisposable
{
    private readonly Texture texture;
    private readonly bool isSoftware;
    private int? uploadedVersion;
    private (TextureFilter, TextureWrap, bool)? sampling;

    public GlTexture(Texture texture, bool isSoftware)
    {
        this.texture = texture;
        this.isSoftware = isSoftware;
        Gl.GenTextures(1, out var handle);
        Handle = handle;
        Bind();
        // Bind has left the texture bound, which the swizzle needs. It belongs to the texture
        // object and outlasts later uploads, so once is enough.
        if (texture.Format == TextureFormat.Alpha8)
            ReadAsWhiteWithAlpha();
    }

    public uint Handle { get; }

    private bool HasMipmaps => texture is { HasMipmaps: true } and not RenderTexture;

    /// <summary>
    /// Formats not named here, Alpha8 among them, are stored as a single red channel.
    /// </summary>
    public static (uint Storage, uint Layout, uint Type) Describe(TextureFormat format) =>
        format switch
        {
            TextureFormat.Rgba32 => (Gl.Rgba8, Gl.Rgba, Gl.UnsignedByte),
            TextureFormat.RgbaHalf => (Gl.Rgba16F, Gl.Rgba, Gl.HalfFloat),
            _ => (Gl.R8, Gl.Red, Gl.UnsignedByte),
        };

    /// <summary>Sets how the bound texture is read.</summary>
    public static void SetSampling(uint minify, uint magnify, uint wrap)
    {
        Gl.TexParameteri(Gl.Texture2D, Gl.MinFilter, minify);
        Gl.TexParameteri(Gl.Texture2D, Gl.MagFilter, magnify);
        Gl.TexParameteri(Gl.Texture2D, Gl.WrapS, wrap);
        Gl.TexParameteri(Gl.Texture2D, Gl.WrapT, wrap);
    }

    /// <summary>Binds it to the active unit.</summary>
    public void Bind()
    {
        Gl.BindTexture(Gl.Texture2D, Handle);
        if (uploadedVersion != texture.Version)
            Upload();
        if (sampling != (texture.Filter, texture.Wrap, HasMipmaps))
            UpdateSampling();
    }

    public void Dispose() => Gl.DeleteTextures(1, Handle);

    private void Upload()
    {
        var (storage, layout, type) = Describe(texture.Format);
        // A render texture at version 0 only gets storage, with no texels sent from memory.
        var data = texture is RenderTexture { Version: 0 } ? default : texture.Data;
        Gl.TexImage2D(Gl.Texture2D, 0, storage, texture.Width, texture.Height, 0, layout, type, data);
        uploadedVersion = texture.Version;
        // Mipmaps are made from the texels, so new texels must send Bind through UpdateSampling
        // even if the filter and wrap are unchanged.
        sampling = null;
    }

    private void UpdateSampling()
    {
        sampling = (texture.Filter, texture.Wrap, HasMipmaps);
        if (HasMipmaps)
            Gl.GenerateMipmap(Gl.Texture2D);
        // With mipmaps, Point affects magnifying only, as shrinking uses the mipmapped filter.
        var filter = texture.Filter == TextureFilter.Point ? Gl.Nearest : Gl.Linear;
        // Reads one mipmap level instead of blending two, which halves the texels fetched on a
        // software renderer.
        var mipmapped = isSoftware ? Gl.LinearMipmapNearest : Gl.LinearMipmapLinear;
        SetSampling(
            HasMipmaps ? mipmapped : filter,
            filter,
            texture.Wrap == TextureWrap.Clamp ? Gl.ClampToEdge : Gl.Repeat
        );
    }

    private static void ReadAsWhiteWithAlpha()
    {
        Gl.TexParameteri(Gl.Texture2D, Gl.SwizzleRed, Gl.One);
        Gl.TexParameteri(Gl.Texture2D, Gl.SwizzleGreen, Gl.One);
        Gl.TexParameteri(Gl.Texture2D, Gl.SwizzleBlue, Gl.One);
        // The single channel was stored as red, so a texel of 255 reads as opaque white and 0 as
        // fully transparent white.
        Gl.TexParameteri(Gl.Texture2D, Gl.SwizzleAlpha, Gl.Red);
    }
}
