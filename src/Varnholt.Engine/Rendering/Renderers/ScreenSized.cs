namespace Varnholt.Engine;

/// <summary>
/// Scales its object so that it stands about a share of the main camera's picture high wherever the camera is, within a
/// least and a most scale in the world, as a handle on the ground that must read and take a finger at every zoom.
/// </summary>
[RunIn(FramePhase.Last)]
public sealed class ScreenSized : Component
{
    /// <summary>The share of the picture's height that one unit of the object's own size is to take.</summary>
    public float ShareOfView = 0.05f;

    public float Least = 1;
    public float Most = 4;

    protected override void OnLateFrame()
    {
        if (Camera.Main is not { } camera)
            return;
        var distance = Vector3.Dot(Transform.Position - camera.Transform.Position, camera.Transform.Forward);
        if (distance <= 0)
            return;
        var scale = Math.Clamp(camera.ViewHeightAt(distance) * ShareOfView, Least, Most);
        var above = Transform.Parent?.WorldScale.X ?? 1;
        var wanted = new Vector3(above > 0 ? scale / above : scale);
        if (Transform.LocalScale != wanted)
            Transform.LocalScale = wanted;
    }
}
