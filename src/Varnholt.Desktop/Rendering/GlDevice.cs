using System.Runtime.InteropServices;

namespace Varnholt.Desktop;

/// <summary>Carries out the engine's passes with OpenGL. The screen is a surface of its own until it is presented.</summary>
internal sealed partial class GlDevice : IGraphicsDevice, IDisposable
{
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "SwiftShader"];

    private readonly GpuCache<Mesh, GlMesh> meshes = new(mesh => new GlMesh(mesh));
    private readonly GpuCache<Texture, GlTexture> textures;
    private readonly GpuCache<RenderTexture, GlSurface> surfaces;
    private readonly GpuCache<Shader, GlShader> shaders;
    private readonly int maxSamples;
    private readonly uint instanceBuffer;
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

    /// <summary>Copies the screen into the window's back buffer, and frees what the frame no longer needed.</summary>
    public void Present()
    {
        ResetState();
        SurfaceOf(null).CopyTo(0, Screen.Width, Screen.Height, Gl.ColorBit);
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
        return screen = new GlSurface((int)size.X, (int)size.Y, samples);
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
