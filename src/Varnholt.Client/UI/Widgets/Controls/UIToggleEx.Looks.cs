namespace Varnholt.Client;

public sealed partial class UIToggleEx
{
    private const float FadeSeconds = 0.15f;

    /// <summary>Shown while the toggle is on, or with <see cref="invertSpriteState"/> while it is off.</summary>
    public Widget? activeSprite;
    public bool invertSpriteState;

    // The first of these three that is set plays forward for on and backward for off.
    public Animator? animator;
    public ClipPlayer? activeAnimation;
    public Tweener? tween;

    /// <summary>Skips the fade and the animation to their ends.</summary>
    public bool instantTween;

    private void ShowSprite(bool instant)
    {
        if (activeSprite.IsAlive())
            AlphaTweener.Begin(
                activeSprite.SceneObject,
                instant ? 0 : FadeSeconds,
                mIsActive != invertSpriteState ? 1 : 0
            );
    }

    private void Animate(bool instant)
    {
        var speed = mIsActive ? 1 : -1;

        // An instant change begins where the animation ends.
        var start = mIsActive == instant ? 1 : 0;
        if (animator.IsAlive())
            PlayState(animator, speed, start);
        else if (activeAnimation.IsAlive())
            PlayClip(activeAnimation, speed, start);
        else if (tween.IsAlive())
            PlayTweeners(tween, instant);
    }

    private static void PlayState(Animator player, float speed, float start)
    {
        player.SceneObject.SetActive(true);
        (player.Enabled, player.Speed) = (true, speed);
        player.Play(player.GetCurrentState().NameHash, normalizedTime: start);
        player.Advance(0);
    }

    private static void PlayClip(ClipPlayer player, float speed, float start)
    {
        player.SceneObject.SetActive(true);
        player.Enabled = true;
        player.Play();
        foreach (var playback in player.All)
            (playback.Speed, playback.NormalizedTime) = (speed, start);
        player.Sample();
    }

    private void PlayTweeners(Tweener first, bool instant)
    {
        foreach (var tweener in first.Group == 0 ? [first] : first.GetComponentsInChildren<Tweener>(true))
        {
            if (tweener.Group != first.Group)
                continue;
            tweener.Play(mIsActive);
            if (instant)
                tweener.Factor = mIsActive ? 1 : 0;
        }
    }
}
