namespace KV9.DecorateNpc;

/// <summary>A figure that appears and disappears again, at random intervals or when tapped.</summary>
public class DecorateNpcBase : Component
{
    [Service]
    private readonly PoolManager pools = null!;

    [Service]
    private readonly Live<CameraController> rig = null!;

    public E_DecorateType DecorateType;
    public DecorateNpcSetting Setting = new();

    /// <summary>An object that greys as the figure leaves.</summary>
    public SceneObject? lizard;

    private Animator? m_animator;
    private SkinnedMeshRenderer? m_rennder;
    private float m_pauseTime;
    private float m_muteTime;

    /// <summary>The real time of the last play.</summary>
    private float m_lastTime;

    protected bool m_isDestoryed { get; private set; }

    /// <summary>Brings a hidden figure out, or sends an idle one away.</summary>
    public virtual void Play()
    {
        if (m_animator.OrNull() is not { } animator)
            return;
        var state = animator.GetCurrentState(0);
        var isHidden = state.IsName(Setting.strStateEmpty);
        if (!isHidden && !state.IsName(Setting.strStateIdle))
            return;

        SetBools(begin: isHidden, end: !isHidden);
        if (isHidden)
            m_rennder?.Enabled = true;
        KVEngineUtil.SetObjectFloatParam(lizard.OrNull(), "_Gray", isHidden ? 0 : 1);
    }

    public virtual void Reset()
    {
        SetBools(begin: false, end: false);
        m_rennder?.Enabled = false;
    }

    /// <summary>The leaving clip has come to its end.</summary>
    public virtual void AllCompleteEvent()
    {
        Reset();
        m_muteTime = Rng.Range(Setting.MinMuteTime, Setting.MaxMuteTime);
        m_pauseTime = Rng.Range(Setting.MinWaitTime, Setting.MaxWaitTime);
    }

    public virtual void Destroy()
    {
        if (m_isDestoryed)
            return;
        Debug.Log($"{SceneObject.Name}Destroy()");
        m_isDestoryed = true;
        if (m_animator is not null)
            pools.recyclePool(SceneObject);
    }

    public bool CheckIsTouch() =>
        rig.Current?.curCamera is { } camera
        && Setting.ClickPosiBound.Intersects(camera.ScreenPointToRay(Input.MousePosition));

    public void SetParent(Transform? tf)
    {
        if (tf.IsAlive())
            Transform.SetParent(tf);
    }

    public void SetSetting(DecorateNpcSetting? setting) => Setting = setting ?? Setting;

    /// <summary>A figure that comes out of the pool does not wake again.</summary>
    internal virtual void StartOver() => m_isDestoryed = false;

    protected override void OnWake()
    {
        m_animator = GetComponent<Animator>();
        m_rennder = GetComponentInChildren<SkinnedMeshRenderer>();
    }

    protected override void OnFrame()
    {
        var waited = Clock.RealTime - m_lastTime;
        if (m_animator is null || m_isDestoryed || waited < m_muteTime || waited <= m_pauseTime)
            return;
        Play();
        m_lastTime = Clock.RealTime;
    }

    protected override void OnDestroyed() => m_isDestoryed = true;

    private void SetBools(bool begin, bool end)
    {
        m_animator?.SetBool(Setting.strBoolBegin, begin);
        m_animator?.SetBool(Setting.strBoolEnd, end);
    }
}
