/*
 * Plays camera paths and value curves and runs the events they carry. A table row is looked up by
 * its id and played from its own keys, from a loaded curve or clip, or as a timeline. Keys, curves
 * and clips all end in an overload that hands the path to the game camera, if there is one, and
 * then tells a callback. A timeline goes to the playable directors instead, with no callback and
 * no change of the camera offset.
 */
using static KV9.SplineCurve;

namespace KV9;

// Camera paths, value curves and the events that they carry.
public sealed partial class CameraController
{
    private ActionEventCore? m_pEvents;

    /// <summary>Takes the keys, whether the path looks at a point, that point and the speed curve.</summary>
    public Action<KeyFrame[]?, bool, Vector3, Curve?>? OnPlayAnimPathCB { get; set; }

    public Action<TransformCurve?, bool, Vector3, Curve?>? OnPlayAnimPathCurveCB { get; set; }

    public Action<AnimationClip?, Vector3, Curve?>? OnPlayAnimPathClipCB { get; set; }

    /// <summary>Plays a row of the target-path table, whatever else is playing.</summary>
    public void PlayAnimPath(int id, SceneObject? targetObject = null)
    {
        if (nodes.TargetPathAsset?.GetData(id) is not { } row)
            return;
        if (!row.NamesAnAsset)
        {
            SetCameraOffset(row.OffsetPosition, row.OffsetRotate);
            PlayAnimPath(row.keys, new CameraPathOptions { Events = row.events, Target = targetObject });
        }
        else if (row.transCurve != "" || row.animClip != "")
            PlayAssetPath(row, targetObject);
        else
            PlayTimeline(id, row);
    }

    public void PlayAnimPath(KeyFrame[]? framekeys, CameraPathOptions options)
    {
        // The callback is raised even without a game camera. It gets a flag beside the look-at
        // point, because a zero vector alone could mean either the origin or no point.
        GameCamera?.PlayAnimPath(framekeys, options);
        OnPlayAnimPathCB?.Invoke(framekeys, options.LookAt.HasValue, options.LookAt ?? default, options.SpeedCurve);
    }

    public void PlayAnimPath(TransformCurve? curve, CameraPathOptions options)
    {
        GameCamera?.PlayAnimPath(curve, options);
        OnPlayAnimPathCurveCB?.Invoke(curve, options.LookAt.HasValue, options.LookAt ?? default, options.SpeedCurve);
    }

    public void PlayAnimPath(AnimationClip? clip, KeyFrame[]? fov, CameraPathOptions options)
    {
        GameCamera?.PlayAnimPath(clip, fov, options);
        OnPlayAnimPathClipCB?.Invoke(clip, options.LookAt ?? default, options.SpeedCurve);
    }

    public void PlayPYDF(EPYDFValueType type, IReadOnlyList<CurveKey>? frames)
    {
        if (frames is { Count: > 0 })
            PlayPYDF(type, new Curve(frames));
    }

    /// <summary>Drives the pitch, yaw, distance or field of view by a curve over seconds.</summary>
    public void PlayPYDF(EPYDFValueType type, Curve? curve)
    {
        // A curve that turns the camera ends automatic rotation rather than pausing it; it has to
        // be enabled again afterwards.
        if (IsGameMode && GameCameraRotate.TurnsCamera(type))
            StopAuotRotate();
        GameCamera?.PlayPYDFCurve(type, curve);
    }

    /// <summary>Runs an event that belongs to no unit. Sounds play at the listener.</summary>
    public void OnTriggerEvent(BaseEventParameter? evtParam, SceneObject? target = null)
    {
        if (evtParam is null)
            return;
        m_pEvents ??= new ActionEventCore(null, game, nodes, pools, live);
        // The core is kept between events, so the target is bound for this one only and cleared
        // below. A sound ignores the given target.
        m_pEvents.bindTargetObject =
            evtParam.eventType == ActionEvent.EventType.Sound ? m_pAudioListener?.SceneObject : target;
        m_pEvents.OnTriggerEvent(evtParam, null, null);
        m_pEvents.bindTargetObject = null;
    }

    private void PlayTimeline(int id, AssetData_TargetPath.PathData row)
    {
        var directors = game.PlayableDirectors;
        // A timeline already playing under this id is left to run, and nothing is loaded.
        if (directors.HasPlaying(id) || AssetLoader.LoadImmdiate(row.timeline)?.Asset is not Template timeline)
            return;
        directors.Play(
            id,
            timeline.Instantiate(),
            row.bCloseGameCamera,
            row.events,
            row.useEndCamera,
            row.timelineEndCameraName
        );
    }

    private void PlayAssetPath(AssetData_TargetPath.PathData row, SceneObject? target)
    {
        // The curve wins when a row names both.
        var isCurve = row.transCurve != "";
        // A failed load returns before the offset is touched, so the one in force stays.
        if (AssetLoader.LoadImmdiate(isCurve ? row.transCurve : row.animClip)?.Asset is not { } asset)
            return;

        SetCameraOffset(row.OffsetPosition, row.OffsetRotate);
        var options = new CameraPathOptions
        {
            Events = row.events,
            MirrorReference = row.MirrorReference,
            UseEnd = row.useEndCamera,
            Target = target,
        };
        if (isCurve)
            PlayAnimPath(asset as TransformCurve, options);
        else
            PlayAnimPath(asset as AnimationClip, row.keys, options);
    }
}
