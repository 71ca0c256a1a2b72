namespace Varnholt.Client;

public sealed partial class CameraAnimPath
{
    private AnimationData? playingMove;
    private float m_fFovPlayingTime;

    /// <summary>Added to the positions of the playing move.</summary>
    private Vector3 m_TargetPosition;

    // The pose to return to, the last one shown, and the last one as the clip gave it.
    private Pose backup;
    private Pose keepUp;
    private Pose sampled;

    // The length of a timed return, and what is left of it.
    private float m_fRestoreDeltaTime = 1;
    private float m_fRestoreProcessTime;

    private static readonly WorldHeld<CameraPathEnds> ends = new(
        "No world has handed the camera paths their listeners."
    );

    private static CameraPathEnds Ends => ends.Current;

    /// <summary>Keeps this state in that of the world just made, in the place of the last world's.</summary>
    internal static void KeepIn(CameraPathEnds world) => ends.Keep(world);

    /// <summary>Raised with the component's object when a move ends or is stopped, but not for a timed return.</summary>
    public static event Action<SceneObject>? OnEnd
    {
        add => Ends.Ended += value;
        remove => Ends.Ended -= value;
    }

    /// <summary>A move can start only from <see cref="RePlay"/> or <see cref="Stop"/>.</summary>
    public enum AnimState
    {
        Play,
        Pause,
        RePlay,
        Stop,
    }

    public AnimState State { get; private set; } = AnimState.Stop;

    public int curPlayIndex { get; private set; } = -1;

    public bool isPlaying => playingMove is not null;

    private ClipPlayback? Playback => playingMove is null ? null : m_CameraAnimation?[playingMove.tag];

    public float GetCurrentPlayLength() => Playback?.Time ?? 0;

    public float GetCurrentPlayMaxLength() => Playback?.Length ?? 0;

    public void PlayAnimation(int index, Vector3 offset)
    {
        if (index >= 0 && index < data.Length)
            PlayAnimation(data[index].tag, offset);
    }

    public void PlayAnimation(string tag, Vector3 offset)
    {
        if (State is AnimState.Play or AnimState.Pause || isPlaying || m_BindCamera.IsMissing())
            return;
        if (m_CameraAnimation.IsMissing() || GetTargetCamera() is not { } clone || FindMove(tag) is not { } move)
            return;

        backup = Pose.Of(m_BindCamera);
        if (move.bindAction.Length > 0 && !isAnimatorPlaying(move.bindAction))
            animator?.CrossFade(move.bindAction, 0);
        m_CameraAnimation.Stop();
        if (!m_CameraAnimation.Play(tag))
            return;

        (playingMove, curPlayIndex, State) = (move, Array.IndexOf(data, move), AnimState.Play);
        (m_TargetPosition, m_fFovPlayingTime, m_fRestoreProcessTime) = (offset, 0, 0);
        clone.FieldOfView = move.fov;
        keepUp = sampled = Pose.Of(clone);
    }

    public void SetPlayState(AnimState state)
    {
        State = state;
        var speed = state == AnimState.Pause ? 0 : 1;
        Playback?.Speed = speed;
        animator?.Speed = speed;
    }

    public void StopAnimation()
    {
        if (!isPlaying)
            return;
        m_CameraAnimation?.Stop();
        CameraRestore(0);
        ResetPlay();
        Ends.Ended?.Invoke(SceneObject);
    }

    public void AnimationEnd()
    {
        if (playingMove is not { } move)
            return;
        playingMove = null;
        m_CameraAnimation?.Stop();
        Show(keepUp with { Scale = backup.Scale });
        if (move.restore)
            CameraRestore(move.restoreDuration);
        if (move is { restore: true, restoreDuration: > 0 })
        {
            CallAfter(move.restoreDuration, AutoPlayNext);
            return;
        }
        ResetPlay();
        Ends.Ended?.Invoke(SceneObject);
        PlayNextAutomatic(m_TargetPosition);
    }

    public void AutoPlayNext()
    {
        ResetPlay();
        PlayNextAutomatic(m_TargetPosition);
    }

    public void CameraRestore(float fDuration)
    {
        if (fDuration > 0)
            m_fRestoreDeltaTime = m_fRestoreProcessTime = fDuration;
        else
            Show(backup);
    }

    /// <summary>Takes last frame's offset and turn off again, or they would add up on what the clip leaves alone.</summary>
    protected override void OnFrame()
    {
        if (isPlaying)
            GetTargetCamera()?.Transform.SetPose(sampled.Position, sampled.Rotation);
    }

    protected override void OnLateFrame()
    {
        if (m_CameraAnimation.IsMissing() || GetTargetCamera() is not { } clone)
            return;
        if (playingMove is { } move && m_CameraAnimation.IsPlayingClip(move.tag))
            FollowClip(clone, move);
        else if (isPlaying)
            AnimationEnd();
        else if (m_fRestoreProcessTime > 0)
        {
            m_fRestoreProcessTime = MathF.Max(m_fRestoreProcessTime - Clock.FixedDeltaTime, 0);
            Show(Pose.Lerp(keepUp, backup, 1 - m_fRestoreProcessTime / m_fRestoreDeltaTime));
        }
    }

    /// <summary>The clips are recorded for a camera that looks along its negative z axis.</summary>
    private void FollowClip(Camera clone, AnimationData move)
    {
        sampled = Pose.Of(clone);
        var angles = clone.Transform.EulerAngles;
        clone.Transform.Position += m_TargetPosition + (m_bCameraComponent ? Vector3.Zero : Transform.Position);
        clone.Transform.EulerAngles = new Vector3(-angles.X, angles.Y + 180, angles.Z);
        if (State == AnimState.Play)
        {
            if (move.fovCurve is { Keys.Count: > 1 } curve)
                clone.FieldOfView = curve.Evaluate(m_fFovPlayingTime);
            m_fFovPlayingTime += Clock.FixedDeltaTime;
        }
        keepUp = Pose.Of(clone);
    }

    private void PlayNextAutomatic(Vector3 offset)
    {
        if (!isPlaying && m_vAutoPlayList.TryDequeue(out var index))
            PlayAnimation(index, offset);
    }

    private void ResetPlay() => (playingMove, curPlayIndex, State) = (null, -1, AnimState.Stop);

    private void Show(Pose pose)
    {
        if (GetTargetCamera() is not { } clone)
            return;
        clone.Transform.SetPose(pose.Position, pose.Rotation);
        clone.Transform.LocalScale = pose.Scale;
        clone.FieldOfView = pose.Fov;
    }

    /// <summary>All that a move changes about a camera.</summary>
    private readonly record struct Pose(Vector3 Position, Quaternion Rotation, Vector3 Scale, float Fov)
    {
        public static Pose Of(Camera camera) =>
            new(camera.Transform.Position, camera.Transform.Rotation, camera.Transform.LocalScale, camera.FieldOfView);

        public static Pose Lerp(Pose a, Pose b, float t) =>
            new(
                Vector3.Lerp(a.Position, b.Position, t),
                Quaternion.Slerp(a.Rotation, b.Rotation, t),
                Vector3.Lerp(a.Scale, b.Scale, t),
                float.Lerp(a.Fov, b.Fov, t)
            );
    }
}
