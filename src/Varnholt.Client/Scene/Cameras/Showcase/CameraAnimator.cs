namespace Varnholt.Client;

/// <summary>Tells a shown model's animator that it has come back to rest.</summary>
public sealed class CameraAnimator : StateBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer)
    {
        if (state.IsName("Idle"))
            animator.SetBool("isIdle", true);
    }
}
