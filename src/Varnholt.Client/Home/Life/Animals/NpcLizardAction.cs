namespace Varnholt.Client;

/// <summary>A lizard that goes through three poses, changes colour with them, and ends its pose when tapped.</summary>
public sealed class NpcLizardAction : Component
{
    private const string Body = "Bip001";
    private const string Tint = "_GrayRate";

    // What the clips report at their ends.
    private const int PoseBegun = 0;
    private const int PoseEnded = 1;

    private const int ColouredPose = 1;
    private const int LastPose = 2;

    private static readonly (string Begin, string End)[] Poses =
    [
        ("Begin01", "End01"),
        ("Begin02", "End02"),
        ("Begin03", "End03"),
    ];

    public WaitTime StartTime = new();
    public WaitTime IdleTime = new();
    public WaitTime EndTime = new();

    /// <summary>Shown while the lizard keeps still.</summary>
    public SceneObject? particle;

    /// <summary>The object whose skin is tinted.</summary>
    public SceneObject? LizarMat;

    /// <summary>The tint over the time of a fade.</summary>
    public Curve? animation;

    private Animator? m_Animator;
    private Material? mat;
    private int stateId;
    private float _time;

    /// <summary>Which way the tint moves along its curve: 1, -1, or 0 for not at all.</summary>
    private int m_fade;

    public void ActionEnd(int type)
    {
        particle?.SetActive(true);
        if (type == PoseBegun)
            CallAfter(IdleTime.Value, Ending);
        else if (type == PoseEnded)
            CallAfter(EndTime.Value, AnotherPose);
    }

    protected override void OnWake()
    {
        m_Animator = GetComponent<Animator>();
        mat = LizarMat?.GetComponent<SkinnedMeshRenderer>()?.OwnMaterial;
        stateId = Rng.Range(0, Poses.Length);
        CallAfter(StartTime.Value, BeginPose);
    }

    protected override void OnFrame()
    {
        if (Roaming.WasTapped(Body))
        {
            CancelCalls();
            EndPose();
        }
        if (m_fade != 0 && animation is { Keys: [var first, .., var last] } curve)
            Fade(curve, first, last);
    }

    // Made once, since the poses follow one another for as long as the base is shown.
    private Action Ending => field ??= EndPose;
    private Action AnotherPose => field ??= BeginAnotherPose;

    private void BeginAnotherPose()
    {
        stateId = (stateId + Rng.Range(1, Poses.Length)) % Poses.Length;
        BeginPose();
    }

    private void BeginPose()
    {
        SetPoseTint();
        Play(Poses[stateId].Begin);
    }

    private void EndPose()
    {
        if (stateId is ColouredPose or LastPose)
        {
            SetPoseTint();
            m_fade = stateId == ColouredPose ? 1 : -1;
        }
        Play(Poses[stateId].End);
    }

    private void SetPoseTint() => mat?.SetFloat(Tint, stateId == ColouredPose ? 0 : 1);

    private void Play(string state)
    {
        m_Animator.PlayState(state);
        particle?.SetActive(false);
    }

    private void Fade(Curve curve, CurveKey first, CurveKey last)
    {
        if (m_fade > 0 ? _time < last.Time : _time > 0)
        {
            _time += m_fade * Clock.DeltaTime;
            mat?.SetFloat(Tint, curve.Evaluate(_time));
            return;
        }
        mat?.SetFloat(Tint, curve.Evaluate((m_fade > 0 ? last : first).Value));
        m_fade = 0;
    }
}
