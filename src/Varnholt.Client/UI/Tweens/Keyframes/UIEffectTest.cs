namespace Varnholt.Client;

/// <summary>A test screen: each click on its button plays two keyframe animations, forward and backward in turn.</summary>
public sealed class UIEffectTest : Component
{
    public SceneObject? btn;
    public SceneObject? Label;

    private bool isForward;

    protected override void OnWake()
    {
        if (btn is not null)
            PointerListener.Of(btn).Clicked += PlayBoth;
    }

    private void PlayBoth(SceneObject button)
    {
        isForward = !isForward;
        Play(button);
        Play(Label);
    }

    private void Play(SceneObject? animated)
    {
        var animation = animated?.GetComponent<UIAnimation>();
        if (isForward)
            animation?.Play(true);
        else
            animation?.InversPlay(true);
    }
}
