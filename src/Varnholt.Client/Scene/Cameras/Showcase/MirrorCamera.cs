namespace KV9;

/// <summary>Shows the picture of the camera on its object mirrored from left to right.</summary>
public sealed class MirrorCamera : Component
{
    public bool flipHorizontal;

    private Camera? camera;

    protected override void OnWake() => camera = GetComponent<Camera>();

    protected override void OnEnable() => Camera.Rendering += OnRendering;

    protected override void OnDisable()
    {
        Camera.Rendering -= OnRendering;
        camera?.FlipsHorizontally = false;
    }

    private void OnRendering(Camera rendering)
    {
        if (rendering == camera)
            rendering.FlipsHorizontally = flipHorizontal;
    }
}
