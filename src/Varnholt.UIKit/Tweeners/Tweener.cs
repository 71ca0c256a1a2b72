namespace Varnholt.UIKit;

/// <summary>A component that animates one value of its object while it is enabled, and switches itself off at the end.</summary>
public abstract partial class Tweener : Component
{
    public TweenMethod Method;
    public TweenStyle Style;

    /// <summary>Reshapes the eased progress.</summary>
    public Curve? Curve;
    public float Duration = 1;
    public float Delay;

    /// <summary>Tweeners with the same number are played together; see <see cref="TweenGroups"/>.</summary>
    public int Group;
    public bool IgnoresTimeScale = true;
    public ControlEvent Finished = new();

    private float waited;
    private bool isRewound;

    /// <summary>Supplies the curves from <see cref="TweenMethod.QuadEaseOut"/> on, by number and linear progress.</summary>
    public static Func<int, float, float>? ExtendedEase { get; set; }

    /// <summary>The tweener whose finish listeners are running.</summary>
    public static Tweener? Current { get; private set; }

    /// <summary>The linear progress, from 0 to 1.</summary>
    public float Factor
    {
        get;
        set => field = Maths.Clamp01(value);
    }

    public bool IsReversed { get; private set; }

    /// <summary>Readies the object's ungrouped tweener of a kind, or a new one, for a single linear run.</summary>
    public static T Begin<T>(SceneObject target, float duration, float delay = 0)
        where T : Tweener, new()
    {
        var tweener = TweenGroups.Find<T>(target, group: 0) ?? target.AddComponent<T>();
        (tweener.Duration, tweener.Delay, tweener.Style) = (duration, delay, TweenStyle.Once);
        (tweener.Method, tweener.Curve) = (TweenMethod.Linear, null);
        (tweener.Factor, tweener.waited) = (0, 0);
        tweener.Finished.Clear();
        tweener.PlayForward();
        return tweener;
    }

    public void PlayForward() => Play(forward: true);

    public void PlayReverse() => Play(forward: false);

    /// <summary>Goes on from where it stands; after a reset, from the end that the direction starts at.</summary>
    public void Play(bool forward)
    {
        IsReversed = !forward;
        if (isRewound && IsReversed)
            Sample(Factor = 1, isFinished: false);
        isRewound = false;
        Enabled = true;
    }

    public void ResetToBeginning()
    {
        (Factor, waited, IsReversed, isRewound) = (0, 0, false, true);
        Sample(0, isFinished: false);
    }

    public void Restart()
    {
        ResetToBeginning();
        PlayForward();
    }

    /// <summary>Shows the end value at once and switches off, without telling the listeners.</summary>
    public void SkipToEnd()
    {
        Sample(Factor = IsReversed ? 0 : 1, isFinished: true);
        Enabled = false;
    }

    /// <summary>Shows the value for a linear progress.</summary>
    public void Sample(float factor, bool isFinished)
    {
        var eased = TweenCurves.Evaluate(Method, Maths.Clamp01(factor));
        Apply(Curve?.Evaluate(eased) ?? eased, isFinished);
        // What a tween moves, sizes or fades in comes where a message may stand without being shown or changing its
        // words: a window that swells as it opens, buttons that slide back in. The message looks at the frame's end.
        if (ChangesWhereItIsSeen)
            Toast.LookAgain();
    }

    /// <summary>Whether the value tweened is where, how large or how plainly its object is seen.</summary>
    private protected virtual bool ChangesWhereItIsSeen => false;

    /// <summary>Shows the value for an eased progress, which some curves take beyond 0 and 1.</summary>
    protected abstract void Apply(float factor, bool isFinished);

    protected override void OnDisable() => waited = 0;

    protected override void OnFrame()
    {
        var seconds = IgnoresTimeScale ? Clock.UnscaledDeltaTime : Clock.DeltaTime;
        isRewound = false;
        if (waited < Delay)
        {
            waited += seconds;
            seconds = waited - Delay;
            if (seconds < 0)
                return;
        }

        var isFinished = Advance(Duration > 0 ? seconds / Duration : 1);
        Sample(Factor, isFinished);
        if (isFinished)
            Finish();
    }

    /// <summary>Moves the factor on and tells whether the run is over.</summary>
    private bool Advance(float step)
    {
        var next = Factor + (IsReversed ? -step : step);
        var overshoot = IsReversed ? -next : next - 1;
        Factor = next;
        if (overshoot < 0)
            return false;
        if (Style == TweenStyle.Once || (Style == TweenStyle.PingPongOne && IsReversed))
            return true;

        IsReversed ^= Style != TweenStyle.Loop;
        Factor = IsReversed ? 1 - overshoot % 1 : overshoot % 1;
        return false;
    }

    private void Finish()
    {
        Enabled = false;
        IsReversed &= Style != TweenStyle.PingPongOne;
        var outer = Current;
        Current = this;
        try
        {
            Finished.Invoke(this);
        }
        finally
        {
            Current = outer;
        }
    }
}
