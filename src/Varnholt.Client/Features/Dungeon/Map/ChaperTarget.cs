namespace Varnholt.Client;

/// <summary>A chapter's marker on the board; its body lies face up in the chapter view.</summary>
public sealed class ChaperTarget : Component
{
    private const string EmptyState = "Empty";
    private const string BeginTrigger = "begin";

    public Animator? ChaperAnimator;

    /// <summary>The marker's body, which the map controller shows, hides and turns over.</summary>
    public SceneObject? ChaperGo;

    public void PlayChaperShowEffect()
    {
        if (ChaperAnimator.OrNull() is not { } animator)
            return;
        animator.Play(EmptyState, 0, 0);
        animator.SetTrigger(BeginTrigger);
    }

    public void PlayChaperResetEffect() => ChaperAnimator.OrNull()?.Play(EmptyState, 0, 0);
}
