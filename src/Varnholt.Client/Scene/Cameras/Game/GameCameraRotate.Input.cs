/*
 * Turns drags, pinches and keys into new angles, a new distance and a new look-at point.
 * ForceUpdate calls ReadTurn and ReadZoom on one shared distance, then ReadPan once the rig has
 * turned. They set goals only: EaseAngles clamps the angles, and PlaceBehindLookAt moves the
 * camera after the look-at point. While m_vPRDFCurve has entries, new input is ignored, though an
 * overshoot still settles.
 */
namespace KV9;

// The player's gestures and keys. All speeds are per frame.
public sealed partial class GameCameraRotate
{
    /// <summary>How far a pinch may push the distance past its limits.</summary>
    private const float ZoomOvershoot = 2;

    /// <summary>A pinch that ends this close to the upper limit asks for more than the scene can show.</summary>
    private const float ExtremityReach = 2.5f;
    private const float SettledDistance = 0.1f;
    private const float SlowestPan = 0.8f;
    private const float PanPerFrame = 0.2f;

    private bool m_bIsMoving;
    /// <summary>
    /// Set by each pinched frame that takes input and cleared by the first one without a pinch, so
    /// an end is seen once.
    /// </summary>
    private bool m_bLastPinch;
    private float m_fLastPinchValue;

    private bool TakesInput => m_vPRDFCurve.Count == 0;

    private Curve? YawByDistance => bLimitDistance && m_bDistanceYawCurve ? DistanceYawCurve : null;

    /// <summary>Whether the player has panned in this frame.</summary>
    public bool IsMoving() => m_bIsMoving;

    /// <summary>
    /// Vertical drags change m_fYaw, the elevation, and horizontal ones m_fPitch. Both may pass
    /// their limits here: a yaw of -16 plus 4 gives -12, which EaseAngles cuts to an upper limit of
    /// -15. The result tells of drags only.
    /// </summary>
    private bool ReadTurn(CameraController rig, MulTouchGesture gestures, ref float distance)
    {
        var speed = settings.fCameraRotateFactor * m_fRotateSpeed;
        if (speed <= 0 || !TakesInput)
            return false;

        var canTilt = rig.bCanYaw && MathF.Abs(m_fUpperYaw - m_fLowerYaw) > SmallestAngle;
        var drags = gestures is { rightPress: true, firstPressUI: false };
        if (drags && canTilt)
            m_fYaw += speed * gestures.mouseDelta.Y;
        if (drags && rig.bCanPitch)
            m_fPitch += speed * gestures.mouseDelta.X;
        if (gestures.picthRotate && rig.bCanPitch)
            m_fPitch += gestures.pichRotateValue;

        if (canTilt && gestures.pinched)
        {
            var arrows = CameraKeys.Axis(CameraKeys.IsDown(Key.Down), CameraKeys.IsDown(Key.Up));
            distance += arrows * m_fMoveSpeed;
            // With a curve, ReadZoom sets the yaw from the changed distance instead.
            if (YawByDistance is null)
                m_fYaw += arrows * speed;
        }
        return drags;
    }

    private bool ReadZoom(CameraController rig, MulTouchGesture gestures, ref float distance)
    {
        if (!gestures.pinched)
        {
            SettleZoom(gestures, ref distance);
            return false;
        }
        if (!TakesInput)
            return false;

        // With a wheel factor of 30, a pinch of 0.1 takes a distance of 20 to 17.
        distance -= gestures.pinchValue * m_fMouseWheel;
        if (bLimitDistance)
            distance = Maths.Clamp(distance, fLowerDistance - ZoomOvershoot, fUpperDistance + ZoomOvershoot);
        if (rig.bCanYaw && YawByDistance is { } curve)
            m_fYaw = curve.Evaluate(distance);
        (m_bLastPinch, m_fLastPinchValue) = (true, gestures.pinchValue);
        return true;
    }

    /// <summary>Reports the end of a pinch, and eases an overshoot back within the limits.</summary>
    private void SettleZoom(MulTouchGesture gestures, ref float distance)
    {
        var pinchEnded = m_bLastPinch;
        m_bLastPinch = false;
        // For an upper limit of 60, ending at 58 while zooming out passes true, and ending at 57
        // passes false.
        if (pinchEnded && bLimitDistance && !gestures.bTouched())
            OnPinchExtremity(MathF.Abs(distance - fUpperDistance) < ExtremityReach && m_fLastPinchValue < 0);

        var goal = LimitDistance(Vector3.Distance(m_vLookAtPosition, m_vPosition));
        // With a share of 0.1, an overshoot to 62 over a limit of 60 becomes 61.8. Once within
        // SettledDistance the camera is no longer marked dirty, and the easing stops.
        distance = Maths.Lerp(distance, goal, m_fCurTweenEffectDelta);
        m_bDirtyCamera |= MathF.Abs(distance - goal) > SettledDistance;
    }

    /// <summary>The farther the camera, the faster the keys pan.</summary>
    private float PanSpeed(CameraController rig, float distance)
    {
        if (m_fMoveSpeed <= 0 || distance < fLowerDistance)
            return m_fMoveSpeed;
        // Limits of 10 and 60 put a distance of 35 at 0.5, so a move speed of 2 gives 1 before
        // fMoveFactor. The divisor of at least 1 covers equal limits.
        var zoom = (distance - fLowerDistance) / MathF.Max(1, fUpperDistance - fLowerDistance);
        return MathF.Max(SlowestPan, m_fMoveSpeed * zoom) * rig.fMoveFactor;
    }

    private void ReadPan(MulTouchGesture gestures, Vector3 forward, Vector3 right, float speed)
    {
        if (!TakesInput)
            return;
        // A view straight down has no level direction, so a fixed one stands in.
        var ahead = forward.WithY(0).Normalized is var level && level != Vector3.Zero ? level : Vector3.Back;
        var keys =
            ahead * CameraKeys.Axis(CameraKeys.IsDown(Key.W), CameraKeys.IsDown(Key.S)) + right * CameraKeys.Sideways;
        var drags = gestures is { leftPress: true, moveInput: true, firstPressUI: false } && !gestures.isUITouch;

        m_bIsMoving = drags || keys != Vector3.Zero;
        if (!m_bIsMoving)
            return;
        var step = keys * (speed * PanPerFrame) + (drags ? gestures.mouseDelta3D : Vector3.Zero);
        m_vLookAtPosition = LimitRegionHitPos(m_vLookAtPosition + step);
    }
}
