namespace Varnholt.Client;

/// <summary>Plays the keyframe tracks on its object once, forward or backward, together with its linked animations.</summary>
[Scriptable]
public partial class UIAnimation : Component
{
    /// <summary>What the tracks animate, and whose input starts them.</summary>
    public SceneObject? m_pTarget;

    /// <summary>Objects whose animations start, pause and stop with this one, and count into its length.</summary>
    public List<SceneObject?> m_LinkObject = [];
    public bool autoPlay;
    public EUIEvent uiEvent;

    // Only kept for the file.
    public float m_fSpeed = 1;
    public string tagName = "";
    public string m_strFile = "";

    private List<IUIAnimationAction>? actions;
    private float m_playTime;
    private float m_fMaxTime;
    private bool isPrepared;

    public delegate void OnAnimationEnd(SceneObject animated);

    /// <summary>Raised for every animation that has run to its end.</summary>
    public static event OnAnimationEnd? OnEnd;

    public enum State
    {
        Play,
        InversPlay,
        Pause,
        Stop,
    }

    public enum EUIEvent
    {
        Null,
        Show,
        Hide,
        Click,
        DoubleClick,
        Hover,
        Press,
        Select,
    }

    public State state { get; private set; } = State.Stop;

    private bool IsPlaying => state is State.Play or State.InversPlay;

    private IEnumerable<UIAnimation> Linked =>
        m_LinkObject.Select(link => link.OrNull()?.GetComponent<UIAnimation>()).OfType<UIAnimation>();

    public virtual void Play(bool bRePlay) => Run(State.Play, bRePlay);

    public virtual void InversPlay(bool bRePlay) => Run(State.InversPlay, bRePlay);

    public virtual void Stop()
    {
        (Enabled, state) = (false, State.Stop);
        foreach (var link in Linked)
            link.Stop();
    }

    public virtual void Pause()
    {
        state = State.Pause;
        foreach (var link in Linked)
            link.Pause();
    }

    public float GetTime() => m_playTime;

    public void SetTime(float fTime) => m_playTime = fTime;

    public float GetSpeed() => m_fSpeed;

    public void SetSpeed(float s) => m_fSpeed = Maths.Clamp01(s);

    /// <summary>Stops, and binds all tracks on this object to another target.</summary>
    public void SetTarget(SceneObject? obj, bool bForce)
    {
        if (!bForce && obj == m_pTarget)
            return;
        var wasEnabled = Enabled;
        Stop();
        (Enabled, m_pTarget, m_playTime) = (wasEnabled, obj, 0);
        actions = [.. GetComponents<IUIAnimationAction>()];
        foreach (var track in actions)
            track.Init(obj);
    }

    /// <summary>The length in seconds. Computing it again never lowers it.</summary>
    public float GetMaxTime(bool bForce)
    {
        if (m_fMaxTime > 0 && !bForce)
            return m_fMaxTime;
        foreach (var track in actions ?? [])
            m_fMaxTime = MathF.Max(m_fMaxTime, track.GetActionMaxTime(false));
        foreach (var link in Linked)
        {
            link.Prepare();
            m_fMaxTime = MathF.Max(m_fMaxTime, link.GetMaxTime(true));
        }
        return m_fMaxTime;
    }

    /// <summary>Advances by some seconds.</summary>
    public void Process(float fFrame, bool bAnyState, bool bCheckStop)
    {
        if (!IsPlaying && !bAnyState)
            return;
        m_playTime += fFrame;
        for (var i = 0; i < actions?.Count; i++)
            actions[i].Process(m_playTime, state == State.InversPlay);
        if (!bCheckStop || m_playTime < m_fMaxTime || WaitsForLinks())
            return;

        // A link that is stepped later in this frame would be stopped short of its last pose.
        foreach (var link in Linked.Where(link => link.IsPlaying && link.m_playTime < m_playTime))
            link.Process(m_playTime - link.m_playTime, bAnyState: false, bCheckStop: true);
        m_playTime = state == State.InversPlay ? 0 : m_fMaxTime;
        Stop();
        OnEnd?.Invoke(SceneObject);
    }

    protected override void OnWake()
    {
        if (m_pTarget is not null && uiEvent >= EUIEvent.Click)
            Listen(PointerListener.Of(m_pTarget));
        Enabled = autoPlay || IsPlaying;
    }

    protected override void OnFirstFrame()
    {
        if (autoPlay && state == State.Stop)
            Play(true);
    }

    protected override void OnLateFrame() => Process(Clock.DeltaTime, bAnyState: false, bCheckStop: true);

    protected override void OnDestroyed()
    {
        foreach (var track in GetComponents<IUIAnimationAction>())
            Lifetime.Destroy(track);
    }

    // This cannot wait for the first frame, which for most animations comes only after they have been told to play.
    private void Prepare()
    {
        if (isPrepared)
            return;
        isPrepared = true;
        SetTarget(m_pTarget, bForce: true);
        GetMaxTime(bForce: true);
    }

    private void Run(State direction, bool replay)
    {
        Prepare();
        (Enabled, state, m_playTime) = (true, direction, replay ? 0 : m_playTime);
        foreach (var link in Linked)
        {
            link.SetSpeed(m_fSpeed);
            link.Run(direction, replay);
        }
    }

    private bool WaitsForLinks() => actions is not { Count: > 0 } && Linked.Any(link => link.state == State.Play);

    private void Listen(PointerListener listener)
    {
        switch (uiEvent)
        {
            case EUIEvent.Click:
                listener.Clicked += _ => Trigger();
                break;
            case EUIEvent.DoubleClick:
                listener.DoubleClicked += _ => Trigger();
                break;
            case EUIEvent.Hover:
                listener.Hovered += (_, _) => Trigger();
                break;
            case EUIEvent.Press:
                listener.Pressed += (_, _) => Trigger();
                break;
            case EUIEvent.Select:
                listener.Selected += (_, _) => Trigger();
                break;
        }
    }

    private void Trigger()
    {
        if (state != State.Play)
            Play(true);
    }
}
