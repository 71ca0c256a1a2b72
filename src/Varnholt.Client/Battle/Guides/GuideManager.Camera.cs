/*
 * Moves the battle camera for scripted guide events: slides, follows, turns, spline paths, shakes,
 * and recording and restoring a view. Each public start method takes an event record, stores the
 * state of its tween in fields, and reports the result through EventEnd or Fail. The slide is
 * advanced by calls to CameraMoveUpdate, while the turn, the curve and the view recovery register
 * an updater with timers and remove it once their time is up. Recovering a view needs an earlier
 * Record event, whose direction, field of view and distance serve as the target.
 */
namespace Varnholt.Client;

// Scripted-guide events that move the camera.
public sealed partial class GuideManager
{
    /// <summary>
    /// Shared by the recorded view, the turn and the curve: each sets it to the rig's transform
    /// when it starts.
    /// </summary>
    private Transform? m_cameraRoot;
    private Vector3 m_rotatePoint;
    private float m_rotateTweenTime;
    private float m_rotateTime;
    private float m_rotateAnglePerSecond;
    private GuideCameraRotate? m_cameraRotateData;
    private BaseEventData? m_currentEventData;
    private float m_fFollowDistance = 17;
    private float m_fStartTweenTime;
    private float m_fTweenTimeDelta;
    private Vector3 m_vTweenPos;
    private SplineCurve? m_pCurve;
    private float m_cameraCurveTweenTime;
    private GuideCameraCurve? m_cameraCurveData;
    /// <summary>
    /// The Dest fields hold the pose to reach and the plain ones the pose at the start of the
    /// recovery; CameraDefaultUpdate blends between the two.
    /// </summary>
    private Vector3 m_cameraDefaultDestDir;
    private float m_cameraDefaultDestFov;
    private float m_cameraDefaultDistance;
    private Vector3 m_cameraDefaultPos;
    private Vector3 m_cameraDefaultDir;
    private float m_cameraDefaultFov;
    private Vector3 m_cameraDefaultDestPos;
    private float m_cameraDefaultTweenTime;
    private float m_cameraDefaultTime;
    private GuideCameraDefault? m_guideCameraDefaultData;
    /// <summary>
    /// Each updater delegate is created once and kept, so that RemoveListener gets the same
    /// instance that AddListener got.
    /// </summary>
    private TimeListenerHandler? m_rotateUpdate;
    private TimeListenerHandler? m_curveUpdate;
    private TimeListenerHandler? m_defaultUpdate;

    private CameraController? Rig => cameraRig.Current;

    public void CameraMove(GuideCameraMove e)
    {
        Rig?.StopFollow();
        if (Rig is not { } rig)
        {
            Fail(e, "has no camera to move");
            return;
        }
        if (e.TweenTime == 0)
        {
            // The camera stands back from the target along its own view direction: looking along
            // (0,0,1) at MoveTo (0,0,0) with distance 10, it is placed at (0,0,-10).
            rig.SetPosition(e.MoveTo - rig.GetDir(false) * e.CameraDistance, false);
            EventEnd(e);
            return;
        }
        (m_currentEventData, m_fStartTweenTime, m_fTweenTimeDelta) = (e, e.TweenTime, 0);
        (m_vTweenPos, m_fFollowDistance) = (rig.GetPosition(false), e.CameraDistance);
    }

    /// <summary>One fixed step of the camera move in progress.</summary>
    public void CameraMoveUpdate()
    {
        // Nothing moves unless a camera move with time left is in progress, so this can be called
        // on steps without one. A missing rig holds the tween where it is.
        if (
            m_currentEventData is not GuideCameraMove e
            || m_fStartTweenTime <= 0
            || m_fTweenTimeDelta >= m_fStartTweenTime
            || Rig is not { } rig
        )
            return;
        // Time is capped at the tween length, so t ends at exactly 1 and the last step lands on
        // the target.
        m_fTweenTimeDelta = MathF.Min(m_fTweenTimeDelta + Clock.FixedDeltaTime, m_fStartTweenTime);
        var t = m_fTweenTimeDelta / m_fStartTweenTime;
        // The end point is worked out again on each step from the current view direction, so a
        // camera that turns during the slide still ends up facing MoveTo at the wanted distance.
        rig.SetPosition((e.MoveTo - rig.GetDir(false) * m_fFollowDistance) * t + m_vTweenPos * (1 - t), false);
        if (t >= 1)
        {
            (m_fStartTweenTime, m_fTweenTimeDelta, m_currentEventData) = (0, 0, null);
            // The fields are cleared before this call, so a camera move begun from inside EventEnd
            // would keep its own state.
            EventEnd(e);
        }
        hud.Current?.Hud?.UpdateProgressBarPos();
    }

