namespace Varnholt.Client;

/// <summary>Tweens an alpha that belongs to no widget, and reports it to listeners.</summary>
public sealed class TweenAlphaEx : ValueTweener<float>
{
    public float alpha;

    public TweenAlphaEx() => From = To = 1;

    /// <summary>Hears every tweener of this kind, but not its last value.</summary>
    public static event Action<float>? OnChangeValue;

    public override float Value
    {
        get => alpha;
        set => alpha = value;
    }

    public static TweenAlphaEx Begin(SceneObject target, float duration, float alpha, float delay) =>
        Begin<TweenAlphaEx>(target, duration, alpha, delay);

    protected override float Blend(float factor) => float.Lerp(From, To, factor);

    protected override void Apply(float factor, bool isFinished)
    {
        var next = Blend(factor);
        if (!isFinished && next != alpha)
            OnChangeValue?.Invoke(next);
        alpha = next;
    }
}
