namespace KV9;

/// <summary>How a camera path is played, whatever it is made of.</summary>
public sealed record CameraPathOptions
{
    public SplineCurve.EventCell[]? Events { get; init; }

    /// <summary>The speed of play over the share of the path that has been played.</summary>
    public Curve? SpeedCurve { get; init; }

    /// <summary>A point to look at throughout, in place of the path's own directions.</summary>
    public Vector3? LookAt { get; init; }

    /// <summary>Stands in for the look-at points of the path's keys.</summary>
    public SceneObject? Target { get; init; }

    /// <summary>The centre that the path is mirrored through in a mirrored scene.</summary>
    public Vector3 MirrorReference { get; init; }

    /// <summary>The camera stays where the path ends, instead of going back.</summary>
    public bool UseEnd { get; init; }

    /// <summary>Without it, the path is refused while the camera is busy with another move.</summary>
    public bool Force { get; init; } = true;
}