    public void CameraMoveEnd() => EventEnd(m_currentEventData);

    /// <summary>
    /// Follows a unit in one of two ways. With a distance and a positive tween time the event stays
    /// open until CameraFollowEnd; otherwise the camera snaps to the unit and the event ends here.
    /// A distance of 0 means keeping the present distance, which is measured and written into the
    /// record.
    /// </summary>
    public void CameraFollow(GuideCameraFollow e)
    {
        if (FindGuideNode(e.PrimaryId) is not { } unit || Rig is not { } rig)
        {
            Fail(e, $"names unit {e.PrimaryId}, which is not in the battle");
            return;
        }
        waits.Start(rig.cameraFollow, e);
        if (e.CameraDistance != 0)
        {
            rig.SetLookAt(unit.GetPosition(), -1, e.TweenTime, 0, 0, null);
            if (e.TweenTime > 0)
            {
                rig.StartFollow(unit.displayNode, e.CameraDistance, e.TweenTime, 0);
                return;
            }
        }
        else
            e.CameraDistance = Vector3.Distance(rig.GetPosition(false), unit.GetPosition());
        rig.GameRotate?.SetLookAtPosition(unit.GetPosition());
        rig.StartFollow(unit.displayNode, e.CameraDistance, 0, 0);
        // The event ends on the next line, so the wait is started again with null, which
        // CameraFollowEnd ignores.
        waits.Start(rig.cameraFollow, null);
        EventEnd(e);
    }

    public void CameraFollowEnd(BaseEventData? pData)
    {
        if (pData is not null)
            EventEnd(pData);
    }

    public void StartGuideCameraDefault(GuideCameraDefault e)
    {
        m_guideCameraDefaultData = e;
        if (Rig is not { } rig)
        {
            Fail(e, "has no camera");
            return;
        }
        switch (e.DefaultType)
        {
            case E_CameraDefaultType.Record:
                // Record only stores the present view and ends at once; it moves nothing.
                m_cameraRoot = rig.Transform;
                m_cameraDefaultDestDir = rig.Transform.Forward;
                m_cameraDefaultDestFov = rig.GetCameraCurrentFov();
                m_cameraDefaultDistance = rig.cameraFollow.m_fFollowDistance;
                EventEnd(e);
                break;
            case E_CameraDefaultType.Recover:
                Recover(rig, e);
                break;
            default:
                Fail(e, $"has the unknown camera default {(int)e.DefaultType}");
                break;
        }
    }

    private void Recover(CameraController rig, GuideCameraDefault e)
    {
        m_cameraDefaultTweenTime = e.TweenTime;
        // With no unit to return to, or no camera transform stored yet, the event simply ends, so
        // the guide goes on without a camera change.
        if (FindGuideNode(e.PrimaryId) is not { } unit || m_cameraRoot is null)
        {
            EventEnd(e);
            return;
        }
        // The recorded direction and distance are applied to where the unit stands now, so the
        // view is restored relative to the unit and not to the old spot.
        m_cameraDefaultDestPos = unit.GetPosition() - m_cameraDefaultDestDir * m_cameraDefaultDistance;
        m_cameraDefaultTime = 0;
        (m_cameraDefaultPos, m_cameraDefaultDir, m_cameraDefaultFov) = (
            rig.GetPosition(false),
            m_cameraRoot.Forward,
            rig.GetCameraCurrentFov()
        );
        timers.AddListener(m_defaultUpdate ??= CameraDefaultUpdate);
    }

    private void CameraDefaultUpdate(float dt)
    {
        if (Rig is not { } rig || m_guideCameraDefaultData is not { } e)
            return;
        m_cameraDefaultTime += Clock.FixedDeltaTime;
        // A tween time of 0 or less gives t = 1, so the first update jumps to the recorded view
        // and finishes.
        var t = m_cameraDefaultTweenTime > 0 ? Math.Clamp(m_cameraDefaultTime / m_cameraDefaultTweenTime, 0, 1) : 1;
        rig.SetPosition(Vector3.Lerp(m_cameraDefaultPos, m_cameraDefaultDestPos, t), false);
        if (
            m_cameraRoot is not null
            && Vector3.Lerp(m_cameraDefaultDir, m_cameraDefaultDestDir, t) is var dir
            && dir != default
        )
            m_cameraRoot.Forward = Vector3.Normalize(dir);
        rig.UpdateFov(m_cameraDefaultFov + (m_cameraDefaultDestFov - m_cameraDefaultFov) * t);
        if (t < 1)
            return;
        timers.RemoveListener(m_defaultUpdate!);
        // The unit is looked up again because it may have left during the tween; following resumes
        // only if it still has a display node.
        if (FindGuideNode(e.PrimaryId) is { displayNode: not null })
            rig.cameraFollow.SetCameraFollow(true);
        m_guideCameraDefaultData = null;
        EventEnd(e);
    }

