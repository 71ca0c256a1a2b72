/*
 * Draws one camera at a time in a fixed order: cull into the list, pick the sun, update the shadow
 * map, fill the pass values, draw the scene, then run the image effects. The list, the values and
 * the effects are kept and refilled for each camera, so one Render must end before the next
 * begins. Graphics calls Render for each enabled camera, and WipeScreen between those with
 * textures and those on the screen.
 */
namespace Varnholt.Engine;

/// <summary>Turns a camera into passes on the device: shadows, the scene, then image effects.</summary>
internal sealed class RenderPipeline(IGraphicsDevice device)
{
    private readonly DrawList list = new();
    private readonly PassValues values = new();
    private readonly SunShadows shadows = new(device);
    private readonly List<ImageEffect> effects = [];

    public IGraphicsDevice Device => device;

    public Blitter Blitter { get; } = new(device);

    public void WipeScreen() =>
        device.BeginPass(
            new RenderPass(
                null,
                new Rect(0, 0, Screen.Width, Screen.Height),
                CameraClear.Color,
                Color.Black,
                values.Block
            )
        );

    public void Render(Camera camera)
    {
        Cull(camera);
        var sun = Sun.For(camera);
        // Prepare reads the culled list and runs passes of its own on the device, so it comes
        // after Cull and before the scene's pass begins.
        var hasShadows = sun.CastsShadows && shadows.Prepare(list, sun.Direction);
        values.Describe(camera, sun);
        // Reads the volume that Prepare has just fitted, so it is called only when that returned
        // true.
        if (hasShadows)
            shadows.Describe(values.Block);

        device.BeginPass(
            new RenderPass(camera.Target, camera.PixelRect, camera.ClearMode, camera.BackgroundColor, values.Block)
            {
                IsMirrored = camera.FlipsHorizontally,
                ShadowMap = hasShadows ? shadows.Map : null,
            }
        );
        list.Submit(device);
        ApplyEffects(camera);
    }

    private void Cull(Camera camera)
    {
        var frustum = camera.Frustum;
        var mask = camera.CullingMask;
        list.Begin(camera, camera.ReplacementShader);
        foreach (var renderer in Renderer.All)
        {
            // Comparing with false lets renderers without a LOD group through, since null is not
            // false.
            if (!renderer.IsOnLayers(mask) || renderer.LodGroup?.Shows(renderer, camera) == false)
                continue;
            var bounds = renderer.Bounds;
            if (frustum.Intersects(bounds))
                list.Add(renderer, bounds);
        }
        foreach (var loose in Graphics.LooseMeshes)
        {
            if ((mask & (1 << loose.Layer)) != 0 && frustum.Intersects(loose.Bounds))
                list.Add(loose);
        }
        // Last, because each projector goes over the renderers' and loose meshes' items already in
        // the list.
        foreach (var projector in Projector.All)
            list.Add(projector);
    }

    /// <summary>Effects work on a copy of all that the target holds, so they include the cameras below.</summary>
    private void ApplyEffects(Camera camera)
    {
        ImageEffect.FindActive(camera, effects);
        if (effects.Count == 0)
            return;

        var target = camera.Target;
        var (width, height) = (target?.Width ?? Screen.Width, target?.Height ?? Screen.Height);
        var format = target?.Format ?? TextureFormat.Rgba32;
        var scene = RenderTexture.GetTemporary(width, height, hasDepth: true, format);
        // The screen counts as having depth; a target without it has only its colour copied.
        device.Copy(target, scene, color: true, depth: target?.HasDepth ?? true);
        Blitter.DepthSource = scene;
        var picture = scene;
        foreach (var effect in effects)
        {
            var result = RenderTexture.GetTemporary(width, height, format: format);
            ApplyOrSkip(effect, picture, result);
            // With two effects the scene feeds A and A feeds B; A is released once B is written.
            // The scene is spared here because effects may still read its depth.
            if (picture != scene)
                RenderTexture.ReleaseTemporary(picture);
            picture = result;
        }
        Blitter.DepthSource = null;
        Blitter.Blit(picture, target, null);
        // At least one effect has run, so this is not the scene, and each texture is released
        // once.
        RenderTexture.ReleaseTemporary(picture);
        RenderTexture.ReleaseTemporary(scene);
    }

    /// <summary>An effect that throws would otherwise leak the borrowed textures, frame after frame.</summary>
    private void ApplyOrSkip(ImageEffect effect, RenderTexture picture, RenderTexture result)
    {
        try
        {
            effect.Apply(picture, result);
        }
        catch (Exception error)
        {
            GameLoop.Report(error);
            // Passes the picture on unchanged, so the next effect does not read a result that was
            // left half drawn.
            Blitter.Blit(picture, result, null);
        }
    }
}
