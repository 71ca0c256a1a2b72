namespace Varnholt.Engine;

// Root motion: a clip's tracks on the animator's own object carry it on from where it stands instead of placing it.
public sealed partial class Animator
{
    public bool AppliesRootMotion;

    private Vector3 localStep;
    private Vector3 turnStep;

    /// <summary>While someone listens, the animator leaves it to them to move the object by each step.</summary>
    public event Action<Animator>? RootMoved;

    /// <summary>The last step's root motion, in world space.</summary>
    public Vector3 DeltaPosition { get; private set; }
    public Quaternion DeltaRotation { get; private set; } = Quaternion.Identity;

    internal bool UsesRootMotion => AppliesRootMotion || RootMoved is not null;

    internal void AddRootMotion(AnimationClip clip, float from, float to, float weight)
    {
        foreach (var track in clip.Tracks)
        {
            if (track.Target.Length > 0 || track.Times.Length == 0)
                continue;
            var step = (Travelled(track, to, clip.WrapMode) - Travelled(track, from, clip.WrapMode)) * weight;
            if (track.Channel == TrackChannel.Position)
                localStep += step;
            else if (track.Channel == TrackChannel.Rotation)
                turnStep += step;
        }
    }

    private static Vector3 Travelled(ClipTrack track, float progress, WrapMode mode)
    {
        var loops = mode == WrapMode.Loop ? MathF.Floor(progress) : 0;
        var perLoop = track.Values[^1] - track.Values[0];
        return (perLoop * loops + track.Evaluate(ClipTime.Wrap(progress, mode))).AsVector3();
    }

    private void BeginRootMotion() => localStep = turnStep = Vector3.Zero;

    private void EndRootMotion()
    {
        if (!UsesRootMotion)
            return;
        DeltaPosition = Transform.TransformVector(localStep);
        DeltaRotation = Quaternion.Euler(turnStep.X, turnStep.Y, turnStep.Z);
        if (RootMoved is { } listeners)
        {
            listeners(this);
        }
        else if (localStep != Vector3.Zero || turnStep != Vector3.Zero)
        {
            Transform.Position += DeltaPosition;
            Transform.Rotation *= DeltaRotation;
        }
    }
}
