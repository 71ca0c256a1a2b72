namespace Varnholt.Engine;

/// <summary>Draws one triangle over a whole target.</summary>
internal sealed class Blitter(IGraphicsDevice device)
{
    private static readonly ShaderProperty TexelSize = "_MainTex_TexelSize";

    private readonly PropertyBlock values = new();
    private readonly PropertyBlock sourceValues = new();
    private readonly Material copy = new(Shader.Find("Image/Copy"));
    private readonly Material depthCopy = new(Shader.Find("Image/Copy Depth"));
    private readonly Mesh cover = new("Cover")
    {
        Vertices = [new(-1, -1, 0), new(-1, 3, 0), new(3, -1, 0)],
        Triangles = [0, 1, 2],
    };

    /// <summary>The scene's depth, while image effects run.</summary>
    public RenderTexture? DepthSource { get; set; }

    public void Blit(Texture source, RenderTexture? destination, Material? material)
    {
        material = material.OrNull() ?? copy;
        sourceValues.SetTexture(ShaderProperty.MainTexture, source);
        sourceValues.SetVector(
            TexelSize,
            new Vector4(1f / source.Width, 1f / source.Height, source.Width, source.Height)
        );
        var area = new Rect(0, 0, destination?.Width ?? Screen.Width, destination?.Height ?? Screen.Height);
        device.BeginPass(
            new RenderPass(destination, area, CameraClear.Nothing, default, values) { DepthSource = DepthSource }
        );
        Cover(material, sourceValues);
    }

    /// <summary>
    /// Copies the depth of an area, in pixels from the bottom left, to the same place in a target of the same size. It
    /// is drawn, so that it waits its turn among the draws: a software renderer copies in a blit only once all the
    /// drawing so far is done, and the main thread waits for it.
    /// </summary>
    public void CopyDepth(RenderTexture source, RenderTexture destination, Rect area)
    {
        device.BeginPass(
            new RenderPass(destination, area, CameraClear.Nothing, default, values) { DepthSource = source }
        );
        Cover(depthCopy, null);
    }

    private void Cover(Material material, PropertyBlock? properties) =>
        device.Draw(
            [
                new DrawItem
                {
                    Matrix = Matrix4x4.Identity,
                    Mesh = cover,
                    Material = material,
                    Shader = material.Shader,
                    Properties = properties,
                },
            ]
        );
}
