/*
 * Alternates the animator flags state1 and state2, so that one is on while the other is off. The
 * figure registers with the home base's animation helper in its first frame and leaves it when
 * destroyed. In between, the helper polls ForceUpdate, which swaps the pose only when more than
 * SwapTime seconds have passed since the last timed swap.
 */
namespace Varnholt.Client;

/// <summary>A figure on a building that changes between two poses.</summary>
public sealed class NPCGoblinAnimator : Component
{
    /// <summary>Seconds in each pose.</summary>
    public float SwapTime = 5;

    private Animator? m_animator;
    private BuildingAnimationPlayHelper? m_driver;
    private float m_lastSwapTime;
    private bool m_isFirstPoseNext = true;

    public void ForceUpdate()
    {
        if (m_animator.IsMissing() || Clock.RealTime - m_lastSwapTime <= SwapTime)
            return;
        SwapState();
        m_lastSwapTime = Clock.RealTime;
    }

    public void SwapState()
    {
        m_animator.OrNull()?.SetBool("state1", m_isFirstPoseNext);
        m_animator.OrNull()?.SetBool("state2", !m_isFirstPoseNext);
        m_isFirstPoseNext = !m_isFirstPoseNext;
    }

    protected override void OnFirstFrame()
    {
        m_animator = GetComponent<Animator>();
        m_isFirstPoseNext = Rng.Range(0, 4) == 0;
        m_driver = Global.getHomeland.BuildingAniPlayHelper;
        m_driver?.RegisterGoblinUpdate(this);
    }

    protected override void OnDestroyed() => m_driver?.UnRegisterGoblinUpdate(this);
}
