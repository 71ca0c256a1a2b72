using System.Collections;

namespace Varnholt.Client;

/// <summary>A moving part of a model: it works, idles or winds down, by clips or by an animator's flags.</summary>
public sealed class EventActionConfig : Component
{
    [Service]
    private readonly GameInstance game = null!;

    /// <summary>Parts start after a random wait, so that a row of factories does not move in step.</summary>
    private const float LongestWait = 3;

    public ObjectWithAnimationType CurrentType;
    public AnimationInfoSetting? animationInfoSetting;

    /// <summary>The box that takes touches, in world space. An empty one is taken from the mesh.</summary>
    public Bounds BoundsSetting;

    private ClipPlayer? m_Animation;
    private Animator? m_Animator;
    private EAnimationEventActionType m_cacheType = EAnimationEventActionType.None;
    private bool m_isPlayAtonce;
    private Action? m_CallBack;

    /// <summary>The present touch began on the box.</summary>
    public bool IsTouchBegin { get; private set; }

    private bool CanPlay => m_Animation.IsAlive() || m_Animator.IsAlive();

    private bool IsDungeonGate => CurrentType == ObjectWithAnimationType.Multiplayer_Dungeon;

    /// <summary>Works only in the home base. A request before the first frame is played in it.</summary>
    public void PlayState(EAnimationEventActionType eventType, Action? callBack = null)
    {
        if (!game.IsNowOnHomeLandState())
            return;
        m_CallBack = callBack;
        if (!CanPlay)
        {
            m_cacheType = eventType;
            return;
        }
        StopAllRoutines();
        if (SceneObject.ActiveInHierarchy)
            StartRoutine(PlayStateLate(eventType));
    }

    /// <summary>As <see cref="PlayState"/>, without the random wait.</summary>
    public void PlayStateAtonce(EAnimationEventActionType eventType, Action? callBack = null)
    {
        m_isPlayAtonce = true;
        if (CanPlay)
            PlayState(eventType, callBack);
        else
            (m_CallBack, m_cacheType) = (callBack, eventType);
    }

    public void PlayAnimatorStateByName(string name, int layer) => m_Animator.OrNull()?.Play(name, layer);

    public void OnRemoveFromBuild()
    {
        StopAllRoutines();
        RaiseOnly(null);
    }

    public void TouchBegin(Ray ray) => IsTouchBegin = BoundsSetting.Intersects(ray);

    public bool TouchEnd(Ray ray)
    {
        IsTouchBegin = false;
        return BoundsSetting.Intersects(ray);
    }

    /// <summary>The gate's clip calls this at its end: the gate closes, and whoever opened it is told.</summary>
    public void AllCompleteEvent()
    {
        if (!IsDungeonGate || m_Animator.IsMissing())
            return;
        m_Animator.SetBool("open", false);
        m_Animator.SetBool("close", true);
        var waiting = m_CallBack;
        m_CallBack = null;
        waiting?.Invoke();
    }

    protected override void OnFirstFrame()
    {
        m_Animation = GetComponent<ClipPlayer>();
        m_Animator = GetComponent<Animator>();
        if (BoundsSetting.Size == Vector3.Zero)
            BoundsSetting = MeshBounds() ?? BoundsSetting;
        if (m_cacheType == EAnimationEventActionType.None)
            return;
        PlayState(m_cacheType, m_CallBack);
        m_isPlayAtonce = false;
    }

    private Bounds? MeshBounds() =>
        m_Animation is null
            ? GetComponentInChildren<SkinnedMeshRenderer>()?.Bounds
            : GetComponent<MeshRenderer>()?.Mesh?.Bounds;

    private IEnumerator PlayStateLate(EAnimationEventActionType eventType)
    {
        m_Animator.OrNull()?.Advance(0);
        yield return m_isPlayAtonce ? Wait.EndOfFrame : Wait.Seconds(Rng.Range(0, LongestWait));
        m_isPlayAtonce = false;

        if (animationInfoSetting is { } setting && NameOf(setting, eventType) is { } name)
        {
            if (setting.isAnimator)
                RaiseState(name);
            else
                PlayClip(name);
        }
        if (!IsDungeonGate)
            m_CallBack = null;
    }

    private static string? NameOf(AnimationInfoSetting setting, EAnimationEventActionType eventType) =>
        eventType switch
        {
            EAnimationEventActionType.Work => setting.WokingState,
            EAnimationEventActionType.Idle => setting.IdleState,
            EAnimationEventActionType.WorkEnd => setting.WorkEndState,
            _ => null,
        };

    private void PlayClip(string name)
    {
        if (name == "" || m_Animation.IsMissing())
            return;
        m_Animation.Stop();
        m_Animation.Play(name);
    }

    private void RaiseState(string flag)
    {
        if (flag == "" || m_Animator.OrNull()?.GetBool(flag) == false)
            RaiseOnly(flag);
    }

    private void RaiseOnly(string? raised)
    {
        if (m_Animator.IsMissing() || animationInfoSetting is not { } setting)
            return;
        foreach (var flag in (ReadOnlySpan<string>)[setting.IdleState, setting.WokingState, setting.WorkEndState])
        {
            if (!string.IsNullOrEmpty(flag))
                m_Animator.SetBool(flag, flag == raised);
        }
    }
}
