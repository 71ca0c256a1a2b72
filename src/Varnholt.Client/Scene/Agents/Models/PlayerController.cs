using System.Collections;

namespace Varnholt.Client;

/// <summary>Fits the clips of a role's animator into given intervals, and dissolves the role.</summary>
public sealed class PlayerController : Component
{
    [Service]
    private readonly TimeListenerManager timers = null!;

    private const int AttackType = 0;
    private const int WalkType = 1;

    /// <summary>A fitted clip ends this many seconds before its interval does.</summary>
    private const float Margin = 0.03f;

    private static readonly string[] AttackClips = ["Attack", "Battered", "Skill"];

    public E_NodeStatus m_curStatus;
    public Material? m_heroDeadthMaterial;

    private readonly Dictionary<string, float> speedOfState = [];
    private Animator? m_animator;
    private RoleNode? m_NodeData;
    private float m_dissolveTime;

    /// <summary>The current action has reached the moment at which it emits.</summary>
    public bool m_bIsEmissionCall { get; private set; }

    public E_NodeStatus GetCurStatus() => m_curStatus;

    public void SetNodeData(RoleNode node) => m_NodeData = node;

    /// <summary>The speed that was last worked out for a state.</summary>
    public float SpeedOf(string state) => speedOfState.GetValueOrDefault(state, 1);

    /// <summary>Type 0 fits the attack clips into an interval; type 1 sets the walking speed.</summary>
    public void CalculateActSpeed(int type, float interval)
    {
        if (type == WalkType)
            SetSpeed("Run", interval);
        else if (type == AttackType)
            foreach (var clip in AttackClips)
                Fit(clip, interval);
    }

    public void CalculateSkillSpeed(float interval) => Fit("SkillLoop", interval);

    public IEnumerator PlayDelayAction(string name)
    {
        yield return null;
        if (m_curStatus != E_NodeStatus.die)
            m_animator?.CrossFade(name, 0, 0);
    }

    /// <summary>Called by name from animation clips.</summary>
    public void EmissionCall(int type) =>
        m_bIsEmissionCall |= type == (int)m_curStatus && m_curStatus != E_NodeStatus.enter;

    /// <summary>A time listener: dissolves the role within a second.</summary>
    public void dissolveUpdate(float dt)
    {
        var isOver = m_dissolveTime > 1;
        m_dissolveTime += dt;
        m_heroDeadthMaterial?.SetFloat("_Amount", isOver ? -1 : 1 - 2 * m_dissolveTime);
        if (!isOver)
            return;
        timers.RemoveListener(dissolveUpdate);
        onComplete();
    }

    public void onComplete() => m_NodeData?.displayNode?.SetActive(false);

    protected override void OnWake() => (m_animator, m_curStatus) = (GetComponent<Animator>(), E_NodeStatus.Idle);

    private void Fit(string clipName, float interval)
    {
        var clip = m_animator?.Controller?.Clips.FirstOrDefault(candidate => candidate.Name == clipName);
        if (clip is not null && interval > Margin && interval - clip.Length < Margin)
            SetSpeed(clipName, clip.Length / (interval - Margin));
    }

    private void SetSpeed(string state, float speed)
    {
        speedOfState[state] = speed;
        if (m_animator?.GetCurrentState().IsName(state) == true)
            m_animator.Speed = speed;
    }
}
