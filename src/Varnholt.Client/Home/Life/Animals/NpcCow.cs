using static Varnholt.Client.CowActionType;

namespace Varnholt.Client;

/// <summary>What the cow is doing.</summary>
public enum CowActionType
{
    COW_IDLE,
    COW_SQUAT,
    COW_JUMP,
    COW_STAND,
    COW_RUN,
    COW_RESPONSE,
}

/// <summary>A cow that rests, jumps up and roams the base, and bolts when tapped. Its clips report their ends.</summary>
public sealed partial class NpcCow : Component
{
    [Service]
    private readonly GameInstance game = null!;

    // The highest rolls, of a hundred, that lead to each choice.
    private const int StaysDown = 97;
    private const int KeepsStanding = 40;
    private const int Lingers = 50;
    private const int LiesDownAfterRun = 60;

    /// <summary>The animator's states, by <see cref="CowActionType"/>.</summary>
    private static readonly string[] States = ["Idle", "Squat", "Jump", "Stand", "Run", "Response"];

    public WaitTime IdleTime = new();
    public Template? Npc_Cow_Jump;
    public Template? Npc_Cow_Squat;

    private Animator? m_Animator;

    // Made as the cow wakes and shown again, since it squats and jumps again and again; one template, one effect.
    private SceneObject? m_jumpEffect;
    private SceneObject? m_squatEffect;
    private SceneObject? m_effect;
    private bool is_touch;

    public CowActionType action_type { get; private set; }

    public void ResponseEnd()
    {
        if (Roaming.Roll() <= StaysDown)
            Idle();
        else
            Play(COW_JUMP);
    }

    public void StandEnd()
    {
        var roll = Roaming.Roll();
        if (roll > Lingers)
            Run();
        else if (roll > KeepsStanding)
            Play(COW_SQUAT);
    }

    public void SquatEnd() => Idle();

    public void JumpEnd()
    {
        if (is_touch)
            Bolt();
        else if (Roaming.Roll() <= Lingers)
            Play(COW_STAND);
        else
            Run();
    }

    public void setActionSpeed(float speed) => m_Animator?.Speed = speed;

    protected override void OnWake()
    {
        m_Animator = GetComponent<Animator>();
        m_pTweenP = Roaming.TweenerOf(SceneObject, RunOn);
        MakeEffects();
        Transform.Position = FindPasture();
        Idle();
    }

    protected override void OnFrame()
    {
        if (!Roaming.WasTapped(SceneObject.Name))
            return;
        CancelCalls();
        if (action_type is COW_JUMP or COW_STAND or COW_RUN)
        {
            Bolt();
            return;
        }
        is_touch = true;
        Play(COW_JUMP);
    }

    // Made once, since the cow stirs again and again.
    private Action Stirring => field ??= Stir;

    private void Idle()
    {
        Play(COW_IDLE);
        CallAfter(IdleTime.Value, Stirring);
    }

    private void Stir() => Play(Roaming.Roll() <= StaysDown ? COW_RESPONSE : COW_JUMP);

    private void EndRun()
    {
        SetPace(WalkingPace, 1);
        is_touch = false;
        var roll = Roaming.Roll();
        if (roll > LiesDownAfterRun)
            Run();
        else
            Play(roll > Lingers ? COW_SQUAT : COW_STAND);
    }

    private void Play(CowActionType action)
    {
        action_type = action;
        if (action is COW_SQUAT)
            ShowEffect(m_squatEffect);
        else if (action is COW_JUMP)
            ShowEffect(m_jumpEffect);
        m_Animator.PlayState(States[(int)action]);
    }

    /// <summary>Ends the effect shown before, and starts this one again from its beginning.</summary>
    private void ShowEffect(SceneObject? effect)
    {
        m_effect.OrNull()?.SetActive(false);
        m_effect = effect.OrNull();
        m_effect?.SetActive(true);
    }

    private void MakeEffects()
    {
        m_jumpEffect = MakeEffect(Npc_Cow_Jump);
        m_squatEffect = Npc_Cow_Squat == Npc_Cow_Jump ? m_jumpEffect : MakeEffect(Npc_Cow_Squat);
    }

    private SceneObject? MakeEffect(Template? template)
    {
        if (template?.Instantiate(Transform) is not { } effect)
            return null;
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.Transform.LocalRotation = Quaternion.Identity;
        effect.SetActive(false);
        return effect;
    }
}
