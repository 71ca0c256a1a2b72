/*
 * Copies the camera's picture through a material that is made from the shader on waking, so a
 * shader assigned later has no effect. Without a material or at a factor of 0, HasWork is false.
 * The component owns the material and destroys it with itself.
 */
namespace KV9;

/// <summary>Streaks a camera's picture toward a point while the camera rushes.</summary>
public sealed class CameraBlurEffect : ImageEffect
{
    private static readonly ShaderProperty FactorProperty = "_BlurFactor";
    private static readonly ShaderProperty CenterProperty = "_BlurCenter";

    /// <summary>From 0 to about 0.1.</summary>
    public float blurFactor;
    public Vector2 blurCenter = new(0.5f);
    public Shader? effect;

    private Material? _Material;

    public override bool HasWork => _Material is not null && blurFactor != 0;

    public override void Apply(RenderTexture source, RenderTexture destination)
    {
        _Material?.SetFloat(FactorProperty, blurFactor);
        _Material?.SetVector(CenterProperty, new Vector4(blurCenter, 0, 0));
        Graphics.Blit(source, destination, _Material);
    }

    protected override void OnWake() => _Material = effect is null ? null : new Material(effect);

    protected override void OnDestroyed() => Lifetime.Destroy(_Material);
}
