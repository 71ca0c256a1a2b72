/*
 * Finds the animator under its object on the first frame, so PlayAction does nothing before then,
 * and hands itself to the AnimatorEvent found there, if there is one, for its callbacks.
 */
namespace Varnholt.Client;

/// <summary>Previews a model's action with its root motion and an effect.</summary>
public sealed class EventDemo : Component
{
    private Animator? m_animator;

    public void OnCustomAnimatorMove(Animator animator) => Transform.Position += animator.DeltaPosition;

    public void CreateEffect(int effectId) => EffectCreator.CreateEffectAt(effectId, Transform, "");

    public void PlayAction(string state = "Spell1") => m_animator.OrNull()?.CrossFade(state, 0);

    protected override void OnFirstFrame()
    {
        m_animator = SceneObject.GetComponentInChildren<Animator>();
        SceneObject.GetComponentInChildren<AnimatorEvent>()?.Init(this);
    }
}
