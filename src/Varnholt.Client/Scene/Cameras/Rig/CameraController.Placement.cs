/*
 * Places, turns and zooms the camera. Requests go to the game camera when there is one; without
 * it, positions and angles are written straight to the rig, while looking at a point moves
 * nothing. Manual and automatic turns alike pass through LeavesTurnToGameCamera, which drops those
 * that are too small or come during a tween.
 */
namespace KV9;

// Placing, turning and zooming.
public sealed partial class CameraController
{
    /// <summary>
    /// In degrees. A relative turn of exactly this size is dropped too, so an automatic rotation of
    /// 0.01 a frame has no effect.
    /// </summary>
    private const float SmallestTurn = 0.01f;

    private bool m_bAutoRotatePich;
    private bool m_bAutoRotateYaw;

    /// <summary>Degrees a frame: x for the pitch, y for the yaw.</summary>
    private Vector2 m_AutoRotateAmount;
    /// <summary>
    /// The preset to show next; -1, set by a reset, starts from the first.
    /// </summary>
    private short m_VisiualIndex = -1;

    /// <summary>Takes the point, the distance and the seconds.</summary>
    public Action<Vector3, float, float>? OnLookAtTargetCB { get; set; }

    public Action<float, bool>? OnSetOffsetDistanceCB { get; set; }

    public Action? OnStopAutoRocateCB { get; set; }

    public void SetPosition(Vector3 pos, bool bTween = false)
    {
        if (GameCamera is { } camera)
            camera.SetPosition(pos, bTween);
        else
            Transform.Position = pos;
    }

    public void SetEulerRotation(Vector3 euler, bool bTween = false)
    {
        if (GameCamera is { } camera)
            camera.SetEulerRotation(euler, bTween);
        else
            Transform.EulerAngles = euler;
    }

    public void SetLookAtPos(Vector3 lookatPos, float distance = -1) =>
        GameCamera?.SetLookAtPosition(lookatPos, distance);

    public void setPosAndLookAtPos(Vector3 vPos, Vector3 lookatPos, float distance = -1) =>
        GameCamera?.setPosAndLookAtPos(vPos, lookatPos, distance);

    public void MouseCanMove(Vector3 vPos, bool bOffset, bool bScreen) => GameCamera?.MoveTo(vPos, bOffset, bScreen);

    public void AdjustNewFovPositionAndRotate(Vector3 Pos, Vector3 Rot, float Fov) =>
        GameCamera?.AdjustNewFovPositionAndRotate(Pos, Rot, Fov, true);

    /// <summary>Looks at a point within <paramref name="fTween"/> seconds. A distance of 0 or less keeps the present one.</summary>
    /// <remarks>Despite their names, the first amount turns the heading and the second tilts: callers rely on it.</remarks>
    public void SetLookAt(
        Vector3 vPos,
        float distance = -1,
        float fTween = 0,
        float fYawAmount = 0,
        float fPitchAmount = 0,
        Action? onTweenEnd = null
    )
    {
        // Without a game camera there is no glide to wait for, so the end is reported at once,
        // before the callback below.
        if (GameCamera is { } camera)
            camera.SetLookAt(vPos, distance, fTween, fYawAmount, fPitchAmount, onTweenEnd);
        else
            onTweenEnd?.Invoke();
        OnLookAtTargetCB?.Invoke(vPos, distance, fTween);
    }

    public void SetOffsetDistance(float Distance, bool bAbs = false)
    {
        if (IsGameMode && IsFollowing)
            cameraFollow.SetOffsetDistance(Distance, bAbs);
        else
            GameCamera?.SetOffsetDistance(Distance, bAbs);
        OnSetOffsetDistanceCB?.Invoke(Distance, bAbs);
    }

    public void RotatePitch(float fAmount, bool bSet = false)
    {
        if (LeavesTurnToGameCamera(Vector3.UnitY, fAmount, bSet))
            GameCamera?.RotatePitch(fAmount, bSet);
    }

    public void RotateYaw(float fAmount, bool bSet = false)
    {
        // The bare rig holds yaw as the negative of its X angle, as GetCameraYaw reads it, so
        // setting a yaw of 30 writes -30. The game camera gets the amount with its sign unchanged.
        if (LeavesTurnToGameCamera(Vector3.UnitX, -fAmount, bSet))
            GameCamera?.RotateYaw(fAmount, bSet);
    }

    public void VisualPitch(float fAmount, bool bSet = false)
    {
        if (LeavesTurnToGameCamera(Vector3.UnitY, fAmount, bSet))
            GameCamera?.VisualPitch(fAmount, bSet);
    }

    public void VisualYaw(float fAmount, bool bSet = false)
    {
        if (LeavesTurnToGameCamera(Vector3.UnitX, -fAmount, bSet))
            GameCamera?.VisualYaw(fAmount, bSet);
    }

    public void EnableAutoRotatePich(bool bEnable, float fAmount) =>
        (m_bAutoRotatePich, m_AutoRotateAmount.X) = (bEnable, fAmount);

    public void EnableAutoRotateYaw(bool bEnable, float fAmount) =>
        (m_bAutoRotateYaw, m_AutoRotateAmount.Y) = (bEnable, fAmount);

    /// <summary>
    /// Clears the amounts as well as the flags, and raises the callback even if nothing was
    /// rotating.
    /// </summary>
    public void StopAuotRotate()
    {
        EnableAutoRotatePich(false, 0);
        EnableAutoRotateYaw(false, 0);
        OnStopAutoRocateCB?.Invoke();
    }

    /// <summary>Shows the next of the preset views.</summary>
    public void VisiualCamera()
    {
        var presets = settings.VisiualCamera;
        if (presets.Count == 0)
            return;
        // Wraps past the end: with three presets, successive calls show 0, 1, 2 and 0 again.
        if (m_VisiualIndex < 0 || m_VisiualIndex >= presets.Count)
            m_VisiualIndex = 0;
        var preset = presets[m_VisiualIndex++];
        RotateYaw(preset.Yaw, true);
        if (preset.Dinstance != 0)
            SetOffsetDistance(preset.Dinstance, true);
    }

    private void RotateAutomatically()
    {
        // The flags stay set, so rotation goes on once the tween has ended.
        if (isTweenPitchOrYaw())
            return;
        if (m_bAutoRotatePich)
            RotatePitch(m_AutoRotateAmount.X);
        if (m_bAutoRotateYaw)
            RotateYaw(m_AutoRotateAmount.Y);
    }

    /// <summary>Drops a turn that may not happen now, and makes it on the bare rig when there is no game camera.</summary>
    private bool LeavesTurnToGameCamera(Vector3 axis, float degrees, bool isAbsolute)
    {
        // An absolute turn skips the size test, since 0 is a valid angle to set. Turns refused
        // during a tween are lost, not queued.
        if ((!isAbsolute && MathF.Abs(degrees) <= SmallestTurn) || isTweening())
            return false;
        if (GameCamera is not null)
            return true;
        var angles = Transform.EulerAngles;
        // Multiplying by the axis picks out one angle, so an absolute turn clears that one first.
        // From (10, 50, 0), 90 about Y gives (10, 90, 0) when absolute and (10, 140, 0) when
        // relative.
        Transform.EulerAngles = (isAbsolute ? angles - angles * axis : angles) + axis * degrees;
        return false;
    }
}
