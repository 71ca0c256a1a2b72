/*
 * Flies one bird along a straight order from start to target and swaps its clip by a timer, each
 * independent of the other. OnWake parks it out of sight until StartFlay places it; the tweener's
 * end then calls ONFinish.
 */
namespace Varnholt.Client;

/// <summary>A bird of the flock, which beats its wings and glides by turns.</summary>
public sealed class NpcBird : Component
{
    private const float Pace = 20;

    private static readonly int STATE_GLIDING = Animator.Hash("Gliding");
    private static readonly int STATE_RUN = Animator.Hash("Run");
    private static readonly Vector3 OutOfSight = new(-300, 0, 0);

    public WaitTime FlightTime = new();
    public WaitTime SkiddingTime = new();

    private Animator? m_Animator;
    private PositionTweener? m_pTweenP;
    private bool m_isGliding;
    private float m_untilChange;

    public Action<int>? ONFinish { get; set; }

    /// <summary>
    /// Call it after waking: earlier there is no tweener, and OnWake would move the bird away
    /// again.
    /// </summary>
    public void StartFlay(Vector3 start, Vector3 target)
    {
        Transform.Position = start;
        m_pTweenP?.Travel(target, Pace);
    }

    protected override void OnWake()
    {
        m_Animator = GetComponent<Animator>();
        // Reads ONFinish on arrival, so the handler may be set after waking.
        m_pTweenP = Roaming.TweenerOf(SceneObject, () => ONFinish?.Invoke(0));
        Transform.Position = OutOfSight;
        m_untilChange = FlightTime.Value;
    }

    protected override void OnFrame()
    {
        m_untilChange -= Clock.DeltaTime;
        if (m_untilChange > 0)
            return;
        m_isGliding = !m_isGliding;
        m_Animator?.Play(m_isGliding ? STATE_GLIDING : STATE_RUN);
        m_untilChange = (m_isGliding ? SkiddingTime : FlightTime).Value;
    }
}
