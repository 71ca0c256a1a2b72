namespace KV9;

/// <summary>
/// Shows the picture of the camera on its object mirrored from left to right. The cameras stacked with it, which draw
/// into the same target from the same place the same way, as a rig's layers do, are mirrored with it: else the ground
/// of one layer and its shadows would stay as they were under the mirrored things that stand on it.
/// </summary>
public sealed class MirrorCamera : Component
{
    public bool flipHorizontal;

    private Camera? camera;

    /// <summary>The stacked cameras that this one mirrored, to be set straight again when it is switched off.</summary>
    private readonly List<Camera> stacked = [];

    protected override void OnWake() => camera = GetComponent<Camera>();

    protected override void OnEnable() => Camera.Rendering += OnRendering;

    protected override void OnDisable()
    {
        Camera.Rendering -= OnRendering;
        camera?.FlipsHorizontally = false;
        foreach (var other in stacked)
            other.OrNull()?.FlipsHorizontally = false;
        stacked.Clear();
    }

    /// <summary>
    /// Turns the whole stack as the first of its cameras draws, so that no camera of the frame draws while another
    /// still looks the old way: the sun's shadows of a stack are drawn once, for the cameras that look alike.
    /// </summary>
    private void OnRendering(Camera rendering)
    {
        if (camera is null || (rendering != camera && !IsStackedWith(rendering)))
            return;
        camera.FlipsHorizontally = flipHorizontal;
        foreach (var other in Camera.All)
        {
            if (other == camera || !IsStackedWith(other))
                continue;
            other.FlipsHorizontally = flipHorizontal;
            if (!stacked.Contains(other))
                stacked.Add(other);
        }
    }

    private bool IsStackedWith(Camera other) =>
        other.Target == camera!.Target
        && other.Viewport == camera.Viewport
        && other.Transform.Position == camera.Transform.Position
        && other.Transform.Rotation == camera.Transform.Rotation
        && (other.IsOrthographic, other.FieldOfView, other.OrthographicSize)
            == (camera.IsOrthographic, camera.FieldOfView, camera.OrthographicSize);
}
