using System.Runtime.InteropServices;

namespace Varnholt.Desktop;

/// <summary>
/// Carries out the engine's passes with OpenGL. The screen is a surface of its own until it is presented, or on a
/// software renderer at full scale the window itself.
/// </summary>
internal sealed partial class GlDevice : IGraphicsDevice, IDisposable
{
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "SwiftShader"];

    private readonly GpuCache<Mesh, GlMesh> meshes = new(mesh => new GlMesh(mesh));
    private readonly GpuCache<Texture, GlTexture> textures;
    private readonly GpuCache<RenderTexture, GlSurface> surfaces;
    private readonly GpuCache<Shader, GlShader> shaders;
    private readonly int maxSamples;
    private readonly uint instanceBuffer;
    private readonly bool drawsIntoWindow;
    private GlSurface? screen;
    private RenderPass pass;

    public GlDevice()
    {
        Name = Marshal.PtrToStringUTF8(Gl.GetString(Gl.RendererName)) ?? "OpenGL";
        IsSoftware = SoftwareRenderers.Any(Name.Contains);
        textures = new(texture => new GlTexture(texture, IsSoftware));
        surfaces = new(texture => new GlSurface(texture, IsSoftware), keepsIdle: true);
        shaders = new(shader => new GlShader(shader, IsSoftware), keepsIdle: true);
        Gl.GetIntegerv(Gl.MaxSamples, out maxSamples);
        Gl.GenBuffers(1, out instanceBuffer);
        Gl.PixelStorei(Gl.UnpackAlignment, 1);
        Gl.PixelStorei(Gl.PackAlignment, 1);
        drawsIntoWindow = IsSoftware && CanCopyWindowDepth();
    }

    public string Name { get; }

    public bool IsSoftware { get; }

    public void BeginPass(in RenderPass newPass)
    {
        pass = newPass;
        ResetState();
        BindDepth(pass.ShadowMap, GlProgram.ShadowMapUnit);
        BindDepth(pass.DepthSource, GlProgram.DepthTextureUnit);
        var surface = SurfaceOf(pass.Target);
        Gl.BindFramebuffer(Gl.Framebuffer, surface.Framebuffer);

        var scale = pass.Target is null ? new Vector2(surface.Width, surface.Height) / Screen.Size : Vector2.One;
        var corner = Vector2.Round(new Vector2(pass.Viewport.X, pass.Viewport.Y) * scale);
        var size = Vector2.Round(new Vector2(pass.Viewport.Width, pass.Viewport.Height) * scale);
        Gl.Viewport((int)corner.X, (int)corner.Y, (int)size.X, (int)size.Y);
        Gl.Scissor((int)corner.X, (int)corner.Y, (int)size.X, (int)size.Y);
        Clear();
        if (pass.IsShadowPass)
            UseShadowState();
    }

    public void Copy(RenderTexture? source, RenderTexture destination, bool color, bool depth)
    {
        ResetState();
        var (from, to) = (SurfaceOf(source), surfaces[destination]);
        from.CopyTo(to.Framebuffer, to.Width, to.Height, (color ? Gl.ColorBit : 0) | (depth ? Gl.DepthBit : 0));
    }

    public void ReadPixels(RenderTexture? source, Texture destination)
    {
        // The screen may be multisampled or scaled, and is read through a plain copy.
        var plain = source ?? RenderTexture.GetTemporary(Screen.Width, Screen.Height);
        if (source is null)
            Copy(null, plain, color: true, depth: false);
        ResetState();
        var (_, layout, type) = GlTexture.Describe(destination.Format);
        Gl.BindFramebuffer(Gl.ReadFramebuffer, surfaces[plain].Framebuffer);
        Gl.ReadPixels(0, 0, destination.Width, destination.Height, layout, type, destination.Data);
        if (source is null)
            RenderTexture.ReleaseTemporary(plain);
    }

    /// <summary>
    /// Copies the screen into the window's back buffer, unless it was drawn there, and frees what the frame no longer
    /// needed. The window swaps its buffers next.
    /// </summary>
    public void Present()
    {
        ResetState();
        var picture = SurfaceOf(null);
        if (!picture.IsWindow)
            picture.CopyTo(0, Screen.Width, Screen.Height, Gl.ColorBit);
        meshes.EndFrame();
        textures.EndFrame();
        surfaces.EndFrame();
        shaders.EndFrame();
    }

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        surfaces.Dispose();
        shaders.Dispose();
        screen?.Dispose();
        Gl.DeleteBuffers(1, instanceBuffer);
    }

    private GlSurface SurfaceOf(RenderTexture? target)
    {
        if (target is not null)
            return surfaces[target];

        // A graphics card gains nothing worth a blurred picture from drawing fewer pixels.
        var size = Vector2.Round(Screen.Size * (IsSoftware ? Screen.RenderScale : 1));
        var samples = IsSoftware ? 1 : Math.Max(1, Math.Min(Quality.AntiAliasing, maxSamples));
        if (screen is not null && (screen.Width, screen.Height, screen.Samples) == (size.X, size.Y, samples))
            return screen;
        screen?.Dispose();
        // At full scale a software renderer's own surface would only be copied to the window as it is, a whole pass.
        // Its swap copies the back buffer out and keeps it, so a picture read between frames is still the last one.
        return screen =
            drawsIntoWindow && size == Screen.Size
                ? GlSurface.Window((int)size.X, (int)size.Y)
                : new GlSurface((int)size.X, (int)size.Y, samples);
    }

    /// <summary>
    /// The window has a depth buffer that can be copied into a surface's, as image effects copy the screen's: a copy
    /// works only between buffers of one format, and one that the window lacks is skipped without a word.
    /// </summary>
    private static bool CanCopyWindowDepth()
    {
        const float Mark = 0.25f;
        while (Gl.GetError() != 0) { }
        using var probe = new GlSurface(1, 1, samples: 1);
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
        Gl.ClearDepth(Mark);
        Gl.Clear(Gl.DepthBit);
        Gl.ClearDepth(1);
        Gl.BindFramebuffer(Gl.DrawFramebuffer, probe.Framebuffer);
        Gl.BlitFramebuffer(0, 0, 1, 1, 0, 0, 1, 1, Gl.DepthBit, Gl.Nearest);
        Span<byte> depth = stackalloc byte[sizeof(float)];
        Gl.BindFramebuffer(Gl.ReadFramebuffer, probe.Framebuffer);
        Gl.ReadPixels(0, 0, 1, 1, Gl.DepthComponent, Gl.Float, depth);
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
        return Gl.GetError() == 0 && Math.Abs(BitConverter.ToSingle(depth) - Mark) < 0.01f;
    }

    private void BindDepth(RenderTexture? source, int unit)
    {
        Gl.ActiveTexture(Gl.FirstTextureUnit + (uint)unit);
        if (source is null)
            Gl.BindTexture(Gl.Texture2D, 0);
        else
            surfaces[source].BindDepth(asShadowMap: unit == GlProgram.ShadowMapUnit);
        Gl.ActiveTexture(Gl.FirstTextureUnit + GlProgram.FirstTextureUnit);
    }

    private void Clear()
    {
        if (pass.Clear == CameraClear.Nothing)
            return;
        var color = pass.ClearColor;
        Gl.ClearColor(color.R, color.G, color.B, color.A);
        Gl.Enable(Gl.ScissorTest);
        Gl.Clear(pass.Clear == CameraClear.Color ? Gl.ColorBit | Gl.DepthBit : Gl.DepthBit);
        Gl.Disable(Gl.ScissorTest);
    }
}
