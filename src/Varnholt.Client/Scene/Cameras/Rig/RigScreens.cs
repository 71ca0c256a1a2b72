namespace Varnholt.Client;

/// <summary>
/// What the screens of one world do for its camera rig: they place afresh what hangs over the scene, and say whether
/// a video holds the screen. The world's start-up makes it with that world's anchors and video player.
/// </summary>
public sealed class RigScreens(Func<bool> isVideoPlaying)
{
    /// <summary>
    /// Raised when what hangs over the scene must be placed afresh: the cameras were switched, or the player's control
    /// of the camera is held.
    /// </summary>
    public event Action? AnchorsDue;

    /// <summary>Whether a video holds the screen, which keeps the camera from the player.</summary>
    public bool IsVideoPlaying => isVideoPlaying();

    internal void PlaceAnchors() => AnchorsDue?.Invoke();
}
