/*
 * Runs one endless tween from an alpha of 0.5 to TargetValue and back, and writes each step to
 * CurrentValue and to the registered renderers.
 */
namespace Varnholt.Client;

/// <summary>Lets renderers blink in step.</summary>
public sealed class CommonAlphaTween(float tweenTime = 0.5f) : BaseCommonGlobalTween<Renderer>(tweenTime)
{
    private const float StartValue = 0.5f;

    /// <summary>
    /// Read as the tween is made, so a change waits for the next start.
    /// </summary>
    public float TargetValue { get; set; } = 0.1f;
    public float CurrentValue { get; private set; } = StartValue;

    protected override Tween createTweenObj() =>
        Tweens.To(StartValue, TargetValue, TweenTime, Show).SetLoops(Tween.Forever, TweenLoop.Yoyo);

    protected override void Rewind() => CurrentValue = StartValue;

    private void Show(float alpha)
    {
        CurrentValue = alpha;
        foreach (var renderer in Objects)
            KVEngineUtil.SetObjectFloatParam(renderer.OrNull(), "_Alpha", alpha);
    }
}
