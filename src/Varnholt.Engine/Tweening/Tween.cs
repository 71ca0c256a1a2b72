namespace Varnholt.Engine;

/// <summary>How a tween goes on after one pass.</summary>
public enum TweenLoop
{
    Restart,
    Yoyo,
}

/// <summary>A change over time. It starts by itself with the next tween pass, and is set up by chained calls.</summary>
public abstract class Tween : IAwaited
{
    public const int Forever = -1;

    private Ease ease;
    private Curve? curve;
    private float delay;
    private int loops = 1;
    private TweenLoop loopMode;
    private bool hasBegun;
    private bool isBeingKilled;
    private int pass;
    private Action? started;
    private Action? stepped;
    private Action? completed;

    private protected Tween(float duration, Ease ease)
    {
        (Duration, this.ease) = (Math.Max(0, duration), ease);
        Tweens.Add(this);
    }

    /// <summary>Seconds of one pass.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds since the start, the delay included.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Completed or killed.</summary>
    public bool IsDone { get; private set; }

    public bool IsPaused { get; set; }

    internal object? Id { get; private set; }

    internal EngineObject? Target { get; private set; }

    /// <summary>A sequence moves the tween on, not the tween pass.</summary>
    internal bool IsNested { get; set; }

    /// <summary>On the tween pass's list, which drops it the pass after it is done.</summary>
    internal bool IsListed { get; set; }

    internal bool UsesRealTime { get; private set; }

    internal float TotalDuration => loops < 0 ? float.PositiveInfinity : delay + Duration * loops;

    public Tween SetEase(Ease value)
    {
        (ease, curve) = (value, null);
        return this;
    }

    /// <summary>The curve's whole length is stretched over the duration.</summary>
    public Tween SetEase(Curve? value)
    {
        curve = value is { Keys.Count: > 0 } ? value : null;
        return this;
    }

    /// <summary>Seconds of one pass, for a tween that is replayed at another pace.</summary>
    public Tween SetDuration(float seconds)
    {
        if (this is TweenSequence)
            throw new InvalidOperationException("A sequence lasts as long as what it holds.");
        Duration = Math.Max(0, seconds);
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        delay = Math.Max(0, seconds);
        return this;
    }

    public Tween SetLoops(int count, TweenLoop mode = TweenLoop.Restart)
    {
        (loops, loopMode) = (count == 0 ? 1 : count, mode);
        return this;
    }

    /// <summary>A number, text or object by which <see cref="Tweens.Kill"/> finds the tween.</summary>
    public Tween SetId(object id)
    {
        Id = id;
        return this;
    }

    /// <summary>The tween dies, without completing, when this object is destroyed.</summary>
    public Tween SetTarget(EngineObject target)
    {
        Target = target;
        return this;
    }

    /// <summary>Ignores the time scale.</summary>
    public Tween InRealTime(bool realTime = true)
    {
        UsesRealTime = realTime;
        return this;
    }

    public Tween OnStart(Action? action)
    {
        started = action;
        return this;
    }

    public Tween OnUpdate(Action? action)
    {
        stepped = action;
        return this;
    }

    public Tween OnComplete(Action? action)
    {
        completed = action;
        return this;
    }

    /// <param name="complete">Jump to the end and report completion first; an endless tween has no end.</param>
    public void Kill(bool complete = false)
    {
        // The jump runs the tween's callbacks, which may kill it again.
        if (isBeingKilled)
            return;
        isBeingKilled = true;
        try
        {
            if (complete && loops > 0)
                MoveTo(TotalDuration);
        }
        finally
        {
            (IsDone, isBeingKilled) = (true, false);
        }
    }

    /// <summary>
    /// Plays a running, completed or killed tween again from its start, as a new one with the same settings would
    /// play: its delay, loops and callbacks run again, and a value tween reads its start value anew. A tween that is
    /// kept for this makes nothing when it plays again.
    /// </summary>
    public Tween Replay()
    {
        if (IsNested)
            throw new InvalidOperationException("A tween in a sequence plays again with the sequence.");
        Rewind();
        Tweens.Add(this);
        return this;
    }

    internal void MoveTo(float time)
    {
        IsDone |= Target is { IsDestroyed: true };
        Elapsed = time;
        if (IsDone || time < delay)
            return;
        if (!hasBegun)
        {
            hasBegun = true;
            Begin();
            started?.Invoke();
        }
        EndPassBefore(time - delay);
        if (IsDone)
            return;

        var isAtEnd = time >= TotalDuration;
        var progress = ProgressAt(time - delay, isAtEnd);
        Apply(curve?.Evaluate(progress * curve.EndTime) ?? ease.Apply(progress));
        stepped?.Invoke();
        if (isAtEnd && !IsDone)
        {
            IsDone = true;
            completed?.Invoke();
        }
    }

    /// <summary>Lets a looping sequence play the tween again, from the same start value.</summary>
    internal void Revive() => IsDone = false;

    /// <summary>Back to the state of a tween that has not begun.</summary>
    private protected virtual void Rewind()
    {
        (Elapsed, pass, hasBegun, IsDone, isBeingKilled) = (0, 0, false, false, false);
    }

    /// <summary>Rewinds a tween that a sequence holds.</summary>
    private protected static void Rewind(Tween nested) => nested.Rewind();

    private protected virtual void Begin() { }

    private protected abstract void Apply(float progress);

    /// <summary>A pass is over, and the next begins from the start.</summary>
    private protected virtual void Restart() { }

    private void EndPassBefore(float time)
    {
        if (loopMode != TweenLoop.Restart || Duration == 0)
            return;
        var earlier = pass;
        pass = Math.Min((int)(time / Duration), loops < 0 ? int.MaxValue : loops - 1);
        if (pass > earlier)
            Restart();
    }

    private float ProgressAt(float time, bool isAtEnd)
    {
        if (isAtEnd || Duration == 0)
            return loopMode == TweenLoop.Yoyo && loops % 2 == 0 ? 0 : 1;
        return loopMode == TweenLoop.Yoyo ? Maths.PingPong(time / Duration, 1) : Maths.Repeat(time / Duration, 1);
    }
}

/// <summary>Carries a value from wherever it is when the tween begins to a goal.</summary>
internal sealed class ValueTween<T>(Func<T> read, T goal, float duration, Action<T> write, Func<T, T, float, T> blend)
    : Tween(duration, Ease.OutQuad)
    where T : struct
{
    private T start;

    private protected override void Begin() => start = read();

    private protected override void Apply(float progress) => write(progress == 1 ? goal : blend(start, goal, progress));
}
