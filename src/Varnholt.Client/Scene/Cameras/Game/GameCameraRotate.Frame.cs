/*
 * Runs one frame of the camera. ForceUpdate lets a close-up, a scripted move or a hold claim the
 * frame first, and otherwise turns gestures into new goals. m_vEulesAngle then eases towards
 * m_fYaw and m_fPitch, and the position of Transform towards m_vPosition. The distance travels
 * through the frame as a local that the readers change by reference. PlaceBehindLookAt alone hands
 * it to OnLockDistance, so a new distance is kept only if m_bDirtyCamera is set.
 */
using static KV9.CameraMaths;

namespace KV9;

// The frame: who has the camera, and how the rig eases towards the logical pose.
public sealed partial class GameCameraRotate
{
    /// <summary>The rig keeps closer to its goal under the player's fingers.</summary>
    private const float TouchedEasing = 0.6f;

    private float m_fCurTweenEffectDelta = 0.1f;
    private bool turnedLastFrame;

    public void ForceUpdate(float fFrameTime)
    {
        if (Rig is not { } rig || rig.StepCloseUp() || StepScriptedMove(rig, fFrameTime) || IsHeld(rig))
            return;

        // Cleared here because ReadPan returns without writing it while value curves run.
        m_bIsMoving = false;
        var curvesTurn = StepValueCurves(fFrameTime);
        if (Gestures is not { } gestures)
            return;
        m_fCurTweenEffectDelta = gestures.press || gestures.pinched ? TouchedEasing : fTweenEffectDelta;

        var distance = m_fDistanceLook;
        // The single | makes ReadZoom run even after a drag. It comes second, so its yaw curve
        // sees the distance that the arrow keys have changed.
        var isSteered = ReadTurn(rig, gestures, ref distance) | ReadZoom(rig, gestures, ref distance);
        EaseAngles(rig);
        var (forward, right) = (View.Forward, View.Right);
        var hasTurned = TurnRig(forward, distance);
        ReadPan(gestures, forward, right, PanSpeed(rig, distance));

        if (curvesTurn || isSteered || m_bIsMoving)
        {
            rig.StopAuotRotate();
            m_bDirtyCamera = true;
        }
        if (m_bDirtyCamera)
            PlaceBehindLookAt(forward, distance);
        // The easing call stands first so that it is never skipped. After a plain turn the
        // position already matches, and hasTurned alone brings the notification.
        if (EaseRigPosition() || hasTurned)
            rig.OnChangePositionAndQuration();
        AddShake(rig);
    }

    protected override void OnLateFrame()
    {
        // Here rather than with the logical pose, which the rig reaches frames later and scripted moves pass by.
        Rig?.RefreshFrustumPlanes();
        CameraController.ShowPose();
    }

    private bool StepScriptedMove(CameraController rig, float frameTime)
    {
        if (playTweening())
        {
            if (rig.bPauseAniPath)
                return true;
            m_TransTween.ForceUpdate(frameTime);
            // Asked again because the step may have ended the tween. If a callback has started
            // another one, no arrival is reported.
            if (!playTweening())
                NotifyArrival();
        }
        else if (m_bPlayEnterTween)
            PlayEnterTween(frameTime, true);
        else
            return false;
        UpdatePYDFSrcValue();
        return true;
    }

    /// <summary>Whether something keeps the camera from the player in this frame.</summary>
    private bool IsHeld(CameraController rig)
    {
        if (!rig.bCanControll)
        {
            screens.PlaceAnchors();
            return true;
        }
        if (rig.IsFocusing || screens.IsVideoPlaying || game.PlayableDirectors.IsPlaying())
            return true;
        if (!game.IsFreezeMove())
            return game.GetState() == EGameState.NIEBIE_DUNGEON;
        // A frozen rig stands at its logical position without easing, but still shakes.
        Transform.Position = m_vPosition + rig.ShakeOffset;
        return true;
    }

    private void EaseAngles(CameraController rig)
    {
        LimitAngles(rig.bCanYaw, rig.bCanPitch);
        // A locked axis takes its present angle as its goal and so stays put. Yaw is stored with
        // the opposite sign: m_fYaw -40 means an X of 40, and with a share of 0.1 an X of 20
        // becomes 22.
        var goal = new Vector3(rig.bCanYaw ? -m_fYaw : m_vEulesAngle.X, rig.bCanPitch ? m_fPitch : m_vEulesAngle.Y, 0);
        m_vEulesAngle = bTweenEffect
            ? Vector3.LerpClamped(m_vEulesAngle, goal, m_fCurTweenEffectDelta)
            : goal.WithZ(m_vEulesAngle.Z);
    }

    /// <summary>Swings the rig round the look-at point. The position trails by a frame, so it takes one more.</summary>
    private bool TurnRig(Vector3 forward, float distance)
    {
        var turns = !IsTurnedTo(Transform, m_vEulesAngle);
        var swings = turns || turnedLastFrame;
        turnedLastFrame = turns;
        if (!swings)
            return false;
        m_vPosition = m_vLookAtPosition - forward * distance;
        Transform.SetPose(m_vPosition, Quaternion.Euler(m_vEulesAngle));
        return true;
    }

    private void PlaceBehindLookAt(Vector3 forward, float distance)
    {
        m_vPosition = m_vLookAtPosition - forward * distance;
        // ReadPan has already run, so this region limits panning from the next frame on.
        UpdateLimitRegion(distance);
        m_bDirtyCamera = false;
        OnLockDistance(distance);
    }

    private bool EaseRigPosition()
    {
        if (!Differ(m_vPosition, Transform.Position))
            return false;
        Transform.Position = bTweenEffect
            ? Vector3.LerpClamped(Transform.Position, m_vPosition, m_fCurTweenEffectDelta)
            : m_vPosition;
        return true;
    }

    private void AddShake(CameraController rig)
    {
        rig.EndShakeHere();
        // The offset goes on Transform and not on m_vPosition, which keeps the logical position
        // free of shake.
        Transform.Position += rig.ShakeOffset;
    }
}
