/*
 * One endless tween swings the scale between 1 and 1.2, taking TweenTime each way, and writes each
 * step to the registered transforms that are still alive.
 */
namespace Varnholt.Client;

/// <summary>The one pulse that all bubbles above buildings share.</summary>
public sealed class BuildPaoPaoScaleTween(float tweenTime) : BaseCommonGlobalTween<Transform>(tweenTime)
{
    private static readonly Vector3 m_targetScale = new(1.2f, 1.2f, 1);

    protected override Tween createTweenObj() =>
        Tweens.To(Vector3.One, m_targetScale, TweenTime, Scale).SetLoops(Tween.Forever, TweenLoop.Yoyo);

    private void Scale(Vector3 scale)
    {
        foreach (var widget in Objects)
            widget.OrNull()?.LocalScale = scale;
    }
}
