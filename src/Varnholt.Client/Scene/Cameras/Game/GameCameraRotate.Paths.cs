/*
 * Plays camera paths and the blend from the enter pose to the rest pose. A PlayAnimPath overload
 * fills m_pCurve and calls BeginPath, which shows the first step at once; ReStart prepares a
 * scene's own path through PrepareEnterPath. From then on StepScriptedMove calls PlayEnterTween in
 * each frame while m_bPlayEnterTween is set, and StepPath or StepBlend advances
 * m_fEnterTweenDelta. Both finish in OnEnterTweenEnd, which gives touch back and reports the
 * arrival.
 */
using static KV9.CameraMaths;
using static KV9.SplineCurve;

namespace KV9;

// The way into a scene, and camera paths. Gestures are off while either plays.
public sealed partial class GameCameraRotate
{
    /// <summary>
    /// Paths no longer than this run at normal speed, which also avoids dividing by a length near
    /// 0.
    /// </summary>
    private const float ShortestSpeedCurvePath = 0.01f;

    private readonly SplineCurve m_pCurve = new();

    /// <summary>
    /// Replaced at each start and each end, so its reference identifies the running play.
    /// </summary>
    private CameraPathOptions path = new();
    private bool m_bPlayEnterTween;
    /// <summary>
    /// When set, the path's last pose becomes the camera's normal one; otherwise the camera returns
    /// to the rest pose.
    /// </summary>
    private bool m_bAnimPathUseEnd;
    private float m_fEnterTweenDelta;

    private bool IsMirrored => Rig?.cameraMirror == true;

    // A path's events go to the rig that lives when each falls due.
    public GameCameraRotate() =>
        m_pCurve.OnTriggerEvent = (parameter, target) => Rig?.OnTriggerEvent(parameter, target);

    /// <summary>Raised as a path along a curve or a clip starts, before the rig moves: what stood over a building goes.</summary>
    public static event Action? PathStarting;

    public bool playEnterTweening() => m_bPlayEnterTween;

    public void PlayAnimPath(KeyFrame[]? framekeys, CameraPathOptions options)
    {
        if (framekeys is null || Refuses(options))
            return;
        m_pCurve.AddKeys(framekeys, options.Events);
        // One key gives no movement, so bEnterTweenTime becomes false, which a later ReStart
        // reads.
        BeginPath(options, lasts: framekeys.Length > 1);
    }

    public void PlayAnimPath(TransformCurve? curve, CameraPathOptions options)
    {
        if (curve.IsMissing() || Refuses(options))
            return;
        PathStarting?.Invoke();
        m_pCurve.SetCurve(curve, options.Events);
        BeginPath(options, m_pCurve.IsValid());
    }

    /// <summary>Plays a clip on the rig, with keys for the field of view.</summary>
    public void PlayAnimPath(AnimationClip? clip, KeyFrame[]? frames, CameraPathOptions options)
    {
        if (clip.IsMissing() || Refuses(options))
            return;
        PathStarting?.Invoke();
        m_pCurve.SetClip(SceneObject, clip, frames, options.Events);
        BeginPath(options, m_pCurve.IsValid());
    }

    /// <summary>One step of the path, or else of the blend from the enter pose.</summary>
    public void PlayEnterTween(float fFrameTime, bool bEvent)
    {
        var isPaused = Rig?.bPauseAniPath == true;
        // A pause gives touch back, but StepScriptedMove still claims the frame, so this camera
        // reads no gestures meanwhile.
        Gestures?.canTouch = isPaused;
        if (isPaused)
            return;
        // A loaded path wins over the blend. With neither, the move ends at once and the flag
        // cannot stay set.
        if (m_pCurve.IsValid())
            StepPath(fFrameTime, bEvent);
        else if (EnterTweenCurve is { Keys.Count: > 0 } blend)
            StepBlend(blend, fFrameTime);
        else
            OnEnterTweenEnd();
    }

    public void OnEnterTweenEnd()
    {
        Gestures?.canTouch = true;
        // Cleared before the calls below, so that whoever they reach finds the move over.
        m_bAnimPathUseEnd = m_bPlayEnterTween = false;
        // This also makes a new object, by which StepPath notices that an event has stopped its
        // path through StopTween.
        path = path with { LookAt = null };
        m_bDirtyCamera = true;
        game.OnCameraEnterTweenEnd();
        NotifyArrival();
        Rig?.UpdateFov(Fov);
    }

    private bool Refuses(CameraPathOptions options) => !options.Force && isTween();

    private void BeginPath(CameraPathOptions options, bool lasts)
    {
        // A copy, so that each play can be told from the last.
        path = options with
        { };
        (m_bAnimPathUseEnd, bEnterTweenTime, m_fEnterTweenDelta) = (options.UseEnd, lasts, 0);
        // The present pose becomes the rest pose, so the camera comes back to where the path found
        // it.
        if (!options.UseEnd)
            (InitRotate, vInitPostion) = (m_vEulesAngle, m_vPosition);
        // Must precede the first step: a path of length 0 can end inside that call, and setting
        // the flag afterwards would start it again.
        m_bPlayEnterTween = true;
        PlayEnterTween(0, false);
    }

