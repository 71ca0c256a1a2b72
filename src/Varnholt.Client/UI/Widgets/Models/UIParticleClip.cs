namespace Varnholt.Client;

/// <summary>Draws the particles on its object with the UI's own shader, so that they fade at the nearest panel's edges.</summary>
public sealed class UIParticleClip : RenderPreparation
{
    private const int AboveAllWidgets = 4000;

    private Panel? panel;
    private Material? dyMaterial;

    protected override void OnFirstFrame()
    {
        panel = GetComponentInParent<Panel>();
        if (panel is null || GetComponent<ParticleRenderer>() is not { Material: { } shared } pRenderer)
            return;
        pRenderer.Material = dyMaterial = new Material(Shader.Find("Hidden/Unlit/Transparent Colored 1"))
        {
            RenderQueue = AboveAllWidgets,
            MainTexture = shared.MainTexture,
        };
    }

    protected override void BeforeRender()
    {
        // The renderer may have been given a copy of the material since, by a render-queue binding.
        if (
            dyMaterial is not null
            && panel.OrNull() is { Clips: true } window
            && GetComponent<ParticleRenderer>()?.Material is { } material
        )
            DrawBatch.SetClip(material, window.WorldBox, window.ClipSoftness * window.Transform.WorldScale.XY);
    }

    protected override void OnDestroyed() => Lifetime.DestroyNow(dyMaterial);
}
