namespace KV9;

// The moments of the camera that the screens act on; they subscribe at start-up.
public sealed partial class CameraController
{
    /// <summary>Raised once the game camera's pose of the frame is set, after its view has been measured.</summary>
    public static event Action? PoseShown;

    /// <summary>Raised when the follow or a drag of the map has moved the camera.</summary>
    public static event Action? FollowMoved;

    /// <summary>Raised by the rig's closing clip of an arena at its first event, when the fallen keep gives way to its wreck.</summary>
    public static event Action? KeepFalling;

    /// <summary>Raised by the rig's closing clip of an arena at its last event, when the report may open.</summary>
    public static event Action? KeepFallen;

    /// <summary>Called by name, from a message or a clip event on the rig.</summary>
    public void BattleEndInMoba() => KeepFalling?.Invoke();

    /// <inheritdoc cref="BattleEndInMoba"/>
    public void DestroyEffectCompleteInMoba() => KeepFallen?.Invoke();

    internal static void ShowPose() => PoseShown?.Invoke();

    internal static void TellFollowMoved() => FollowMoved?.Invoke();
}
