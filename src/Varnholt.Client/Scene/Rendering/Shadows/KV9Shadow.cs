/*
 * Draws the "Build" layer through a projector's lens into a texture and hands that texture to the
 * projector's material. RenderObjects runs on enabling and in each frame: it copies the lens to a
 * camera of its own, lets UseBlur pass on the subclass's settings, and renders. Camera and texture
 * are made on first use. Disabling drops only the texture, so the next enabling sizes a new one.
 */
using Assets.Script.Utils;

namespace Varnholt.Client;

/// <summary>Gives the projector beside it a picture of the "Build" layer, drawn afresh in every frame.</summary>
public class KV9Shadow_Simple : Component
{
    /// <summary>
    /// Static, so it covers all instances: a call that arrives while any of them is rendering
    /// returns at once instead of nesting.
    /// </summary>
    private static bool isRendering;

    /// <summary>The picture's size, as a share of the screen's.</summary>
    public float shadowSize = 1;

    private Camera? curCam;
    private RenderTexture? shadowTex;

    protected override void OnEnable() => RenderObjects();

    protected override void OnFrame() => RenderObjects();

    protected override void OnDisable()
    {
        Lifetime.DestroyNow(shadowTex);
        shadowTex = null;
    }

    protected virtual void UseBlur(KV9Blur blur) { }

    private void RenderObjects()
    {
        if (isRendering || GetComponent<Projector>() is not { } projector)
            return;

        isRendering = true;
        try
        {
            // The size is read only here: a 1920 by 1080 screen at 0.5 gives 960 by 540, and later
            // changes wait until the component is enabled again.
            shadowTex ??= new RenderTexture(
                (int)(Screen.Width * shadowSize),
                (int)(Screen.Height * shadowSize),
                hasDepth: false
            );
            projector.Material?.SetTexture(ShadowUtils.ShadowTexture, shadowTex);
            curCam ??= CreateLightSpaceCam();
            ShadowUtils.CopyLens(projector, curCam);
            UseBlur(curCam.GetComponent<KV9Blur>()!);
            curCam.Target = shadowTex;
            curCam.Render();
        }
        finally
        {
            // Reset even if rendering throws; otherwise no instance would draw again.
            isRendering = false;
        }
    }

    private Camera CreateLightSpaceCam()
    {
        var camera = new SceneObject("ProjectorCam", Transform).AddComponent<Camera>();
        camera.Enabled = false;
        camera.BackgroundColor = Color.White.WithAlpha(0);
        camera.CullingMask = 1 << GameLayers.Build;
        camera.SceneObject.AddComponent<KV9Blur>();
        return camera;
    }
}

/// <summary>A live projected shadow whose edges can be softened.</summary>
public sealed class KV9Shadow : KV9Shadow_Simple
{
    private const float OffsetsAcrossPicture = 128;

    public int blurTimes = 3;
    public float blurOffset;
    public Material? blurMat;
    public bool useBlur;

    protected override void UseBlur(KV9Blur blur) =>
        (blur.useBlur, blur.blurMat, blur.times, blur.offset) = (
            useBlur,
            blurMat,
            blurTimes,
            blurOffset / OffsetsAcrossPicture
        );
}
