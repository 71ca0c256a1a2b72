namespace Varnholt.Client;

/// <summary>A tint that pulses while any object is registered. Its users read it and apply it themselves.</summary>
public sealed class CommonColorTween(float tweenTime = 0.5f) : BaseCommonGlobalTween<SceneObject>(tweenTime)
{
    private static readonly Color m_targetColor = new(0.6f, 0.6f, 0.6f);

    public Color Color { get; set; } = Color.White;

    protected override Tween createTweenObj() =>
        Tweens
            .To(Color.White, m_targetColor, TweenTime, color => Color = color)
            .SetLoops(Tween.Forever, TweenLoop.Yoyo);

    protected override void Rewind() => Color = Color.White;
}
