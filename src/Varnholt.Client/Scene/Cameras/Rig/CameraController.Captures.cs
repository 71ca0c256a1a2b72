namespace KV9;

// Pictures of the scene or of a video, kept for other screens to show.
public sealed partial class CameraController
{
    private Texture? m_pCaptureScreenTexture;
    private bool m_bCaptureFlipV;

    public Texture? GetCapture() => m_pCaptureScreenTexture.OrNull();

    /// <summary>Whether the capture's rows are upside down.</summary>
    public bool bFlipCaptureTexture() => m_bCaptureFlipV;

    public void ReleaseCapture()
    {
        m_bCaptureFlipV = false;
        Lifetime.Destroy(m_pCaptureScreenTexture);
        m_pCaptureScreenTexture = null;
    }

    /// <summary>Pictures the scene without the UI. A negative size is the screen's.</summary>
    /// <remarks><paramref name="OnTransform"/> may move the rig for the picture; it is put back afterwards.</remarks>
    public Texture CaptureScreenTexture(
        int sw = -1,
        int sh = -1,
        TextureFormat format = TextureFormat.Rgba32,
        Action<Transform>? OnTransform = null
    )
    {
        var (width, height) = (sw < 0 ? Screen.Width : sw, sh < 0 ? Screen.Height : sh);
        var target = RenderTexture.GetTemporary(width, height, hasDepth: true, format);
        var (position, rotation) = (Transform.Position, Transform.Rotation);
        OnTransform?.Invoke(Transform);
        RenderSceneInto(target);
        Transform.SetPose(position, rotation);

        var capture = Capture(target, isFlipped: false);
        RenderTexture.ReleaseTemporary(target);
        foreach (ref var pixel in capture.Pixels)
            pixel = pixel with { A = byte.MaxValue };
        capture.Apply();
        return capture;
    }

    /// <summary>Keeps a video's frame. Null, with the old capture kept, for a picture that cannot be read.</summary>
    public Texture? CaptureVieoTexture(Texture? rt, bool bFlipV)
    {
        if (rt.IsMissing())
            return null;
        if (rt is RenderTexture rendered)
            return rendered.Format == TextureFormat.Rgba32 ? Capture(rendered, bFlipV) : null;

        var copy = RenderTexture.GetTemporary(rt.Width, rt.Height);
        Graphics.Blit(rt, copy);
        var capture = Capture(copy, bFlipV);
        RenderTexture.ReleaseTemporary(copy);
        return capture;
    }

    private static void RenderSceneInto(RenderTexture target)
    {
        var uiLayers = Layers.Mask("UI") | 1 << GameLayers.UI2D;
        var cameras = Array.FindAll(
            Camera.All.ToArray(),
            camera => camera.Target is null && (camera.CullingMask & uiLayers) == 0
        );

        // All change their target first: only cameras with the same target share their shadow casters.
        foreach (var camera in cameras)
            camera.Target = target;
        foreach (var camera in cameras)
            camera.Render();
        foreach (var camera in cameras)
            camera.Target = null;
    }

    private Texture Capture(RenderTexture source, bool isFlipped)
    {
        if (GetCapture() is not { } capture || (capture.Width, capture.Height) != (source.Width, source.Height))
        {
            Lifetime.DestroyNow(m_pCaptureScreenTexture);
            m_pCaptureScreenTexture = capture = new Texture(source.Width, source.Height) { Wrap = TextureWrap.Clamp };
        }
        m_bCaptureFlipV = isFlipped;
        Graphics.ReadPixels(source, capture);
        return capture;
    }
}
