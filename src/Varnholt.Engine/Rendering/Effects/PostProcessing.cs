/*
 * Turns a post profile into textures, values and a keyword on one material, then draws the source
 * to the destination with it. Apply first makes the small blurred copies that depth of field and
 * bloom need, and Describe passes on the remaining settings. After the draw, Remember keeps a copy
 * of the finished picture for the next frame's motion blur. Temporary textures are held only
 * within Apply, except that copy, which lasts until it is replaced or dropped.
 */
namespace Varnholt.Engine;

/// <summary>Applies a profile's effects to its camera's picture, in one pass at full size.</summary>
public sealed class PostProcessing : ImageEffect
{
    /// <summary>Blurred pictures are this many times smaller on each side.</summary>
    private const int BlurShrink = 4;

    private Material? post;
    private Material? blur;
    private RenderTexture? lastPicture;
    private int lastPictureFrame;

    public PostProfile? Profile;

    public override bool HasWork =>
        Profile is { } p
        && (
            p.Fog.Enabled || p.DepthOfField.Enabled || p.MotionBlur.Enabled || p.Bloom.Enabled || p.ScreenColor.Enabled
        );

    public override void Apply(RenderTexture source, RenderTexture destination)
    {
        // Relies on HasWork having been true, which rules out a null profile.
        var profile = Profile!;
        post ??= new Material(Shader.Find("Image/Post"));
        var soft = profile.DepthOfField.Enabled ? Blurred(source, threshold: 0) : null;
        var glow = profile.Bloom.Enabled ? Blurred(source, profile.Bloom.Threshold) : null;
        // The kept picture counts only if it was made in the frame just before: one from frame 41
        // is used in frame 42 but not in 43, so a pause leaves no stale ghost.
        var lingers = profile.MotionBlur.Enabled && lastPictureFrame == Clock.FrameCount - 1;
        post.SetTexture("_SoftTex", soft);
        post.SetTexture("_GlowTex", glow);
        post.SetTexture("_LastTex", lingers ? lastPicture : null);
        Describe(profile, post);

        Graphics.Blit(source, destination, post);
        RenderTexture.ReleaseTemporary(soft);
        RenderTexture.ReleaseTemporary(glow);
        // Must follow the draw, which may still read the old picture that this releases. Keeping
        // the result rather than the source lets traces of older frames carry on.
        Remember(profile.MotionBlur.Enabled ? destination : null);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Remember(null);
    }

    private void Describe(PostProfile profile, Material material)
    {
        var (air, focus, tint) = (Atmosphere.Current, profile.DepthOfField, profile.ScreenColor);
        if (GetComponent<Camera>() is { } camera)
            material.SetVector("_DepthRange", new Vector4(camera.Near, camera.Far, camera.IsOrthographic ? 1 : 0, 0));
        // The material is reused from frame to frame, so the keyword has to be cleared as well as
        // set.
        if (profile.Fog.Enabled)
            material.EnableKeyword("HAZE");
        else
            material.DisableKeyword("HAZE");
        material.SetColor("_HazeColor", air.FogColor);
        material.SetVector("_HazeRange", new Vector4(air.FogStart, air.FogEnd, 0, 0));
        material.SetVector("_Focus", new Vector4(focus.FocusDistance, focus.FocusRange, 0, 0));
        material.SetFloat("_Persistence", profile.MotionBlur.Persistence);
        material.SetFloat("_GlowIntensity", profile.Bloom.Intensity);
        material.SetVector(
            "_ScreenColor",
            new Vector4(tint.Color.R, tint.Color.G, tint.Color.B, tint.Enabled ? tint.Factor : 0)
        );
    }

    /// <summary>A small, soft copy of what is brighter than the threshold. The caller releases it.</summary>
    private RenderTexture Blurred(RenderTexture source, float threshold)
    {
        // Two textures take turns, since a pass cannot read the one it writes. A 1920 by 1080
        // source gives 480 by 270. Only the first pass applies the threshold; the others pass 0 so
        // that the softened edges of the glow are not cut again.
        blur ??= new Material(Shader.Find("Image/Blur"));
        var (width, height) = (source.Width / BlurShrink, source.Height / BlurShrink);
        var (result, scratch) = (RenderTexture.GetTemporary(width, height), RenderTexture.GetTemporary(width, height));
        Blur(source, result, spread: 1, threshold);
        Blur(result, scratch, spread: 0.5f, 0);
        Blur(scratch, result, spread: 1.5f, 0);
        RenderTexture.ReleaseTemporary(scratch);
        return result;
    }

    private void Blur(RenderTexture from, RenderTexture to, float spread, float threshold)
    {
        blur!.SetFloat("_Spread", spread);
        blur.SetFloat("_Threshold", threshold);
        Graphics.Blit(from, to, blur);
    }

    /// <summary>
    /// Copies the picture because the destination belongs to the caller. Null just drops the one
    /// that is held.
    /// </summary>
    private void Remember(RenderTexture? picture)
    {
        RenderTexture.ReleaseTemporary(lastPicture);
        lastPicture = null;
        if (picture is null)
            return;
        lastPicture = RenderTexture.GetTemporary(picture.Width, picture.Height);
        lastPictureFrame = Clock.FrameCount;
        Graphics.Blit(picture, lastPicture);
    }
}
