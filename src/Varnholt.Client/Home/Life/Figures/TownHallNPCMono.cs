namespace Varnholt.Client;

/// <summary>A figure at the town hall, which its clips wake up and put to rest.</summary>
public sealed class TownHallNPCMono : Component
{
    private const string IsAwake = "state1";

    private Animator? m_Animator;

    public void PlayWeakUp() => m_Animator?.SetBool(IsAwake, true);

    public void AllCompleteEvent() => m_Animator?.SetBool(IsAwake, false);

    protected override void OnWake() => m_Animator = GetComponent<Animator>();
}
