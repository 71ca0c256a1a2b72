namespace Varnholt.Engine;

/// <summary>What a pass draws into, and with which values of its own.</summary>
/// <param name="Target">Null for the screen.</param>
/// <param name="Viewport">In pixels from the target's bottom left.</param>
/// <param name="Values">The view, the lights and the fog, as common.glsl and lighting.glsl declare them.</param>
public readonly record struct RenderPass(
    RenderTexture? Target,
    Rect Viewport,
    CameraClear Clear,
    Color ClearColor,
    PropertyBlock Values
)
{
    /// <summary>Whether the projection turns triangles inside out.</summary>
    public bool IsMirrored { get; init; }

    /// <summary>Whether it fills a shadow map: only depth is drawn.</summary>
    public bool IsShadowPass { get; init; }

    /// <summary>The texture whose depth shows where the sun reaches, if there are shadows.</summary>
    public RenderTexture? ShadowMap { get; init; }

    /// <summary>The texture whose depth shaders read as <c>_DepthTex</c>.</summary>
    public RenderTexture? DepthSource { get; init; }
}

/// <summary>The few things that the engine asks of a graphics card. Everything else is decided in the engine.</summary>
public interface IGraphicsDevice
{
    /// <summary>Whether the processor does the drawing, so that every pixel is dear.</summary>
    bool IsSoftware { get; }

    void BeginPass(in RenderPass pass);

    /// <summary>Draws items that differ only in their matrices and instanced properties, in one call.</summary>
    void Draw(ReadOnlySpan<DrawItem> batch);

    /// <summary>Copies between targets of the same size; null is the screen.</summary>
    void Copy(RenderTexture? source, RenderTexture destination, bool color, bool depth);

    /// <summary>Fills a texture from the bottom left of a target; null is the screen.</summary>
    void ReadPixels(RenderTexture? source, Texture destination);
}
