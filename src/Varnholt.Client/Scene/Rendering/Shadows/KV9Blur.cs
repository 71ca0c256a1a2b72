namespace Varnholt.Client;

/// <summary>Blurs the picture of a camera that draws into a texture, by repeated passes at a quarter of its size.</summary>
public sealed class KV9Blur : ImageEffect
{
    private const int Reduction = 4;

    private static readonly ShaderProperty OffsetProperty = "offset";

    public Material? blurMat;

    /// <summary>How far a pass reaches, as a share of the picture.</summary>
    public float offset;
    public int times = 3;
    public bool useBlur;

    public override bool HasWork => useBlur && blurMat is not null && GetComponent<Camera>()?.Target is not null;

    public override void Apply(RenderTexture source, RenderTexture destination)
    {
        blurMat?.SetFloat(OffsetProperty, offset);
        var (width, height) = (source.Width / Reduction, source.Height / Reduction);
        var current = RenderTexture.GetTemporary(width, height);
        Graphics.Blit(source, current, blurMat);
        for (var pass = 0; pass <= times; pass++)
        {
            var next = RenderTexture.GetTemporary(width, height);
            Graphics.Blit(current, next, blurMat);
            RenderTexture.ReleaseTemporary(current);
            current = next;
        }
        Graphics.Blit(current, destination, blurMat);
        RenderTexture.ReleaseTemporary(current);
    }
}
