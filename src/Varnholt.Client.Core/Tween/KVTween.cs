namespace Varnholt.Client;

/// <summary>Animates one property of an object, then removes itself. Adjust it before the next frame.</summary>
public sealed partial class KVTween : Component
{
    private const float LongestRealStep = 1;
    private const float Overshoot = 1.70158f;

    public KVTweenMethod method;
    public BETweenLoop loopStyle;

    /// <summary>The loops still to play; 0 or less plays for ever.</summary>
    public int loopCount = 1;
    public float delay;
    public float duration;
    public bool ignoreTimeScale = true;

    private KVTweenType type;
    private SceneObject goTarget = null!;
    private Vector3 from;
    private Vector3 to;
    private bool applyFrom;
    private bool Started;
    private float timeAge;

    /// <summary>Real time, in seconds, not yet played because it fell below a whole millisecond.</summary>
    private float timeActual;

    public Action? onStart { get; set; }

    /// <summary>Called every frame with the ratio, before the curve is applied to it.</summary>
    public Action<float>? onUpdate { get; set; }

    public Action? onFinish { get; set; }

    protected override void OnFrame()
    {
        if (goTarget.IsMissing())
        {
            Util.DestroyGameObject(this);
            return;
        }

        var step = ignoreTimeScale ? UpdateRealTimeDelta() : Clock.DeltaTime;
        if (delay > 0)
        {
            delay -= step;
            if (delay >= 0)
                return;
            step = -delay;
        }

        if (!Started)
            Begin();
        Play(step);
    }

    /// <summary>The real time since the last frame in whole milliseconds, the rest carried to the next frame;
    /// at most a second, whose cut is not carried.</summary>
    private float UpdateRealTimeDelta()
    {
        timeActual += Math.Max(0, Clock.UnscaledDeltaTime);
        var step = MathF.Round(timeActual * 1000, MidpointRounding.ToEven) / 1000;
        timeActual -= step;
        return Math.Min(step, LongestRealStep);
    }

    private void Begin()
    {
        Started = true;
        if (applyFrom)
            ApplyValue(from);
        onStart?.Invoke();
    }

    private void Play(float step)
    {
        // A mirror loop plays as a ping-pong one, there and back. Read as the plain steps, its ratio would grow past 1
        // for ever, carrying the value beyond its end and never finishing; what it does past its first way is open.
        var passes = loopStyle == BETweenLoop.normal ? 1 : 2;
        timeAge += step;
        var hasLooped = timeAge > passes * duration;
        if (hasLooped)
            timeAge -= passes * duration;

        var isOver = hasLooped && loopCount == 1;
        var position = isOver || duration <= 0 ? passes : Math.Min(timeAge / duration, passes);
        var ratio = position > 1 ? 2 - position : position;
        onUpdate?.Invoke(ratio);
        ApplyValue(Vector3.Lerp(from, to, Transition(method, ratio)));
        if (hasLooped)
            EndLoop();
    }

    private void EndLoop()
    {
        if (type == KVTweenType.active)
            ApplyValue(to);
        if (--loopCount != 0)
            return;

        Util.DestroyGameObject(this);
        onFinish?.Invoke();
    }

    private static float Transition(KVTweenMethod curve, float r) =>
        curve switch
        {
            KVTweenMethod.linear => r,
            KVTweenMethod.easeIn => EaseIn(r),
            KVTweenMethod.easeOut => EaseOut(r),
            KVTweenMethod.easeInOut => (r < 0.5f ? EaseIn(2 * r) : EaseOut(2 * r - 1) + 1) / 2,
            KVTweenMethod.easeOutIn => (r < 0.5f ? EaseOut(2 * r) : EaseIn(2 * r - 1) + 1) / 2,
            KVTweenMethod.easeInBack => EaseInBack(r),
            KVTweenMethod.easeOutBack => 1 - EaseInBack(1 - r),
            _ => 0,
        };

    private static float EaseIn(float r) => r * r * r;

    private static float EaseOut(float r) => 1 - EaseIn(1 - r);

    private static float EaseInBack(float r) => r * r * ((Overshoot + 1) * r - Overshoot);
}
