namespace KV9;

/// <summary>A timed path with events, made of a curve asset, a clip or Bezier keys, in that order of precedence.</summary>
/// <remarks>Playing a path uses its events up, so it must be filled again before each play.</remarks>
public sealed partial class SplineCurve
{
    private const float KeyTimeTolerance = 0.01f;

    private SceneObject? m_pTarget;

    public Action<BaseEventParameter?, SceneObject?>? OnTriggerEvent { get; set; }

    public TransformCurve? curve
    {
        get => field.OrNull();
        private set;
    }

    public AnimationClip? clip
    {
        get => field.OrNull();
        private set;
    }

    /// <summary>The field of view that goes with the clip.</summary>
    public Curve? FovCurve { get; set; }

    /// <summary>In order of time.</summary>
    public List<KeyFrame> keys { get; set; } = [];

    /// <summary>Those still to fire, in order of time.</summary>
    public List<EventCell> events { get; set; } = [];

    public void AddKey(float t, Vector3 pos, Vector3 rot, float fieldFov) =>
        AddKey(
            new KeyFrame
            {
                time = t,
                position = pos,
                eulerAngle = rot,
                fov = fieldFov,
            }
        );

    public void AddKey(KeyFrame key) => keys.Insert(CountKeysUpTo(key.time), key);

    public void AddEvent(EventCell evt) => events.Insert(events.FindLastIndex(cell => cell.Time <= evt.Time) + 1, evt);

    public void AddKeys(KeyFrame[]? keyFrames, EventCell[]? eventCells)
    {
        Refill(keyFrames is null ? null : eventCells);
        foreach (var key in keyFrames ?? [])
            AddKey(key);
    }

    public void SetCurve(TransformCurve? asset, EventCell[]? eventCells)
    {
        Refill(eventCells);
        curve = asset;
    }

    /// <summary>Of the keys in <paramref name="Fovs"/> only the time, the field of view and the tangents' x count.</summary>
    public void SetClip(SceneObject? target, AnimationClip? played, KeyFrame[]? Fovs, EventCell[]? eventCells)
    {
        Refill(eventCells);
        (m_pTarget, clip) = (target, played);
        if (Fovs is { Length: > 1 })
            FovCurve = new Curve(Fovs.Select(ToFovKey));
    }

    public void Clear()
    {
        (curve, clip, m_pTarget, FovCurve) = (null, null, null, null);
        keys.Clear();
        events.Clear();
    }

    public bool IsValid() =>
        curve is not null ? curve.endTime > curve.beginTime
        : clip is not null ? clip.Length > 0
        : keys.Count > 0;

    public float GetMaxTime() => curve?.endTime ?? clip?.Length ?? (keys.Count > 0 ? keys[^1].time : 0);

    /// <summary>For a clip, this poses its target at the clip's end.</summary>
    public KeyFrame GetLastKey()
    {
        var key = default(KeyFrame);
        if (curve is not null)
            curve.Sample(curve.endTime, ref key);
        else if (clip is null)
            key = GetKeyByIndex(keys.Count - 1);
        else if (!TrySampleClip(clip.Length, ref key))
            key = KeyFrame.Epsilon;
        return key;
    }

    public KeyFrame GetKey(float time) =>
        GetKeyByIndex(keys.FindIndex(key => MathF.Abs(key.time - time) <= KeyTimeTolerance));

    public KeyFrame GetKeyByIndex(int index) => index >= 0 && index < keys.Count ? keys[index] : KeyFrame.Epsilon;

    public void RemoveKey(KeyFrame frame) => keys.Remove(frame);

    public Vector3 GetRollOffset(float time) => curve?.GetRollOffset(time) ?? Vector3.Zero;

    private static CurveKey ToFovKey(KeyFrame key) =>
        new(key.time, key.fov, key.inTan.X, key.outTan.X) { TangentMode = (int)key.inTan.Y };

    private void Refill(EventCell[]? eventCells)
    {
        Clear();
        foreach (var cell in eventCells ?? [])
            AddEvent(cell);
    }
}
