namespace KV9;

/// <summary>A full-screen transition: one clip in three sections, with objects that come and go at set times.</summary>
public sealed class CinematicEffect : Component
{
    private const float DesignWidth = 1280;
    private const float DesignHeight = 720;

    public AnimationClip? Clip;

    // The first and the last second of each section of the clip.
    public Vector2 StartTime;
    public Vector2 LoopTime;
    public Vector2 EndTime;
    public VisibleEvent[] Events = [];

    private Queue<VisibleEvent> m_Events = [];
    private EStatus m_Status;
    private float m_fPlayTime;
    private float m_fTriggerTime;
    private Vector3 m_vScreenScale = Vector3.One;

    /// <summary>The section that is playing.</summary>
    public enum EStatus
    {
        None,
        Start,
        Loop,
        End,
    }

    private static readonly WorldHeld<CinematicCallbacks> callbacks = new(
        "No world has handed the cinematic transition its callbacks."
    );

    private static CinematicCallbacks Callbacks => callbacks.Current;

    /// <summary>Keeps this state in that of the world just made, in the place of the last world's.</summary>
    internal static void KeepIn(CinematicCallbacks world) => callbacks.Keep(world);

    public static Action? OnStartOver
    {
        get => Callbacks.StartOver;
        set => Callbacks.StartOver = value;
    }

    public static Action? OnEndOver
    {
        get => Callbacks.EndOver;
        set => Callbacks.EndOver = value;
    }

    public void Play() => Enter(EStatus.Start, StartTime);

    public void PlayLoop() => Enter(EStatus.Loop, LoopTime);

    public void PlayEnd() => Enter(EStatus.End, EndTime);

    protected override void OnWake()
    {
        var (width, height) = ((float)Screen.Width, (float)Screen.Height);
        m_vScreenScale = new Vector3(
            MathF.Max(1, MathF.Floor(DesignHeight * width / height) / DesignWidth),
            MathF.Max(1, MathF.Floor(DesignWidth * height / width) / DesignHeight),
            1
        );
        m_Events = new(Events.OrderBy(each => each.time));
    }

    protected override void OnFirstFrame() => Play();

    protected override void OnFrame()
    {
        FireDueEvent();
        Transform.LocalScale = m_vScreenScale;
        if (m_Status == EStatus.None)
            return;

        m_fPlayTime += Clock.DeltaTime;
        Clip.OrNull()?.Sample(SceneObject, m_fPlayTime);
        if (m_Status == EStatus.Loop && m_fPlayTime >= LoopTime.Y)
            m_fPlayTime = LoopTime.X;
        else if (m_Status == EStatus.Start && m_fPlayTime >= StartTime.Y)
            Finish(OnStartOver);
        else if (m_Status == EStatus.End && m_fPlayTime >= EndTime.Y)
            Finish(OnEndOver);
    }

    private void Enter(EStatus status, Vector2 section)
    {
        if (m_Status != status)
            (m_Status, m_fPlayTime) = (status, section.X);
    }

    private void Finish(Action? onOver)
    {
        m_Status = EStatus.None;
        onOver?.Invoke();
    }

    private void FireDueEvent()
    {
        if (m_Events.TryPeek(out var next) && (m_fTriggerTime += Clock.DeltaTime) >= next.time)
            m_Events.Dequeue().target.OrNull()?.SetActive(next.visible);
    }

    /// <summary>Shows or hides an object some seconds after the effect has started.</summary>
    [Stored]
    public sealed class VisibleEvent
    {
        public float time;
        public SceneObject? target;
        public bool visible;
    }
}