    public void CameraRotate(GuideCameraRotate e)
    {
        if (FindGuideNode(e.PrimaryId) is not { } unit || Rig is not { } rig)
        {
            Fail(e, $"names unit {e.PrimaryId}, which is not in the battle");
            return;
        }
        (m_rotatePoint, m_cameraRoot, m_rotateTweenTime, m_rotateTime) = (
            unit.GetPosition(),
            rig.Transform,
            e.TweenTime,
            0
        );
        // The turn is spread evenly: an angle of 90 over 0.5 seconds gives a rate of 180 per
        // second. The test avoids a division by zero.
        m_rotateAnglePerSecond = e.TweenTime > 0 ? e.RotateAngle / e.TweenTime : 0;
        m_cameraRotateData = e;
        timers.AddListener(m_rotateUpdate ??= cameraRotateUpdate);
    }

    private void cameraRotateUpdate(float dt)
    {
        m_rotateTime += dt;
        if (m_rotateTime >= m_rotateTweenTime)
        {
            timers.RemoveListener(m_rotateUpdate!);
            CameraRotateEnd();
            return;
        }
        // The camera circles the vertical axis through the point where the unit stood at the
        // start; a unit that walks on does not shift the centre.
        m_cameraRoot?.RotateAround(m_rotatePoint, Vector3.UnitY, m_rotateAnglePerSecond * dt);
    }

    public void CameraRotateEnd()
    {
        var e = m_cameraRotateData;
        // The field is emptied before EventEnd, so the same record is not passed on by a second
        // call.
        m_cameraRotateData = null;
        EventEnd(e);
    }

    public void StartGuideCameraCurve(GuideCameraCurve e)
    {
        Rig?.StopFollow();
        m_cameraCurveData = e;
        if (
            Rig is not { } rig
            || tables.GetData<AssetData_TargetPath>()?.GetData(e.CameraPathId) is not { keys.Length: > 0 } path
        )
        {
            Fail(e, $"names camera path {e.CameraPathId}, which the path table lacks");
            return;
        }
        m_cameraRoot = rig.Transform;
        // The first key is overwritten with the camera's present pose so that the path starts
        // without a jump. The pattern above guarantees at least one key.
        path.keys[0].eulerAngle = rig.Transform.EulerAngles;
        path.keys[0].position = rig.Transform.Position;
        path.keys[0].fov = rig.GetCameraCurrentFov();
        m_pCurve ??= new SplineCurve();
        m_pCurve.Clear();
        m_pCurve.AddKeys(path.keys, path.events);
        m_cameraCurveTweenTime = 0;
        timers.AddListener(m_curveUpdate ??= guideCameraCurveUpdate);
    }

    private void guideCameraCurveUpdate(float dt)
    {
        if (m_pCurve is not { } curve || Rig?.GameRotate is not { } camera)
            return;
        m_cameraCurveTweenTime += dt;
        // Evaluate fills this pose by reference for the time reached so far.
        var pose = SplineCurve.KeyFrame.Epsilon;
        curve.Evaluate(m_cameraCurveTweenTime, ref pose);
        camera.SetPosition(pose.position, false);
        if (pose.bLookAt)
            camera.SetLookAtPosition(pose.lookat);
        else
            camera.SetEulerRotation(pose.eulerAngle, false);
        // A field of view of 0 or less in the pose leaves the camera's current one unchanged.
        if (pose.fov > 0)
            Rig.UpdateFov(pose.fov);
        // Tested after the pose is applied, so the update that passes the end of the curve still
        // places the camera before the event ends.
        if (m_cameraCurveTweenTime < curve.GetMaxTime())
            return;
        timers.RemoveListener(m_curveUpdate!);
        CameraCurveEnd();
    }

    public void CameraCurveEnd()
    {
        var e = m_cameraCurveData;
        m_cameraCurveData = null;
        EventEnd(e);
    }

    public void CameraShake(GuideCameraShake e)
    {
        Rig?.Shake(e.Duration, e.Intense, e.Hertz);
        // The event ends as soon as the shake is started, without waiting for Duration.
        EventEnd(e);
    }
}
