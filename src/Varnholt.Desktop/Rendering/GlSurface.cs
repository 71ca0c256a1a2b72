namespace Varnholt.Desktop;

/// <summary>Something to draw into: a render texture, or the picture that the window will show.</summary>
internal sealed class GlSurface : IDisposable
{
    private readonly uint ownColor;
    private readonly uint depth;
    private bool comparesDepth;

    public GlSurface(RenderTexture texture, bool isSoftware)
        : this(texture.Width, texture.Height, samples: 1, texture.HasDepth)
    {
        Color = new GlTexture(texture, isSoftware);
        Gl.FramebufferTexture2D(Gl.Framebuffer, Gl.ColorAttachment, Gl.Texture2D, Color.Handle, 0);
        ClearEverything();
    }

    public GlSurface(int width, int height, int samples)
        : this(width, height, samples, hasDepth: true)
    {
        ownColor = Attach(Gl.ColorAttachment, Gl.Rgba8, Gl.Rgba);
        ClearEverything();
    }

    /// <summary>The window's own buffers, which the system makes and keeps.</summary>
    private GlSurface(int width, int height) => (Width, Height, Samples) = (width, height, 1);

    private GlSurface(int width, int height, int samples, bool hasDepth)
    {
        (Width, Height, Samples) = (width, height, samples);
        Gl.GenFramebuffers(1, out var framebuffer);
        Gl.BindFramebuffer(Gl.Framebuffer, Framebuffer = framebuffer);
        if (hasDepth)
            depth = Attach(Gl.DepthAttachment, Gl.Depth24, Gl.DepthComponent);
    }

    public int Width { get; }
    public int Height { get; }
    public int Samples { get; }
    public uint Framebuffer { get; }

    /// <summary>Null for the window's picture, which shaders never read.</summary>
    public GlTexture? Color { get; }

    public bool IsWindow => Framebuffer == 0;

    /// <summary>The window's back buffer, to draw into straight.</summary>
    public static GlSurface Window(int width, int height) => new(width, height);

    /// <summary>
    /// Binds the depth to the active unit, to be read plainly or as a shadow map. A shadow map is read plainly too, as
    /// the kept one is copied into the live one, and a plain read of a texture that compares is undefined.
    /// </summary>
    public void BindDepth(bool asShadowMap)
    {
        Gl.BindTexture(Gl.Texture2D, depth);
        if (asShadowMap == comparesDepth)
            return;
        comparesDepth = asShadowMap;
        if (!asShadowMap)
        {
            Gl.TexParameteri(Gl.Texture2D, Gl.CompareMode, Gl.CompareNone);
            return;
        }
        GlTexture.SetSampling(Gl.Linear, Gl.Linear, Gl.ClampToBorder);
        Gl.TexParameterfv(Gl.Texture2D, Gl.BorderColor, [1, 1, 1, 1]);
        Gl.TexParameteri(Gl.Texture2D, Gl.CompareMode, Gl.CompareToTexture);
    }

    /// <summary>Stretches buffers over another framebuffer, which is left bound for drawing.</summary>
    public void CopyTo(uint framebuffer, int width, int height, uint buffers)
    {
        var smooths = buffers == Gl.ColorBit && (width, height) != (Width, Height);
        Gl.BindFramebuffer(Gl.ReadFramebuffer, Framebuffer);
        Gl.BindFramebuffer(Gl.DrawFramebuffer, framebuffer);
        Gl.BlitFramebuffer(0, 0, Width, Height, 0, 0, width, height, buffers, smooths ? Gl.Linear : Gl.Nearest);
    }

    public void Dispose()
    {
        if (IsWindow)
            return;
        Color?.Dispose();
        Gl.DeleteTextures(1, ownColor);
        Gl.DeleteTextures(1, depth);
        Gl.DeleteFramebuffers(1, Framebuffer);
    }

    private uint Attach(uint attachment, uint storage, uint layout)
    {
        var kind = Samples > 1 ? Gl.Texture2DMultisample : Gl.Texture2D;
        Gl.GenTextures(1, out var texture);
        Gl.BindTexture(kind, texture);
        if (Samples > 1)
        {
            Gl.TexImage2DMultisample(kind, Samples, storage, Width, Height, fixedPlaces: 1);
        }
        else
        {
            Gl.TexImage2D(kind, 0, storage, Width, Height, 0, layout, Gl.UnsignedByte, default);
            GlTexture.SetSampling(Gl.Nearest, Gl.Nearest, Gl.ClampToEdge);
        }
        Gl.FramebufferTexture2D(Gl.Framebuffer, attachment, kind, texture, 0);
        return texture;
    }

    private static void ClearEverything()
    {
        Gl.ClearColor(0, 0, 0, 0);
        Gl.Clear(Gl.ColorBit | Gl.DepthBit);
    }
}
