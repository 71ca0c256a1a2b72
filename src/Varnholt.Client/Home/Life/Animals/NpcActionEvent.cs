namespace Varnholt.Client;

/// <summary>A place where a creature rests.</summary>
[Stored]
public sealed class NpcPosObject
{
    public Vector3 vector;

    /// <summary>How far it may run from there.</summary>
    public float radius;
}

/// <summary>A creature that flits between its resting spots, and flies far away when tapped.</summary>
public sealed class NpcActionEvent : Component
{
    private const int TakeOffSound = 20000;
    private const float FlyingPace = 8;
    private const float RunningPace = 60;
    private const float LandingSeconds = 1.2f;
    private const float ShortestRun = 1;

    // The highest rolls, of a hundred, that lead to each choice.
    private const int Stays = 70;
    private const int Preens = 75;
    private const int Runs = 95;

    private static readonly (int Least, int Beyond) EscapeDistance = (300, 530);
    private static readonly (int Least, int Beyond) EscapeHeight = (20, 50);

    public List<NpcPosObject> pos_list = [];

    private Animator? m_Animator;
    private PositionTweener? m_pTweenP;
    private SceneObject? Solider_shadow;
    private NpcPosObject current_NpcPos = new();

    /// <summary>Where <see cref="current_NpcPos"/> stands in <see cref="pos_list"/>; -1 before the first spot.</summary>
    private int currentSpot = -1;

    /// <summary>On its way from one spot to another.</summary>
    private bool isFlying;

    /// <summary>Its last take-off was an escape.</summary>
    private bool b_isTouch;

    public enum ActionType
    {
        IDLE,
        FLY,
        RUN,
    }

    public ActionType current_type { get; private set; }

    /// <summary>The idle clip has come to its end.</summary>
    public void IdleEnd()
    {
        switch (Roaming.Roll())
        {
            case > Runs:
                FlyToAnotherSpot();
                break;
            case > Preens:
                RunAbout();
                break;
            case > Stays:
                m_Animator.PlayState("Leisure");
                break;
        }
    }

    /// <summary>Clips may send this, but the controller goes back to idle by itself.</summary>
    public void LeisureEnd() { }

    /// <summary>The landing clip has come to its end.</summary>
    public void EndLand() => (isFlying, current_type) = (false, ActionType.IDLE);

    protected override void OnWake()
    {
        m_Animator = GetComponent<Animator>();
        m_pTweenP = Roaming.TweenerOf(SceneObject, Arrive);
        Solider_shadow = Transform.Find(nameof(Solider_shadow))?.SceneObject;
        if (pos_list.Count > 0)
            current_NpcPos = pos_list[currentSpot = Rng.Range(0, pos_list.Count)];
        Transform.Position = current_NpcPos.vector;
    }

    protected override void OnFrame()
    {
        if (isFlying || !Roaming.WasTapped(SceneObject.Name))
            return;
        b_isTouch = true;
        var far = current_NpcPos.vector + Roaming.AnyBearing(Rng.Range(EscapeDistance.Least, EscapeDistance.Beyond));
        StartFly(far.WithY(Rng.Range(EscapeHeight.Least, EscapeHeight.Beyond)));
        SoundManager.Play3DSound(TakeOffSound, SceneObject);
    }

    private void FlyToAnotherSpot()
    {
        if (pos_list.Count < 2)
            return;
        // Kept by place rather than looked up: the list's first search would make its comparer, late in a play.
        currentSpot = (currentSpot + Rng.Range(1, pos_list.Count)) % pos_list.Count;
        (current_NpcPos, isFlying, b_isTouch) = (pos_list[currentSpot], true, false);
        StartFly(current_NpcPos.vector);
    }

    private void StartFly(Vector3 target)
    {
        current_type = ActionType.FLY;
        m_Animator.PlayState("Jump");
        Solider_shadow?.SetActive(false);
        var seconds = m_pTweenP?.Travel(target, FlyingPace) ?? 0;
        CancelCalls();
        CallAfter(Math.Max(0, seconds - LandingSeconds), landing);
    }

    // Made with the bird, since it lands again and again, and its first flight may come late in a play.
    private readonly Action landing;

    public NpcActionEvent() => landing = Land;

    private void Land() => m_Animator.PlayState("Landing");

    private void RunAbout()
    {
        if (b_isTouch || current_NpcPos.radius <= ShortestRun)
            return;
        current_type = ActionType.RUN;
        m_Animator.PlayState("Run");
        var offset = Roaming.AnyBearing(Rng.Range(ShortestRun, current_NpcPos.radius));
        m_pTweenP?.Travel(current_NpcPos.vector + offset, RunningPace);
    }

    private void Arrive()
    {
        if (current_type == ActionType.RUN)
        {
            current_type = ActionType.IDLE;
            m_Animator.PlayState("Idle");
            return;
        }
        Transform.Rotation = Quaternion.Euler(0, Transform.EulerAngles.Y, 0);
        Solider_shadow?.SetActive(true);
    }
}
