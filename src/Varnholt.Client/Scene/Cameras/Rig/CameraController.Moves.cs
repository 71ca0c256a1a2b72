namespace KV9;

// Follow, focus, shake and close-up. Each is a component that is added when it is first needed.
public sealed partial class CameraController
{
    private CameraCloseUp? m_pCloseUp;
    private CameraShake? m_pCameraShake;
    private CameraFollow? m_pCameraFollow;
    private CameraFocus? m_pCameraFocus;

    /// <summary>Takes the target, the distance, the seconds of the glide and those of the follow.</summary>
    public Action<SceneObject?, float, float, float>? OnFollowTargetCB { get; set; }

    public Action? OnStopFollowCB { get; set; }

    public CameraCloseUp cameraCloseUp => m_pCloseUp ??= SceneObject.GetOrAddComponent<CameraCloseUp>();

    public CameraShake cameraShake => m_pCameraShake ??= SceneObject.GetOrAddComponent<CameraShake>();

    public CameraFollow cameraFollow => m_pCameraFollow ??= SceneObject.GetOrAddComponent<CameraFollow>();

    public CameraFocus cameraFocus => m_pCameraFocus ??= SceneObject.GetOrAddComponent<CameraFocus>();

    internal bool IsFocusing => m_pCameraFocus?.isFocus() == true;

    internal Vector3 ShakeOffset => IsShaking() ? cameraShake.GetShakeOffset() : Vector3.Zero;

    internal bool IsFollowing => m_pCameraFollow?.isFollow() == true;

    public void StartFollow(SceneObject? target, float Distance = -1, float fTweenTime = 0, float fFollowTime = 0)
    {
        if (IsGameMode)
            cameraFollow.Begin(target, Distance, fTweenTime, fFollowTime);
        OnFollowTargetCB?.Invoke(target, Distance, fTweenTime, fFollowTime);
    }

    public void StopFollow()
    {
        if (IsGameMode && IsFollowing)
            cameraFollow.Stop();
        OnStopFollowCB?.Invoke();
    }

    public void UpdateFollow()
    {
        if (IsGameMode)
            cameraFollow.UpdateManual();
    }

    public void SetFolowState(bool state) => cameraFollow.SetCameraFollow(state);

    public void DragMapInArena(float posx, float posz) => cameraFollow.DragMap(posx, posz);

    /// <inheritdoc cref="CameraFocus.BeginFocus"/>
    public void StartFocus(
        Vector3 targetPos,
        float screenX,
        float screenY,
        float Distance,
        float focusTime,
        float followTime,
        Action? onTweenEnd = null
    )
    {
        if (IsGameMode)
            cameraFocus.BeginFocus(targetPos, screenX, screenY, Distance, focusTime, followTime, onTweenEnd);
    }

    public void StopFocus(float fTweenTime, Action? onTweenEnd = null)
    {
        if (IsGameMode && IsFocusing)
            cameraFocus.Stop(fTweenTime, onTweenEnd);
    }

    public void Shake(float fDuration, Vector3 vIntense, Vector3 vHertz) =>
        cameraShake.Shake(fDuration, vIntense, vHertz);

    public bool IsShaking() => m_pCameraShake?.IsShaking() == true;

    public void CloseUp(SceneObject? toObject, Vector3 vDuration, Vector3 vLookAtOffset, Vector3 vTransOffset) =>
        cameraCloseUp.CloseUp(toObject, vDuration, vLookAtOffset, vTransOffset);

    public bool isCloseUp() => m_pCloseUp?.isCloseUp() == true;

    public bool isTweening() =>
        game.PlayableDirectors.IsPlaying()
        || (GameCamera is { Enabled: true } camera && camera.isTween())
        || (IsGameMode && DiyCamera is { Enabled: true } && DiyCamera.isTween());

    public bool isTweenPitchOrYaw() => GameCamera is { Enabled: true } camera && camera.isTweenPitchOrYaw();

    public void ForceStopTween()
    {
        if (!IsGameMode)
            return;
        if (GameRotate is { Enabled: true })
            GameRotate.StopTween();
        if (DiyCamera is { Enabled: true })
            DiyCamera.StopTween(true);
        if (IsShaking())
            cameraShake.Stop();
        m_pCloseUp?.Stop();
    }

    /// <summary>A shake puts the rig back where it found it, unless whoever moves the rig meanwhile says this.</summary>
    internal void EndShakeHere() => m_pCameraShake?.UpdateCurrentPosition(Transform.Position);

    /// <summary>Advances a close-up, if one is on. The controller then leaves the rig alone in this frame.</summary>
    internal bool StepCloseUp()
    {
        if (!isCloseUp())
            return false;
        // Counted in frames, so that a close-up runs at full speed in a slowed or frozen game.
        var step = Clock.TargetFrameRate > 0 ? 1f / Clock.TargetFrameRate : Clock.UnscaledDeltaTime;
        cameraCloseUp.GetCloseUpParameter(Transform, step);
        EndShakeHere();
        return true;
    }
}
