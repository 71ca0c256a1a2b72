namespace Varnholt.Engine;

/// <summary>Whether a director's time runs. A stopped director counts as paused at time 0.</summary>
public enum DirectorState
{
    Paused,
    Playing,
}

/// <summary>Plays a cut-scene: one long clip that moves, shows and hides the cameras and props below it.</summary>
public sealed class TimelineDirector : Playable
{
    public AnimationClip? Timeline;
    public bool PlayOnEnable = true;

    private readonly ClipEventQueue events = new();
    private bool isUnderWay;
    private bool isFirstStep;

    /// <summary>The timeline ran out or was stopped.</summary>
    public event Action<TimelineDirector>? Stopped;

    public DirectorState State { get; private set; }

    /// <summary>Seconds. A timeline that has run out stays at its duration until it is played or stopped.</summary>
    public float Time { get; set; }
    public float Duration => Timeline?.Length ?? 0;

    /// <summary>Goes on from the current time, or starts over when the timeline has run out.</summary>
    public void Play()
    {
        if (Timeline is null)
            MediaLog.WarnOnce($"The director '{SceneObject.Name}' has no timeline.");
        if (Time >= Duration)
            Time = 0;
        isFirstStep |= !isUnderWay;
        isUnderWay = true;
        State = DirectorState.Playing;
        Evaluate();
    }

    public void Pause() => State = DirectorState.Paused;

    public void Resume()
    {
        if (isUnderWay)
            State = DirectorState.Playing;
    }

    public void Stop()
    {
        Time = 0;
        Finish();
    }

    /// <summary>Poses the scene at <see cref="Time"/>.</summary>
    public void Evaluate() => Timeline?.Sample(SceneObject, Time);

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Stop();
    }

    private protected override void AdvanceFrame()
    {
        if (State != DirectorState.Playing)
            return;
        var loops = Timeline is { IsLooping: true, Length: > 0 };
        var from = Time;
        var to = loops ? from + Clock.DeltaTime : MathF.Min(from + Clock.DeltaTime, Duration);
        if (Timeline is { } clip)
            events.Collect(clip, clip.WrapMode, clip.ProgressAt(from), clip.ProgressAt(to), isFirstStep);
        isFirstStep = false;
        Time = loops ? Maths.Repeat(to, Duration) : to;
        Evaluate();
        events.Deliver(SceneObject);
        if (!loops && Time >= Duration)
            Finish();
    }

    private void Finish()
    {
        State = DirectorState.Paused;
        if (!isUnderWay)
            return;
        isUnderWay = false;
        Stopped?.Invoke(this);
    }
}