    /// <summary>The path's last key becomes the rest pose.</summary>
    private void PrepareEnterPath(AssetData_TargetPath.PathData row)
    {
        // If loading fails, m_pCurve stays as ReStart cleared it, and PlayEnterTween falls back to
        // the blend or ends.
        if (row.transCurve != "")
        {
            if (AssetLoader.LoadSync(row.transCurve) is TransformCurve curve)
                m_pCurve.SetCurve(curve, row.events);
        }
        else if (row.animClip == "")
            m_pCurve.AddKeys(row.keys, row.events);
        else if (AssetLoader.LoadSync(row.animClip) is AnimationClip clip)
            m_pCurve.SetClip(SceneObject, clip, row.keys, row.events);

        // Set before the last key is read, because InScene mirrors about this path's reference.
        path = new CameraPathOptions { MirrorReference = row.MirrorReference };
        if (m_pCurve.GetLastKey() is { isValid: true } last)
        {
            (vInitPostion, InitRotate) = (InScene(last.position), AnglesInScene(last.eulerAngle));
            SetEulerRotation(InitRotate);
        }
        Rig?.SetCameraOffset(row.OffsetPosition, row.OffsetRotate);
        m_bAnimPathUseEnd = row.useEndCamera;
    }

    private void StepBlend(Curve blend, float frameTime)
    {
        m_fEnterTweenDelta += frameTime;
        var ends = m_fEnterTweenDelta >= blend.EndTime;
        // A weight of exactly 1 lands on the rest pose, whatever value the curve ends with.
        var weight = ends ? 1 : blend.Evaluate(m_fEnterTweenDelta);
        SetPose(Vector3.Lerp(vEnterPostion, vInitPostion, weight), Vector3.Lerp(vEnterRotate, InitRotate, weight));
        Rig?.UpdateFov(float.Lerp(EnterFov, Fov, weight));
        if (ends)
            OnEnterTweenEnd();
    }

    private void StepPath(float frameTime, bool firesEvents)
    {
        var (playing, length) = (path, m_pCurve.GetMaxTime());
        // The speed curve runs over the share of the path covered: 1 second into a path of 4 it is
        // read at 0.25. A speed of 0.5 then turns a frame of 0.02 seconds into 0.01.
        var speed = length > ShortestSpeedCurvePath ? path.SpeedCurve?.Evaluate(m_fEnterTweenDelta / length) ?? 1 : 1;
        m_fEnterTweenDelta += speed * frameTime;

        // One of the path's events may have stopped it, or started another.
        var key = default(KeyFrame);
        if (!m_pCurve.Evaluate(m_fEnterTweenDelta, ref key, firesEvents) || !ReferenceEquals(playing, path))
            return;
        ShowPathKey(key);
        if (m_fEnterTweenDelta < length)
            return;

        // ShowPathKey has already set the pose, hence the false. The key's field of view goes into
        // Fov, which OnEnterTweenEnd shows.
        if (m_bAnimPathUseEnd)
            AdjustNewFovPositionAndRotate(m_vPosition, ShownAngles, key.fov, false);
        else
            ReturnToRestPose();
        OnEnterTweenEnd();
    }

    private void ShowPathKey(in KeyFrame key)
    {
        var position = InScene(key.position);
        if (PathLookAt(key) is { } lookAt)
        {
            var angles = Quaternion.LookRotation(lookAt - position).EulerAngles;
            // LookRotation is given only a direction, so the path's roll is added separately.
            SetPose(position, Unwrap(angles + m_pCurve.GetRollOffset(m_fEnterTweenDelta), m_vEulesAngle));
            m_vLookAtPosition = lookAt;
        }
        else
            SetPose(position, Unwrap(AnglesInScene(key.eulerAngle), m_vEulesAngle));
        Rig?.UpdateFov(key.fov);
    }

    /// <summary>
    /// A living target comes first, if the key asks for one, then the fixed point of the options,
    /// then the key's own point. The target already stands in the scene and is not mirrored. Null
    /// leaves the key's own angles in use.
    /// </summary>
    private Vector3? PathLookAt(in KeyFrame key)
    {
        if (key.bLookAt && path.Target.IsAlive())
            return path.Target.Transform.Position;
        if (path.LookAt is { } fixedPoint)
            return InScene(fixedPoint);
        return key.bLookAt ? InScene(key.lookat) : null;
    }

    /// <summary>The yaw and pitch stay those of the path's end, and the camera eases round to them.</summary>
    private void ReturnToRestPose()
    {
        Rig?.SetCameraOffset(Vector3.Zero, Vector3.Zero);
        m_vEulesAngle = InitRotate;
        var direction = Direction(InitRotate);
        var ground = GroundHit(vInitPostion, direction);
        // Stored before Aim, which reads it. With a limit of 60, a rest pose 75 from the ground
        // ends up 60 from its look-at point.
        m_fDistanceLook = LimitDistance(Vector3.Distance(ground, vInitPostion));
        Aim(ground, direction);
    }

    private Vector3 InScene(Vector3 point) => IsMirrored ? Mirror(point, path.MirrorReference.XZ) : point;

    /// <summary>
    /// Goes together with InScene: a mirrored position needs turned angles to keep facing the same
    /// part of the scene.
    /// </summary>
    private Vector3 AnglesInScene(Vector3 angles) => IsMirrored ? angles + HalfTurn : angles;
}
